using System.Globalization;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Menu;
using HushHouse.Game.Player;
using HushHouse.Game.Scenes;
using HushHouse.Variables.Preferences;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Levels;

/// <summary>
/// Picks the layout to play from the stored level number (the tutorial first, then the other layouts in a cycle),
/// builds it and places the player, and runs the short sequences that open and close a level. When the level ends it
/// writes one "Level end:" line with the level number, the layout, the game seconds played and the game speed.
/// </summary>
public class LevelManager : Component
{
    public const string LoadedFormat = "Loaded Level: {0} (Playing Index: {1})";

    /// <summary>The layouts; index 0 is the tutorial layout.</summary>
    public List<LevelTemplate?> levelObjects = [];

    /// <summary>Props shared by the layouts; activated when a layout is loaded.</summary>
    public SceneObject? LevelProps;

    /// <summary>The fuse box; present in every layout except index 1.</summary>
    public SceneObject? FuseBox;

    public PlayerController? Player;

    /// <summary>Test setting: play level <see cref="LevelNumber"/> + 1 instead of the stored level number.</summary>
    public bool IsTest;

    public int LevelNumber;

    /// <summary>The player's start per layout index.</summary>
    public List<Transform?> PlayerPositions = [];

    public Transform? PlayerTutorialPosition;

    /// <summary>The layout in play.</summary>
    public int currentLevelIndex;

    /// <summary>The layout instance created for it.</summary>
    public Levels? currentLevel;

    private int playedLevelNumber;
    private double loadedAt;
    private bool endVideoStarted;
    private bool ended;

    static LevelManager() => ProcessState.Register(typeof(LevelManager).FullName!, () =>
    {
        RequestedLayout = null;
        LastLoadError = null;
    });

    /// <summary>
    /// A layout asked for from outside the game (the command line): the next gameplay scene stores the level number
    /// and tutorial flag that play it, then forgets the request, so later levels follow on from there.
    /// </summary>
    public static int? RequestedLayout { get; set; }

    /// <summary>Why the last layout could not be loaded, for the main menu to show; null when nothing failed.</summary>
    public static string? LastLoadError { get; set; }

    /// <summary>The level number being played (the stored number, or the test number + 1).</summary>
    public int PlayedLevelNumber => playedLevelNumber;

    /// <summary>Game seconds since the layout was loaded.</summary>
    public double SecondsPlayed => Time.TimeAsDouble - loadedAt;

    /// <summary>The level has ended (won or lost).</summary>
    public bool HasEnded => ended;

    /// <summary>
    /// The level manager of a gameplay scene: the layouts, the player it places (start poses taken from the layouts,
    /// the tutorial's from layout 0), and the fuse box and shared props it shows.
    /// </summary>
    public static LevelManager Build(IReadOnlyList<LevelTemplate?> layouts, PlayerController player, SceneObject? fuseBox = null, SceneObject? props = null)
    {
        var root = new SceneObject("LevelManager");
        var starts = new SceneObject("PlayerPositions", root.Transform);
        var positions = new List<Transform?>(layouts.Count);
        for (int i = 0; i < layouts.Count; i++)
        {
            positions.Add(layouts[i] is { } layout ? StartPose(starts.Transform, $"Layout {i}", layout) : null);
        }

        Transform? tutorial = layouts.Count > 0 && layouts[0] is { } first ? StartPose(starts.Transform, "Tutorial", first) : null;
        return root.AddComponent<LevelManager>(m =>
        {
            m.levelObjects = [.. layouts];
            m.Player = player;
            m.FuseBox = fuseBox;
            m.LevelProps = props;
            m.PlayerPositions = positions;
            m.PlayerTutorialPosition = tutorial;
        });
    }

    public void LoadLevel()
    {
        ApplyRequestedLayout();
        int n = IsTest ? LevelNumber + 1 : PreferenceHandler.LevelNumber;
        bool tutorialComplete = PreferenceHandler.IsTutorialComplete;
        int index = LevelChoice.LayoutFor(n, levelObjects.Count, tutorialComplete);
        playedLevelNumber = n;
        currentLevelIndex = index;
        SetLevelIndex();
        loadedAt = Time.TimeAsDouble;

        LevelTemplate? template = index < levelObjects.Count ? levelObjects[index] : null;
        if (template is null)
        {
            FailToMenu($"Level {n} needs layout {index}, and there is no such layout ({levelObjects.Count} known).");
            return;
        }

        Levels? level;
        string? fault = null;
        try
        {
            level = template.Build(Transform);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Layout {index} ('{template.Name}') could not be built");
            level = null;
            fault = e.Message;
        }

        if (level is null || level.IsDestroyed)
        {
            // The player is told the fault itself when there is one; the log has the whole story.
            FailToMenu(fault is null
                ? $"Layout {index} ('{template.Name}') could not be loaded; see the log for the fault."
                : $"Layout {index} ('{template.Name}') could not be loaded: {fault}");
            return;
        }

        currentLevel = level;
        LastLoadError = null;
        level.Transform.SetParent(Transform, worldPositionStays: false);
        level.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        PointGameManagerAtWaypoints(level);
        level.SceneObject.SetActive(true);
        LevelProps?.SetActive(true);
        if (tutorialComplete)
        {
            Watch(PlayStartCinematic()).Forget();
        }

        SetPlayerPos();
        EnableProp(index != 1);
        Log.Info(string.Format(CultureInfo.InvariantCulture, LoadedFormat, n, index + 1));
    }

