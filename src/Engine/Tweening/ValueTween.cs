namespace HushHouse.Engine.Tweening;

/// <summary>Moves a value from what it is when the tween starts to an end value, through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly float duration;
    private T start = default!;
    private bool hasFrom;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, object? target = null)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        End = end;
        this.duration = Math.Max(0f, duration);
        SetTarget(target);
    }

    public T End { get; }

    public override float Duration => duration;

    /// <summary>Starts from this value instead of the current one (set at once).</summary>
    public ValueTween<T> From(T value)
    {
        start = value;
        hasFrom = true;
        setter(value);
        return this;
    }

    protected override void Begin()
    {
        if (!hasFrom)
        {
            start = getter();
        }
    }

    protected override void Render(float localTime, float fraction) =>
        setter(fraction >= 1f ? End : lerp(start, End, Eased(fraction)));
}
