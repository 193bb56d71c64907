using System.Numerics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Levels.Data;

/// <summary>The house's outer shell (outline, height, render colour, roof) and the ground it stands on.</summary>
public sealed record ExteriorData(List<Vector2> Outline, float Height, float Thickness, Color Walls, Color Roof, Vector2 GroundMin, Vector2 GroundMax, Color Ground);
