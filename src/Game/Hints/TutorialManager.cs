using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using HushHouse.Engine.Core;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Tweening;
using HushHouse.Engine.UI;
using HushHouse.Engine.Video;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Player;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Hints;

/// <summary>
/// The first level's guided tutorial: walk with the joystick, look around, tap the computer; the camera then moves to
/// the computer's screen, a video plays and the level is won. One engine-driven sequence whose waits are tested once
/// per frame. Runs only while the tutorial is not complete, and marks it complete at its end.
/// </summary>
public sealed class TutorialManager : Component
{
    public const string DesignStart = "Tutorial:Start";
    public const string DesignMoveJoystick = "Tutorial:MoveJoystick";
    public const string DesignLookAround = "Tutorial:LookAround";
    public const string DesignInteractWithPC = "Tutorial:InteractWithPC";
    public const string DesignComplete = "Tutorial:Complete";
    public const float CameraMoveTime = 0.5f;

    public Image? JoystickHand;
    public Image? LookAreaHand;

    /// <summary>
    /// The virtual joystick. Its public bool <c>isJoystickDrag</c> (field or property) tells that it has been touched;
    /// without one, any joystick input (the keys or a stick) counts.
    /// </summary>
    public Component? Joystick;

    public LookArea? LookArea;
    public TutorialObject? PC;
    public VideoPlayer? MonitorVideo;
    public VideoPlayer? VideoPlayer;
    public Button? VideoSkipButton;
    public Transform? PlayerCamera;
    public Transform? CameraTarget;

    /// <summary>A door whose interaction is removed for the tutorial (its interactable component).</summary>
    public Component? Door;

    public Button? PauseButton;
    public SceneObject? Objective;
    public List<SceneObject> DisableUi = [];
    public bool isStartCinematicPlayed;
    public PlayerController? playerController;

    private Func<bool>? joystickTouched;
    private bool bound;

    /// <summary>The step the sequence has reached (1 to 5; 0 before it runs, 6 when done).</summary>
    public int Step { get; private set; }

    public void StartTutorial()
    {
        GameAnalytics.LogDesignEvent(DesignStart);
        RegisterEvent(true);
        PreProcessing();
        Coroutines.Start(Steps(), this);
    }

    public void PreProcessing()
    {
        EnableTutorialUi();
        if (Door is not null && !Door.IsDestroyed)
        {
            SceneObject.Destroy(Door);
        }

        LookAreaHandler(false);
        playerController = GameEvents.InvokeOnPlayerTransfrom();
        foreach (SceneObject o in DisableUi)
        {
            o?.SetActive(false);
        }
    }

    /// <summary>Shows the joystick's visual, the (unusable) pause button and the objective panel.</summary>
    public void EnableTutorialUi()
    {
        if (Joystick is not null && Joystick.Transform.ChildCount > 0)
        {
            Joystick.Transform.GetChild(0).SceneObject.SetActive(true);
        }

        if (PauseButton is not null)
        {
            PauseButton.SceneObject.SetActive(true);
            PauseButton.Enabled = false;
        }

        Objective?.SetActive(true);
    }

    public void RegisterEvent(bool isBind)
    {
        if (VideoPlayer is not null)
        {
            VideoPlayer.LoopPointReached -= VideoFinish;
        }

        VideoSkipButton?.OnClick.RemoveListener(OnSkipButtonPressed);
        bound = isBind;
        if (isBind)
        {
            if (VideoPlayer is not null)
            {
                VideoPlayer.LoopPointReached += VideoFinish;
            }

            VideoSkipButton?.OnClick.AddListener(OnSkipButtonPressed);
        }
    }

    public void VideoFinish(VideoPlayer player) => isStartCinematicPlayed = true;

    public void OnSkipButtonPressed() => isStartCinematicPlayed = true;

    public void UpdateObjective(int subTask) => ObjectiveManager.InvokeCompleteSubTask(0, 0, subTask);

    public void SetCameraPos()
    {
        if (PlayerCamera is null || CameraTarget is null)
        {
            Log.Warning("TutorialManager: no player camera or camera target; the view stays where it is.");
            return;
        }

        // Detached, the camera's local pose is its world pose; the target's world pose is where it ends, wherever the
        // target hangs in the level.
        PlayerCamera.SetParent(null, worldPositionStays: true);
        PlayerCamera.TweenLocalMove(CameraTarget.Position, CameraMoveTime);
        PlayerCamera.TweenLocalRotate(CameraTarget.Rotation, CameraMoveTime);
    }

