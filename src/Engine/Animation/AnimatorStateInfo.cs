namespace HushHouse.Engine.Animation;

/// <summary>
/// What a layer plays: the state, how far into it (<see cref="NormalizedTime"/> counts passes: 2.5 is halfway
/// through the third loop), and the clip's length.
/// </summary>
public readonly record struct AnimatorStateInfo(AnimatorState? State, float NormalizedTime)
{
    public string Name => State?.Name ?? string.Empty;

    public float Length => State?.Clip.Length ?? 0f;

    public bool Loop => State?.Clip.IsLooping ?? false;

    public bool IsName(string name) => State is not null && State.Name == name;

    /// <summary>Seconds into the clip, wrapped for a looping clip and held at the end for one that does not loop.</summary>
    public float ClipTime
    {
        get
        {
            if (State is null)
            {
                return 0f;
            }

            float n = Loop ? NormalizedTime - MathF.Floor(NormalizedTime) : Math.Clamp(NormalizedTime, 0f, 1f);
            return n * Length;
        }
    }
}
