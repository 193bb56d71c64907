using HushHouse.Game.Ai;
using C = HushHouse.Game.Characters.PoseChannel;

namespace HushHouse.Game.Characters;

/// <summary>
/// The procedural motion of the parents: for each <see cref="AnimState"/> a pose as a function of the time into its
/// clip. Each motion is built to be told apart at a glance from across a room: what the hands hold, where they are,
/// whether the parent sits, and a repeating gesture.
/// </summary>
public static partial class CharacterPoses
{
    /// <summary>
    /// The pose of <paramref name="state"/> at <paramref name="time"/> seconds into its clip. Breathing and idle sway
    /// run on <paramref name="ambient"/>, a clock that does not wrap with the clip, so they never jump at a loop.
    /// </summary>
    public static CharacterPose Evaluate(AnimState state, float time, float ambient) => state switch
    {
        AnimState.Walk => Walk(time, 1f, 1f),
        AnimState.Run => Run(time, ambient),
        AnimState.Jump => Jump(time, ambient),
        AnimState.WalkWithPhone => WalkWithPhone(time, ambient),
        AnimState.WalkWhileOnCall => WalkWhileOnCall(time, ambient),
        AnimState.LookAround => LookAround(time, ambient),
        AnimState.ScoldKid => ScoldKid(time, ambient),
        AnimState.Thermostat => Thermostat(time, ambient),
        AnimState.StandCheckPhone => StandCheckPhone(time, ambient),
        AnimState.IdleCall => IdleCall(time, ambient),
        AnimState.MobileScroll => MobileScroll(time, ambient),
        AnimState.HairBrush => HairBrush(time, ambient),
        AnimState.WashUtensils => WashUtensils(time, ambient),
        AnimState.TidyCushins => TidyCushins(time, ambient),
        AnimState.RefillSpiceRack => RefillSpiceRack(time, ambient),
        AnimState.InspectPhoto => InspectPhoto(time, ambient),
        AnimState.MakeCoffee => MakeCoffee(time, ambient),
        AnimState.WateringPlants => WateringPlants(time, ambient),
        AnimState.Sit => Sit(time, ambient),
        AnimState.WatchTv => WatchTv(time, ambient),
        AnimState.FatherWatchingTv => FatherWatchingTv(time, ambient),
        AnimState.FatherEatChips => FatherEatChips(time, ambient),
        AnimState.FatherLaptopWorking => FatherLaptopWorking(time, ambient),
        AnimState.SitCheckPhone => SitCheckPhone(time, ambient),
        _ => Idle(time, ambient),
    };

    /// <summary>True for the states performed sitting down (they need a seat under the parent).</summary>
    public static bool IsSeated(AnimState state) => state is AnimState.Sit or AnimState.WatchTv or AnimState.FatherWatchingTv
        or AnimState.FatherEatChips or AnimState.FatherLaptopWorking or AnimState.SitCheckPhone;

    private static float Wave(float t, float period, float phase = 0f) => MathF.Sin(MathF.Tau * ((t / period) + phase));

    /// <summary>0 before <paramref name="a"/>, 1 after <paramref name="b"/>, smooth between.</summary>
    private static float Ramp(float t, float a, float b)
    {
        float x = Math.Clamp((t - a) / (b - a), 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    /// <summary>1 inside [a, b] with soft edges of <paramref name="edge"/> seconds.</summary>
    private static float Window(float t, float a, float b, float edge) => Ramp(t, a, a + edge) * (1f - Ramp(t, b - edge, b));

    private static void Breathe(ref CharacterPose p, float t)
    {
        p.Add(C.SpinePitch, 1.2f * Wave(t, 4f));
        p.Add(C.LeftShoulderOut, 1.5f * Wave(t, 4f));
        p.Add(C.RightShoulderOut, 1.5f * Wave(t, 4f));
    }

    /// <summary>The right hand holding a phone in front of the face, the head bent over it.</summary>
    private static void PhoneAtFace(ref CharacterPose p)
    {
        p[C.RightShoulderPitch] = 42f;
        p[C.RightShoulderOut] = 6f;
        p[C.RightShoulderTwist] = 18f;
        p[C.RightElbow] = 96f;
        p[C.RightWrist] = -20f;
        p[C.HeadPitch] = 28f;
        p.RightProp = HandProp.Phone;
    }

    /// <summary>The right hand holding a phone to the ear.</summary>
    private static void PhoneAtEar(ref CharacterPose p)
    {
        p[C.RightShoulderPitch] = 20f;
        p[C.RightShoulderOut] = 38f;
        p[C.RightShoulderTwist] = 8f;
        p[C.RightElbow] = 150f;
        p[C.HeadRoll] = -8f;
        p.RightProp = HandProp.Phone;
    }

    /// <summary>A free hand talking along with the words.</summary>
    private static void Gesture(ref CharacterPose p, float t, bool left)
    {
        float k = Wave(t, 1.6f);
        float k2 = Wave(t, 0.9f, 0.3f);
        if (left)
        {
            p[C.LeftShoulderPitch] = 30f + (12f * k);
            p[C.LeftShoulderOut] = 12f + (8f * k2);
            p[C.LeftElbow] = 75f + (15f * k2);
            p[C.LeftShoulderTwist] = 10f;
        }
        else
        {
            p[C.RightShoulderPitch] = 30f + (12f * k);
            p[C.RightShoulderOut] = 12f + (8f * k2);
            p[C.RightElbow] = 75f + (15f * k2);
            p[C.RightShoulderTwist] = 10f;
        }
    }
}
