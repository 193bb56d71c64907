namespace HushHouse.Engine.Cinematics;

/// <summary>A keyframed sequence: a set of tracks played together. It lasts as long as its longest track, or <see cref="Length"/> when set.</summary>
public sealed class Cinematic
{
    private readonly List<CinematicTrack> tracks = [];

    public Cinematic(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<CinematicTrack> Tracks => tracks;

    /// <summary>A length of its own (to hold the last shot); null means the longest track's.</summary>
    public float? Length { get; set; }

    public float Duration => Length ?? LongestTrack();

    // PERF: read by the player every frame; a plain loop instead of LINQ's enumerator.
    private float LongestTrack()
    {
        float longest = 0f;
        for (int i = 0; i < tracks.Count; i++)
        {
            longest = i == 0 ? tracks[i].Duration : Math.Max(longest, tracks[i].Duration);
        }

        return longest;
    }

    public Cinematic Add(CinematicTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return this;
    }
}
