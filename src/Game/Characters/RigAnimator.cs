using HushHouse.Engine.Animation;
using HushHouse.Engine.Core;
using HushHouse.Engine.Navigation;
using HushHouse.Game.Ai;
using C = HushHouse.Game.Characters.PoseChannel;

namespace HushHouse.Game.Characters;

/// <summary>
/// Poses a <see cref="CharacterRig"/> from the <see cref="Animator"/> on the same object, once per frame after the
/// animator advanced: the base layer's state (blended through cross-fades) for the whole body, then each higher
/// layer, by its weight, over the spine, head, arms and hands.
/// </summary>
public sealed class RigAnimator : Component
{
    private static readonly C[] UpperBody =
    [
        C.SpinePitch, C.SpineYaw, C.SpineRoll, C.HeadPitch, C.HeadYaw, C.HeadRoll,
        C.LeftShoulderPitch, C.LeftShoulderOut, C.LeftShoulderTwist, C.LeftElbow, C.LeftWrist,
        C.RightShoulderPitch, C.RightShoulderOut, C.RightShoulderTwist, C.RightElbow, C.RightWrist,
    ];

    /// <summary>Walking pace: one stride cycle of the walk clip covers this many metres.</summary>
    public const float StrideLength = 1.2f;

    /// <summary>Speed at which the legs walk fully; slower blends towards standing.</summary>
    public const float WalkingPace = 0.5f;

    private Animator? animator;
    private CharacterRig? rig;
    private NavMeshAgent? agent;
    private float stride;

    public static CharacterPose Sample(Animator animator, int layer, float ambient)
    {
        CharacterPose pose = Evaluate(animator.GetCurrentAnimatorStateInfo(layer), ambient);
        if (animator.IsInTransition(layer))
        {
            pose = CharacterPose.Lerp(pose, Evaluate(animator.GetNextAnimatorStateInfo(layer), ambient), animator.GetTransitionProgress(layer));
        }

        return pose;
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        rig = GetComponent<CharacterRig>();
        agent = GetComponent<NavMeshAgent>();
    }

    protected override void LateUpdate()
    {
        if (animator?.Controller is null || rig is null)
        {
            return;
        }

        float ambient = (float)(Engine.Loop.Time.TimeAsDouble % 3600.0);
        CharacterPose pose = Sample(animator, 0, ambient);
        if (agent is { IsActiveAndEnabled: true })
        {
            // The state is chosen by the task; the legs follow what the agent really does.
            System.Numerics.Vector3 v = agent.Velocity;
            float speed = MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
            stride = (stride + (speed * Engine.Loop.Time.DeltaTime / StrideLength)) % 1000f;
            AnimatorStateInfo info = animator.IsInTransition(0) && animator.GetTransitionProgress(0) > 0.5f
                ? animator.GetNextAnimatorStateInfo(0)
                : animator.GetCurrentAnimatorStateInfo(0);
            AnimState state = Enum.TryParse(info.Name, out AnimState s) ? s : AnimState.Idle;
            pose = CharacterPoses.ForMotion(pose, state, stride, speed / WalkingPace, ambient);
        }
        for (int layer = 1; layer < animator.LayerCount; layer++)
        {
            float w = animator.GetLayerWeight(layer);
            if (w <= 0f || animator.GetCurrentAnimatorStateInfo(layer).State is null)
            {
                continue;
            }

            CharacterPose over = Sample(animator, layer, ambient);
            foreach (C c in UpperBody)
            {
                pose[c] += (over[c] - pose[c]) * w;
            }

            if (w >= 0.5f)
            {
                pose.LeftProp = over.LeftProp;
                pose.RightProp = over.RightProp;
            }
        }

        rig.Apply(pose);
    }

    private static CharacterPose Evaluate(AnimatorStateInfo info, float ambient) =>
        Enum.TryParse(info.Name, out AnimState s) ? CharacterPoses.Evaluate(s, info.ClipTime, ambient) : CharacterPoses.Evaluate(AnimState.Idle, 0f, ambient);
}
