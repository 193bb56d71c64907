using System.Numerics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Levels.Data;

/// <summary>The scene's light: ambient, the low evening sun and the sky colour behind the windows.</summary>
public sealed record LightingData(Color Ambient, Color Sun, Vector3 SunDirection, Color Sky);
