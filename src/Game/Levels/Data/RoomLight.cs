using System.Numerics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Levels.Data;

/// <summary>A ceiling light of a room (a fitting with a point light under it).</summary>
public sealed record RoomLight(Vector3 Position, Color Color, float Intensity, float Range, string Fitting);
