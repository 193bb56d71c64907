namespace HushHouse.Engine.Physics;

/// <summary>
/// Two colliders that currently overlap (a trigger pair) or touch (a contact pair); shared by both. Ended pairs go
/// back to the world's pool: parents walking through the house begin and end pairs with rooms and doorways all the
/// time, and a new object for each would leave garbage on those frames.
/// </summary>
internal sealed class OverlapPair
{
    public Collider A { get; private set; } = null!;

    public Collider B { get; private set; } = null!;

    /// <summary>Fixed at the start; a collider that changes between solid and trigger ends its pairs.</summary>
    public bool Trigger { get; private set; }

    /// <summary>The step in which the pair was last confirmed.</summary>
    public int Stamp { get; set; }

    public OverlapPair Begin(Collider a, Collider b, bool trigger, int stamp)
    {
        A = a;
        B = b;
        Trigger = trigger;
        Stamp = stamp;
        return this;
    }

    /// <summary>Lets go of the colliders, so a pooled pair keeps no destroyed object alive.</summary>
    public void Clear()
    {
        A = null!;
        B = null!;
    }

    public Collider Other(Collider c) => ReferenceEquals(c, A) ? B : A;
}
