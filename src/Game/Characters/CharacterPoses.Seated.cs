using C = HushHouse.Game.Characters.PoseChannel;

namespace HushHouse.Game.Characters;

public static partial class CharacterPoses
{
    /// <summary>Hips at seat height, thighs level, shins down, hands on the knees.</summary>
    private static CharacterPose Seated(float t, float a)
    {
        CharacterPose p = CharacterPose.Neutral;
        p[C.HipsDrop] = 0.43f;
        p[C.LeftHipPitch] = p[C.RightHipPitch] = 88f;
        p[C.LeftKnee] = p[C.RightKnee] = 88f;
        p[C.LeftHipOut] = p[C.RightHipOut] = 4f;
        p[C.LeftShoulderPitch] = p[C.RightShoulderPitch] = 32f;
        p[C.LeftElbow] = p[C.RightElbow] = 34f;
        p[C.LeftShoulderTwist] = p[C.RightShoulderTwist] = 6f;
        Breathe(ref p, a);
        return p;
    }

    private static CharacterPose Sit(float t, float a)
    {
        CharacterPose p = Seated(t, a);
        p[C.HeadYaw] = 8f * Wave(t, 5f);
        return p;
    }

    /// <summary>Leaning back, eyes on the screen, now and then pointing the remote at it.</summary>
    private static CharacterPose WatchTv(float t, float a)
    {
        CharacterPose p = Seated(t, a);
        p[C.SpinePitch] = -12f;
        p[C.HeadPitch] = -6f;
        float zap = Window(t, 1.6f, 2.6f, 0.25f);
        p[C.RightShoulderPitch] = 32f + (32f * zap);
        p[C.RightElbow] = 34f + (20f * zap);
        p.RightProp = HandProp.Remote;
        return p;
    }

    /// <summary>Sprawled: knees apart, one arm flung over the sofa's back, the remote on the thigh.</summary>
    private static CharacterPose FatherWatchingTv(float t, float a)
    {
        CharacterPose p = Seated(t, a);
        p[C.SpinePitch] = -16f;
        p[C.HeadPitch] = -4f + (4f * Wave(t, 4f));
        p[C.LeftHipOut] = p[C.RightHipOut] = 16f;
        p[C.LeftShoulderOut] = 62f;
        p[C.LeftShoulderPitch] = -40f;
        p[C.LeftShoulderTwist] = -30f;
        p[C.LeftElbow] = 70f;
        p[C.RightShoulderPitch] = 28f;
        p[C.RightElbow] = 46f;
        p.RightProp = HandProp.Remote;
        return p;
    }

    /// <summary>The bag on the lap in one hand, the other going from bag to mouth.</summary>
    private static CharacterPose FatherEatChips(float t, float a)
    {
        CharacterPose p = Seated(t, a);
        float bite = Window(t, 0.4f, 1.4f, 0.35f);
        p[C.LeftShoulderPitch] = 30f;
        p[C.LeftShoulderTwist] = 30f;
        p[C.LeftElbow] = 55f;
        p[C.RightShoulderPitch] = 30f + (34f * bite);
        p[C.RightShoulderTwist] = 26f + (6f * bite);
        p[C.RightElbow] = 60f + (84f * bite);
        p[C.HeadPitch] = 18f - (22f * bite);
        p.LeftProp = HandProp.ChipsBag;
        return p;
    }

    /// <summary>Leaning over a laptop on the knees, typing.</summary>
    private static CharacterPose FatherLaptopWorking(float t, float a)
    {
        CharacterPose p = Seated(t, a);
        p[C.SpinePitch] = 14f;
        p[C.HeadPitch] = 26f;
        p[C.LeftShoulderPitch] = p[C.RightShoulderPitch] = 22f;
        p[C.LeftShoulderTwist] = p[C.RightShoulderTwist] = 16f;
        p[C.LeftElbow] = 72f + (5f * Wave(t, 0.3f));
        p[C.RightElbow] = 72f + (5f * Wave(t, 0.3f, 0.5f));
        p.LapProp = HandProp.Laptop;
        return p;
    }

    private static CharacterPose SitCheckPhone(float t, float a)
    {
        CharacterPose p = Seated(t, a);
        PhoneAtFace(ref p);
        p[C.RightShoulderPitch] = 30f;
        p[C.RightWrist] = -10f + (12f * MathF.Max(0f, Wave(t, 0.8f)));
        return p;
    }
}
