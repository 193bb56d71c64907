namespace HushHouse.Game.Editor;

/// <summary>
/// Undo and redo over whole states: every change, however many spans it touched, is one step, and undoing it
/// gives back the very documents it started from.
/// </summary>
public sealed class EditHistory
{
    private readonly List<(EditorState State, string What)> undo = [];
    private readonly List<(EditorState State, string What)> redo = [];

    public EditHistory(EditorState initial) => Current = initial;

    public EditorState Current { get; private set; }

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    /// <summary>What the next undo would take back, for the status line.</summary>
    public string? NextUndo => undo.Count > 0 ? undo[^1].What : null;

    public void Push(EditorState next, string what)
    {
        undo.Add((Current, what));
        redo.Clear();
        Current = next;
    }

    public string? Undo()
    {
        if (undo.Count == 0)
        {
            return null;
        }

        (EditorState state, string what) = undo[^1];
        undo.RemoveAt(undo.Count - 1);
        redo.Add((Current, what));
        Current = state;
        return what;
    }

    public string? Redo()
    {
        if (redo.Count == 0)
        {
            return null;
        }

        (EditorState state, string what) = redo[^1];
        redo.RemoveAt(redo.Count - 1);
        undo.Add((Current, what));
        Current = state;
        return what;
    }
}
