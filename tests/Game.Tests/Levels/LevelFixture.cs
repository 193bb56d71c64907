/*
 * Builds a small gameplay scene for level tests and records what the game signals while it runs.
 * Register hands the scene manager a callback, and Build runs when the scene is loaded, making the
 * player, fuse box, layouts, level manager and game manager in that order. Subscribe is separate
 * and belongs before the load, so that the first signals are caught.
 */
using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Cinematics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Levels;
using HushHouse.Game.Player;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Tests.Levels;

/// <summary>
/// A gameplay scene with a level manager over small layouts: each has one-second start and end cinematics and a
/// parents object; the player starts at x = layout index (the tutorial at x = −1). Records the hub's cinematic
/// signals in order.
/// </summary>
public sealed class LevelFixture
{
    public const string Name = "TestLevels";

    public const float CinematicSeconds = 1f;

    private LevelFixture()
    {
    }

    /// <summary>
    /// Set by Build, as are the three properties below: they are null until the registered scene
    /// has been loaded.
    /// </summary>
    public LevelManager Manager { get; private set; } = null!;

    public GameManager Game { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public SceneObject FuseBox { get; private set; } = null!;

    /// <summary>"skip:true", "panel:false", "state:Gameplay", ... in the order they were raised.</summary>
    public List<string> Signals { get; } = [];

    /// <summary>
    /// Registers the scene with <paramref name="count"/> layouts; <paramref name="layout"/> may replace a layout's
    /// template (return null to leave a gap), and <paramref name="configure"/> sets the manager's fields.
    /// </summary>
    public static LevelFixture Register(int count, Func<int, LevelTemplate?, LevelTemplate?>? layout = null, Action<LevelManager>? configure = null)
    {
        var fixture = new LevelFixture();
        SceneManager.Register(Name, 120, _ => fixture.Build(count, layout, configure));
        return fixture;
    }

    /// <summary>
    /// The events are static and outlive the fixture, so the handlers are handed to undo for
    /// removal; left in place, they would go on recording signals raised by later tests. Named
    /// local functions let the same handlers be removed that were added.
    /// </summary>
    public void Subscribe(Action<Action> undo)
    {
        // A bool is written with a capital letter, so the entries read "skip:True" and
        // "skip:False".
        void Skip(bool v) => Signals.Add("skip:" + v);
        void Panel(bool v) => Signals.Add("panel:" + v);
        void Transition() => Signals.Add("transition");
        void Gameplay() => Signals.Add("state:Gameplay");
        void Win() => Signals.Add("state:LevelWin");
        HushHouse.Game.Levels.Levels.OnShowSkipFbxBtn += Skip;
        GameEvents.OnShowGameplayPanel += Panel;
        GameEvents.OnShowTransition += Transition;
        GameManager.onGameplay += Gameplay;
        GameManager.onWin += Win;
        undo(() =>
        {
            HushHouse.Game.Levels.Levels.OnShowSkipFbxBtn -= Skip;
            GameEvents.OnShowGameplayPanel -= Panel;
            GameEvents.OnShowTransition -= Transition;
            GameManager.onGameplay -= Gameplay;
            GameManager.onWin -= Win;
        });
    }

    /// <summary>
    /// The start position carries the index in x, so a test can tell from the player's position
    /// which layout was loaded. The layout's objects are made when the template's delegate is
    /// called, not here.
    /// </summary>
    public static LevelTemplate Layout(int index) => new($"layout {index}", parent => BuildLayout(parent, index), new Vector3(index, 0, 0), 90f);

    private static HushHouse.Game.Levels.Levels BuildLayout(Transform parent, int index)
    {
        var root = new SceneObject($"Layout {index}", parent);
        root.SetActive(false);
        HushHouse.Game.Levels.Levels level = root.AddComponent<HushHouse.Game.Levels.Levels>();
        level.ParentsRoot = new SceneObject("Parents", root.Transform);
        // The keys span exactly CinematicSeconds, and a hold of 0 adds nothing, so tests can
        // reckon with a length of one second.
        PoseKey[] keys = [PoseKey.At(0f, new Vector3(0, 3, 5), Vector3.Zero), PoseKey.At(CinematicSeconds, new Vector3(2, 3, 5), Vector3.Zero)];
        level.StartCinematicFbx = LevelCinematics.Build("StartCinematic", root.Transform, keys, hold: 0f);
        level.EndCinematicFbx = LevelCinematics.Build("EndCinematic", root.Transform, keys, LevelCinematics.EndCameraPriority, hold: 0f);
        return level;
    }

    private void Build(int count, Func<int, LevelTemplate?, LevelTemplate?>? layout, Action<LevelManager>? configure)
    {
        var player = new SceneObject("Player") { Tag = "Player" };
        // The player starts switched off; tests find it active after the load, so they can tell
        // that loading a level turned it on.
        player.SetActive(false);
        Player = player.AddComponent<PlayerController>();
        FuseBox = new SceneObject("FuseBox");
        var layouts = new List<LevelTemplate?>();
        for (int i = 0; i < count; i++)
        {
            LevelTemplate made = Layout(i);
            // A null from the callback is kept in the list, so the layouts after the gap keep
            // their indexes.
            layouts.Add(layout is null ? made : layout(i, made));
        }

        Manager = LevelManager.Build(layouts, Player, FuseBox);
        var tutorial = new SceneObject("Tutorial Start");
        tutorial.Transform.LocalPosition = new Vector3(-1, 0, 0);
        Manager.PlayerTutorialPosition = tutorial.Transform;
        // Runs after the tutorial position is set, so a test may replace it, but before the game
        // manager exists.
        configure?.Invoke(Manager);
        Game = new SceneObject("GameManager").AddComponent(new GameManager
        {
            PlayerController = Player,
            MetaData = Assets.Load<MetaData>("MetaData"),
            IsOrderBurger = Assets.Load<Bool>("IsOrderBurger"),
            IsFuse = Assets.Load<Bool>("IsFuse"),
        });
    }
}
