using System.Numerics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// One wall along an outline edge from A to B, built on the side given by <paramref name="Side"/> (+1: left of
/// A→B seen from above with z as the second axis, −1: right), <paramref name="Thickness"/> deep.
/// </summary>
public readonly record struct WallRun(Vector2 A, Vector2 B, float Side, float Thickness, float Height, Color Color, Color Skirting, bool Exterior);
