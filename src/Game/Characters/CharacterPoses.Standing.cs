using C = HushHouse.Game.Characters.PoseChannel;

namespace HushHouse.Game.Characters;

public static partial class CharacterPoses
{
    /// <summary>The head sweeps the room, the body follows a little; now and then a hand shades the eyes.</summary>
    private static CharacterPose LookAround(float t, float a)
    {
        CharacterPose p = Idle(a, a);
        p[C.HeadYaw] = 55f * Wave(t, 4f);
        p[C.SpineYaw] = 16f * Wave(t, 4f);
        p[C.HeadPitch] = -6f;
        float brow = Window(t, 1.4f, 2.8f, 0.35f);
        p[C.RightShoulderPitch] = 105f * brow;
        p[C.RightShoulderOut] = 6f + (25f * brow);
        p[C.RightElbow] = 10f + (115f * brow);
        p[C.RightShoulderTwist] = 30f * brow;
        return p;
    }

    /// <summary>Bent towards a child, finger wagging, the other hand on the hip.</summary>
    private static CharacterPose ScoldKid(float t, float a)
    {
        CharacterPose p = CharacterPose.Neutral;
        p[C.HipsPitch] = 6f;
        p[C.SpinePitch] = 12f;
        p[C.HeadPitch] = 14f + (7f * Wave(t, 0.625f));
        p[C.RightShoulderPitch] = 62f + (10f * Wave(t, 0.5f));
        p[C.RightShoulderTwist] = 12f;
        p[C.RightElbow] = 18f;
        p[C.RightWrist] = 15f * Wave(t, 0.5f);
        p[C.LeftShoulderPitch] = -15f;
        p[C.LeftShoulderOut] = 40f;
        p[C.LeftShoulderTwist] = 90f;
        p[C.LeftElbow] = 100f;
        p[C.HipsRoll] = 3f;
        return p;
    }

    /// <summary>Reaches for the wall unit, presses it twice, lets the arm fall.</summary>
    private static CharacterPose Thermostat(float t, float a)
    {
        CharacterPose p = Idle(a, a);
        float reach = Ramp(t, 0f, 0.6f) * (1f - Ramp(t, 1.9f, 2.5f));
        float press = Window(t, 0.9f, 1.2f, 0.1f) + Window(t, 1.35f, 1.65f, 0.1f);
        p[C.RightShoulderPitch] = (92f * reach) + (6f * press);
        p[C.RightShoulderTwist] = 8f * reach;
        p[C.RightElbow] = 10f + (30f * reach) - (20f * press);
        p[C.HeadPitch] = -8f * reach;
        p[C.HeadYaw] = -8f * reach;
        p[C.SpinePitch] = 4f * reach;
        return p;
    }

    private static CharacterPose StandCheckPhone(float t, float a)
    {
        CharacterPose p = Idle(a, a);
        PhoneAtFace(ref p);
        float glance = Window(t, 2.0f, 2.8f, 0.25f);
        p[C.HeadPitch] = 28f * (1f - glance);
        p[C.HeadYaw] = 20f * glance;
        p[C.RightWrist] = -10f + (10f * Wave(t, 0.7f));
        return p;
    }

    private static CharacterPose IdleCall(float t, float a)
    {
        CharacterPose p = Idle(a, a);
        PhoneAtEar(ref p);
        Gesture(ref p, t, left: true);
        p[C.HipsRoll] = 3f * Wave(t, 3f);
        p[C.HeadPitch] = 5f * Wave(t, 1.5f);
        return p;
    }

    /// <summary>The phone in both hands at the chest, a thumb flicking up the screen.</summary>
    private static CharacterPose MobileScroll(float t, float a)
    {
        CharacterPose p = Idle(a, a);
        PhoneAtFace(ref p);
        p[C.RightShoulderPitch] = 30f;
        p[C.RightElbow] = 100f;
        p[C.LeftShoulderPitch] = 30f;
        p[C.LeftShoulderOut] = 8f;
        p[C.LeftShoulderTwist] = 32f;
        p[C.LeftElbow] = 100f;
        p[C.HeadPitch] = 34f;
        p[C.RightWrist] = -10f + (14f * MathF.Max(0f, Wave(t, 0.6f)));
        return p;
    }

    /// <summary>Brush strokes down the side of the head, the head tilted into them.</summary>
    private static CharacterPose HairBrush(float t, float a)
    {
        CharacterPose p = Idle(a, a);
        float stroke = Wave(t, 1f);
        p[C.RightShoulderPitch] = 30f;
        p[C.RightShoulderOut] = 100f + (8f * stroke);
        p[C.RightShoulderTwist] = 10f;
        p[C.RightElbow] = 130f + (15f * stroke);
        p[C.HeadRoll] = 14f;
        p[C.HeadPitch] = 6f;
        p[C.LeftShoulderPitch] = 20f;
        p[C.LeftElbow] = 30f;
        p.RightProp = HandProp.HairBrush;
        return p;
    }

