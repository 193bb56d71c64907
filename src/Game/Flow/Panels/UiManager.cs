/*
 * Switches the objects of the gameplay screen on and off in answer to events from GameManager,
 * GameEvents, Levels and two static channels of its own. OnEnable and OnDisable both go through
 * Bind, which ties those events to the handlers. Buttons and keys often raise an event instead of
 * changing the screen themselves: the unhide button raises OnHidePlayer, which comes back to
 * OnPlayerHide and HideViewHandler. PlayVideo leaves its purpose in isLevelStart, and
 * OnVideoFinish reads it to pick the next game state. OnEscape works from which panels are active,
 * with no separate state to keep in step.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Tweening;
using HushHouse.Engine.UI;
using HushHouse.Engine.Video;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Flow.Panels;

/// <summary>
/// The gameplay interface: shows and hides the heads-up panel, the touch controls, the hide and device modes, the
/// cinematic skip button and the fade transition, reacting to the event hub. Escape opens the pause panel while
/// playing and goes back out of the pause and settings panels.
/// </summary>
public class UiManager : Component
{
    /// <summary>
    /// Length of each fade. A full transition takes 0.25 + 0.1 + 0.25 = 0.6.
    /// </summary>
    public const float TransitionFade = 0.25f;
    public const float TransitionHold = 0.1f;

    public SceneObject? Joystick;
    public SceneObject? LookArea;
    public SceneObject? GameplayPanel;
    public SceneObject? SettingsPanel;
    public SceneObject? PausePanel;
    public SceneObject? RewardPanel;
    public SceneObject? ExitDeviceButton;
    public Button? SettingsButton;
    public Button? PauseButton;
    public LevelResultPanel? resultPanel;
    public Bool? IsPlayerHide;
    public SceneObject? CrouchButton;
    public SceneObject? UnHideButton;
    public SceneObject? HideView;
    public SceneObject? objectiveUi;
    public SceneObject? InventoryUi;
    public SceneObject? vintageEffect;
    public RawImage? RawImage;
    public VideoPlayer? videoPlayer;
    public SceneObject? SkipButton;
    public Image? TransitionImage;
    public SceneObject? SkipBtnFBX;
    public SceneObject?[] enableOnGameplay = [];

    private bool isBind;
    /// <summary>
    /// Set by PlayVideo for OnVideoFinish: true leads on to Gameplay, false to LevelWin.
    /// </summary>
    private bool isLevelStart;
    private Sequence? transition;

    /// <summary>A device has been put back (raised by the phone screens).</summary>
    public static event Action? DeviceReturn { add => DeviceReturnChannel.Add(value); remove => DeviceReturnChannel.Remove(value); }

    /// <summary>
    /// Static, so the phone screens can raise it without a reference to this component.
    /// InvokeDeviceReturn is needed because other classes cannot raise an event declared here.
    /// </summary>
    private static readonly StaticEvent<Action> DeviceReturnChannel = new(typeof(UiManager), nameof(DeviceReturn));

    /// <summary>A parent has caught the child and walks to it (raised by the parent agent).</summary>
    public static event Action? DisableGamePlay { add => DisableGamePlayChannel.Add(value); remove => DisableGamePlayChannel.Remove(value); }

    private static readonly StaticEvent<Action> DisableGamePlayChannel = new(typeof(UiManager), nameof(DisableGamePlay));

    public bool IsBound => isBind;

    public static void InvokeDeviceReturn() => DeviceReturnChannel.Raise();

    public static void InvokeDisableGamePlay() => DisableGamePlayChannel.Raise();

    /// <summary>True while the fade transition runs.</summary>
    public bool IsTransitioning => transition is { IsActive: true };

    public void MainMenuUIEnable()
    {
        foreach (SceneObject? o in enableOnGameplay)
        {
            o?.SetActive(true);
        }
    }

    /// <summary>
    /// True shows the joystick and look area and false hides them, the reverse of what the name
    /// suggests.
    /// </summary>
    public void DisableController(bool value)
    {
        Joystick?.SetActive(value);
        LookArea?.SetActive(value);
    }

    public void ShowLevelFail() => ShowResult(false);

    public void ShowLevelWin() => ShowResult(true);

    public void OnDeviceInteract() => HandleInteractionPanel(false);

    /// <summary>
    /// The gameplay panel and the exit button are kept opposite: status true brings back the panel,
    /// false leaves the player at a device with only the way out.
    /// </summary>
    public void HandleInteractionPanel(bool status)
    {
        GameplayPanel?.SetActive(status);
        ExitDeviceButton?.SetActive(!status);
    }

    public void VintageEffect(bool value)
    {
        vintageEffect?.SetActive(value);
        objectiveUi?.SetActive(!value);
        InventoryUi?.SetActive(!value);
    }

    /// <summary>
    /// Runs for the exit button's action and also for DeviceReturn, so a device put back by itself
    /// restores the gameplay panel too.
    /// </summary>
    public void OnExitDeviceButtonPressed()
    {
        GameEvents.InvokeOnExitDeviceBtnPressed();
        HandleInteractionPanel(true);
    }

    /// <summary>
    /// With the gameplay panel hidden, OnEscape can no longer open the pause panel either, as it
    /// requires that panel to be active.
    /// </summary>
    public void ParentDetectPlayer() => GameplayPanel?.SetActive(false);

    public void OnPlayerHide(bool hide, bool hideInPlant)
    {
        UnHideButton?.SetActive(hide);
        IsPlayerHide?.SetValue(hide);
        // Reaches VintageEffect through OnHide and is raised with true whichever way hide goes;
        // OnUnHideButtonPressed depends on this order.
        GameEvents.InvokeOnHide(true);
        Joystick?.SetActive(!hide);
        CrouchButton?.SetActive(!hide);
    }

    /// <summary>
    /// Hears the same event as OnPlayerHide but needs both flags: hiding anywhere other than in a
    /// plant (true, false) keeps the view off.
    /// </summary>
    public void HideViewHandler(bool hide, bool hideInPlant) => HideView?.SetActive(hide && hideInPlant);

    public void PlayVideo(object? clip, bool isStart)
    {
        isLevelStart = isStart;
        if (videoPlayer is not null)
        {
            // An object that is not a VideoClip becomes null here instead of throwing.
            videoPlayer.Clip = clip as VideoClip;
            videoPlayer.Play();
        }

        RawImage?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Reached both at the video's end and from the skip button, so skipping has the same result as
    /// watching. It works on the videoPlayer field, not on the argument.
    /// </summary>
    public void OnVideoFinish(VideoPlayer? player)
    {
        if (isLevelStart)
        {
            if (videoPlayer is not null)
            {
                videoPlayer.Stop();
                videoPlayer.Clip = null;
            }

            RawImage?.SceneObject.SetActive(false);
            GameManager.InvokeChangeGameState(GameState.Gameplay);
        }
        else
        {
            // The video image is left showing here; only the start branch takes it down.
            GameManager.InvokeChangeGameState(GameState.LevelWin);
        }
    }

    public void DisableExitBtn() => ExitDeviceButton?.SetActive(false);

    public void ShowTransitionEffect()
    {
        if (TransitionImage is not { } image)
        {
            return;
        }

        image.SceneObject.SetActive(true);
        // The old sequence must stop before the alpha is reset, or two sequences would write to
        // the same image.
        transition?.Kill();
        image.Color = image.Color.WithAlpha(0f);
        transition = Tweens.Sequence(image);
        transition.Append(image.TweenFade(1f, TransitionFade).SetEase(Ease.Linear))
            .AppendInterval(TransitionHold)
            .Append(image.TweenFade(0f, TransitionFade).SetEase(Ease.Linear))
            .AppendCallback(() => image.SceneObject.SetActive(false));
    }

    public void GameplayPanelHandler(bool value) => GameplayPanel?.SetActive(value);

    public void SkipFbxHandler(bool value) => SkipBtnFBX?.SetActive(value);

    public void OnSettingsButtonPressed()
    {
        SoundManager.InvokePlaySound("Panel");
        SettingsPanel?.SetActive(true);
    }

    public void OnPauseButtonPressed()
    {
        SoundManager.InvokePlaySound("Panel");
        PausePanel?.SetActive(true);
    }

    public void OnUnHideButtonPressed()
    {
        // This leads to OnPlayerHide, which raises OnHide with true. The call with false must
        // therefore come second, so that the vintage effect ends off and the objective and
        // inventory return.
        GameEvents.InvokeOnHidePlayer(false, false);
        GameEvents.InvokeOnHide(false);
    }

    public void OnSkipButtonPressed() => OnVideoFinish(videoPlayer);

    public void OnSkipFbxButtonPressed() => Levels.Levels.InvokeOnSkipFbxPressed(null);

    public void OnBellButtonPressed() => ParentsTaskManager.InvokeOnBellRing();

    public void OnMobileButtonPressed() => ParentsTaskManager.InvokeOnMobileRing();

    protected override void Awake()
    {
        SettingsButton?.OnClick.AddListener(OnSettingsButtonPressed);
        PauseButton?.OnClick.AddListener(OnPauseButtonPressed);
    }

    protected override void OnEnable() => Bind(true);

    protected override void OnDisable() => Bind(false);

    protected override void OnDestroy() => transition?.Kill();

    protected override void Update()
    {
        // While KeyCapture is active, a pressed key neither pauses nor unhides.
        if (Accessibility.KeyCapture.Active)
        {
            return;
        }

        if (InputBindings.Pressed(InputAction.Pause))
        {
            OnEscape();
        }
        else if (InputBindings.Pressed(InputAction.UnHide) && UnHideButton is { ActiveInHierarchy: true })
        {
            OnUnHideButtonPressed();
        }
    }

    /// <summary>Escape: out of the settings, out of the pause, or into the pause while the level is being played.</summary>
    public void OnEscape()
    {
        // Settings come first because the pause panel hides itself when it opens them. On a
        // further page OnBack only returns to the main page, so leaving takes a second Escape; it
        // then resumes play without showing the pause panel again.
        if (SettingsPanel is { ActiveSelf: true } settings)
        {
            if (settings.GetComponent<SettingsPanel>() is { } panel)
            {
                panel.OnBack();
            }
            else
            {
                Time.TimeScale = 1f;
                settings.SetActive(false);
            }
        }
        else if (PausePanel is { ActiveSelf: true } pause)
        {
            if (pause.GetComponent<PausePanel>() is { } panel)
            {
                // Time runs again at once, but the panel hides itself only after a 0.1 second
                // delay.
                panel.OnResume();
            }
        }
        else if (GameplayPanel is { ActiveInHierarchy: true } && RewardPanel is not { ActiveSelf: true })
        {
            OnPauseButtonPressed();
        }
    }

    private void ShowResult(bool isWin)
    {
        SkipButton?.SetActive(false);
        GameplayPanel?.SetActive(false);
        RewardPanel?.SetActive(true);
        // The result panel also listens to onWin and onLose, so Show can run twice for one result;
        // its autoNextStarted flag keeps the tutorial countdown to one.
        resultPanel?.Show(isWin);
    }

    private void Bind(bool bind)
    {
        isBind = bind;
        // Every handler is removed before any is added, so binding twice cannot make one run
        // twice; removing an absent handler does nothing. A new subscription needs a line in both
        // lists, or it would outlive OnDisable.
        GameManager.onGameplay -= MainMenuUIEnable;
        GameEvents.OnPlayerControllerStop -= DisableController;
        GameManager.onLose -= ShowLevelFail;
        GameManager.onWin -= ShowLevelWin;
        GameEvents.OnDeviceInteraction -= OnDeviceInteract;
        GameEvents.OnHide -= VintageEffect;
        DeviceReturn -= OnExitDeviceButtonPressed;
        DisableGamePlay -= ParentDetectPlayer;
        GameEvents.OnHidePlayer -= OnPlayerHide;
        GameEvents.OnHidePlayer -= HideViewHandler;
        GameEvents.OnPlayVideo -= PlayVideo;
        GameEvents.OnExitDevicePressed -= DisableExitBtn;
        GameEvents.OnShowTransition -= ShowTransitionEffect;
        GameEvents.OnShowGameplayPanel -= GameplayPanelHandler;
        Levels.Levels.OnShowSkipFbxBtn -= SkipFbxHandler;
        if (videoPlayer is not null)
        {
            videoPlayer.LoopPointReached -= OnVideoFinish;
        }

        if (!bind)
        {
            return;
        }

        GameManager.onGameplay += MainMenuUIEnable;
        GameEvents.OnPlayerControllerStop += DisableController;
        GameManager.onLose += ShowLevelFail;
        GameManager.onWin += ShowLevelWin;
        GameEvents.OnDeviceInteraction += OnDeviceInteract;
        GameEvents.OnHide += VintageEffect;
        DeviceReturn += OnExitDeviceButtonPressed;
        DisableGamePlay += ParentDetectPlayer;
        GameEvents.OnHidePlayer += OnPlayerHide;
        GameEvents.OnHidePlayer += HideViewHandler;
        GameEvents.OnPlayVideo += PlayVideo;
        GameEvents.OnExitDevicePressed += DisableExitBtn;
        GameEvents.OnShowTransition += ShowTransitionEffect;
        GameEvents.OnShowGameplayPanel += GameplayPanelHandler;
        Levels.Levels.OnShowSkipFbxBtn += SkipFbxHandler;
        if (videoPlayer is not null)
        {
            videoPlayer.LoopPointReached += OnVideoFinish;
        }
    }
}
