/*
 * Runs the level editor as a real scene and works it as a user would, with pointer taps, drags and
 * keys. Open points the scene at a temporary copy of the levels, loads it and returns the live
 * controller; ScreenOf turns world points into the screen points to tap. The tests then read the
 * result from the editor's session, which holds the edited data, and from the world built out of
 * it. Input is read per frame, so each gesture is followed by host steps before anything is
 * asserted.
 */
using System.Numerics;
using HushHouse.Engine.Input;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Editor;
using HushHouse.Game.Levels;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.Editor;

/// <summary>
/// The editor scene driven frame by frame with scripted pointer and keys, on a copy of the shipped levels: a click
/// selects what is under it, the handles move and turn with snapping, the keys undo, and play from here plays the
/// edited level and comes back to the same session.
/// </summary>
public sealed class EditorSceneTests : HeadlessTest
{
    /// <summary>
    /// Created anew for each test, as xUnit makes a new instance of the class per test, so no edit
    /// reaches the shipped files or another test.
    /// </summary>
    private readonly TempFolder folder = ShippedLevels.Copy();

    /// <summary>
    /// The base teardown runs first, while the folder the editor scene was given still exists.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_click_on_a_marker_or_a_piece_selects_it()
    {
        EditorController editor = Open(1);
        EditorItem waypoint = editor.Session.Items.First(i => i.Kind == EditorItemKind.Waypoint);
        editor.Frame(waypoint);
        // The camera has just been moved by Frame, so a frame passes before the waypoint is
        // projected and tapped.
        Host.Step();
        Host.Tap(ScreenOf(editor, editor.Session.PositionOf(waypoint)));
        Assert.Equal(waypoint.Label, editor.Session.Selected?.Label);

        // The plant by the hall's door, seen from the editor's first view: the pot is hit, and the plant is chosen.
        EditorItem plant = editor.Session.Find("L1HideHall")!;
        // The view stands 2.5 m away and 1.6 m up, and looks at a point 0.4 m above the plant's
        // base. The tap aims at that same point, since the base itself might miss the pot.
        editor.View.Transform.Position = editor.Session.PositionOf(plant) + new Vector3(0, 1.6f, 2.5f);
        editor.View.Transform.LookAt(editor.Session.PositionOf(plant) + new Vector3(0, 0.4f, 0));
        Host.Step();
        Host.Tap(ScreenOf(editor, editor.Session.PositionOf(plant) + new Vector3(0, 0.4f, 0)));
        Assert.Equal("L1HideHall", editor.Session.Selected?.Label);
    }

    [Fact]
    public void Tapping_a_finding_in_the_list_selects_the_object_at_fault()
    {
        EditorController editor = Open(1);
        EditorItem waypoint = editor.Session.Items.First(i => i.Kind == EditorItemKind.Waypoint);
        // Far outside the house, the waypoint draws a finding from the check; the two frames after
        // it let the editor build its world again with that finding.
        editor.Session.Move(waypoint, new Vector3(40, 0, 40));
        Host.RunFrames(2);
        Assert.Contains(editor.World!.Findings, f => f.Id == waypoint.Label);
        // Moving an item does not select it, so the selection seen below can only come from the
        // tap on the list.
        Assert.Null(editor.Session.Selected);

        // The first row of the findings panel (the panels are laid out for 1280 x 720, the headless screen's size).
        Host.Tap(new Vector2(932 + 100, 484 + 32 + 10));
        Assert.Equal(waypoint.Label, editor.Session.Selected?.Label);
    }

    [Fact]
    public void A_prefab_from_the_library_follows_the_pointer_as_a_preview_and_a_click_places_it()
    {
        EditorController editor = Open(1);
        editor.BeginPlacing("armchair");
        var middle = new Vector2(640, 500);
        Host.Input.PointerPosition = middle;
        Host.Step();
        // The preview is an object in the scene, found by name. It must stand on the floor point
        // under the pointer, worked out by the same FloorAt that is used here.
        Engine.Core.SceneObject preview = Engine.Core.SceneObject.Find("Prefab Preview")!;
        Vector3 floor = editor.FloorAt(middle)!.Value;
        Assert.Equal(floor, preview.Transform.Position);

        Host.Tap(middle);
        // The new object gets its id from the prefab's name with a capital: armchair becomes
        // Armchair.
        EditorItem placed = editor.Session.Find("Armchair")!;
        Assert.Equal(EditorFile.Layout, placed.File);
        Assert.Equal(floor.X, editor.Session.PositionOf(placed).X, 0.001f);
        // One click ends the placing mode and removes the preview; a mode left on would place
        // another chair at the next click.
        Assert.Null(editor.PlacingPrefab);
        Assert.Null(Engine.Core.SceneObject.Find("Prefab Preview"));
        Assert.Contains(editor.Session.Layout!.Objects, o => o.Id == "Armchair" && o.Prefab == "armchair");
        // The world must have been built again after the placing, or the new item would have no
        // object.
        Assert.NotNull(editor.World!.ObjectOf(editor.Session, placed));
    }

