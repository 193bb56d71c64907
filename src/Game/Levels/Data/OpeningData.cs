using System.Numerics;

namespace HushHouse.Game.Levels.Data;

/// <summary>
/// A hole in every wall that passes through its point: a doorway ("door", or "arch" with no leaf) or a "window"
/// with its sill height. Declared once for both rooms that share the wall.
/// </summary>
public sealed record OpeningData(string Kind, Vector2 At, float Width, float Height, float Sill, string File, int Line);
