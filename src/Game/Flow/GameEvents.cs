using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Game.Ai;
using HushHouse.Game.Player;

namespace HushHouse.Game.Flow;

/// <summary>
/// The hub through which gameplay components talk without holding references to each other: static events, and
/// provider slots through which components find the player, the main camera and the waypoint registry (the game
/// manager fills them). Handlers are called in the order of subscription; a raise with no handler does nothing.
/// Components subscribe when enabled and unsubscribe when disabled; each event enters the reset and the leak check
/// when it is declared. Main thread only.
/// </summary>
public static class GameEvents
{
    /// <summary>Who the player is. A provider slot: the last provider added answers.</summary>
    public static event Func<PlayerController?>? OnPlayerTransform { add => OnPlayerTransformChannel.Add(value); remove => OnPlayerTransformChannel.Remove(value); }

    private static readonly StaticEvent<Func<PlayerController?>> OnPlayerTransformChannel = new(typeof(GameEvents), nameof(OnPlayerTransform));

    /// <summary>The camera that renders the game (its component; the renderer's camera type).</summary>
    public static event Func<Component?>? OnGetMainCamera { add => OnGetMainCameraChannel.Add(value); remove => OnGetMainCameraChannel.Remove(value); }

    private static readonly StaticEvent<Func<Component?>> OnGetMainCameraChannel = new(typeof(GameEvents), nameof(OnGetMainCamera));

    /// <summary>The level's waypoint registry.</summary>
    public static event Func<WaypointsManager?>? OnGetWaypointsManager { add => OnGetWaypointsManagerChannel.Add(value); remove => OnGetWaypointsManagerChannel.Remove(value); }

    private static readonly StaticEvent<Func<WaypointsManager?>> OnGetWaypointsManagerChannel = new(typeof(GameEvents), nameof(OnGetWaypointsManager));

    /// <summary>True releases the player's controls, false freezes them.</summary>
    public static event Action<bool>? OnPlayerControllerStop { add => OnPlayerControllerStopChannel.Add(value); remove => OnPlayerControllerStopChannel.Remove(value); }

    private static readonly StaticEvent<Action<bool>> OnPlayerControllerStopChannel = new(typeof(GameEvents), nameof(OnPlayerControllerStop));

    /// <summary>False when the player enters the safe place, true when the player leaves it.</summary>
    public static event Action<bool>? OnSafePlaceEnter { add => OnSafePlaceEnterChannel.Add(value); remove => OnSafePlaceEnterChannel.Remove(value); }

    private static readonly StaticEvent<Action<bool>> OnSafePlaceEnterChannel = new(typeof(GameEvents), nameof(OnSafePlaceEnter));

    /// <summary>The hidden-view look on (true) or off.</summary>
    public static event Action<bool>? OnHide { add => OnHideChannel.Add(value); remove => OnHideChannel.Remove(value); }

    private static readonly StaticEvent<Action<bool>> OnHideChannel = new(typeof(GameEvents), nameof(OnHide));

    /// <summary>Play a full-screen video clip; true marks the start-of-level video.</summary>
    public static event Action<object?, bool>? OnPlayVideo { add => OnPlayVideoChannel.Add(value); remove => OnPlayVideoChannel.Remove(value); }

    private static readonly StaticEvent<Action<object?, bool>> OnPlayVideoChannel = new(typeof(GameEvents), nameof(OnPlayVideo));

    /// <summary>Put the device in hand back.</summary>
    public static event Action? OnExitDevicePressed { add => OnExitDevicePressedChannel.Add(value); remove => OnExitDevicePressedChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnExitDevicePressedChannel = new(typeof(GameEvents), nameof(OnExitDevicePressed));

    /// <summary>Switch the panels to device mode.</summary>
    public static event Action? OnDeviceInteraction { add => OnDeviceInteractionChannel.Add(value); remove => OnDeviceInteractionChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnDeviceInteractionChannel = new(typeof(GameEvents), nameof(OnDeviceInteraction));

    /// <summary>The player enters (true) or leaves a hideout; the second flag is true for a plant hideout.</summary>
    public static event Action<bool, bool>? OnHidePlayer { add => OnHidePlayerChannel.Add(value); remove => OnHidePlayerChannel.Remove(value); }

    private static readonly StaticEvent<Action<bool, bool>> OnHidePlayerChannel = new(typeof(GameEvents), nameof(OnHidePlayer));

    /// <summary>Swing the view to this transform (the catching parent's eyes).</summary>
    public static event Action<Transform>? OnChangeCameraLookAt { add => OnChangeCameraLookAtChannel.Add(value); remove => OnChangeCameraLookAtChannel.Remove(value); }

    private static readonly StaticEvent<Action<Transform>> OnChangeCameraLookAtChannel = new(typeof(GameEvents), nameof(OnChangeCameraLookAt));

    /// <summary>Show a short toast, optionally in a given text widget.</summary>
    public static event Action<string, Component?>? OnShowMessage { add => OnShowMessageChannel.Add(value); remove => OnShowMessageChannel.Remove(value); }

    private static readonly StaticEvent<Action<string, Component?>> OnShowMessageChannel = new(typeof(GameEvents), nameof(OnShowMessage));

    /// <summary>A fade-to-black flash.</summary>
    public static event Action? OnShowTransition { add => OnShowTransitionChannel.Add(value); remove => OnShowTransitionChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnShowTransitionChannel = new(typeof(GameEvents), nameof(OnShowTransition));

    /// <summary>Show or hide the heads-up panel.</summary>
    public static event Action<bool>? OnShowGameplayPanel { add => OnShowGameplayPanelChannel.Add(value); remove => OnShowGameplayPanelChannel.Remove(value); }

    private static readonly StaticEvent<Action<bool>> OnShowGameplayPanelChannel = new(typeof(GameEvents), nameof(OnShowGameplayPanel));

    /// <summary>Handlers and providers held by all of the hub's channels.</summary>
    public static int SubscribedHandlerCount => StaticEvent.HandlerCountOf(typeof(GameEvents));

    public static PlayerController? InvokeOnPlayerTransfrom() => OnPlayerTransformChannel.Ask();

    public static Component? InvokeGetMainCamera() => OnGetMainCameraChannel.Ask();

    public static WaypointsManager? InvokeOnGetWaypointsManager() => OnGetWaypointsManagerChannel.Ask();

    public static void InvokeOnPlayerControllerStop(bool stop) => OnPlayerControllerStopChannel.Raise(stop);

    public static void InvokeOnSafePlaceEnter(bool status) => OnSafePlaceEnterChannel.Raise(status);

    public static void InvokeOnHide(bool status) => OnHideChannel.Raise(status);

    public static void InvokePlayVideo(object? clip, bool status) => OnPlayVideoChannel.Raise(clip, status);

    public static void InvokeOnExitDeviceBtnPressed() => OnExitDevicePressedChannel.Raise();

    public static void InvokeOnDeviceInteraction() => OnDeviceInteractionChannel.Raise();

    public static void InvokeOnHidePlayer(bool hide, bool hideInPlant) => OnHidePlayerChannel.Raise(hide, hideInPlant);

    public static void InvokeOnChangeCameraLookAt(Transform target) => OnChangeCameraLookAtChannel.Raise(target);

    public static void InvokeShowMessage(string msg, Component? txt = null) => OnShowMessageChannel.Raise(msg, txt);

    public static void InvokeShowTransition() => OnShowTransitionChannel.Raise();

    public static void InvokeShowGameplayPanel(bool status) => OnShowGameplayPanelChannel.Raise(status);
}