    /// <summary>Over the sink: a plate in one hand, a sponge scrubbing it in circles.</summary>
    private static CharacterPose WashUtensils(float t, float a)
    {
        CharacterPose p = Idle(a, a);
        p[C.HipsPitch] = 8f;
        p[C.SpinePitch] = 10f;
        p[C.HeadPitch] = 32f;
        p[C.LeftShoulderPitch] = 42f;
        p[C.LeftShoulderTwist] = 28f;
        p[C.LeftElbow] = 55f;
        p[C.RightShoulderPitch] = 46f + (7f * Wave(t, 0.5f));
        p[C.RightShoulderTwist] = 26f + (10f * Wave(t, 0.5f, 0.25f));
        p[C.RightElbow] = 55f;
        p.LeftProp = HandProp.Plate;
        p.RightProp = HandProp.Sponge;
        return p;
    }

    /// <summary>Bent over the sofa, both hands patting a cushion into shape.</summary>
    private static CharacterPose TidyCushins(float t, float a)
    {
        CharacterPose p = CharacterPose.Neutral;
        float pat = MathF.Abs(Wave(t, 1.5f));
        p[C.HipsPitch] = 35f;
        p[C.SpinePitch] = 18f;
        p[C.HipsShift] = -0.06f;
        p[C.HipsDrop] = 0.04f;
        p[C.LeftKnee] = p[C.RightKnee] = 16f;
        p[C.LeftHipPitch] = p[C.RightHipPitch] = -8f;
        p[C.HeadPitch] = 10f;
        p[C.LeftShoulderPitch] = p[C.RightShoulderPitch] = 62f + (12f * pat);
        p[C.LeftShoulderTwist] = p[C.RightShoulderTwist] = 16f;
        p[C.LeftElbow] = p[C.RightElbow] = 25f;
        p.RightProp = HandProp.Cushion;
        return p;
    }

    /// <summary>Arms up to a shelf, putting jars in place one hand after the other.</summary>
    private static CharacterPose RefillSpiceRack(float t, float a)
    {
        CharacterPose p = Idle(a, a);
        float swap = Wave(t, 1.5f);
        p[C.RightShoulderPitch] = 118f + (14f * swap);
        p[C.RightElbow] = 38f - (10f * swap);
        p[C.RightShoulderTwist] = 10f;
        p[C.LeftShoulderPitch] = 104f - (14f * swap);
        p[C.LeftElbow] = 40f + (10f * swap);
        p[C.LeftShoulderTwist] = 10f;
        p[C.HeadPitch] = -22f;
        p[C.SpinePitch] = -4f;
        p.RightProp = HandProp.SpiceJar;
        return p;
    }

    /// <summary>A framed photo held in both hands, the head tilting as if remembering.</summary>
    private static CharacterPose InspectPhoto(float t, float a)
    {
        CharacterPose p = Idle(a, a);
        p[C.RightShoulderPitch] = p[C.LeftShoulderPitch] = 40f;
        p[C.RightShoulderTwist] = p[C.LeftShoulderTwist] = 30f;
        p[C.RightElbow] = p[C.LeftElbow] = 92f;
        p[C.RightShoulderOut] = p[C.LeftShoulderOut] = 10f;
        p[C.HeadPitch] = 22f;
        p[C.HeadRoll] = 10f * Wave(t, 3f);
        p[C.SpinePitch] = 6f;
        p.RightProp = HandProp.PhotoFrame;
        return p;
    }

    /// <summary>A mug held at the counter in one hand, the other stirring it round and round.</summary>
    private static CharacterPose MakeCoffee(float t, float a)
    {
        CharacterPose p = Idle(a, a);
        p[C.HeadPitch] = 34f;
        p[C.SpinePitch] = 8f;
        p[C.LeftShoulderPitch] = 36f;
        p[C.LeftShoulderTwist] = 26f;
        p[C.LeftElbow] = 68f;
        p[C.RightShoulderPitch] = 44f + (6f * Wave(t, 0.75f));
        p[C.RightShoulderTwist] = 34f + (9f * Wave(t, 0.75f, 0.25f));
        p[C.RightElbow] = 78f;
        p.LeftProp = HandProp.Mug;
        p.RightProp = HandProp.Spoon;
        return p;
    }

    /// <summary>The can held out and tipped to pour, moving along the row of plants.</summary>
    private static CharacterPose WateringPlants(float t, float a)
    {
        CharacterPose p = Idle(a, a);
        float pour = Window(t, 0.4f, 2.4f, 0.5f);
        p[C.RightShoulderPitch] = 52f;
        p[C.RightShoulderTwist] = 6f;
        p[C.RightElbow] = 14f;
        p[C.RightWrist] = 45f * pour;
        p[C.SpinePitch] = 10f;
        p[C.HipsPitch] = 4f;
        p[C.HeadPitch] = 28f;
        p[C.SpineYaw] = 14f * Wave(t, 3f);
        p[C.LeftShoulderOut] = 14f;
        p.RightProp = HandProp.WateringCan;
        return p;
    }
}
