using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Game.Ai;
using HushHouse.Game.Player;

namespace HushHouse.Game.Flow;

/// <summary>
/// The hub through which gameplay components talk without holding references to each other: static events, and
/// provider slots through which components find the player, the main camera and the waypoint registry (the game
/// manager fills them). Handlers are called in the order of subscription; a raise with no handler does nothing.
/// Components subscribe when enabled and unsubscribe when disabled. Main thread only.
/// </summary>
public static class GameEvents
{
    static GameEvents()
    {
        ProcessState.Register(typeof(GameEvents).FullName!, Reset);
        StaticChannels.Register("GameEvents.OnPlayerTransform", () => HubEvent.Count(OnPlayerTransform));
        StaticChannels.Register("GameEvents.OnGetMainCamera", () => HubEvent.Count(OnGetMainCamera));
        StaticChannels.Register("GameEvents.OnGetWaypointsManager", () => HubEvent.Count(OnGetWaypointsManager));
        StaticChannels.Register("GameEvents.OnPlayerControllerStop", () => HubEvent.Count(OnPlayerControllerStop));
        StaticChannels.Register("GameEvents.OnSafePlaceEnter", () => HubEvent.Count(OnSafePlaceEnter));
        StaticChannels.Register("GameEvents.OnHide", () => HubEvent.Count(OnHide));
        StaticChannels.Register("GameEvents.OnPlayVideo", () => HubEvent.Count(OnPlayVideo));
        StaticChannels.Register("GameEvents.OnExitDevicePressed", () => HubEvent.Count(OnExitDevicePressed));
        StaticChannels.Register("GameEvents.OnDeviceInteraction", () => HubEvent.Count(OnDeviceInteraction));
        StaticChannels.Register("GameEvents.OnHidePlayer", () => HubEvent.Count(OnHidePlayer));
        StaticChannels.Register("GameEvents.OnChangeCameraLookAt", () => HubEvent.Count(OnChangeCameraLookAt));
        StaticChannels.Register("GameEvents.OnShowMessage", () => HubEvent.Count(OnShowMessage));
        StaticChannels.Register("GameEvents.OnShowTransition", () => HubEvent.Count(OnShowTransition));
        StaticChannels.Register("GameEvents.OnShowGameplayPanel", () => HubEvent.Count(OnShowGameplayPanel));
    }

    /// <summary>Who the player is. A provider slot: the last provider added answers.</summary>
    public static event Func<PlayerController?>? OnPlayerTransform;

    /// <summary>The camera that renders the game (its component; the renderer's camera type).</summary>
    public static event Func<Component?>? OnGetMainCamera;

    /// <summary>The level's waypoint registry.</summary>
    public static event Func<WaypointsManager?>? OnGetWaypointsManager;

    /// <summary>True releases the player's controls, false freezes them.</summary>
    public static event Action<bool>? OnPlayerControllerStop;

    /// <summary>False when the player enters the safe place, true when the player leaves it.</summary>
    public static event Action<bool>? OnSafePlaceEnter;

    /// <summary>The hidden-view look on (true) or off.</summary>
    public static event Action<bool>? OnHide;

    /// <summary>Play a full-screen video clip; true marks the start-of-level video.</summary>
    public static event Action<object?, bool>? OnPlayVideo;

    /// <summary>Put the device in hand back.</summary>
    public static event Action? OnExitDevicePressed;

    /// <summary>Switch the panels to device mode.</summary>
    public static event Action? OnDeviceInteraction;

    /// <summary>The player enters (true) or leaves a hideout; the second flag is true for a plant hideout.</summary>
    public static event Action<bool, bool>? OnHidePlayer;

    /// <summary>Swing the view to this transform (the catching parent's eyes).</summary>
    public static event Action<Transform>? OnChangeCameraLookAt;

    /// <summary>Show a short toast, optionally in a given text widget.</summary>
    public static event Action<string, Component?>? OnShowMessage;

    /// <summary>A fade-to-black flash.</summary>
    public static event Action? OnShowTransition;

    /// <summary>Show or hide the heads-up panel.</summary>
    public static event Action<bool>? OnShowGameplayPanel;

    /// <summary>Handlers and providers held by all of the hub's channels.</summary>
    public static int SubscribedHandlerCount =>
        HubEvent.Count(OnPlayerTransform) + HubEvent.Count(OnGetMainCamera) + HubEvent.Count(OnGetWaypointsManager)
        + HubEvent.Count(OnPlayerControllerStop) + HubEvent.Count(OnSafePlaceEnter) + HubEvent.Count(OnHide)
        + HubEvent.Count(OnPlayVideo) + HubEvent.Count(OnExitDevicePressed) + HubEvent.Count(OnDeviceInteraction)
        + HubEvent.Count(OnHidePlayer) + HubEvent.Count(OnChangeCameraLookAt) + HubEvent.Count(OnShowMessage)
        + HubEvent.Count(OnShowTransition) + HubEvent.Count(OnShowGameplayPanel);

    public static PlayerController? InvokeOnPlayerTransfrom() => HubEvent.Ask(OnPlayerTransform, nameof(OnPlayerTransform));

    public static Component? InvokeGetMainCamera() => HubEvent.Ask(OnGetMainCamera, nameof(OnGetMainCamera));

    public static WaypointsManager? InvokeOnGetWaypointsManager() => HubEvent.Ask(OnGetWaypointsManager, nameof(OnGetWaypointsManager));

    public static void InvokeOnPlayerControllerStop(bool stop) => HubEvent.Raise(OnPlayerControllerStop, stop, nameof(OnPlayerControllerStop));

    public static void InvokeOnSafePlaceEnter(bool status) => HubEvent.Raise(OnSafePlaceEnter, status, nameof(OnSafePlaceEnter));

    public static void InvokeOnHide(bool status) => HubEvent.Raise(OnHide, status, nameof(OnHide));

    public static void InvokePlayVideo(object? clip, bool status) => HubEvent.Raise(OnPlayVideo, clip, status, nameof(OnPlayVideo));

    public static void InvokeOnExitDeviceBtnPressed() => HubEvent.Raise(OnExitDevicePressed, nameof(OnExitDevicePressed));

    public static void InvokeOnDeviceInteraction() => HubEvent.Raise(OnDeviceInteraction, nameof(OnDeviceInteraction));

    public static void InvokeOnHidePlayer(bool hide, bool hideInPlant) => HubEvent.Raise(OnHidePlayer, hide, hideInPlant, nameof(OnHidePlayer));

    public static void InvokeOnChangeCameraLookAt(Transform target) => HubEvent.Raise(OnChangeCameraLookAt, target, nameof(OnChangeCameraLookAt));

    public static void InvokeShowMessage(string msg, Component? txt = null) => HubEvent.Raise(OnShowMessage, msg, txt, nameof(OnShowMessage));

    public static void InvokeShowTransition() => HubEvent.Raise(OnShowTransition, nameof(OnShowTransition));

    public static void InvokeShowGameplayPanel(bool status) => HubEvent.Raise(OnShowGameplayPanel, status, nameof(OnShowGameplayPanel));

    private static void Reset()
    {
        OnPlayerTransform = null;
        OnGetMainCamera = null;
        OnGetWaypointsManager = null;
        OnPlayerControllerStop = null;
        OnSafePlaceEnter = null;
        OnHide = null;
        OnPlayVideo = null;
        OnExitDevicePressed = null;
        OnDeviceInteraction = null;
        OnHidePlayer = null;
        OnChangeCameraLookAt = null;
        OnShowMessage = null;
        OnShowTransition = null;
        OnShowGameplayPanel = null;
    }
}
