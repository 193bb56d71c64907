/*
 * Finds which colliders began or stopped touching and tells their components. Evaluate takes one
 * collider, gathers neighbours from the tree, confirms them with an exact test and compares the
 * outcome with the pairs it already holds. A live pair sits in the Pairs list of both colliders,
 * and its Stamp shows the step that last confirmed it. Changes are only queued in events; Dispatch
 * calls the handlers later, so they never run while pairs are being walked here.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace HushHouse.Engine.Physics;

/// <summary>Trigger and contact bookkeeping: which pairs overlap, and the callbacks when that changes.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Entry a has bit b set when layers a and b ignore each other. Both directions are written, so
    /// Interacts needs to read only one: ignoring 3 and 5 sets bit 5 in entry 3 and bit 3 in entry
    /// 5.
    /// </summary>
    private readonly int[] layerIgnores = new int[32];
    private readonly Stack<OverlapPair> freePairs = new();

    /// <summary>
    /// Stops (or restarts) trigger and contact events between two layers; pairs already overlapping end at the next
    /// step. Queries and character controllers use their own layer masks instead.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or > 31 || layerB is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layerA), "Layers are numbered 0 to 31.");
        }

        if (ignore)
        {
            layerIgnores[layerA] |= 1 << layerB;
            layerIgnores[layerB] |= 1 << layerA;
        }
        else
        {
            layerIgnores[layerA] &= ~(1 << layerB);
            layerIgnores[layerB] &= ~(1 << layerA);
        }

        // Colliders at rest on either layer must be looked at again, or their pairs would stay as
        // they were under the old rule.
        foreach (Collider c in colliders)
        {
            if (c.SceneObject.Layer == layerA || c.SceneObject.Layer == layerB)
            {
                MarkMoved(c);
            }
        }
    }

    /// <summary>
    /// Layers outside 0 to 31 give false here, whereas the setter throws.
    /// </summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        layerA is >= 0 and <= 31 && layerB is >= 0 and <= 31 && (layerIgnores[layerA] & (1 << layerB)) != 0;

    /// <summary>The colliders currently overlapping or touching <paramref name="collider"/> (for tools and tests).</summary>
    public IEnumerable<Collider> Overlapping(Collider collider) => collider.Pairs.Select(p => p.Other(collider));

    /// <summary>
    /// Requires a collider with a proxy, since the proxy is used without a null check.
    /// </summary>
    private void Evaluate(Collider c)
    {
        // Set before the search, so a collider evaluated later in this step knows that this one
        // has already looked for new pairs.
        c.ProcessedStamp = step;
        ColliderProxy proxy = c.Proxy!;
        JBoundingBox box = proxy.WorldBoundingBox;
        var margin = new JVector(ContactOffset, ContactOffset, ContactOffset);
        candidates.Clear();
        // The box grows by ContactOffset because solid colliders count as touching across that
        // gap; the tree would otherwise miss them.
        tree.Query(candidates, new JBoundingBox(box.Min - margin, box.Max + margin));
        foreach (IDynamicTreeProxy p in candidates)
        {
            // A pair that may no longer interact, for example after a layer change, is skipped
            // unstamped, so the last loop ends it.
            if (p is not ColliderProxy other || ReferenceEquals(other, proxy) || !Interacts(c, other.Owner))
            {
                continue;
            }

            Collider o = other.Owner;
            OverlapPair? pair = Find(c, o);
            if (pair is not null)
            {
                // The other collider's pass has already confirmed this pair in this step, so the
                // exact test is not repeated.
                if (pair.Stamp == step)
                {
                    continue;
                }

                if (Touching(proxy, other, pair.Trigger))
                {
                    pair.Stamp = step;
                }
                else
                {
                    EndPair(pair);
                }
            }
            else if (o.ProcessedStamp != step)
            {
                // A pair the other collider's own pass did not find this step is already known to be apart.
                bool trigger = c.IsTrigger || o.IsTrigger;
                if (Touching(proxy, other, trigger))
                {
                    // The earlier registered collider comes first, so callbacks run in the same order whoever moved.
                    (Collider first, Collider second) = c.Id < o.Id ? (c, o) : (o, c);
                    // Stamping the new pair with the current step keeps the loop below from ending
                    // it at once.
                    OverlapPair created = (freePairs.Count > 0 ? freePairs.Pop() : new OverlapPair()).Begin(first, second, trigger, step);
                    c.Pairs.Add(created);
                    o.Pairs.Add(created);
                    events.Add(new PhysicsEvent(trigger ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.ContactBegin, first, second));
                }
            }
        }

        // Ends pairs that were not confirmed, such as those whose partner has left the search box.
        // It runs backwards because EndPair removes the entry from this same list.
        for (int i = c.Pairs.Count - 1; i >= 0; i--)
        {
            if (c.Pairs[i].Stamp != step)
            {
                EndPair(c.Pairs[i]);
            }
        }
    }

    /// <summary>
    /// Proxies already carry their world pose, so both are passed with no rotation or offset. A
    /// trigger pair needs real overlap; for a contact only one shape is grown, by the whole
    /// ContactOffset, so the permitted gap is counted once.
    /// </summary>
    private bool Touching(ColliderProxy a, ColliderProxy b, bool trigger)
    {
        JQuaternion identity = JQuaternion.Identity;
        JVector zero = JVector.Zero;
        if (trigger)
        {
            return NarrowPhase.Overlap(a, b, identity, identity, zero, zero);
        }

        var grown = new InflatedSupport<ColliderProxy>(a, ContactOffset);
        return NarrowPhase.Overlap(grown, b, identity, identity, zero, zero);
    }

    /// <summary>
    /// Either list will do, since a live pair is in both, and the match ignores which collider is
    /// A.
    /// </summary>
    private static OverlapPair? Find(Collider c, Collider o)
    {
        // The shorter list is searched; most colliders touch only a handful of others.
        List<OverlapPair> list = c.Pairs.Count <= o.Pairs.Count ? c.Pairs : o.Pairs;
        foreach (OverlapPair p in list)
        {
            if ((ReferenceEquals(p.A, c) && ReferenceEquals(p.B, o)) || (ReferenceEquals(p.A, o) && ReferenceEquals(p.B, c)))
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>
    /// The order matters: the event copies the colliders before Clear drops them, and the pair
    /// enters the pool only once neither list refers to it.
    /// </summary>
    private void EndPair(OverlapPair pair)
    {
        pair.A.Pairs.Remove(pair);
        pair.B.Pairs.Remove(pair);
        events.Add(new PhysicsEvent(pair.Trigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.ContactEnd, pair.A, pair.B));
        pair.Clear();
        freePairs.Push(pair);
    }

    private void EndAllPairs(Collider c)
    {
        for (int i = c.Pairs.Count - 1; i >= 0; i--)
        {
            EndPair(c.Pairs[i]);
        }
    }

    /// <summary>Delivers the queued callbacks. Handlers may enable or disable colliders; what that ends is delivered in the same call.</summary>
    private void Dispatch()
    {
        // A nested call from a handler returns here; its events are already queued and the outer
        // loop reaches them.
        if (dispatching)
        {
            return;
        }

        dispatching = true;
        try
        {
            // Count is read again on each turn, so events added by handlers are delivered too.
            for (int i = 0; i < events.Count; i++)
            {
                PhysicsEvent e = events[i];
                Notify(e.Kind, e.A, e.B);
                Notify(e.Kind, e.B, e.A);
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
        }
    }

    private void Notify(PhysicsEventKind kind, Collider self, Collider other)
    {
        NotifyObject(kind, self.SceneObject, other);
        // A collider on a child object also informs its body's object; when both are the same
        // object, it is told only once.
        if (self.Body is not null && !ReferenceEquals(self.Body, self.SceneObject))
        {
            NotifyObject(kind, self.Body, other);
        }
    }

    private void NotifyObject(PhysicsEventKind kind, SceneObject obj, Collider other)
    {
        // Objects that are destroyed, or belong to the scene being unloaded, get no callbacks.
        if (obj.IsDestroyed || (unloading is not null && ReferenceEquals(obj.Scene, unloading)))
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        int count = components.Count;
        // The count taken beforehand keeps components added by a handler from receiving this
        // event; the second bound covers a list that shrinks meanwhile.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component comp = components[i];
            if (comp.IsDestroyed)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter when comp is ITriggerHandler h:
                        h.OnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerExit when comp is ITriggerHandler h:
                        h.OnTriggerExit(other);
                        break;
                    case PhysicsEventKind.ContactBegin when comp is IContactHandler h:
                        h.OnContactBegin(other);
                        break;
                    case PhysicsEventKind.ContactEnd when comp is IContactHandler h:
                        h.OnContactEnd(other);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{comp.GetType().Name}.{kind} on '{obj.Name}' failed");
            }
        }
    }
}
