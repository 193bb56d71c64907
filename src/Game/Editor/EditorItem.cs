namespace HushHouse.Game.Editor;

/// <summary>
/// One thing of a level file the editor can select: where its value sits in the file (a path of member names and
/// indices from the root) and the name the designer knows it by (its id, a waypoint's name, a start's name).
/// </summary>
public sealed record EditorItem(EditorFile File, EditorItemKind Kind, object[] Path, string Label)
{
    /// <summary>The section the item is listed under ("objects", "waypoints", "player"...).</summary>
    public string Section => (string)Path[0];

    /// <summary>Its index in the section's array, or −1 for a single start.</summary>
    public int Index => Path.Length > 1 && Path[1] is int i ? i : -1;

    public bool SamePlace(EditorItem? other) => other is not null && other.File == File && Path.SequenceEqual(other.Path);

    public override string ToString() => Label;
}
