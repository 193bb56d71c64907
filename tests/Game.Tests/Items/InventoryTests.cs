using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Hints;
using HushHouse.Game.Items;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Tests.Items;

public sealed class InventoryTests : ItemsTest
{
    /// <summary>
    /// Holds the kinds that the row accepts; "Spoon" is left out on purpose by the test for unknown
    /// kinds, so adding it here would break that test.
    /// </summary>
    private readonly ItemDatabase database = Assets.Register("TestItems", new ItemDatabase
    {
        items =
        [
            new ItemEntry { itemName = "Key" },
            new ItemEntry { itemName = "Remote" },
            new ItemEntry { itemName = "Battery" },
            new ItemEntry { itemName = "Cookie" },
        ],
    });

    /// <summary>
    /// Stays null until Build sets it, so a test calls Build before reading it.
    /// </summary>
    private Transform drop = null!;

    private InventoryManager Build(int slots, params SceneObject[] placersFirst)
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        drop = new SceneObject("Drop").Transform;
        // Lies well away from the pickables, which Item puts at z = -2, so an item found here must
        // have been moved by the row.
        drop.Position = new Vector3(5, 0, 5);
        _ = placersFirst;
        return InventoryBuilder.Build(canvas.Transform, slots, drop).GetComponent<InventoryManager>()!;
    }

    private SceneObject Item(string type, float x = 0) =>
        WorldItems.Pickable(null, type, database, new Vector3(x, 0.5f, -2), new Vector3(0.1f), Color.White);

    /// <summary>
    /// Storing happens when the flight ends, not on the touch, so the extra 0.05 seconds carries
    /// the run past the landing frame before the caller looks at a slot.
    /// </summary>
    private void Pick(SceneObject item)
    {
        item.GetComponent<Pickable>()!.OnTouch();
        Host.RunFor(Pickable.FlyTime + 0.05f);
    }

    [Fact]
    public void A_picked_item_flies_to_the_hand_is_hidden_and_fills_the_first_free_slot()
    {
        InventoryManager inventory = Build(3);
        SceneObject key = Item("Key");
        Record.Sounds.Clear();

        // Touches directly instead of calling Pick, to look at the item in mid-flight: after 0.25
        // seconds it is still visible and its slot empty, and after 0.55 seconds in all it has
        // been stored.
        key.GetComponent<Pickable>()!.OnTouch();
        Host.RunFor(0.25f);
        Assert.True(key.ActiveSelf);
        Assert.False(inventory.slots[0].IsOccupied);
        Host.RunFor(0.3f);

        Assert.False(key.ActiveSelf);
        Assert.True(Vector3.Distance(Player.Hand!.Transform.Position, key.Transform.Position) < 1e-3f);
        Assert.Equal(Pickable.HandScale, key.Transform.LocalScale);
        Assert.Equal("Key", inventory.slots[0].GetItemType());
        Assert.True(inventory.slots[0].itemIcon!.SceneObject.ActiveSelf);
        Assert.True(inventory.slots[0].button!.Interactable);
        Assert.False(inventory.slots[1].IsOccupied);
        Assert.False(inventory.slots[1].button!.Interactable);
        Assert.Same(key, inventory.pickedMap.Last()!.obj);
        Assert.Equal(["ItemPick"], Record.Sounds);
    }

    [Fact]
    public void A_kind_missing_from_the_database_ignores_taps()
    {
        InventoryManager inventory = Build(3);
        SceneObject thing = Item("Spoon");
        Pick(thing);
        Assert.True(thing.ActiveSelf);
        Assert.False(inventory.slots[0].IsOccupied);
    }

    /// <summary>
    /// Key, Remote and Battery fill slots 0, 1 and 2. With nothing selected, Cookie takes slot 2,
    /// the last one stored; with slot 0 selected it takes slot 0 and Key goes back into the world.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void A_full_row_puts_the_last_stored_or_the_selected_item_back_at_the_drop_point(bool selectFirst, int replaced)
    {
        InventoryManager inventory = Build(3);
        SceneObject[] items = [Item("Key", 0), Item("Remote", 1), Item("Battery", 2)];
        foreach (SceneObject i in items)
        {
            Pick(i);
        }

        if (selectFirst)
        {
            inventory.slots[0].OnSlotClicked();
        }

        Record.Sounds.Clear();
        SceneObject cookie = Item("Cookie", 3);
        Pick(cookie);

        // Looks for the sound among others, because picking up Cookie plays its own sound as well.
        Assert.Contains("ItemDrop", Record.Sounds);
        SceneObject back = items[replaced];
        Assert.True(back.ActiveSelf);
        Assert.Equal(drop.Position, back.Transform.Position);
        // The returned item keeps the scale it was given in the hand; its size from before the
        // pick-up is not restored.
        Assert.Equal(Pickable.HandScale, back.Transform.LocalScale);
        Assert.Equal("Cookie", inventory.slots[replaced].GetItemType());
        Assert.False(cookie.ActiveSelf);
        // The map is keyed by slot, so its entry must change together with the slot's kind; a
        // stale entry would make a later placing move the dropped item.
        Assert.True(inventory.pickedMap.TryGetValue(inventory.slots[replaced], out PickedItemData? d));
        Assert.Same(cookie, d!.obj);
    }

    /// <summary>
    /// With a single slot, Cookie replaces the selected Key. The slot is not clicked again before
    /// the placer is touched, so the selection has to survive the exchange and point at the new
    /// object.
    /// </summary>
    [Fact]
    public void After_the_selected_slot_took_a_new_item_placing_moves_the_new_item_not_the_dropped_one()
    {
        InventoryManager inventory = Build(1);
        SceneObject placerObj = WorldItems.Placer(null, "Cookie", new Vector3(2, 0, 0), new Vector3(0.3f, 0.05f, 0.3f));
        // This placer was made after Build, so the row has to be told to look for placers again.
        inventory.RegisterPlacers();
        SceneObject key = Item("Key");
        Pick(key);
        inventory.slots[0].OnSlotClicked();
        SceneObject cookie = Item("Cookie", 1);
        Pick(cookie);

        placerObj.GetComponent<ItemPlacer>()!.OnTouch();

        Assert.Equal(InventoryManager.PlacedMessage, Record.Toasts[^1]);
        Assert.Equal(placerObj.GetComponent<ItemPlacer>()!.placePoint!.Position, cookie.Transform.Position);
        Assert.Equal(drop.Position, key.Transform.Position);
        Assert.True(key.ActiveSelf);
    }

    [Fact]
    public void Kinds_that_differ_in_letter_case_are_one_kind_for_lookup_placers_and_placing()
    {
        // Three spellings meet here: the placer says "remote", the item "REMOTE" and the database
        // "Remote". The placer exists before Build, which hides it until a matching item is
        // carried.
        SceneObject placerObj = WorldItems.Placer(null, "remote", new Vector3(2, 0, 0), new Vector3(0.3f, 0.05f, 0.3f));
        ItemPlacer placer = placerObj.GetComponent<ItemPlacer>()!;
        InventoryManager inventory = Build(3);
        Assert.False(placerObj.ActiveSelf);
        Assert.Same(placer, inventory.placerLookup["REMOTE"][0]);

        SceneObject remote = Item("REMOTE");
        Pick(remote);
        Assert.True(placerObj.ActiveSelf);
        inventory.slots[0].OnSlotClicked();
        // This comparison is case-sensitive, so the selected kind is expected in lower case
        // although the item was made as "REMOTE".
        Assert.Equal("remote", inventory.selectedItemType);

        placer.OnTouch();
        Assert.Equal([InventoryManager.PlacedMessage], Record.Toasts);
        // Placing moves the item to the place point but leaves it inactive, so its position is
        // what shows where it went.
        Assert.Equal(placer.placePoint!.Position, remote.Transform.Position);
        Assert.False(remote.ActiveSelf);
        Assert.False(inventory.slots[0].IsOccupied);
        Assert.Null(inventory.selectedSlot);
        Assert.False(placerObj.ActiveSelf);
    }

    /// <summary>
    /// Slots 0 and 1 hold keys and slot 2 a battery. The placer stays visible while a matching item
    /// is still carried, so placing the first key leaves it up and placing the second hides it.
    /// </summary>
    [Fact]
    public void A_placer_for_two_keys_stays_until_the_second_is_placed_and_refuses_without_a_selection_or_of_the_wrong_kind()
    {
        SceneObject placerObj = WorldItems.Placer(null, "Key", new Vector3(2, 0, 0), new Vector3(0.3f, 0.05f, 0.3f));
        ItemPlacer placer = placerObj.GetComponent<ItemPlacer>()!;
        InventoryManager inventory = Build(3);
        Pick(Item("Key", 0));
        Pick(Item("key", 1));
        Pick(Item("Battery", 2));

        placer.OnTouch();
        Assert.Equal(InventoryManager.SelectFirstMessage, Record.Toasts[^1]);

        inventory.slots[2].OnSlotClicked();
        placer.OnTouch();
        Assert.Equal(InventoryManager.WrongPlacerMessage, Record.Toasts[^1]);
        // A refusal changes nothing: three items are still stored and the battery is still
        // selected.
        Assert.Equal(3, inventory.pickedMap.Count);
        Assert.Same(inventory.slots[2], inventory.selectedSlot);

        inventory.slots[0].OnSlotClicked();
        placer.OnTouch();
        Assert.Equal(InventoryManager.PlacedMessage, Record.Toasts[^1]);
        Assert.True(placerObj.ActiveSelf);

        // A successful placing clears the selection, so touching the placer again asks for one
        // even though slot 1 still holds a key.
        placer.OnTouch();
        Assert.Equal(InventoryManager.SelectFirstMessage, Record.Toasts[^1]);

        inventory.slots[1].OnSlotClicked();
        placer.OnTouch();
        Assert.False(placerObj.ActiveSelf);
        Assert.Equal("Battery", inventory.slots[2].GetItemType());
    }

    [Fact]
    public void Selecting_a_slot_plays_the_select_sound_once_per_slot_and_once_more_and_shows_only_its_highlight()
    {
        InventoryManager inventory = Build(3);
        Pick(Item("Key"));
        Record.Sounds.Clear();
        // An empty slot ignores the click, so no sound is expected.
        inventory.slots[1].OnSlotClicked();
        Assert.Empty(Record.Sounds);

        inventory.slots[0].OnSlotClicked();
        // Three slots give one sound each and the selection adds one more, 3 + 1 = 4; the number
        // changes with the slot count passed to Build.
        Assert.Equal(4, Record.Sounds.Count(s => s == "ItemSelect"));
        Assert.True(inventory.slots[0].selectionHighlight!.SceneObject.ActiveSelf);
        Assert.False(inventory.slots[1].selectionHighlight!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Only_a_placement_switches_the_placers_collider_on_and_reports_hint_and_objective()
    {
        var hintObj = new SceneObject("Hints");
        HintManager hints = hintObj.AddComponent<HintManager>(m => m.database = new DatabaseSO());
        var lockCollider = new SceneObject("Lock").AddComponent<Engine.Physics.BoxCollider>(c => c.Enabled = false);
        SceneObject placerObj = WorldItems.Placer(null, "Key", new Vector3(2, 0, 0), new Vector3(0.3f, 0.05f, 0.3f), lockCollider, levelIndex: 1, hintIndex: 1);
        placerObj.AddComponent<HintTrigger>(t => t.hintIndex = 1);
        placerObj.AddComponent<ObjectiveTrigger>(t => t.subTaskIndex = 2);
        ItemPlacer placer = placerObj.GetComponent<ItemPlacer>()!;
        placer.hintTrigger = placerObj.GetComponent<HintTrigger>();
        placer.objectiveTrigger = placerObj.GetComponent<ObjectiveTrigger>();
        InventoryManager inventory = Build(3);
        inventory.hintManager = hints;
        SceneObject key = WorldItems.Pickable(null, "Key", database, Vector3.Zero, new Vector3(0.1f), Color.White, levelIndex: 1, hintIndex: 0);
        Pick(key);
        Assert.Equal(["hint 1,0"], Record.Events);

        // Taps the inventory refuses, with nothing selected and then with the wrong kind, are no progress.
        placer.OnTouch();
        Pick(WorldItems.Pickable(null, "Battery", database, Vector3.Zero, new Vector3(0.1f), Color.White));
        Record.Events.Clear();
        inventory.slots[1].OnSlotClicked();
        placer.OnTouch();
        Assert.Equal([InventoryManager.SelectFirstMessage, InventoryManager.WrongPlacerMessage], Record.Toasts.TakeLast(2));
        Assert.Empty(Record.Events);
        Assert.False(lockCollider.Enabled);

        inventory.slots[0].OnSlotClicked();
        placer.OnTouch();

        Assert.True(lockCollider.Enabled);
        Assert.Equal(["hint 1,1", $"hint {PreferenceHandler.LevelIndex},1", $"subtask {PreferenceHandler.LevelIndex},0,2"], Record.Events);
    }

    [Theory]
    [InlineData(1, new string[0])]
    [InlineData(2, new[] { "check" })]
    [InlineData(3, new[] { "kitchen" })]
    public void Each_finished_pickup_follows_the_layouts_rule(int layout, string[] expected)
    {
        // The rule depends on the stored level, so it is set before the row and the items are
        // made.
        PreferenceHandler.LevelIndex = layout;
        Build(3);
        SceneObject a = Item("Key", 0), b = Item("Remote", 1);
        a.GetComponent<Pickable>()!.OnTouch();
        Host.RunFor(0.2f);
        Assert.Empty(Record.Events);
        Host.RunFor(0.4f);
        Pick(b);
        // Two pick-ups give the expected list twice, so layout 2 yields "check", "check" and
        // layout 1 yields nothing.
        Assert.Equal(expected.Concat(expected), Record.Events);
    }

    [Fact]
    public void A_pickable_with_triggers_reports_hint_then_objective_and_switches_its_outline_off()
    {
        Build(3);
        SceneObject key = Item("Key");
        key.AddComponent<HintTrigger>(t => t.hintIndex = 4);
        key.AddComponent<ObjectiveTrigger>(t => t.subTaskIndex = 1);
        Pickable p = key.GetComponent<Pickable>()!;
        p.hintTrigger = key.GetComponent<HintTrigger>();
        p.objectiveTrigger = key.GetComponent<ObjectiveTrigger>();
        // Switched on by hand so that the check after the touch can fail; the outline must go off
        // at once, before a frame has run, while the reports are read after the flight.
        key.GetComponent<Outline>()!.Enabled = true;
        p.OnTouch();
        Assert.False(key.GetComponent<Outline>()!.Enabled);
        Host.RunFor(0.6f);
        int l = PreferenceHandler.LevelIndex;
        Assert.Equal([$"hint {l},4", $"subtask {l},0,1"], Record.Events);
    }
}