    public void SetPlayerPos()
    {
        if (Player is null || Player.IsDestroyed)
        {
            Log.Warning("LevelManager has no player to place.");
            return;
        }

        Transform? start = PreferenceHandler.IsTutorialComplete
            ? (currentLevelIndex >= 0 && currentLevelIndex < PlayerPositions.Count ? PlayerPositions[currentLevelIndex] : null)
            : PlayerTutorialPosition;
        if (start is null)
        {
            Log.Warning($"Layout {currentLevelIndex} has no player start; the player stays where it is.");
        }
        else
        {
            Player.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        }

        Player.SceneObject.SetActive(true);
    }

    /// <summary>The transition, a short pause, then the layout's start cinematic.</summary>
    public async UTask PlayStartCinematic()
    {
        GameEvents.InvokeShowTransition();
        await UTask.Delay(0.3f);
        if (IsDestroyed || currentLevel is null || currentLevel.IsDestroyed)
        {
            return;
        }

        currentLevel.PlayStartCinematic();
    }

    /// <summary>The parents go, the level counts as played, the transition, a short pause, then the end cinematic.</summary>
    public async UTask PlayEndVideo()
    {
        // A second request (the exit and a pick-up checking completion in the same frame) would count the level twice.
        if (endVideoStarted)
        {
            return;
        }

        endVideoStarted = true;
        Levels.InvokeDisableParentAi();
        IncrementLevel();
        GameEvents.InvokeShowTransition();
        await UTask.Delay(0.3f);
        if (IsDestroyed || currentLevel is null || currentLevel.IsDestroyed)
        {
            return;
        }

        currentLevel.PlayEndCinematic();
    }

    /// <summary>Offered for testing: ends the level as if its checklist were complete.</summary>
    public void TestComplete() => Watch(PlayEndVideo()).Forget();

    /// <summary>Counts the won level; stored at once, so the win survives a kill during the end sequence.</summary>
    public void IncrementLevel() => PreferenceHandler.Advance(1);

    public void SetLevelIndex() => PreferenceHandler.LevelIndex = currentLevelIndex;

    public void EnableProp(bool value) => FuseBox?.SetActive(value);

    public Levels? GetCurrentLevel() => currentLevel;

    protected override void Start() => LoadLevel();

    protected override void OnEnable()
    {
        GameManager.onWin -= OnWin;
        GameManager.onLose -= OnLose;
        GameManager.onWin += OnWin;
        GameManager.onLose += OnLose;
    }

    protected override void OnDisable()
    {
        GameManager.onWin -= OnWin;
        GameManager.onLose -= OnLose;
    }

    // Awaiting the sequence here sends a fault in it to the engine's exception log instead of losing it.
    private static async UTaskVoid Watch(UTask sequence) => await sequence;

    private void OnWin() => LogLevelEnd(won: true);

    private void OnLose() => LogLevelEnd(won: false);

    private void LogLevelEnd(bool won)
    {
        // A fail may follow a win (nothing guards the state); the level still ended once.
        if (ended)
        {
            return;
        }

        ended = true;
        Log.Info(string.Format(
            CultureInfo.InvariantCulture,
            "Level end: {0} level {1}, layout {2}, {3:0.0} s played, at {4} % speed",
            won ? "won" : "lost",
            playedLevelNumber,
            currentLevelIndex,
            SecondsPlayed,
            MathF.Round(Time.GameSpeed * 100f)));
    }

    private void ApplyRequestedLayout()
    {
        if (RequestedLayout is not int layout)
        {
            return;
        }

        RequestedLayout = null;
        int count = levelObjects.Count;
        if (layout < 0 || layout >= count)
        {
            Log.Error($"There is no layout {layout}; the layouts are 0 to {count - 1}. Playing the stored level instead.");
            return;
        }

        if (layout == 0)
        {
            PreferenceHandler.IsTutorialComplete = false;
        }
        else
        {
            PreferenceHandler.IsTutorialComplete = true;
            PreferenceHandler.LevelNumber = LevelChoice.LevelNumberFor(layout, count, PreferenceHandler.LevelNumber);
        }

        Log.Info($"Layout {layout} asked for: level {PreferenceHandler.LevelNumber}, tutorial {(layout == 0 ? "to play" : "complete")}.");
    }

    private static Transform StartPose(Transform parent, string name, LevelTemplate layout)
    {
        var pose = new SceneObject(name, parent);
        pose.Transform.LocalPosition = layout.PlayerStart;
        pose.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, layout.PlayerYaw, 0);
        return pose.Transform;
    }

    private static void PointGameManagerAtWaypoints(Levels level)
    {
        WaypointsManager? waypoints = level.GetComponentInChildren<WaypointsManager>(includeInactive: true);
        GameManager? manager = SceneObject.FindObjectOfType<GameManager>();
        if (waypoints is not null && manager is not null)
        {
            manager.WaypointsManager = waypoints;
        }
    }

    private void FailToMenu(string message)
    {
        LastLoadError = message;
        Log.Error(message + " Back to the main menu.");
        GameEvents.InvokeShowMessage(message);
        if (LoadingPanel.Instance is { IsDestroyed: false })
        {
            SceneLoader.Load(SceneName.MainMenu);
        }
        else if (SceneManager.IsRegistered(nameof(SceneName.MainMenu)))
        {
            SceneManager.LoadSceneAsync(nameof(SceneName.MainMenu));
        }
    }
}
