using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Tweening;
using HushHouse.Game.Flow;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Player;

/// <summary>
/// A hiding place (a plant, a bucket). A tap moves the child into it, stops walking and puts the head camera at the
/// hiding height; the un-hide button brings the child back to exactly where they stood, and walking returns 0.1 s
/// later. The panels keep the shared hidden flag that the parents' detection respects.
/// </summary>
public sealed class Hideout : Component, IInteractable
{
    public const float PlantCameraHeight = 1.19f;
    public const float BucketCameraHeight = 1.58f;
    public const float WalkAgainSeconds = 0.1f;

    /// <summary>The marker the scanner shows.</summary>
    public SceneObject? Icon;

    /// <summary>A bucket: a taller hiding height, and reported to the panels as not a plant hide.</summary>
    public bool IsBucket;

    /// <summary>The child's local position inside the hideout.</summary>
    public Vector3 playerHidePos;

    public PlayerController? player;

    public Transform? playerParent;

    public Transform? CameraParent;

    public Vector3 playerPosition;

    public Vector3 initialCamParent;

    public Vector3 targetCamParent = new(0f, PlantCameraHeight, 0f);

    /// <summary>This hideout holds the child.</summary>
    public bool isHide;

    public void OnTouch() => HidePlayer();

    public void HidePlayer()
    {
        if (player is null || CameraParent is null)
        {
            // Started before the child existed: look again now.
            TakePlayer();
            if (player is null || CameraParent is null)
            {
                return;
            }
        }

        if (isHide)
        {
            return;
        }

        // Taps still reach the world while hidden. One hideout holds the child at a time: moving on from another one
        // takes over the pose it kept, so leaving returns to where the child stood before the first, not into the
        // hideout left behind.
        if (Holding(player) is { } previous)
        {
            initialCamParent = previous.initialCamParent;
            playerPosition = previous.playerPosition;
            playerParent = previous.playerParent;
            previous.isHide = false;
        }
        else
        {
            // A crouch still easing the camera would carry it away from the hiding height: finish it first, so leaving
            // the hideout also returns to the crouched (or standing) height.
            Tweens.Kill(CameraParent, complete: true);
            initialCamParent = CameraParent.LocalPosition;
            playerPosition = player.Transform.LocalPosition;
        }

        isHide = true;
        GameEvents.InvokeOnHidePlayer(true, !IsBucket);
        player.MovementControllerHandler(false);
        player.Transform.SetParent(Transform, worldPositionStays: true);
        player.Transform.LocalPosition = playerHidePos;
        CameraParent.LocalPosition = targetCamParent;
    }

    public void UnHidePlayer(bool hide, bool isPlantHide)
    {
        if (hide || !isHide || player is null || CameraParent is null)
        {
            return;
        }

        CameraParent.LocalPosition = initialCamParent;
        isHide = false;
        player.Transform.SetParent(playerParent, worldPositionStays: true);
        player.Transform.LocalPosition = playerPosition;
        WalkAgainLater(player).Forget();
    }

    public void ShowIcon(bool isEnabled) => Icon?.SetActive(isEnabled);

    public void SetValues() => targetCamParent = new Vector3(0f, IsBucket ? BucketCameraHeight : PlantCameraHeight, 0f);

    protected override void Awake() => targetCamParent = new Vector3(0f, PlantCameraHeight, 0f);

    protected override void Start()
    {
        SetValues();
        TakePlayer();
    }

    protected override void OnEnable() => GameEvents.OnHidePlayer += UnHidePlayer;

    protected override void OnDisable() => GameEvents.OnHidePlayer -= UnHidePlayer;

    private static async UTaskVoid WalkAgainLater(PlayerController child)
    {
        await UTask.Delay(WalkAgainSeconds);
        if (!child.IsDestroyed)
        {
            child.MovementControllerHandler(true);
        }
    }

    /// <summary>The hideout that holds the child now (its parent while hidden), or null.</summary>
    private static Hideout? Holding(PlayerController child) =>
        child.Transform.Parent?.SceneObject.GetComponent<Hideout>() is { isHide: true } holder ? holder : null;

    private void TakePlayer()
    {
        player = GameEvents.InvokeOnPlayerTransfrom();
        playerParent = player?.Transform.Parent;
        CameraParent = player?.GetCameraParent();
    }
}
