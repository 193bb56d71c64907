using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Tweening;

/// <summary>Plays the running tweens once per frame, after the components' updates (scaled or real frame time per tween).</summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> active = [];
    private readonly List<Tween> playing = [];

    /// <summary>Tweens played by the system (not those nested in sequences).</summary>
    public int ActiveCount => active.Count(t => t.Parent is null && t.IsActive);

    public IEnumerable<Tween> Active => active.Where(t => t.Parent is null && t.IsActive);

    public override void Update(float dt)
    {
        // PERF: a reused copy instead of a new array each frame; tweens started during the pass wait for the next.
        playing.Clear();
        playing.AddRange(active);
        foreach (Tween t in playing)
        {
            if (t.Parent is not null || !t.IsActive || t.CreatedFrame == Time.FrameCount)
            {
                continue;
            }

            t.Advance(t.IsUnscaled ? Time.UnscaledDeltaTime : dt);
        }

        playing.Clear();
        active.RemoveAll(static t => t.Parent is not null || !t.IsActive);
    }

    public override void Shutdown() => active.Clear();

    internal void Add(Tween tween) => active.Add(tween);
}
