namespace HushHouse.Engine.Physics;

/// <summary>Two colliders that currently overlap (a trigger pair) or touch (a contact pair); shared by both.</summary>
internal sealed class OverlapPair(Collider a, Collider b, bool trigger)
{
    public Collider A { get; } = a;

    public Collider B { get; } = b;

    /// <summary>Fixed at the start; a collider that changes between solid and trigger ends its pairs.</summary>
    public bool Trigger { get; } = trigger;

    /// <summary>The step in which the pair was last confirmed.</summary>
    public int Stamp { get; set; }

    public Collider Other(Collider c) => ReferenceEquals(c, A) ? B : A;
}
