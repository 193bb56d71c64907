namespace HushHouse.Game.Editor;

/// <summary>The grips drawn on the selection: move along east (X), south (Z) or up (Y), or turn about Y.</summary>
public enum EditorHandle
{
    None,
    MoveX,
    MoveZ,
    Raise,
    Turn,
}
