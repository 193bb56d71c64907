namespace HushHouse.Game.Editor;

/// <summary>The two files being edited at one moment: the house, and the layout when one is open.</summary>
public sealed record EditorState(LevelDocument House, LevelDocument? Layout)
{
    public LevelDocument Of(EditorFile file) => file == EditorFile.House ? House : Layout ?? throw new InvalidOperationException("no layout is open");

    public EditorState With(EditorFile file, LevelDocument document) => file == EditorFile.House ? this with { House = document } : this with { Layout = document };

    public bool SameBytes(EditorState other) => House.SameBytes(other.House) && (Layout is null ? other.Layout is null : other.Layout is not null && Layout.SameBytes(other.Layout));
}
