using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Player;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Tests.Flow;

/// <summary>A small gameplay scene: a game manager with the objects it drives, all found again after each load.</summary>
public sealed class GameplayScene
{
    public const string Name = "TestGameplay";

    private GameplayScene()
    {
    }

    public GameManager Manager { get; private set; } = null!;

    public SceneObject Heartbeat { get; private set; } = null!;

    public SceneObject Panel { get; private set; } = null!;

    public SceneObject Hints { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public WaypointsManager Waypoints { get; private set; } = null!;

    public Component Camera { get; private set; } = null!;

    /// <summary>Registers the scene; <paramref name="extra"/> adds more objects when it is built.</summary>
    public static GameplayScene Register(Action<Scene>? extra = null)
    {
        var fixture = new GameplayScene();
        SceneManager.Register(Name, 100, scene =>
        {
            fixture.Build();
            extra?.Invoke(scene);
        });
        return fixture;
    }

    private void Build()
    {
        Heartbeat = new SceneObject("Heartbeat");
        Panel = new SceneObject("GameplayPanel");
        Hints = new SceneObject("HintManager");
        Hints.SetActive(false);
        // The player handle listens to the hub itself while enabled; these tests count only the manager's handlers.
        Player = new SceneObject("Player").AddComponent<PlayerController>(p => p.Enabled = false);
        Waypoints = new SceneObject("Waypoints").AddComponent<WaypointsManager>();
        Camera = new SceneObject("MainCamera").AddComponent<Engine.Rendering.Camera>();
        Manager = new SceneObject("GameManager").AddComponent(new GameManager
        {
            PlayerController = Player,
            MetaData = Assets.Load<MetaData>("MetaData"),
            heartBeatSystem = Heartbeat,
            GamePlayUIPanel = Panel,
            IsOrderBurger = Assets.Load<Bool>("IsOrderBurger"),
            IsFuse = Assets.Load<Bool>("IsFuse"),
            WaypointsManager = Waypoints,
            HintManager = Hints,
            MainCamera = Camera,
        });
    }
}
