namespace HushHouse.Engine.Animation;

/// <summary>A named stretch of motion of a known length. What the motion looks like is up to whoever reads the animator.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive number of seconds.");
        }

        Name = name;
        Length = length;
        IsLooping = loop;
    }

    public string Name { get; }

    /// <summary>Seconds for one pass at speed 1.</summary>
    public float Length { get; }

    /// <summary>A looping clip wraps; one that does not holds its last frame.</summary>
    public bool IsLooping { get; }

    public override string ToString() => $"AnimationClip '{Name}' ({Length:F2} s{(IsLooping ? ", loop" : string.Empty)})";
}
