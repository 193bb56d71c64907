/*
 * Draws the editor's fixed panels and rebuilds their contents when something asks for it. Awake
 * makes four empty panels; Refresh and the wheel only set dirtyLayout, and LateUpdate then clears
 * and refills the panels in one pass. Buttons call the session or the controller and hold no
 * editor state of their own. What does last between rebuilds is the three scroll offsets and the
 * prefab library, which is opened and closed apart from the rest.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Scenes.House;

namespace HushHouse.Game.Editor;

/// <summary>
/// The editor's panels: the bar with the status and the commands, the list of the files' things by id, the
/// inspector of the selection (or the layout's task table), the content check's findings, and the prefab library.
/// Everything is made again from the session on each refresh.
/// </summary>
public sealed partial class EditorPanels : Component
{
    public const float Row = 22f;
    /// <summary>
    /// Update tests the pointer against these same numbers, so moving a panel moves its scroll area
    /// too. The inspector ends at 56 + 420 = 476, which leaves 8 above the findings.
    /// </summary>
    private const float ListX = 8, ListY = 56, ListW = 250, ListH = 656;
    private const float SideX = 932, SideW = 340, InspectorY = 56, InspectorH = 420, FindingsY = 484, FindingsH = 228;
    private Transform bar = null!, list = null!, inspector = null!, findings = null!;
    private Transform? library;
    /// <summary>
    /// Offsets count rows, not pixels. Update keeps them from going below 0, and the upper limit is
    /// applied at drawing, when the number of rows is known.
    /// </summary>
    private int listScroll, inspectorScroll, findingsScroll;
    /// <summary>
    /// Starts as true so that the panels are filled without anyone calling Refresh.
    /// </summary>
    private bool dirtyLayout = true;

    internal EditorController Controller { get; set; } = null!;

    private EditorSession Session => Controller.Session;

    protected override void Awake()
    {
        Canvas canvas = UiFactory.CreateCanvas("Editor Panels", sortingOrder: 20);
        bar = EditorUi.Panel(canvas.Transform, "Bar", 8, 8, 1264, 40).Transform;
        list = EditorUi.Panel(canvas.Transform, "Objects", ListX, ListY, ListW, ListH).Transform;
        inspector = EditorUi.Panel(canvas.Transform, "Inspector", SideX, InspectorY, SideW, InspectorH).Transform;
        findings = EditorUi.Panel(canvas.Transform, "Findings", SideX, FindingsY, SideW, FindingsH).Transform;
    }

    /// <summary>Asks for the panels to be made again at the end of the frame (several changes in a frame make them once).</summary>
    public void Refresh() => dirtyLayout = true;

    protected override void Update()
    {
        Vector2 p = Input.PointerPosition;
        // Only the sign of the wheel counts: three rows a frame, with a positive scroll moving
        // towards the top.
        int wheel = Input.Scroll > 0 ? -3 : Input.Scroll < 0 ? 3 : 0;
        if (wheel != 0)
        {
            // The list takes the wheel over the whole strip left of its right edge, x 258. On the
            // right, y 484 divides inspector from findings; between the two columns no offset
            // changes.
            if (p.X < ListX + ListW)
            {
                listScroll = Math.Max(0, listScroll + wheel);
            }
            else if (p.X > SideX && p.Y < FindingsY)
            {
                inspectorScroll = Math.Max(0, inspectorScroll + wheel);
            }
            else if (p.X > SideX)
            {
                findingsScroll = Math.Max(0, findingsScroll + wheel);
            }

            dirtyLayout = true;
        }
    }

    protected override void LateUpdate()
    {
        // Without a session the flag stays set, so the first build happens as soon as there is
        // one.
        if (!dirtyLayout || Controller.Session is null)
        {
            return;
        }

        // Cleared before the build, so a Refresh called while building is kept for the next frame.
        dirtyLayout = false;
        Bar();
        List();
        Inspector();
        Findings();
    }

    /// <summary>Shows the list scrolled so the selection is in view (after a pick in the view or a finding).</summary>
    public void Reveal(EditorItem item)
    {
        // Items are matched by file and path, not by reference. With 28 rows in view, an item at
        // index 100 that is out of sight gives an offset of 86, near the middle; one already in
        // view moves nothing. Only the offset changes here, and it shows at the next rebuild.
        int index = Session.Items.ToList().FindIndex(i => i.SamePlace(item));
        int rows = (int)((ListH - 34) / Row);
        if (index >= 0 && (index < listScroll || index >= listScroll + rows))
        {
            listScroll = Math.Max(0, index - (rows / 2));
        }
    }

    private void Bar()
    {
        EditorUi.Clear(bar);
        string what = Session.LayoutIndex is int i ? $"layout{i}.json + house.json" : "house.json";
        // One message shows at a time: placing comes before picking, picking before typing, and
        // the session's status appears when none of them is active.
        string mode = Controller.PlacingPrefab is { } prefab ? $"placing '{prefab}': click the floor (Esc stops)"
            : Controller.PickingReference is { } r ? $"pick the object {r.Key} points at (Esc stops)"
            : Controller.Typing is { } t ? $"typing {t.Key}: \"{t.Text}\" (Enter sets, Esc stops)"
            : Session.Status;
        EditorUi.Label(bar, (Session.Dirty ? "* " : string.Empty) + what, 12, 4, 250, 32, 15);
        EditorUi.Label(bar, mode, 262, 4, 462, 32, 13, Controller.Typing is null ? EditorUi.Dim : EditorUi.Warn);
        float x = 732;
        // Each call moves x on by its width plus 6, so the order of the calls is the order on the
        // bar.
        void Command(string label, float w, Action act)
        {
            EditorUi.Button(bar, label, x, 6, w, 28, act);
            x += w + 6;
        }

        Command("Undo", 52, () => Session.Undo());
        Command("Redo", 52, () => Session.Redo());
        Command("Save", 52, () =>
        {
            Session.Save();
            // Has the bar drawn again, since its leading star depends on Session.Dirty.
            Refresh();
        });
        Command("Add…", 52, ToggleLibrary);
        Command("Copy", 52, () =>
        {
            if (Session.Selected is { } s)
            {
                Session.Duplicate(s);
            }
        });
        Command("Delete", 58, () =>
        {
            if (Session.Selected is { } s)
            {
                Session.Delete(s);
            }
        });
        Command("Plan", 52, Controller.TogglePlan);
        Command("Play", 52, () => EditorPlay.Start(Controller, fromCamera: false));
    }

    private void List()
    {
        EditorUi.Clear(list);
        IReadOnlyList<EditorItem> items = Session.Items;
        int rows = (int)((ListH - 34) / Row);
        // The list may have become shorter since the last build. With 40 items and 28 rows the
        // offset stops at 12, and the heading reads 13–40.
        listScroll = Math.Min(listScroll, Math.Max(0, items.Count - rows));
        EditorUi.Label(list, $"Objects ({items.Count})  {listScroll + 1}–{Math.Min(items.Count, listScroll + rows)}", 10, 6, 230, 22, 14, EditorUi.Dim);
        for (int n = 0; n < rows && listScroll + n < items.Count; n++)
        {
            // Declared inside the loop so that each button's closure keeps its own item.
            EditorItem item = items[listScroll + n];
            bool chosen = item.SamePlace(Session.Selected);
            // The kind shows in the colour: waypoints yellow, volumes green, starts white, the layout's own pieces bright.
            Color ink = item.Kind switch
            {
                EditorItemKind.Waypoint => new Color(1f, 0.85f, 0.3f),
                EditorItemKind.Volume => new Color(0.45f, 1f, 0.6f),
                EditorItemKind.Start => Color.White,
                _ => item.File == EditorFile.Layout ? EditorUi.Ink : EditorUi.Dim,
            };
            Text label = EditorUi.Button(list, (item.File == EditorFile.Layout ? "• " : "  ") + item.Label, 6, 32 + (n * Row), ListW - 12, Row - 2, () =>
            {
                Session.Select(item);
                Controller.Frame(item);
            }, chosen ? EditorUi.Chosen : new Color(0.12f, 0.14f, 0.19f, 1f), 12f).GetComponentInChildren<Text>()!;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Color = chosen ? Color.White : ink;
        }
    }

    private void Findings()
    {
        EditorUi.Clear(findings);
        IReadOnlyList<ContentFinding> all = Controller.World?.Findings ?? [];
        int rows = (int)((FindingsH - 34) / Row);
        findingsScroll = Math.Min(findingsScroll, Math.Max(0, all.Count - rows));
        EditorUi.Label(findings, all.Count == 0 ? "Content check: all clear" : $"Content check: {all.Count} finding(s)", 10, 6, 320, 22, 14, all.Count == 0 ? new Color(0.5f, 0.95f, 0.55f) : EditorUi.Warn);
        for (int n = 0; n < rows && findingsScroll + n < all.Count; n++)
        {
            ContentFinding f = all[findingsScroll + n];
            // Some findings lead to no item; the button then has nothing to select, except for
            // "tasks", which is handled below.
            EditorItem? target = EditorWorld.ItemOf(Session, f);
            string text = (f.Id ?? (target?.Label) ?? f.File) + ": " + f.Message;
            EditorUi.Button(findings, text.Length > 58 ? text[..57] + "…" : text, 6, 32 + (n * Row), SideW - 12, Row - 2, () =>
            {
                if (target is not null)
                {
                    Session.Select(target);
                    Reveal(target);
                    Controller.Frame(target);
                }
                else if (f.Id == "tasks")
                {
                    // The task table shows when nothing is selected.
                    Session.Select(null);
                    Refresh();
                }
            }, new Color(0.25f, 0.16f, 0.1f, 1f), 11f).GetComponentInChildren<Text>()!.Alignment = TextAnchor.MiddleLeft;
        }
    }

    private void ToggleLibrary()
    {
        // A non-null library means the panel is open, so the same command closes it. The field is
        // set to null so that the next call builds a new panel.
        if (library is not null)
        {
            library.SceneObject.SetActive(false);
            SceneObject.Destroy(library.SceneObject);
            library = null;
            return;
        }

        string[] names = [.. HousePrefabs.Names.Order(StringComparer.Ordinal)];
        const int columns = 5;
        // Division rounded up: 12 names need (12 + 4) / 5 = 3 lines, and the panel's height
        // follows from that.
        int lines = (names.Length + columns - 1) / columns;
        library = EditorUi.Panel(bar.Parent!, "Prefabs", 270, 60, 650, 40 + (lines * Row)).Transform;
        EditorUi.Label(library, "Add a piece: pick it, then click where it goes (Shift snaps)", 10, 6, 620, 22, 14, EditorUi.Dim);
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i];
            EditorUi.Button(library, name, 8 + (i % columns * 127), 32 + (i / columns * Row), 123, Row - 2, () =>
            {
                // Closes the library first, so that it does not cover the view in which the piece
                // is to be placed.
                ToggleLibrary();
                Controller.BeginPlacing(name);
            }, null, 12f);
        }
    }
}
