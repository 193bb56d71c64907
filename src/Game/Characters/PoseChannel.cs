namespace HushHouse.Game.Characters;

/// <summary>
/// The joints a character pose sets. Angles are degrees; a positive value is the natural direction of the name:
/// pitch forward (a limb swings to the front, the body leans forward, the head looks down), out away from the body,
/// twist inwards across the body, knee and elbow bend, head yaw to the character's left. The hips channels
/// <see cref="HipsDrop"/> and <see cref="HipsShift"/> are metres (down and forward).
/// </summary>
public enum PoseChannel
{
    HipsDrop,
    HipsShift,
    HipsPitch,
    HipsYaw,
    HipsRoll,
    SpinePitch,
    SpineYaw,
    SpineRoll,
    HeadPitch,
    HeadYaw,
    HeadRoll,
    LeftShoulderPitch,
    LeftShoulderOut,
    LeftShoulderTwist,
    LeftElbow,
    LeftWrist,
    RightShoulderPitch,
    RightShoulderOut,
    RightShoulderTwist,
    RightElbow,
    RightWrist,
    LeftHipPitch,
    LeftHipOut,
    LeftKnee,
    LeftAnkle,
    RightHipPitch,
    RightHipOut,
    RightKnee,
    RightAnkle,
}