    [Fact]
    public void A_click_after_pick_wires_a_reference_or_moves_a_task_to_the_waypoint_clicked()
    {
        EditorController editor = Open(1);
        EditorSession session = editor.Session;
        EditorItem lockItem = session.Find("L1TinLock")!;
        EditorItem plant = session.Find("L1HideHall")!;
        // The pick names the item to change, the path to the node inside it and the field to
        // write. The next click on an object supplies the value.
        editor.PickingReference = (lockItem, ["components", "ItemPlacer"], "colliderToEnable");
        editor.View.Transform.Position = session.PositionOf(plant) + new Vector3(0, 1.6f, 2.5f);
        editor.View.Transform.LookAt(session.PositionOf(plant) + new Vector3(0, 0.4f, 0));
        Host.Step();
        Host.Tap(ScreenOf(editor, session.PositionOf(plant) + new Vector3(0, 0.4f, 0)));
        Assert.Null(editor.PickingReference);
        LevelNode placer = session.NodeOf(lockItem)!["components"]!["ItemPlacer"]!;
        // A reference is stored as text, an @ followed by the id of the object clicked.
        Assert.Equal("@L1HideHall", placer["colliderToEnable"]!.StringValue);

        // The waypoint that task 1 already has is left out, because picking it again would change
        // nothing and prove nothing.
        EditorItem waypoint = session.Items.First(i => i.Kind == EditorItemKind.Waypoint && i.Label != session.Layout!.WaypointFor("1"));
        editor.Frame(waypoint);
        editor.PickingTask = "1";
        Host.Step();
        Host.Tap(ScreenOf(editor, session.PositionOf(waypoint)));
        Assert.Equal(waypoint.Label, session.Layout!.WaypointFor("1"));
        Assert.Null(editor.PickingTask);
    }

    [Fact]
    public void Typing_sets_a_text_field_on_enter_and_escape_leaves_it()
    {
        EditorController editor = Open(1);
        EditorItem key = editor.Session.Find("L1Key")!;
        string[] where = ["components", "Pickable"];
        editor.BeginTyping(key, where, "type", string.Empty);
        // One key per frame: the letters spell key2, and the Backspace afterwards cuts it to key
        // before Enter stores it.
        foreach (Key k in new[] { Key.K, Key.E, Key.Y, Key.Digit2 })
        {
            Host.Input.TapKey(k);
            Host.Step();
        }

        Host.Input.TapKey(Key.Backspace);
        Host.Step();
        Host.Input.TapKey(Key.Enter);
        Host.Step();
        Assert.Null(editor.Typing);
        Assert.Equal("key", editor.Session.NodeOf(key)!["components"]!["Pickable"]!["type"]!.StringValue);

        // Typing X changes just the text being typed. Escape drops it, so the stored value is
        // still the one from the first round.
        editor.BeginTyping(key, where, "type", "key");
        Host.Input.TapKey(Key.X);
        Host.Step();
        Host.Input.TapKey(Key.Escape);
        Host.Step();
        Assert.Equal("key", editor.Session.NodeOf(key)!["components"]!["Pickable"]!["type"]!.StringValue);
    }

