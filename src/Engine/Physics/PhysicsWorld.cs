using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Diagnostics;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace HushHouse.Engine.Physics;

/// <summary>
/// The collision world of the run (<c>Systems.Get&lt;PhysicsWorld&gt;()</c>): the enabled colliders in a Jitter2
/// broadphase tree, the queries (ray casts, sweeps, overlaps) and the trigger and contact bookkeeping. Nothing is
/// simulated; colliders follow their transforms.
/// <para>
/// Timing: colliders enter the tree when enabled and leave it when disabled. Poses are synchronised from the
/// transforms before every query and at every fixed step, so a query sees objects where they are now. Overlaps are
/// resolved once per fixed step, after the components' fixed updates: only colliders that moved, changed or were
/// enabled since the last step are tested again, and only pairs with at least one body collider
/// (<see cref="IPhysicsBody"/>) count. Their callbacks then run, the step's exits and ends before its enters and
/// begins; each goes first to the earlier registered collider's object, then to the other's.
/// Disabling a collider ends its pairs at once, with exit callbacks on both sides, exactly once. While a scene is
/// being unloaded its own objects get no callbacks; kept objects still hear that the unloaded ones went away.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private readonly DynamicTree tree = new(static (_, _) => false);
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> moved = [];
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    private readonly List<PhysicsEvent> events = [];
    private readonly List<PhysicsEvent> reorder = [];
    private int step;
    private int nextId = 1;
    private bool dispatching;
    private long syncedChanges = -1;
    private bool syncDue = true;
    private Scene? unloading;

    public PhysicsWorld()
    {
        rayPre = AcceptForQuery;
        rayPost = static r => r.Normal.LengthSquared() > 0f;
        sweepPre = AcceptForQuery;
        sweepPost = static r => r.Normal.LengthSquared() > 0f;
        Mover = new CharacterMover(this);
    }

    /// <summary>Physics runs before the other systems of a phase (navigation bakes from its colliders).</summary>
    public override int Order => -100;

    /// <summary>Solid colliders closer than this count as touching (a controller rests a little off what it leans on).</summary>
    public float ContactOffset { get; set; } = 0.02f;

    /// <summary>Whether queries report triggers unless they say otherwise (true, as most engines do).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether the debug view outlines the colliders while <see cref="DebugDraw.Enabled"/>.</summary>
    public bool DrawColliders { get; set; } = true;

    /// <summary>The colliders in the world, in registration order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Fixed steps resolved so far.</summary>
    public int StepCount => step;

    internal DynamicTree Tree => tree;

    internal CharacterMover Mover { get; }

    public override void FixedStep(float dt)
    {
        SyncTransforms();
        step++;
        for (int i = 0; i < moved.Count; i++)
        {
            Collider c = moved[i];
            if (c.World != this)
            {
                continue;
            }

            if (c.Proxy is null)
            {
                EndAllPairs(c);
            }
            else
            {
                Evaluate(c);
            }
        }

        ClearMoved();
        EndsFirst();
        Dispatch();
    }

    /// <summary>Within a step, what ended is told before what began (leaving one zone for the next reads in that order).</summary>
    private void EndsFirst()
    {
        if (events.Count < 2)
        {
            return;
        }

        reorder.Clear();
        foreach (PhysicsEvent e in events)
        {
            if (e.Kind is PhysicsEventKind.TriggerExit or PhysicsEventKind.ContactEnd)
            {
                reorder.Add(e);
            }
        }

        foreach (PhysicsEvent e in events)
        {
            if (e.Kind is PhysicsEventKind.TriggerEnter or PhysicsEventKind.ContactBegin)
            {
                reorder.Add(e);
            }
        }

        events.Clear();
        events.AddRange(reorder);
    }

    public override void LateUpdate(float dt)
    {
        if (!DebugDraw.Enabled || !DrawColliders)
        {
            return;
        }

        foreach (Collider c in colliders)
        {
            if (c.Proxy is null)
            {
                continue;
            }

            Vector4 color = c.IsTrigger ? new Vector4(1f, 0.85f, 0.1f, 1f)
                : c.Body is not null ? new Vector4(0.2f, 0.8f, 1f, 1f)
                : new Vector4(0.3f, 1f, 0.3f, 1f);
            c.DrawDebug(c.WorldCenter, c.WorldShapeRotation, c.SyncedScale, color);
        }
    }

    public override void SceneUnloading(Scene scene) => unloading = scene;

    public override void SceneActivated(Scene scene) => unloading = null;

    public override void Shutdown()
    {
        foreach (Collider c in colliders.ToArray())
        {
            if (c.Proxy is not null)
            {
                tree.RemoveProxy(c.Proxy);
            }

            c.Proxy = null;
            c.World = null;
            c.Pairs.Clear();
        }

        colliders.Clear();
        ClearMoved();
        events.Clear();
    }

    internal void Register(Collider c)
    {
        if (c.World == this)
        {
            return;
        }

        c.World = this;
        c.Id = nextId++;
        c.NeedsShape = true;
        c.Body = FindBody(c);
        colliders.Add(c);
        Sync(c);
        MarkMoved(c);
        if (c is IPhysicsBody)
        {
            RefreshBodies(c.SceneObject);
        }
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        if (c.Proxy is not null)
        {
            tree.RemoveProxy(c.Proxy);
            c.Proxy = null;
        }

        colliders.Remove(c);
        EndAllPairs(c);
        c.World = null;
        if (c is IPhysicsBody)
        {
            RefreshBodies(c.SceneObject);
        }

        Dispatch();
    }

    /// <summary>
    /// A collider turned solid or trigger: pairs whose kind changes with it (a contact becoming a trigger overlap)
    /// end now and begin again as the other kind at the next step; pairs that stay triggers go on untouched.
    /// </summary>
    internal void KindChanged(Collider c)
    {
        for (int i = c.Pairs.Count - 1; i >= 0; i--)
        {
            OverlapPair pair = c.Pairs[i];
            if (pair.Trigger != (pair.A.IsTrigger || pair.B.IsTrigger))
            {
                EndPair(pair);
            }
        }

        MarkMoved(c);
        Dispatch();
    }

    /// <summary>A collider's dimensions changed: its shape is rebuilt at the next sync.</summary>
    internal void ShapeChanged(Collider c)
    {
        syncDue = true;
        MarkMoved(c);
    }

    // PERF: each collider carries its own "queued" mark instead of a set of moved colliders: a set's Clear wipes its
    // whole bucket array, which grows to the house's collider count, on every step in which anything moved.
    internal void MarkMoved(Collider c)
    {
        if (c.QueuedMoveIn != this)
        {
            c.QueuedMoveIn = this;
            moved.Add(c);
        }
    }

    private void ClearMoved()
    {
        for (int i = 0; i < moved.Count; i++)
        {
            // A collider that went on to another world's list since keeps that world's mark.
            if (moved[i].QueuedMoveIn == this)
            {
                moved[i].QueuedMoveIn = null;
            }
        }

        moved.Clear();
    }
}
