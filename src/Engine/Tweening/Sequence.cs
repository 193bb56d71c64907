namespace HushHouse.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline. <see cref="Append"/> puts a tween after everything so far, <see cref="Join"/>
/// runs it together with the previously appended one, <see cref="AppendInterval"/> waits, <see cref="Insert"/> places
/// at a time. A nested tween takes its start values when the timeline reaches it, so a move appended after a shake
/// starts from where the shake left the object. Build the sequence in the frame it is made; it plays from the next.
/// The sequence's own ease is linear unless set.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = [];
    private float lastStart;
    private float lastLocal = -1f;
    private bool rendered;

    public Sequence() => SetEase(Ease.Linear);

    public override float Duration
    {
        get
        {
            // PERF: read by every step of a playing sequence; a plain loop allocates no enumerator.
            float end = 0f;
            foreach (Item i in items)
            {
                end = MathF.Max(end, i.Start + i.Length);
            }

            return end;
        }
    }

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int Count => items.Count;

    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Runs the tween at the same time as the previous one appended, joined or inserted.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    public Sequence Insert(float atTime, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween.Parent is not null || tween == this || !tween.IsActive)
        {
            throw new InvalidOperationException("A tween can be in one sequence only, and must not be killed or finished; make a new tween.");
        }

        if (float.IsInfinity(tween.TotalDuration))
        {
            throw new InvalidOperationException("A tween that loops for ever cannot be nested; give it a number of loops.");
        }

        tween.Parent = this;
        float at = Math.Max(0f, atTime) + tween.Delay;
        items.Add(new Item(at, tween.TotalDuration, tween, null));
        lastStart = at;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        items.Add(new Item(Duration, Math.Max(0f, seconds), null, null));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        items.Add(new Item(Math.Max(0f, atTime), 0f, null, callback));
        return this;
    }

    protected override void Begin()
    {
        // Stable by start time: things at the same time play in the order they were added.
        List<Item> ordered = items.OrderBy(i => i.Start).ToList();
        items.Clear();
        items.AddRange(ordered);
    }

    protected override void Render(float localTime, float fraction)
    {
        float d = Duration;
        float t = d <= 0f ? 0f : Eased(fraction) * d;
        if (rendered && t < lastLocal)
        {
            // Back to an earlier time. A restarted loop rewinds everything (latest first, so the earliest tween's
            // start values win) and plays again from the start; a yoyo on its way back rewinds only what lies ahead
            // of it, so callbacks it passes backwards are not run again until it passes them forwards.
            bool restart = LoopType == LoopType.Restart;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                Item item = items[i];
                if (restart || item.Start > t || (item.Tween is null && item.Start >= t))
                {
                    item.Tween?.Goto(0f);
                    item.Fired = false;
                    item.Ended = false;
                }
            }
        }

        rendered = true;
        lastLocal = t;
        foreach (Item item in items)
        {
            if (t < item.Start - TimeEpsilon)
            {
                continue;
            }

            if (item.Callback is not null)
            {
                if (!item.Fired)
                {
                    item.Fired = true;
                    RunCallback(item.Callback);
                }

                continue;
            }

            if (item.Tween is null)
            {
                continue;
            }

            float local = Math.Clamp(t - item.Start, 0f, item.Length);
            if (item.Length - local < TimeEpsilon)
            {
                local = item.Length;
            }

            item.Tween.Goto(local);
            if (local >= item.Length && !item.Ended)
            {
                item.Ended = true;
                item.Tween.NestedCompleted();
            }
        }
    }

    private static void RunCallback(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Logging.Log.Exception(e, "A sequence callback failed");
        }
    }

    private void CheckOpen()
    {
        if (rendered)
        {
            throw new InvalidOperationException("The sequence has started; build a sequence completely in the frame it is made.");
        }
    }

    private sealed class Item(float start, float length, Tween? tween, Action? callback)
    {
        public float Start { get; } = start;

        public float Length { get; } = length;

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public bool Fired { get; set; }

        public bool Ended { get; set; }
    }
}
