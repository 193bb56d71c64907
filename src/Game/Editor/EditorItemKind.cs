namespace HushHouse.Game.Editor;

/// <summary>What an editable item is, which says how it is drawn and which of its members are its pose.</summary>
public enum EditorItemKind
{
    Object,
    Waypoint,
    Volume,
    Start,
}
