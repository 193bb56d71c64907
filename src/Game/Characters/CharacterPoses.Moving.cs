/*
 * Computes the poses of a body in motion from a time t, mostly by writing sines of a phase over a
 * neutral pose. Walk is the shared base: the phone variants call it with their own period and
 * amount, then lay the arms on top. ForMotion also borrows Idle and Walk to fit other states to
 * real movement, passing strides with a period of 1 as Walk's time.
 */
using C = HushHouse.Game.Characters.PoseChannel;

namespace HushHouse.Game.Characters;

public static partial class CharacterPoses
{
    private static CharacterPose Idle(float t, float a)
    {
        CharacterPose p = CharacterPose.Neutral;
        Breathe(ref p, a);
        p[C.HeadYaw] = 6f * Wave(t, 8f);
        p[C.HipsRoll] = 1.5f * Wave(t, 8f, 0.25f);
        return p;
    }

    /// <summary>A walk cycle: opposite arm and leg swing together, the knee bends as its leg swings through.</summary>
    private static CharacterPose Walk(float t, float period, float amount)
    {
        CharacterPose p = CharacterPose.Neutral;
        // Only the ratio t / period matters, so period must not be zero. A quarter period gives s
        // = 1 and c = 0: with amount 1 the left hip is at 26, the right at -26 and both knees at
        // 6.
        float phase = MathF.Tau * t / period;
        float s = MathF.Sin(phase);
        float c = MathF.Cos(phase);
        p[C.LeftHipPitch] = 26f * s * amount;
        p[C.RightHipPitch] = -26f * s * amount;
        // Cosine is positive while the left hip's sine rises, so this knee bends only as its leg
        // swings forward, peaking at 48 for amount 1; the right knee takes the other half.
        p[C.LeftKnee] = 6f + (42f * MathF.Max(0f, c) * amount);
        p[C.RightKnee] = 6f + (42f * MathF.Max(0f, -c) * amount);
        p[C.LeftAnkle] = 10f * s * amount;
        p[C.RightAnkle] = -10f * s * amount;
        p[C.LeftShoulderPitch] = -22f * s * amount;
        p[C.RightShoulderPitch] = 22f * s * amount;
        p[C.LeftElbow] = 18f + (10f * MathF.Max(0f, -s));
        p[C.RightElbow] = 18f + (10f * MathF.Max(0f, s));
        // Lowest when the legs are furthest apart (c = 0), back to full height as they pass each
        // other.
        p[C.HipsDrop] = 0.025f * (1f - MathF.Abs(c)) * amount;
        p[C.HipsYaw] = 6f * s * amount;
        p[C.SpineYaw] = -8f * s * amount;
        p[C.HipsRoll] = 2.5f * c * amount;
        p[C.SpinePitch] = 3f;
        return p;
    }

    private static CharacterPose Run(float t, float a)
    {
        const float period = 0.7f;
        float phase = MathF.Tau * t / period;
        float s = MathF.Sin(phase);
        float c = MathF.Cos(phase);
        CharacterPose p = CharacterPose.Neutral;
        p[C.LeftHipPitch] = (45f * s) + 10f;
        p[C.RightHipPitch] = (-45f * s) + 10f;
        p[C.LeftKnee] = 20f + (80f * MathF.Max(0f, c));
        p[C.RightKnee] = 20f + (80f * MathF.Max(0f, -c));
        p[C.LeftShoulderPitch] = -40f * s;
        p[C.RightShoulderPitch] = 40f * s;
        p[C.LeftElbow] = 88f;
        p[C.RightElbow] = 88f;
        p[C.HipsPitch] = 10f;
        p[C.SpinePitch] = 6f;
        p[C.HeadPitch] = -10f;
        // Opposite to Walk: the hips are lowest as the legs pass and highest at full spread.
        p[C.HipsDrop] = 0.05f * MathF.Abs(c);
        p[C.SpineYaw] = -10f * s;
        return p;
    }

    /// <summary>Crouch, leap with the arms thrown up, land and straighten.</summary>
    private static CharacterPose Jump(float t, float a)
    {
        CharacterPose p = CharacterPose.Neutral;
        float crouch = Window(t, 0f, 0.35f, 0.15f) + Window(t, 0.65f, 1f, 0.15f);
        float air = Window(t, 0.3f, 0.7f, 0.1f);
        // A negative drop lifts the hips: crouch 0 with air 1 gives -0.3.
        p[C.HipsDrop] = (0.2f * crouch) - (0.3f * air);
        p[C.LeftHipPitch] = p[C.RightHipPitch] = (45f * crouch) + (30f * air);
        p[C.LeftKnee] = p[C.RightKnee] = (85f * crouch) + (50f * air);
        p[C.LeftAnkle] = p[C.RightAnkle] = 25f * crouch;
        p[C.HipsPitch] = 25f * crouch;
        p[C.HeadPitch] = -20f * crouch;
        p[C.LeftShoulderPitch] = p[C.RightShoulderPitch] = (-35f * crouch) + (160f * air);
        p[C.LeftShoulderOut] = p[C.RightShoulderOut] = 6f + (20f * air);
        return p;
    }

    private static CharacterPose WalkWithPhone(float t, float a)
    {
        CharacterPose p = Walk(t, 1.1f, 0.75f);
        // Must follow Walk, whose arm swing would otherwise overwrite the phone arm; the wrist
        // motion comes last for the same reason.
        PhoneAtFace(ref p);
        p[C.RightWrist] = -10f + (8f * Wave(t, 0.55f));
        return p;
    }

    private static CharacterPose WalkWhileOnCall(float t, float a)
    {
        CharacterPose p = Walk(t, 1.05f, 0.85f);
        PhoneAtEar(ref p);
        Gesture(ref p, t, left: true);
        return p;
    }
}
