using System.Numerics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Levels.Data;

/// <summary>A room: its floor outline (corners on the XZ plane, in order), wall height, colours and ceiling lights.</summary>
public sealed record RoomData(
    string Id,
    string Name,
    List<Vector2> Outline,
    float WallHeight,
    Color Floor,
    Color Walls,
    Color Ceiling,
    Color Skirting,
    string FloorStyle,
    List<RoomLight> Lights,
    string File,
    int Line);
