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

    public float Duration => Length ?? (tracks.Count == 0 ? 0f : tracks.Max(t => t.Duration));

    public Cinematic Add(CinematicTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return this;
    }
}