    public void HandHandler(Image? hand, bool show) => hand?.SceneObject.SetActive(show);

    public void JoystickHandler(bool show) => Joystick?.SceneObject.SetActive(show);

    public void LookAreaHandler(bool show) => LookArea?.SceneObject.SetActive(show);

    /// <summary>Sets the joystick's mode (Fixed 0, FixedFloating 1, Float 2, Dynamic 3) through its public mode member.</summary>
    public void SetJoystickMode(int mode)
    {
        if (Joystick is null)
        {
            return;
        }

        Type t = Joystick.GetType();
        MemberInfo? member = (MemberInfo?)t.GetProperty("mode") ?? (MemberInfo?)t.GetField("mode") ?? (MemberInfo?)t.GetProperty("Mode") ?? t.GetField("Mode");
        switch (member)
        {
            case PropertyInfo p when p.CanWrite:
                p.SetValue(Joystick, Enum.ToObject(p.PropertyType.IsEnum ? p.PropertyType : typeof(int), mode));
                break;
            case FieldInfo f:
                f.SetValue(Joystick, f.FieldType.IsEnum ? Enum.ToObject(f.FieldType, mode) : mode);
                break;
            default:
                Log.Warning($"TutorialManager: the joystick {t.Name} has no mode to set.");
                break;
        }
    }

    public void SetTutorial(bool complete) => PreferenceHandler.IsTutorialComplete = complete;

    public void ShowDesignEvent(string eventPath) => GameAnalytics.LogDesignEvent(eventPath);

    protected override void Start()
    {
        if (PreferenceHandler.IsTutorialComplete)
        {
            return;
        }

        StartTutorial();
    }

    protected override void OnDestroy()
    {
        if (bound)
        {
            RegisterEvent(false);
        }
    }

    private IEnumerator Steps()
    {
        joystickTouched ??= JoystickProbe(Joystick);
        Step = 1;
        yield return new WaitForSeconds(1f);
        GameAnalytics.LogDesignEvent(DesignMoveJoystick);
        HandHandler(JoystickHand, true);

        Step = 2;
        while (!joystickTouched())
        {
            yield return null;
        }

        UpdateObjective(0);
        GameAnalytics.LogDesignEvent(DesignLookAround);
        LookAreaHandler(true);
        HandHandler(JoystickHand, false);
        HandHandler(LookAreaHand, true);

        Step = 3;
        while (LookArea is null || !LookArea.isLookAreaTouch)
        {
            yield return null;
        }

        GameAnalytics.LogDesignEvent(DesignInteractWithPC);
        UpdateObjective(1);
        PC?.SceneObject.SetActive(true);
        HandHandler(LookAreaHand, false);

        Step = 4;
        while (PC is null || !PC.IsPCTouch())
        {
            yield return null;
        }

        UpdateObjective(2);
        SetCameraPos();
        if (MonitorVideo is not null)
        {
            MonitorVideo.SceneObject.SetActive(true);
            MonitorVideo.Play();
        }

        PC.SceneObject.SetActive(false);
        JoystickHandler(false);

        Step = 5;
        yield return new WaitForSeconds(1f);
        PreferenceHandler.IsTutorialComplete = true;
        GameAnalytics.LogDesignEvent(DesignComplete);
        GameManager.InvokeChangeGameState(GameState.LevelWin);
        Step = 6;
    }

    /// <summary>A reader of the joystick's touched flag, made once so the per-frame test does not allocate.</summary>
    private static Func<bool> JoystickProbe(Component? joystick)
    {
        if (joystick is not null)
        {
            Type t = joystick.GetType();
            MemberInfo? member = (MemberInfo?)t.GetProperty("isJoystickDrag") ?? t.GetField("isJoystickDrag");
            Type? memberType = member switch
            {
                PropertyInfo p => p.PropertyType,
                FieldInfo f => f.FieldType,
                _ => null,
            };
            if (member is not null && memberType == typeof(bool))
            {
                Expression body = Expression.MakeMemberAccess(Expression.Constant(joystick, t), member);
                return Expression.Lambda<Func<bool>>(body).Compile();
            }

            Log.Warning($"TutorialManager: the joystick {t.Name} has no bool isJoystickDrag; any joystick input counts as touching it.");
        }

        return static () => HushHouse.Engine.Input.Input.JoystickAxis != System.Numerics.Vector2.Zero;
    }
}
