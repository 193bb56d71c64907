using System.Globalization;
using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Logging;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow.Menu;
using HushHouse.Game.Player;
using HushHouse.Game.Scenes;
using HushHouse.Variables.Preferences;
using HushHouse.Variables.Shared;
using Orvex.Sdk.Analytics;

namespace HushHouse.Game.Flow;

/// <summary>
/// The single owner of the game state in the gameplay scene. State changes are requested through
/// <see cref="InvokeChangeGameState"/>, announced through <see cref="onMainMenu"/>, <see cref="onGameplay"/>,
/// <see cref="onWin"/> and <see cref="onLose"/>, and reported to analytics. It also fills the hub's provider slots
/// (player, main camera, waypoint registry) and loads the task data when it is enabled. Every request runs its steps,
/// a repeat of the state already held included: a fail may follow a win.
/// </summary>
public class GameManager : Component
{
    public const string DesignLevelStart = "Gameplay:LevelStart:";
    public const string DesignLevelComplete = "Gameplay:LevelComplete:";
    public const string DesignLevelFail = "Gameplay:LevelFail:";
    public const string ProgressionName = "LevelNo";

    public PlayerController? PlayerController;
    public MetaData? MetaData;

    /// <summary>The heartbeat proximity display, shown or hidden as a whole; may be absent.</summary>
    public SceneObject? heartBeatSystem;

    /// <summary>The heads-up panel, hidden when a level ends; may be absent.</summary>
    public SceneObject? GamePlayUIPanel;

    public Bool? IsOrderBurger;
    public Bool? IsFuse;
    public WaypointsManager? WaypointsManager;

    /// <summary>The object holding the hint manager, activated when gameplay starts; may be absent.</summary>
    public SceneObject? HintManager;

    /// <summary>The main camera's component (the renderer's camera).</summary>
    public Component? MainCamera;

    private bool isBind;
    private GameState gameState = GameState.MainMenu;
    private int levelNo;

    /// <summary>The request channel; a manager's own <see cref="ChangeGameState"/> is its only handler.</summary>
    public static event Action<GameState>? changeGameState { add => ChangeGameStateChannel.Add(value); remove => ChangeGameStateChannel.Remove(value); }

    private static readonly StaticEvent<Action<GameState>> ChangeGameStateChannel = new(typeof(GameManager), nameof(changeGameState));

