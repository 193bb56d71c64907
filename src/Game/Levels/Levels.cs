using HushHouse.Engine.Cinematics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Logging;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Levels;

/// <summary>
/// One level layout with its start and end cinematics. Activating a cinematic's object plays it; its end, or the skip
/// button, moves the game to gameplay (after the start one) or to a won level (after the end one).
/// </summary>
public class Levels : Component
{
    /// <summary>The layout's parents; switched off when the level's end sequence begins.</summary>
    public ParentsTaskManager? Parents;

    /// <summary>The parents' object when the layout has no task manager of its own (switched off the same way).</summary>
    public SceneObject? ParentsRoot;

    /// <summary>Holds the start cinematic's player; activating it plays the cinematic.</summary>
    public SceneObject? StartCinematicFbx;

    /// <summary>Holds the end cinematic's player.</summary>
    public SceneObject? EndCinematicFbx;

    /// <summary>The cinematic player currently playing.</summary>
    public CinematicPlayer? director;

    /// <summary>The cinematic playing is the start one.</summary>
    public bool isStart;

    /// <summary>The start cinematic has ended.</summary>
    public bool isCinematicFinish;

    // Both the player's "stopped" notification and the skip button lead here; only the first of them ends the cinematic.
    private bool playing;

    /// <summary>The level's end sequence removes the parents.</summary>
    public static event Action? OnDisableParentAi { add => OnDisableParentAiChannel.Add(value); remove => OnDisableParentAiChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnDisableParentAiChannel = new(typeof(Levels), nameof(OnDisableParentAi));

    /// <summary>A cinematic stopped, or the skip button was pressed (then the payload is null).</summary>
    public static event Action<object?>? OnSkipFbxPressed { add => OnSkipFbxPressedChannel.Add(value); remove => OnSkipFbxPressedChannel.Remove(value); }

    private static readonly StaticEvent<Action<object?>> OnSkipFbxPressedChannel = new(typeof(Levels), nameof(OnSkipFbxPressed));

    /// <summary>Show (true) or hide the cinematic skip button.</summary>
    public static event Action<bool>? OnShowSkipFbxBtn { add => OnShowSkipFbxBtnChannel.Add(value); remove => OnShowSkipFbxBtnChannel.Remove(value); }

    private static readonly StaticEvent<Action<bool>> OnShowSkipFbxBtnChannel = new(typeof(Levels), nameof(OnShowSkipFbxBtn));

    /// <summary>A cinematic of this layout is playing now.</summary>
    public bool IsPlayingCinematic => playing;

    public static void InvokeDisableParentAi() => OnDisableParentAiChannel.Raise();

    public static void InvokeOnSkipFbxPressed(object? player) => OnSkipFbxPressedChannel.Raise(player);

    public static void InvokeOnShowSkipFbxBtn(bool value) => OnShowSkipFbxBtnChannel.Raise(value);

    public void PlayStartCinematic() => Play(StartCinematicFbx, start: true);

    public void PlayEndCinematic() => Play(EndCinematicFbx, start: false);

    public bool IsCinematicPlayed() => isCinematicFinish;

    public void DisableParentAi()
    {
        SceneObject? parents = Parents is { IsDestroyed: false } manager ? manager.SceneObject : ParentsRoot;
        parents?.SetActive(false);
    }

    /// <summary>The cinematic stopped (<paramref name="player"/> is its player) or the skip button was pressed (null).</summary>
    public void OnFbxComplete(object? player)
    {
        if (!playing)
        {
            return;
        }

        playing = false;
        CinematicPlayer? stopped = director;
        Detach();
        InvokeOnShowSkipFbxBtn(false);
        if (isStart)
        {
            GameEvents.InvokeShowGameplayPanel(true);
            isCinematicFinish = true;
            StartCinematicFbx?.SetActive(false);
            GameManager.InvokeChangeGameState(GameState.Gameplay);
        }
        else
        {
            // The end cinematic's object stays active; a skip jumps to its last shot so the view rests where it would have.
            if (player is null && stopped is { IsPlaying: true })
            {
                stopped.Skip();
            }

            GameManager.InvokeChangeGameState(GameState.LevelWin);
        }
    }

    protected override void OnEnable()
    {
        OnDisableParentAi -= DisableParentAi;
        OnSkipFbxPressed -= OnFbxComplete;
        OnDisableParentAi += DisableParentAi;
        OnSkipFbxPressed += OnFbxComplete;
    }

    protected override void OnDisable()
    {
        OnDisableParentAi -= DisableParentAi;
        OnSkipFbxPressed -= OnFbxComplete;
        Detach();
    }

    private void Play(SceneObject? cinematic, bool start)
    {
        isStart = start;
        playing = true;
        InvokeOnShowSkipFbxBtn(true);
        GameEvents.InvokeShowGameplayPanel(false);
        Detach();
        director = cinematic?.GetComponentInChildren<CinematicPlayer>(includeInactive: true);
        if (cinematic is null || director is null)
        {
            // A layout without this cinematic must not hold the level at a black screen: it ends at once.
            Log.Warning($"Layout '{Name}' has no {(start ? "start" : "end")} cinematic; going on without it.");
            OnFbxComplete(null);
            return;
        }

        director.Stopped += OnDirectorStopped;
        if (cinematic.ActiveSelf && director.IsActiveAndEnabled)
        {
            director.Play();
        }
        else
        {
            cinematic.SetActive(true);
        }
    }

    private void OnDirectorStopped(CinematicPlayer player) => OnFbxComplete(player);

    private void Detach()
    {
        if (director is not null)
        {
            director.Stopped -= OnDirectorStopped;
        }
    }
}