    /// <summary>
    /// Pairs a handle with whether Shift is held; MoveZ is the free drag, the others are snapped.
    /// </summary>
    public static TheoryData<EditorHandle, bool> Drags => new()
    {
        { EditorHandle.MoveX, true },
        { EditorHandle.MoveZ, false },
        { EditorHandle.Raise, true },
        { EditorHandle.Turn, true },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_a_handle_changes_the_file_in_one_step_snapped_while_shift_is_held(EditorHandle handle, bool snap)
    {
        EditorController editor = Open(1);
        EditorItem key = editor.Session.Find("L1CookieTin")!;
        editor.Session.Select(key);
        editor.Frame(key);
        Host.Step();
        Vector3 at = editor.Session.PositionOf(key);
        float yaw = editor.Session.YawOf(key);
        // The turn ring is gripped where it crosses the -X side. A straight handle is gripped at
        // 80 percent of its length, clear of the middle where the handles meet.
        Vector2 grip = handle == EditorHandle.Turn
            ? ScreenOf(editor, at + new Vector3(-EditorHandles.RingRadius, 0, 0))
            : ScreenOf(editor, at + (EditorHandles.AxisOf(handle) * EditorHandles.Length * 0.8f));
        // The ring is pulled from its -X side towards its -Z side. A straight handle is pulled on
        // along its own screen direction, by 0.37 of the distance from the object to the grip.
        Vector2 pull = handle == EditorHandle.Turn ? ScreenOf(editor, at + new Vector3(0, 0, -EditorHandles.RingRadius)) - grip : (grip - ScreenOf(editor, at)) * 0.37f;

        // Shift goes down before the finger and is let go a frame after the finger lifts, so the
        // whole drag, its end included, is snapped.
        Host.Input.SetKey(Key.LeftShift, snap);
        Host.Input.FingerDown(0, grip);
        Host.Step();
        for (int i = 1; i <= 6; i++)
        {
            // Each point is measured from the grip, not from the previous point, so the sixth
            // lands exactly on the grip plus the pull.
            Host.Input.FingerMove(0, grip + (pull * (i / 6f)));
            Host.Step();
        }

        Host.Input.FingerUp(0);
        Host.Step();
        Host.Input.SetKey(Key.LeftShift, false);
        Host.Step();

        Assert.True(editor.Session.History.CanUndo);
        Vector3 now = editor.Session.PositionOf(key);
        if (handle == EditorHandle.Turn)
        {
            Assert.NotEqual(yaw, editor.Session.YawOf(key));
            // A snapped angle is a whole multiple of SnapDegrees and leaves no remainder. The turn
            // must also leave the position alone.
            Assert.Equal(0f, editor.Session.YawOf(key) % EditorHandles.SnapDegrees, 3);
            Assert.Equal(at, now);
        }
        else
        {
            Vector3 axis = EditorHandles.AxisOf(handle);
            float moved = Vector3.Dot(now - at, axis);
            Assert.True(MathF.Abs(moved) > 0.02f, $"moved {moved}");
            // Taking the movement along the axis away again must give the starting point, which
            // proves that the object did not slide sideways.
            Assert.Equal(0f, Vector3.Distance(now - (axis * moved), at), 3);
            if (snap)
            {
                // Snapping applies to the coordinate itself, not to the distance moved: a position
                // already on the grid comes back from SnapMetres unchanged.
                float along = Vector3.Dot(now, axis);
                Assert.Equal(along, EditorHandles.SnapMetres(along), 3);
            }
        }

        // A single undo has to bring back both position and angle. Had each of the six moves made
        // its own step, it would go back only part of the way.
        Host.Input.SetKey(Key.LeftControl, true);
        Host.Input.TapKey(Key.Z);
        Host.Step();
        Host.Input.SetKey(Key.LeftControl, false);
        Host.Step();
        Assert.Equal(at, editor.Session.PositionOf(key));
        Assert.Equal(yaw, editor.Session.YawOf(key));
        Assert.False(editor.Session.Dirty);
    }

    [Fact]
    public void Play_from_here_plays_the_edited_level_and_comes_back_to_the_same_session()
    {
        EditorController editor = Open(1);
        EditorSession session = editor.Session;
        EditorItem cookies = session.Find("L1CookieTin")!;
        Vector3 moved = session.PositionOf(cookies) + new Vector3(0.2f, 0, 0);
        // The move is made in the session and never saved, so the game can show it only if play
        // takes the level from the session.
        session.Move(cookies, moved);
        Vector3 eye = editor.View.Transform.Position;

        EditorPlay.Start(editor, fromCamera: false);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == nameof(SceneName.Gameplay), 600));
        Host.RunFrames(3);
        Engine.Core.SceneObject tin = Engine.Core.SceneObject.Find("L1CookieTin")!;
        Assert.Equal(moved.X, tin.Transform.Position.X, 3);
        Assert.Equal(1, LevelManagerLayout());

        Host.Input.TapKey(Key.F5);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == EditorScene.Name, 600));
        Host.RunFrames(2);
        EditorController back = EditorScene.Current!;
        // The same session object comes back, so its undo history survives the visit to the game
        // along with the edits.
        Assert.Same(session, back.Session);
        Assert.True(back.Session.History.CanUndo);
        Assert.Equal(eye, back.View.Transform.Position);
        // The override is static, so a value left in it would outlast this play and this test.
        Assert.Null(LevelData.TextOverride);
        // The file on disk still equals the shipped one: playing did not save the edit.
        Assert.Equal(File.ReadAllBytes(ShippedLevels.PathOf("layout1.json")), File.ReadAllBytes(folder.File("layout1.json")));
    }

    /// <summary>
    /// Fails unless the running scene holds exactly one level manager.
    /// </summary>
    private static int? LevelManagerLayout() => Engine.Core.SceneObject.FindObjectsOfType<LevelManager>().Single().currentLevelIndex;

    /// <summary>
    /// The store and the layout are static inputs of the editor scene and must be set before it is
    /// loaded. Two frames pass before its controller is handed out.
    /// </summary>
    private EditorController Open(int? layout)
    {
        GameScenes.RegisterAll();
        EditorScene.Store = new LevelFileStore(folder.Path);
        EditorScene.RequestedLayout = layout;
        Host.LoadScene(EditorScene.Name);
        Host.RunFrames(2);
        return EditorScene.Current!;
    }

    /// <summary>
    /// The depth is dropped, so the point must be in front of the view; ScreenOf gives no sign when
    /// it is not.
    /// </summary>
    private static Vector2 ScreenOf(EditorController editor, Vector3 world)
    {
        Vector3 s = editor.View.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