    public static event Action? onMainMenu { add => OnMainMenuChannel.Add(value); remove => OnMainMenuChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnMainMenuChannel = new(typeof(GameManager), nameof(onMainMenu));

    public static event Action? onGameplay { add => OnGameplayChannel.Add(value); remove => OnGameplayChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnGameplayChannel = new(typeof(GameManager), nameof(onGameplay));

    public static event Action? onWin { add => OnWinChannel.Add(value); remove => OnWinChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnWinChannel = new(typeof(GameManager), nameof(onWin));

    public static event Action? onLose { add => OnLoseChannel.Add(value); remove => OnLoseChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnLoseChannel = new(typeof(GameManager), nameof(onLose));

    /// <summary>The last state requested.</summary>
    public GameState CurrentState => gameState;

    /// <summary>The level number reported for the last win.</summary>
    public int LevelNo => levelNo;

    /// <summary>True while the manager is subscribed to the hub.</summary>
    public bool IsBound => isBind;

    /// <summary>Handlers held by the manager's five static channels.</summary>
    public static int SubscribedHandlerCount => StaticEvent.HandlerCountOf(typeof(GameManager));

    /// <summary>The one way to change the game state; with no manager alive nothing happens.</summary>
    public static void InvokeChangeGameState(GameState state) => ChangeGameStateChannel.Raise(state);

    public void ChangeGameState(GameState state)
    {
        gameState = state;
        switch (state)
        {
            case GameState.MainMenu:
                OnMainMenuChannel.Raise();
                break;
            case GameState.Gameplay:
                {
                    int level = PreferenceHandler.LevelNumber;
                    LogProgresstionEvent(OrvexProgressionStatus.Start, level);
                    GameAnalytics.LogDesignEvent(DesignLevelStart + Decimal(level));
                    OnGameplayChannel.Raise();
                    break;
                }

            case GameState.LevelWin:
                // The end-of-level sequence has already advanced the level number, so the level just won is one less.
                levelNo = PreferenceHandler.LevelNumber - 1;
                LogProgresstionEvent(OrvexProgressionStatus.Complete, levelNo);
                GameAnalytics.LogDesignEvent(DesignLevelComplete + Decimal(levelNo));
                GameEvents.InvokeOnPlayerControllerStop(false);
                OnWinChannel.Raise();
                break;
            case GameState.LevelFail:
                {
                    int level = PreferenceHandler.LevelNumber;
                    LogProgresstionEvent(OrvexProgressionStatus.Fail, level);
                    GameAnalytics.LogDesignEvent(DesignLevelFail + Decimal(level));
                    GameEvents.InvokeOnPlayerControllerStop(false);
                    OnLoseChannel.Raise();
                    break;
                }
        }
    }

    public PlayerController? GetPlayer() => PlayerController;

    public Component? GetMainCamera() => MainCamera;

    public WaypointsManager? GetWaypointsManager() => WaypointsManager;

    /// <summary>Shows (true) or hides the heartbeat display: it is shown only outside the safe place.</summary>
    public void HeartBeat(bool value) => heartBeatSystem?.SetActive(value);

    public void OnLevelComplete()
    {
        heartBeatSystem?.SetActive(false);
        GamePlayUIPanel?.SetActive(false);
        ResetBoolValue();
    }

    public void ResetBoolValue()
    {
        IsOrderBurger?.SetValue(false);
        IsFuse?.SetValue(false);
    }

    public void HnadleHintManager() => HintManager?.SetActive(true);

    /// <summary>Offered to a button in the scene.</summary>
    public void RestartGame() => SceneLoader.Load(SceneName.Gameplay);

    public void LogProgresstionEvent(OrvexProgressionStatus status, int lvlNo) =>
        GameAnalytics.LogProgressionEvent(new ProgressionEventParamters
        {
            status = status,
            progression1 = ProgressionName,
            progression2 = Decimal(lvlNo),
        });

    protected override void Awake() => SubscribeRequests();

    protected override void OnEnable()
    {
        Bind(true);
        if (MetaData is null)
        {
            Log.Error($"GameManager on '{Name}' has no MetaData; the parents get no tasks.");
            return;
        }

        MetaData.Init();
        MetaData.LoadData();
    }

    protected override void OnDisable() => Bind(false);

    // A manager destroyed without ever being enabled still answered requests from its creation.
    protected override void OnDestroy() => changeGameState -= ChangeGameState;

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void SubscribeRequests()
    {
        // Removing first keeps the manager on the channel once, however often it is enabled again.
        changeGameState -= ChangeGameState;
        changeGameState += ChangeGameState;
    }

    private void Bind(bool bind)
    {
        isBind = bind;
        GameEvents.OnPlayerTransform -= GetPlayer;
        GameEvents.OnGetMainCamera -= GetMainCamera;
        GameEvents.OnSafePlaceEnter -= HeartBeat;
        onWin -= OnLevelComplete;
        onLose -= OnLevelComplete;
        GameEvents.OnGetWaypointsManager -= GetWaypointsManager;
        onGameplay -= HnadleHintManager;
        if (bind)
        {
            SubscribeRequests();
            GameEvents.OnPlayerTransform += GetPlayer;
            GameEvents.OnGetMainCamera += GetMainCamera;
            GameEvents.OnSafePlaceEnter += HeartBeat;
            onWin += OnLevelComplete;
            onLose += OnLevelComplete;
            GameEvents.OnGetWaypointsManager += GetWaypointsManager;
            onGameplay += HnadleHintManager;
        }
        else
        {
            changeGameState -= ChangeGameState;
        }
    }
}
