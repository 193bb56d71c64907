using HushHouse.Engine.Core;
using HushHouse.Engine.UI;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Flow.Ui;
using HushHouse.Game.Hints;
using HushHouse.Game.Items;
using HushHouse.Game.Player;
using HushHouse.Game.Scenes.House;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Levels;

/// <summary>
/// The pieces of one gameplay scene that a layout's build reaches into: the house it stands in, the child, the
/// controls and the interface, the shared flags and the task data. Filled in once per scene by <see cref="GameplayScene"/>
/// before the level manager starts and builds the layout.
/// </summary>
public sealed class GameplayParts
{
    public LevelBuild House { get; set; } = null!;

    public PlayerRig Player { get; set; } = null!;

    public TouchControls Controls { get; set; } = null!;

    public GameplayUi Ui { get; set; } = null!;

    public MetaData MetaData { get; set; } = null!;

    public Bool IsPlayerHide { get; set; } = null!;

    public Bool IsAiMoving { get; set; } = null!;

    /// <summary>The inventory row; the placers a layout brings are registered with it once the layout stands.</summary>
    public InventoryManager? Inventory { get; set; }

    /// <summary>Pieces of the heads-up panel the tutorial hides while it teaches the controls.</summary>
    public List<SceneObject> TutorialHidden { get; } = [];

    /// <summary>The level's task check; a layout naming its own checklist asset points it there.</summary>
    public TaskManager? Tasks { get; set; }

    /// <summary>The hint manager; a layout naming its own hints asset points it there.</summary>
    public HintManager? Hints { get; set; }

    /// <summary>The level's scanner, which lights the hideouts in its rectangle.</summary>
    public ScannerManager? Scanner { get; set; }

    /// <summary>The pause button (the tutorial shows it but keeps it from being pressed).</summary>
    public Button? PauseButton { get; set; }
}
