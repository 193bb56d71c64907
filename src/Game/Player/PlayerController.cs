using HushHouse.Engine.Core;

namespace HushHouse.Game.Player;

/// <summary>
/// The player's handle for the rest of the game: freeze and release, where a device is held, where the head camera
/// hangs, where the hand is. Other parts reach it through <c>GameEvents.InvokeOnPlayerTransfrom()</c>.
/// </summary>
public partial class PlayerController : Component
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
}
