using HushHouse.Engine.Core;
using HushHouse.Engine.UI;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow.Ui;
using HushHouse.Game.Items;
using HushHouse.Game.Player;
using HushHouse.Game.Scenes.House;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Levels;

/// <summary>
/// The pieces of one gameplay scene that a layout's build reaches into: the house it stands in, the child, the
/// controls and the interface, the shared flags and the task data. Made once per scene by <see cref="GameplayScene"/>.
/// </summary>
public sealed class GameplayParts
{
    public required LevelBuild House { get; init; }

    public required PlayerRig Player { get; init; }

    public required TouchControls Controls { get; init; }

    public required GameplayUi Ui { get; init; }

    public required MetaData MetaData { get; init; }

    public required Bool IsPlayerHide { get; init; }

    public required Bool IsAiMoving { get; init; }

    /// <summary>The inventory row; the placers a layout brings are registered with it once the layout stands.</summary>
    public InventoryManager? Inventory { get; set; }

    /// <summary>Pieces of the heads-up panel the tutorial hides while it teaches the controls.</summary>
    public List<SceneObject> TutorialHidden { get; } = [];

    /// <summary>The pause button (the tutorial shows it but keeps it from being pressed).</summary>
    public Button? PauseButton { get; set; }
}
