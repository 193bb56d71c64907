/*
 * Tests the editing session without the editor scene: opening, changing, saving, undoing and
 * checking level files. Most tests open an EditorSession on a temporary copy of the shipped
 * levels, edit through it, and compare the outcome with the shipped bytes, with the game's own
 * parser or with an EditorWorld built from the session. Items are handles that the session
 * resolves, while the text of the files lives in its State, which undo and redo step through. The
 * last tests use the LevelFileStore alone, to check which names it accepts and what a failed write
 * leaves behind.
 */
using System.Numerics;
using HushHouse.Game.Editor;
using HushHouse.Game.Levels.Data;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.Editor;

/// <summary>
/// Editing through the session, on a copy of the shipped levels: a save without changes leaves every file as it
/// was, a scripted edit saves files that read and build to the edited level and pass the content check, undo
/// gives back the first bytes, and a finding leads to the object at fault.
/// </summary>
public sealed class EditorSessionTests : HeadlessTest
{
    /// <summary>
    /// The layouts to open, with null for a session that names no layout.
    /// </summary>
    public static TheoryData<int?> Openings => [null, 0, 1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Openings))]
    public void Opening_and_saving_without_changes_leaves_every_file_byte_for_byte(int? layout)
    {
        using TempFolder folder = ShippedLevels.Copy();
        EditorSession session = EditorSession.Open(new LevelFileStore(folder.Path), layout)!;
        Assert.False(session.Dirty);
        Assert.True(session.Save());
        // A change that is undone must count as no change: the session is clean again, and the
        // second save must leave the bytes alone too.
        session.Move(session.Items[0], session.PositionOf(session.Items[0]) + Vector3.UnitX);
        session.Undo();
        Assert.False(session.Dirty);
        Assert.True(session.Save());
        // The comparison is on raw bytes, so a save that merely changed spacing, line ends or the
        // form of a number would fail.
        foreach (string file in ShippedLevels.FileNames)
        {
            Assert.Equal(File.ReadAllBytes(ShippedLevels.PathOf(file)), File.ReadAllBytes(folder.File(file)));
        }
    }

    [Fact]
    public void A_scripted_edit_saves_a_level_that_reads_to_the_edit_and_passes_the_check_and_undo_returns_the_first_bytes()
    {
        using TempFolder folder = ShippedLevels.Copy();
        EditorSession session = EditorSession.Open(new LevelFileStore(folder.Path), 1)!;
        // Kept from before the first edit, as the state that undoing everything has to reach
        // again.
        EditorState first = session.State;

        EditorItem key = session.Find("L1Key")!;
        Vector3 moved = session.PositionOf(key) + new Vector3(0.05f, 0, -0.1f);
        // The last argument is the turn about the vertical axis in degrees; it is read back below
        // as Euler.Y.
        Assert.True(session.Place(key, moved, 35));
        EditorItem plant = session.AddPrefab("plant", new Vector3(-2.4f, 0, 4.2f))!;
        EditorItem waypoint = session.Items.First(i => i.Kind == EditorItemKind.Waypoint);
        // SetField takes the value as JSON text, so 1.25 becomes a number, while the reference in
        // the next call carries its own quotes to become a string.
        Assert.True(session.SetField(waypoint, [], "OnNavStartSpeed", "1.25"));
        Assert.True(session.SetField(session.Find("L1TinLock")!, ["components", "ItemPlacer"], "colliderToEnable", "\"@" + key.Label + "\""));
        Assert.True(session.Dirty);
        Assert.True(session.Save());

        // The saved files are read with the game's parser rather than through the session, so the
        // test proves what is on disk. The house comes first because the layout is parsed against
        // it.
        HouseData house = LevelData.ParseHouse("house.json", File.ReadAllText(folder.File("house.json")));
        LayoutData layout = LevelData.ParseLayout(1, "layout1.json", File.ReadAllText(folder.File("layout1.json")), house);
        Assert.Empty(house.Errors);
        Assert.Empty(layout.Errors);
        ObjectData keyData = layout.Objects.Single(o => o.Id == "L1Key");
        Assert.Equal(moved.X, keyData.Pose.Position.X, 3);
        Assert.Equal(moved.Z, keyData.Pose.Position.Z, 3);
        Assert.Equal(35f, keyData.Pose.Euler.Y, 3);
        Assert.Contains(layout.Objects, o => o.Id == plant.Label && o.Prefab == "plant");
        // The waypoint may belong to either file, so both lists are searched. Single also fails if
        // the name turned up twice.
        WaypointData point = layout.Waypoints.Concat(house.Waypoints).Single(w => w.Name == waypoint.Label);
        Assert.Equal(1.25, point.Waypoint.Fields["OnNavStartSpeed"]!.NumberValue);
        Assert.Equal("@L1Key", layout.Objects.Single(o => o.Id == "L1TinLock").Components.Single(c => c.TypeName == "ItemPlacer").Fields["colliderToEnable"]!.StringValue);

        EditorWorld world = EditorWorld.Build(session, null);
        // The findings are joined into the failure message, so a failed check says what is wrong
        // with the level.
        Assert.True(world.Findings.Count == 0, string.Join("\n", world.Findings));
        Assert.Equal(moved.X, world.ObjectOf(session, session.Find("L1Key")!)!.Transform.Position.X, 3);

        // Undo returns false once nothing is left to take back, which ends the loop; the work is
        // done in the condition.
        while (session.Undo())
        {
        }

        Assert.True(session.State.SameBytes(first));
        // The edited level was saved above, so this save has to write the first bytes back over
        // it.
        Assert.True(session.Save());
        Assert.Equal(File.ReadAllBytes(ShippedLevels.PathOf("layout1.json")), File.ReadAllBytes(folder.File("layout1.json")));
        // Saving in the undone state must not clear the steps ahead, or redo could not reach the
        // moved key again.
        while (session.Redo())
        {
        }

        Assert.Equal(moved.X, session.PositionOf(session.Find("L1Key")!).X, 3);
    }

    [Fact]
    public void Every_listed_piece_leads_to_the_object_it_built()
    {
        using TempFolder folder = ShippedLevels.Copy();
        EditorSession session = EditorSession.Open(new LevelFileStore(folder.Path), 2)!;
        EditorWorld world = EditorWorld.Build(session, null);
        // Add returns false for an object already in the set, which shows up two items leading to
        // the same built object.
        var built = new HashSet<Engine.Core.SceneObject>();
        foreach (EditorItem item in session.Items)
        {
            Engine.Core.SceneObject? made = world.ObjectOf(session, item);
            Assert.True(made is not null, $"{item.Label} has no built object");
            Assert.True(built.Add(made!), $"{item.Label} shares its object");
            LevelNode node = session.NodeOf(item)!;
            // The built object is named after the first of these that the node has: name, id,
            // prefab, then the item's label. A node with an id and no name is thus expected under
            // its id.
            string expected = node["name"]?.StringValue ?? node["id"]?.StringValue ?? node["prefab"]?.StringValue ?? item.Label;
            // Just the Object kind follows that order; the other kinds are built under their
            // label.
            Assert.Equal(item.Kind == EditorItemKind.Object ? expected : item.Label, made!.Name);
        }
    }

    [Fact]
    public void Duplicate_gives_fresh_ids_to_the_copy_and_its_parts_and_delete_removes_it()
    {
        using TempFolder folder = ShippedLevels.Copy();
        EditorSession session = EditorSession.Open(new LevelFileStore(folder.Path), 1)!;
        EditorState first = session.State;
        EditorItem copy = session.Duplicate(session.Find("L1Dresser")!)!;
        // The copy's id is the old one with a number added, L1Dresser2, and the copy becomes the
        // selection.
        Assert.Equal("L1Dresser2", copy.Label);
        Assert.Same(copy, session.Selected);
        Assert.Empty(session.Layout!.Errors);
        ObjectData made = session.Layout.Objects.Single(o => o.Id == "L1Dresser2");
        // The drawer inside is renamed as well. With its old id, two parts in the layout would
        // both be L1Drawer.
        Assert.Equal("L1Drawer2", Assert.Single(made.Parts).Id);
        Assert.True(session.Delete(copy));
        // Deleting the copy must give back the exact starting bytes, with no stray comma or space
        // where it stood.
        Assert.True(session.State.SameBytes(first));

    }

    [Fact]
    public void The_selection_follows_a_renamed_item_and_is_dropped_with_an_undone_copy()
    {
        using TempFolder folder = ShippedLevels.Copy();
        EditorSession session = EditorSession.Open(new LevelFileStore(folder.Path), 1)!;
        EditorItem waypoint = session.Items.First(i => i.Kind == EditorItemKind.Waypoint);
        session.Select(waypoint);
        // The name is what the item is known by, so this edit changes its label; the selection has
        // to follow it to the new one.
        Assert.True(session.SetField(waypoint, [], "name", "\"Renamed\""));
        Assert.Equal("Renamed", session.Selected?.Label);

        session.Duplicate(session.Find("L1Dresser")!);
        Assert.Equal("L1Dresser2", session.Selected?.Label);
        // Undo removes the selected copy, and the selection becomes empty instead of going back to
        // the waypoint selected before it.
        session.Undo();
        Assert.Null(session.Selected);
    }

    /// <summary>
    /// Kinds other than plain objects, whose copies need a fresh name or id of their own.
    /// </summary>
    public static TheoryData<EditorItemKind> CopiedKinds => [EditorItemKind.Waypoint, EditorItemKind.Volume];

    [Theory]
    [MemberData(nameof(CopiedKinds))]
    public void A_duplicated_waypoint_or_volume_reads_under_a_fresh_name_half_a_metre_east(EditorItemKind kind)
    {
        using TempFolder folder = ShippedLevels.Copy();
        EditorSession session = EditorSession.Open(new LevelFileStore(folder.Path), 1)!;
        EditorItem original = session.Items.First(i => i.Kind == kind);
        EditorItem copy = session.Duplicate(original)!;
        Assert.NotEqual(original.Label, copy.Label);
        Assert.Empty(session.House.Errors);
        Assert.Empty(session.Layout!.Errors);
        // The copy is shifted by 0.5 along X, so that it does not lie hidden inside the original.
        Assert.Equal(session.PositionOf(original).X + 0.5f, session.PositionOf(copy).X, 3);
        // Waypoints are looked up by name and volumes by id, in house and layout together, since
        // the original may come from either file.
        Assert.True(kind == EditorItemKind.Waypoint
            ? session.House.Waypoints.Concat(session.Layout.Waypoints).Any(w => w.Name == copy.Label)
            : session.House.Volumes.Concat(session.Layout.Volumes).Any(v => v.Id == copy.Label));
    }

    [Fact]
    public void A_finding_of_the_check_leads_to_the_object_at_fault()
    {
        using TempFolder folder = ShippedLevels.Copy();
        EditorSession session = EditorSession.Open(new LevelFileStore(folder.Path), 1)!;
        // Taken from the house file, so the finding has to lead to an item outside the layout that
        // was opened.
        EditorItem waypoint = session.Items.First(i => i.Kind == EditorItemKind.Waypoint && i.File == EditorFile.House);
        session.Move(waypoint, new Vector3(60, 0, 60));
        // An unknown field is accepted by the edit and reported only by the check, which gives a
        // second kind of finding to follow.
        session.SetField(session.Find("L1CookieTin")!, [], "wobble", "2");
        EditorWorld world = EditorWorld.Build(session, null);

        ContentFinding off = world.Findings.First(f => f.Message.Contains("off the walkable floor", StringComparison.Ordinal));
        // ItemOf leads from the finding back to the session's item; selecting that is how the user
        // gets from a message to the object.
        session.Select(EditorWorld.ItemOf(session, off));
        Assert.Equal(waypoint.Label, session.Selected?.Label);

        ContentFinding unknown = world.Findings.First(f => f.Message.Contains("wobble", StringComparison.Ordinal));
        session.Select(EditorWorld.ItemOf(session, unknown));
        Assert.Equal("L1CookieTin", session.Selected?.Label);
    }

    [Fact]
    public void The_task_table_takes_a_new_row_and_a_changed_waypoint()
    {
        using TempFolder folder = ShippedLevels.Copy();
        EditorSession session = EditorSession.Open(new LevelFileStore(folder.Path), 1)!;
        // Task 1 already has a row in the shipped layout, so this call changes it, while Z has
        // none and gets a new one.
        Assert.True(session.SetTaskWaypoint("1", "Sink"));
        Assert.True(session.SetTaskWaypoint("Z", "Coffee"));
        Assert.Equal("Sink", session.Layout!.WaypointFor("1"));
        Assert.Equal("Coffee", session.Layout.WaypointFor("Z"));
        Assert.Empty(session.Layout.Errors);
    }

    [Fact]
    public void A_file_with_an_unreadable_line_opens_read_only_and_is_never_written()
    {
        using TempFolder folder = ShippedLevels.Copy();
        // The doubled comma makes the line invalid JSON while the rest of the file stays as it
        // was.
        string broken = File.ReadAllText(folder.File("layout1.json")).Replace("\"1\": \"Coffee\",", "\"1\": \"Coffee\" ,,", StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, so this stops the test from
        // passing on an unbroken file if the shipped row ever changes.
        Assert.NotEqual(File.ReadAllText(folder.File("layout1.json")), broken);
        File.WriteAllText(folder.File("layout1.json"), broken);
        // Read after the damage: the broken file, not the shipped one, is what must survive the
        // save.
        byte[] before = File.ReadAllBytes(folder.File("layout1.json"));
        EditorSession session = EditorSession.Open(new LevelFileStore(folder.Path), 1)!;
        // Opening still gives a session; the fault is kept on the layout's part of the state and
        // also logged.
        Assert.NotNull(session.State.Layout!.Fault);
        Assert.Contains(Logged.Entries, e => e.Message.Contains("cannot be edited", StringComparison.Ordinal));

        Assert.False(session.Move(session.Find("L1Key")!, Vector3.One));
        Assert.Contains("read-only", session.Status, StringComparison.Ordinal);
        // The fault locks the layout alone. A house item can still be moved, and the save succeeds
        // by writing the house and leaving the layout out.
        EditorItem houseItem = session.Items.First(i => i.File == EditorFile.House && i.Kind == EditorItemKind.Object);
        Assert.True(session.Move(houseItem, session.PositionOf(houseItem) + Vector3.UnitY));
        Assert.True(session.Save());
        Assert.Equal(before, File.ReadAllBytes(folder.File("layout1.json")));
        Assert.NotEqual(File.ReadAllBytes(ShippedLevels.PathOf("house.json")), File.ReadAllBytes(folder.File("house.json")));
    }

    /// <summary>
    /// The rows are a path to the parent folder, a subfolder, an absolute path, a wrong extension
    /// and an empty name.
    /// </summary>
    [Theory]
    [InlineData("../house.json")]
    [InlineData("sub/layout1.json")]
    [InlineData("/etc/passwd.json")]
    [InlineData("house.txt")]
    [InlineData("")]
    public void A_save_never_reaches_outside_the_levels_folder(string name)
    {
        using var folder = new TempFolder();
        var store = new LevelFileStore(folder.Path);
        // A refused name gives no path and a reason, and Save answers false for it instead of
        // throwing.
        Assert.Null(store.PathOf(name, out string? fault));
        Assert.NotNull(fault);
        Assert.False(store.Save(name, [1, 2, 3]));
    }

    [Fact]
    public void A_failed_save_keeps_the_file_on_disk_and_leaves_no_half_written_file()
    {
        using var folder = new TempFolder();
        folder.Write("house.json", "{ }");
        // A folder now holds the name house.json.saving, so no file can be written under it and
        // the save fails before house.json is replaced.
        Directory.CreateDirectory(folder.File("house.json.saving"));
        var store = new LevelFileStore(folder.Path);
        Assert.False(store.Save("house.json", "{ \"x\": 1 }"u8.ToArray()));
        // The old text must still be there in full, and the failure is reported through the return
        // value and the log.
        Assert.Equal("{ }", File.ReadAllText(folder.File("house.json")));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("could not be saved", StringComparison.Ordinal));
    }
}
