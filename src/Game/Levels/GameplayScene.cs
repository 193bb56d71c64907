using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Flow.Panels;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Flow.Ui;
using HushHouse.Game.Hints;
using HushHouse.Game.Items;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Player;
using HushHouse.Game.Scenes.House;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Levels;

/// <summary>
/// The gameplay scene put together from its parts: the house, the child with the on-screen controls, the heads-up
/// interface with the inventory, hint, coins and heartbeat in their places, the sound, the level's task check and
/// checklist, the level manager over the five layouts (each built from its file when played, with its parents), the
/// state owner, and the scripted player when the run asks for one.
/// </summary>
public static class GameplayScene
{
    /// <summary>Builds the scene's objects; the level manager picks and builds the layout on the first frame.</summary>
    public static GameplayParts Build()
    {
        SoundManager.Create();
        HouseData houseData = LevelFiles.LoadHouse();
        LevelBuild house = HouseBuilder.Build(houseData);
        VolumeRoles.Apply(house, houseData.Volumes);
        CatchReport.UseRooms(houseData.Rooms);
        RoomAmbience.BuildForHouse(houseData);

        Bool isPlayerHide = Flag("IsPlayerHide");
        PlayerRig rig = PlayerRig.Build();
        rig.HeadCamera.ClearColor = houseData.Lighting?.Sky ?? new Color(0.15f, 0.18f, 0.3f);
        rig.Root.SetActive(false);
        MetaData meta = Assets.Load<MetaData>("MetaData");
        var parts = new GameplayParts
        {
            House = house,
            Player = rig,
            MetaData = meta,
            IsPlayerHide = isPlayerHide,
            IsAiMoving = Flag("IsAiMoving"),
        };

        // The level manager comes first: its start picks the layout and stores its index, which the checklist, the
        // hints and the phone read when they start.
        List<LevelTemplate?> layouts = LayoutFactory.All(parts, houseData);
        house.Props.TryGetValue("FuseBox", out SceneObject? fuseBox);
        LevelManager levels = LevelManager.Build(layouts, rig.Controller, fuseBox, house.LevelProps);

        GameplayUi ui = GameplayUi.Build(isPlayerHide, layoutTitles: layouts.Select(l => l?.Name ?? string.Empty).ToList());
        TouchControls controls = TouchControls.Build(ui.Canvas, rig.Movement, rig.Look, rig.Interaction);
        Dock(controls, ui);

        // One scanner per level, on the heads-up panel (it hides with it); the layout's file sizes its rectangle.
        parts.Scanner = ScannerHud.Build(ui.GameplayPanel.Transform, ui.Canvas);

        DatabaseSO hintData = Assets.Load<DatabaseSO>("HintDatabase");
        HintManager hints = HintBuilder.BuildManager(null, hintData, active: false);
        HintBuilder.Build(ui.HintSlot, hints, offset: Vector2.Zero);
        SceneObject coins = CoinCounterBuilder.Build(ui.CoinSlot, Assets.Load<EconomyDataSO>("EconomyData"), Vector2.Zero);
        HeartbeatUI heart = HeartbeatBuilder.Build(ui.HeartbeatSlot, new Vector2(0.5f, 0.5f), Vector2.Zero, 64f);
        SceneObject inventory = InventoryBuilder.Build(ui.InventorySlot, 4, null, hints, Vector2.Zero);
        parts.Ui = ui;
        parts.Controls = controls;
        parts.Inventory = inventory.GetComponent<InventoryManager>();
        parts.PauseButton = ui.Manager.PauseButton;
        parts.TutorialHidden.AddRange([ui.InventorySlot.SceneObject, ui.HintSlot.SceneObject, coins, heart.SceneObject, controls.CrouchButton]);
        if (ui.GameplayPanel.Transform.Find("Bell Button") is { } bell)
        {
            parts.TutorialHidden.Add(bell.SceneObject);
        }

        new SceneObject("GameManager").AddComponent<GameManager>(m =>
        {
            m.MetaData = meta;
            m.IsOrderBurger = Assets.Load<Bool>("IsOrderBurger");
            m.IsFuse = Assets.Load<Bool>("IsFuse");
            m.PlayerController = rig.Controller;
            m.MainCamera = rig.HeadCamera;
            m.heartBeatSystem = heart.SceneObject;
            m.GamePlayUIPanel = ui.GameplayPanel;
            m.HintManager = hints.SceneObject;
        });

        LevelObjectivesSO objectives = Assets.Load<LevelObjectivesSO>(LevelObjectivesSO.DefaultAssetName);
        ui.Objectives.objectivesData = objectives;
        parts.Tasks = new SceneObject("TaskManager").AddComponent<TaskManager>(t =>
        {
            t.Objective = objectives;
            t.PlayEndVideo = levels.TestComplete;
        });
        parts.Hints = hints;
        ScriptedRun.Player?.Attach(levels);
        return parts;
    }

    /// <summary>
    /// The controls go into the interface's slots, so they sit under the panels and buttons and hide with the
    /// heads-up panel; the interface's manager switches the controls themselves.
    /// </summary>
    private static void Dock(TouchControls controls, GameplayUi ui)
    {
        // With a mouse the whole window is the look surface (the joystick and the buttons lie over it); the slot
        // starts as the right half, a thumb's reach on a phone.
        if (ui.LookAreaSlot.SceneObject.GetComponent<RectTransform>() is { } lookSlot)
        {
            lookSlot.AnchorMin = Vector2.Zero;
            lookSlot.AnchorMax = Vector2.One;
            lookSlot.SizeDelta = Vector2.Zero;
            lookSlot.AnchoredPosition = Vector2.Zero;
        }

        Put(controls.LookArea.Transform, ui.LookAreaSlot, null);
        Put(controls.Joystick.Transform, ui.JoystickSlot, Vector2.Zero);
        Put(controls.CrouchButton.Transform, ui.CrouchSlot, new Vector2(-20f, 20f));
        ui.Manager.Joystick = controls.Joystick.SceneObject;
        ui.Manager.LookArea = controls.LookArea.SceneObject;
        ui.Manager.CrouchButton = controls.CrouchButton;
    }

    private static void Put(Transform piece, Transform slot, Vector2? at)
    {
        piece.SetParent(slot, worldPositionStays: false);
        if (at is { } position && piece.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = position;
        }
    }

    private static Bool Flag(string name)
    {
        if (!Assets.TryLoad(name, out Bool? flag))
        {
            flag = Assets.Register(name, new Bool());
        }

        flag.SetValue(false);
        return flag;
    }
}
