using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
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

    /// <summary>How many level directions hiding tries to face, and how far it looks along each (metres).</summary>
    public const int FaceOutDirections = 16;

    public const float FaceOutRange = 8f;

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

    /// <summary>The child's local rotation just before hiding (hiding turns the child to face out of the hideout).</summary>
    public Quaternion playerRotation = Quaternion.Identity;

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
            playerRotation = previous.playerRotation;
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
            playerRotation = player.Transform.LocalRotation;
        }

        isHide = true;
        GameEvents.InvokeOnHidePlayer(true, !IsBucket);
        player.MovementControllerHandler(false);
        player.Transform.SetParent(Transform, worldPositionStays: true);
        player.Transform.LocalPosition = playerHidePos;
        CameraParent.LocalPosition = targetCamParent;
        FaceOut(player, CameraParent);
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
        player.Transform.LocalRotation = playerRotation;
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

    /// <summary>
    /// Turns the hidden child towards the most open side, level, so the view from inside shows the room beyond the
    /// leaves and not the wall the hideout stands against: of <see cref="FaceOutDirections"/> level directions from
    /// the eye, the one whose sight line (past the child and this hideout) runs farthest.
    /// </summary>
    private void FaceOut(PlayerController child, Transform cameraParent)
    {
        Vector3 eye = cameraParent.Position;
        Vector3 best = Vector3.Zero;
        float farthest = -1f;
        for (int i = 0; i < FaceOutDirections; i++)
        {
            float a = i * MathF.Tau / FaceOutDirections;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            float distance = SightLine.Raycast(eye, dir, FaceOutRange, out RaycastHit hit, Transform) ? Vector3.Distance(eye, hit.Point) : FaceOutRange;
            if (distance > farthest + 0.01f)
            {
                farthest = distance;
                best = dir;
            }
        }

        child.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-best.X, -best.Z));
        if (child.GetComponent<CameraLook>() is { m_CameraTarget: { } head } look)
        {
            head.LocalRotation = Quaternion.Identity;
            look.ResetDelta();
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
