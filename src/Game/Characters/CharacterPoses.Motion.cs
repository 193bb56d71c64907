using HushHouse.Game.Ai;
using C = HushHouse.Game.Characters.PoseChannel;

namespace HushHouse.Game.Characters;

public static partial class CharacterPoses
{
    private static readonly C[] LowerBody =
    [
        C.HipsDrop, C.HipsShift, C.HipsPitch, C.HipsYaw, C.HipsRoll,
        C.LeftHipPitch, C.LeftHipOut, C.LeftKnee, C.LeftAnkle, C.RightHipPitch, C.RightHipOut, C.RightKnee, C.RightAnkle,
    ];

    /// <summary>The states whose own clip already walks or runs.</summary>
    public static bool IsLocomotion(AnimState state) => state is AnimState.Walk or AnimState.Run or AnimState.WalkWithPhone
        or AnimState.WalkWhileOnCall;

    /// <summary>
    /// Fits a state's pose to how the body really moves: a parent that slides across the floor while its state stands
    /// or sits walks with its legs (and, for resting states, its whole body), and a walking state held while standing
    /// still stands. <paramref name="moving"/> is 0 at rest and 1 at walking pace; <paramref name="stride"/> counts
    /// strides walked, so the feet keep pace with the ground.
    /// </summary>
    public static CharacterPose ForMotion(CharacterPose pose, AnimState state, float stride, float moving, float ambient)
    {
        moving = Math.Clamp(moving, 0f, 1f);
        if (IsLocomotion(state))
        {
            if (moving >= 1f)
            {
                return pose;
            }

            CharacterPose still = Idle(ambient, ambient);
            if (state is AnimState.Walk or AnimState.Run)
            {
                return CharacterPose.Lerp(still, pose, moving);
            }

            BlendChannels(ref pose, still, LowerBody, 1f - moving);
            return pose;
        }

        if (moving <= 0f)
        {
            return pose;
        }

        CharacterPose walk = Walk(stride, 1f, 1f);
        if (IsSeated(state) || state is AnimState.Idle or AnimState.LookAround or AnimState.Sit or AnimState.Jump)
        {
            CharacterPose r = CharacterPose.Lerp(pose, walk, moving);
            r.LeftProp = pose.LeftProp;
            r.RightProp = pose.RightProp;
            r.LapProp = moving > 0.5f ? HandProp.None : pose.LapProp;
            return r;
        }

        BlendChannels(ref pose, walk, LowerBody, moving);
        return pose;
    }

    private static void BlendChannels(ref CharacterPose pose, CharacterPose target, C[] channels, float weight)
    {
        foreach (C c in channels)
        {
            pose[c] += (target[c] - pose[c]) * weight;
        }
    }
}
