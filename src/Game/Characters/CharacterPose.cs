namespace HushHouse.Game.Characters;

/// <summary>A full-body pose: one value per <see cref="PoseChannel"/> and the props in each hand and on the lap.</summary>
public struct CharacterPose
{
    private static readonly int Count = Enum.GetValues<PoseChannel>().Length;
    private float[] values;

    public HandProp LeftProp;
    public HandProp RightProp;
    public HandProp LapProp;

    /// <summary>Standing at rest, arms hanging slightly away from the body.</summary>
    public static CharacterPose Neutral
    {
        get
        {
            var p = new CharacterPose { values = new float[Count] };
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
        readonly get => values is null ? 0f : values[(int)c];
        set
        {
            values ??= new float[Count];
            values[(int)c] = value;
        }
    }

    /// <summary>Adds to a channel.</summary>
    public void Add(PoseChannel c, float delta) => this[c] += delta;

    /// <summary>Blends two poses; props come from the pose that weighs more.</summary>
    public static CharacterPose Lerp(CharacterPose a, CharacterPose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var r = new CharacterPose { values = new float[Count] };
        for (int i = 0; i < Count; i++)
        {
            float va = a.values is null ? 0f : a.values[i];
            float vb = b.values is null ? 0f : b.values[i];
            r.values[i] = va + ((vb - va) * t);
        }

        CharacterPose props = t < 0.5f ? a : b;
        r.LeftProp = props.LeftProp;
        r.RightProp = props.RightProp;
        r.LapProp = props.LapProp;
        return r;
    }
}
