namespace HushHouse.Game.Characters;

/// <summary>A full-body pose: one value per <see cref="PoseChannel"/> and the props in each hand and on the lap.</summary>
public struct CharacterPose
{
    private PoseValues values;

    public HandProp LeftProp;
    public HandProp RightProp;
    public HandProp LapProp;

    /// <summary>Standing at rest, arms hanging slightly away from the body.</summary>
    public static CharacterPose Neutral
    {
        get
        {
            var p = default(CharacterPose);
            p[PoseChannel.LeftShoulderOut] = 6f;
            p[PoseChannel.RightShoulderOut] = 6f;
            p[PoseChannel.LeftElbow] = 10f;
            p[PoseChannel.RightElbow] = 10f;
            p[PoseChannel.LeftKnee] = 2f;
            p[PoseChannel.RightKnee] = 2f;
            return p;
        }
    }

    public float this[PoseChannel c]
    {
        readonly get => values[(int)c];
        set => values[(int)c] = value;
    }

    /// <summary>Adds to a channel.</summary>
    public void Add(PoseChannel c, float delta) => values[(int)c] += delta;

    /// <summary>Blends two poses; props come from the pose that weighs more.</summary>
    public static CharacterPose Lerp(CharacterPose a, CharacterPose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        CharacterPose r = t < 0.5f ? a : b;
        for (int i = 0; i < PoseValues.Length; i++)
        {
            r.values[i] = a.values[i] + ((b.values[i] - a.values[i]) * t);
        }

        return r;
    }
}
