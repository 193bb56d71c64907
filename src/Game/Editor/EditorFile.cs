namespace HushHouse.Game.Editor;

/// <summary>Which of the two edited files an item lives in.</summary>
public enum EditorFile
{
    House,
    Layout,
}
