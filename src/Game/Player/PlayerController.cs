using HushHouse.Engine.Core;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Player;

/// <summary>
/// The player's handle for the rest of the game: freeze and release, where a device is held, where the head camera
/// hangs, where the hand is. Other parts reach it through <c>GameEvents.InvokeOnPlayerTransfrom()</c>.
/// </summary>
public class PlayerController : Component
{
    /// <summary>The point whose position stands for the child's body (detection and heartbeat read it).</summary>
    public Transform? Body;

    /// <summary>Where picked-up items fly to.</summary>
    public SceneObject? Hand;

    /// <summary>Where a device is held in front of the eyes.</summary>
    public Transform? DevicePosition;

    /// <summary>The parent of the head camera; hideouts move it.</summary>
    public Transform? CameraParent;

    /// <summary>The rig's movement controller, found on the same object.</summary>
    public PlayerMovement? playerController;

    /// <summary>The child's movement state as the rig last set it (Idle when there is no rig).</summary>
    public PlayerState State => playerController?.playerState ?? PlayerState.Idle;

    public Transform? GetDevicePosition() => DevicePosition;

    public Transform? GetCameraParent() => CameraParent;

    /// <summary>
    /// Handler of the hub's freeze-or-release event. The event passes false to freeze and true to release, so the
    /// flag says that movement is enabled, whatever its name.
    /// </summary>
    public void StopPlayer(bool isDisable) => MovementControllerHandler(isDisable);

    /// <summary>Switches walking on or off; looking is not affected.</summary>
    public void MovementControllerHandler(bool enable)
    {
        if (playerController is not null)
        {
            playerController.Enabled = enable;
        }
    }

    protected override void Awake() => playerController ??= GetComponent<PlayerMovement>();

    protected override void OnEnable() => GameEvents.OnPlayerControllerStop += StopPlayer;

    protected override void OnDisable() => GameEvents.OnPlayerControllerStop -= StopPlayer;
}
