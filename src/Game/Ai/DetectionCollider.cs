using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Diagnostics;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Physics;
using HushHouse.Game.Flow.Panels;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Player;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Ai;

/// <summary>
/// A parent's detection volume: while the child is inside it, each frame the parent looks along its line of sight
/// and catches the child unless something is in the way, or the child crouches while the volume faces away.
/// </summary>
public class DetectionCollider : Component, ITriggerHandler
{
    private static readonly Vector4 SightClear = new(1f, 0.2f, 0.2f, 1f);
    private static readonly Vector4 SightBlocked = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>True while the child is in a hideout.</summary>
    public Bool? IsPlayerHide;

    /// <summary>Marks the volume behind the parent; nothing depends on it.</summary>
    public bool IsBackCollider;

    public ParentAi? ai;
    public ParentsTaskManager? parentsTaskManager;
    public bool isPlayerDetected;
    public bool isFacingBackward;
    public Collider? detectedCollider;

    /// <summary>The child's colliders inside the volume (a controller and a capsule enter and leave one by one).</summary>
    private int playerCollidersInside;
    private bool? loggedFacing;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }

        playerCollidersInside++;
        if (!isPlayerDetected && playerCollidersInside == 1 && IsPlayerHide?.Value != true)
        {
            detectedCollider = other;
            isPlayerDetected = true;
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }

        playerCollidersInside = Math.Max(0, playerCollidersInside - 1);
        if (playerCollidersInside == 0)
        {
            isPlayerDetected = false;
            detectedCollider = null;
        }
    }

    /// <summary>One look at the child: the line of sight, then the facing rule.</summary>
    public void CheckPlayer()
    {
        if (ai is null || detectedCollider is null)
        {
            return;
        }

        SceneObject child = detectedCollider.AttachedBody ?? detectedCollider.SceneObject;
        PlayerController? controller = child.GetComponent<PlayerController>() ?? child.GetComponentInParent<PlayerController>();
        Vector3 target = controller?.Body?.Position ?? child.Transform.Position;
        bool seen = ChildCapture.IsCaught(child) ? ai.CheckSightClear(target) : ai.CheckHitPlayer(target);
        if (DebugDraw.Enabled)
        {
            DebugDraw.Line(ai.GetEye()?.Position ?? ai.Transform.Position, target, seen ? SightClear : SightBlocked);
        }

        if (!seen)
        {
            return;
        }

        DotProduct(child.Transform);
        PlayerState state = controller?.State ?? PlayerState.Idle;
        if (isFacingBackward && state == PlayerState.Crouch)
        {
            return;
        }

        // The parent walking up to the child it caught says nothing more; another parent seeing the caught child
        // is angry too, and that is all.
        if (ChildCapture.IsCaught(child) && ai.IsPlayerDetected())
        {
            isPlayerDetected = false;
            return;
        }

        SoundManager.InvokePlaySound("Caught Angry");
        CaughtPlayer(child);
    }

    /// <summary>Whether the volume's forward points towards the child (sets <see cref="isFacingBackward"/>).</summary>
    public void DotProduct(Transform playerTransform)
    {
        Vector3 delta = playerTransform.Position - Transform.Position;
        float length = delta.Length();
        Vector3 d = length < 1e-5f ? Vector3.Zero : delta / length;
        isFacingBackward = Vector3.Dot(d, Transform.Forward) <= 0f;

        // Said when it changes: the test runs every frame the child stays in view.
        if (loggedFacing != isFacingBackward)
        {
            loggedFacing = isFacingBackward;
            Log.Debug(isFacingBackward ? "Enemy is facing away from the player" : "Enemy is facing the player");
        }
    }

    /// <summary>Freezes the child, puts its device away, sends the parent to it and swings the view to the parent.</summary>
    public void CaughtPlayer(SceneObject child)
    {
        isPlayerDetected = false;
        CatchCause cause = ai?.currentTask?.TaskId is "C" or "D" ? CatchCause.Alarm : CatchCause.Seen;
        ChildCapture.Catch(child, ai, parentsTaskManager, cause);
    }

    protected override void Start()
    {
        ai ??= GetComponentInParent<ParentAi>(includeInactive: true);
        parentsTaskManager ??= GetComponentInParent<ParentsTaskManager>(includeInactive: true);
    }

    protected override void Update()
    {
        if (isPlayerDetected)
        {
            CheckPlayer();
        }
    }

    protected override void OnDisable()
    {
        // Exits are not told to a volume that is switched off, so it forgets who was inside.
        playerCollidersInside = 0;
        isPlayerDetected = false;
        detectedCollider = null;
    }
}
