using HushHouse.Engine.Logging;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Editor;

/// <summary>
/// The files open in the editor, what they read as, the selection, and undo and redo. Every change goes through
/// <see cref="Apply"/>: it is one step of the history, the data are read again from the new text, and
/// <see cref="Changed"/> tells the view to build again.
/// </summary>
public sealed partial class EditorSession
{
    private readonly LevelFileStore store;
    private EditorState saved;

    public EditorSession(LevelFileStore store, LevelDocument house, LevelDocument? layout, int? layoutIndex)
    {
        this.store = store;
        LayoutIndex = layoutIndex;
        History = new EditHistory(new EditorState(house, layout));
        saved = History.Current;
        Reread();
    }

    /// <summary>The layout open with the house, or null when only the house is edited.</summary>
    public int? LayoutIndex { get; }

    public EditHistory History { get; }

    public EditorState State => History.Current;

    public HouseData House { get; private set; } = null!;

    public LayoutData? Layout { get; private set; }

    public IReadOnlyList<EditorItem> Items { get; private set; } = [];

    public EditorItem? Selected { get; private set; }

    /// <summary>True when the files differ from what was last read or saved.</summary>
    public bool Dirty => !State.SameBytes(saved);

    /// <summary>The last thing done or the last fault, for the status line.</summary>
    public string Status { get; private set; } = string.Empty;

    /// <summary>Raised after every change of the files (an edit, undo, redo), so the view builds them again.</summary>
    public event Action? Changed;

    /// <summary>Raised when the selection changes.</summary>
    public event Action? SelectionChanged;

    /// <summary>Opens the house and, when given, a layout from <paramref name="store"/>; null (with a log line) when a file cannot be read.</summary>
    public static EditorSession? Open(LevelFileStore store, int? layout)
    {
        LevelDocument? house = Read(store, LevelData.DefaultHouse + ".json");
        LevelDocument? level = layout is int i ? Read(store, LevelData.LayoutName(i) + ".json") : null;
        return house is null || (layout is not null && level is null) ? null : new EditorSession(store, house, level, layout);
    }

    private static LevelDocument? Read(LevelFileStore store, string file)
    {
        byte[]? bytes = store.Read(file);
        if (bytes is null)
        {
            Log.Error($"Editor: there is no level file '{file}' in {store.Folder}");
            return null;
        }

        LevelDocument doc = LevelDocument.FromBytes(file, bytes);
        if (doc.Fault is not null)
        {
            Log.Error($"Editor: {file} cannot be edited: {doc.Fault}; it is shown read-only and never saved");
        }

        return doc;
    }

    public void Select(EditorItem? item)
    {
        EditorItem? found = item is null ? null : Same(item, Items.Count);
        if (found == Selected)
        {
            return;
        }

        Selected = found;
        SelectionChanged?.Invoke();
    }

    /// <summary>
    /// The same thing after a change: by place and name, else by name (it moved in the list), else by place when
    /// nothing was added or removed (it was renamed); null when it is gone.
    /// </summary>
    private EditorItem? Same(EditorItem item, int countBefore) =>
        Items.FirstOrDefault(i => i.SamePlace(item) && i.Label == item.Label)
        ?? Items.FirstOrDefault(i => i.File == item.File && i.Label == item.Label)
        ?? (countBefore == Items.Count ? Items.FirstOrDefault(i => i.SamePlace(item)) : null);

    /// <summary>The item listed by this label (an id, a waypoint's name), or null.</summary>
    public EditorItem? Find(string label) => Items.FirstOrDefault(i => i.Label == label);

    /// <summary>
    /// Makes one change: <paramref name="change"/> gives the new state from the current one. A change to a file that
    /// cannot be edited in place, or one that throws on a span, is refused with a status line and changes nothing.
    /// </summary>
    public bool Apply(string what, Func<EditorState, EditorState> change)
    {
        EditorState next;
        try
        {
            next = change(State);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Fail($"{what}: {e.Message}");
            return false;
        }

        if (next.SameBytes(State))
        {
            return false;
        }

        // A file that did not read cleanly has no trustworthy spans: it stays as it is on disk. A change that would
        // leave a file unreadable is refused.
        foreach ((LevelDocument? now, LevelDocument? then) in new[] { (next.House, State.House), (next.Layout, State.Layout) })
        {
            if (now is null || then is null || now.SameBytes(then))
            {
                continue;
            }

            if (then.Fault is not null)
            {
                Fail($"{what}: {then.FileName} is read-only here ({then.Fault}); nothing changed");
                return false;
            }

            if (now.Fault is not null)
            {
                Fail($"{what}: {now.FileName} would no longer read ({now.Fault}); nothing changed");
                return false;
            }
        }

        History.Push(next, what);
        Status = what;
        Reread();
        return true;
    }

    public bool Undo() => Step(History.Undo(), "undo");

    public bool Redo() => Step(History.Redo(), "redo");

    /// <summary>Writes the changed files back; false when one could not be written (the others are written).</summary>
    public bool Save()
    {
        bool ok = true;
        foreach ((LevelDocument? now, LevelDocument? then) in new[] { (State.House, saved.House), (State.Layout, saved.Layout) })
        {
            if (now is null || (then is not null && now.SameBytes(then)))
            {
                continue;
            }

            ok &= store.Save(now.FileName, now.ToBytes());
        }

        if (ok)
        {
            saved = State;
            Status = "saved";
            Log.Info("Editor: saved " + (LayoutIndex is int i ? $"house.json and layout{i}.json" : "house.json"));
        }

        return ok;
    }

    private bool Step(string? what, string verb)
    {
        if (what is null)
        {
            Status = "nothing to " + verb;
            return false;
        }

        Status = verb + " " + what;
        Reread();
        return true;
    }

    private void Fail(string message)
    {
        Status = message;
        Log.Error("Editor: " + message);
    }

    /// <summary>Reads the data and the item list from the current text, keeps the selection by place, and tells the view.</summary>
    private void Reread()
    {
        House = LevelData.ParseHouse(State.House.FileName, State.House.Text);
        Layout = State.Layout is { } l && LayoutIndex is int index ? LevelData.ParseLayout(index, l.FileName, l.Text, House) : null;
        int before = Items.Count;
        Items = EditorItems.Of(State);
        EditorItem? keep = Selected;
        Selected = keep is null ? null : Same(keep, before);
        bool moved = !Equals(Selected, keep);
        Changed?.Invoke();
        if (moved)
        {
            SelectionChanged?.Invoke();
        }
    }
}
