/*
 * Shared setup for the hint tests. The constructor builds the database, the objects, the manager
 * and the button's UI in that order, then runs one frame. Derived constructors run after it, so
 * handlers they add do not hear anything raised during that frame.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Hints;
using HushHouse.Game.Items;
using HushHouse.Game.Tests.Items;

namespace HushHouse.Game.Tests.Hints;

/// <summary>A level with three hints, objects to highlight for hints 0 and 1, the hint manager and its button.</summary>
public abstract class HintsTest : ItemsTest
{
    protected HintsTest(bool withSdk = false)
        : base(withSdk)
    {
        // Level 0 has three hints and level 1 none, for the case where a press has nothing to
        // offer.
        Database = new DatabaseSO
        {
            levels =
            [
                new LevelData { hints = [new HintData { hintText = "Find the key." }, new HintData { hintText = "Open the cupboard." }, new HintData { hintText = "Run." }] },
                new LevelData(),
            ],
        };
        var items = new ItemDatabase { items = [new ItemEntry { itemName = "Key" }] };
        KeyObject = WorldItems.Pickable(null, "Key", items, default, new System.Numerics.Vector3(0.1f), Color.White, levelIndex: 0, hintIndex: 0);
        Cupboard = new SceneObject("Cupboard");
        // Outlined reads this flag, so it must start off for a highlight to be noticed.
        Cupboard.AddComponent<Outline>(o => o.Enabled = false);
        Cupboard.AddComponent<HintTrigger>(t => t.hintIndex = 1);
        // Gets neither index, which makes it the control object that no hint may outline.
        Untracked = WorldItems.Pickable(null, "Key", items, default, new System.Numerics.Vector3(0.1f), Color.White);
        Manager = HintBuilder.BuildManager(null, Database);
        Canvas canvas = UiFactory.CreateCanvas("HUD");
        Ui = HintBuilder.Build(canvas.Transform, Manager, hideHintDelay: 3).GetComponent<HintUIController>()!;
        Host.Step();
    }

    protected DatabaseSO Database { get; }

    protected SceneObject KeyObject { get; }

    protected SceneObject Cupboard { get; }

    protected SceneObject Untracked { get; }

    protected HintManager Manager { get; }

    protected HintUIController Ui { get; }

    protected bool Outlined(SceneObject o) => o.GetComponent<Outline>()!.Enabled;

    protected bool ButtonOn => Ui.hintButton!.Interactable;
}
