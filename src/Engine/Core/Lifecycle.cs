/*
 * Moves components through their lifecycle states and calls the matching callback at each
 * transition. Attaching or activating enters through AwakeAndEnable, and flag changes through
 * RefreshEnabled; Register and Unregister then keep the static lists that the passes walk. A
 * transition sets the state first, then updates the lists, then calls the component, so a callback
 * that re-enters this class finds them in agreement. RunPendingStarts has to come before the
 * update passes, because RunPass skips components that have not started. QueueDestroy only records
 * requests, which FlushDestroyQueue carries out. The lists have no locks, so callers must stay on
 * one thread.
 */
using HushHouse.Engine.Logging;

namespace HushHouse.Engine.Core;

/// <summary>
/// Runs the component callbacks and keeps the per-frame lists. Lists are walked over a snapshot, so components
/// enabled during a pass are not called until the next pass, and components disabled during a pass are skipped.
/// </summary>
internal static class Lifecycle
{
    private static readonly List<Component> FixedList = [];
    private static readonly List<Component> UpdateList = [];
    private static readonly List<Component> LateList = [];
    /// <summary>
    /// Holds enabled components whatever they override; the three lists above hold only those that
    /// override the matching callback.
    /// </summary>
    private static readonly List<Component> EnabledList = [];
    /// <summary>
    /// Entries may be stale or repeated, since Unregister does not remove them; RunPendingStarts
    /// checks each one before calling it.
    /// </summary>
    private static readonly List<Component> PendingStart = [];
    private static readonly List<SceneObject> DestroyObjects = [];
    private static readonly List<Component> DestroyComponents = [];
    private static Component[] snapshot = new Component[256];

    /// <summary>
    /// A live view, not a copy: take a copy before running code that may enable or disable
    /// components.
    /// </summary>
    public static IReadOnlyList<Component> Enabled => EnabledList;

    /// <summary>
    /// Needs an attached component. On an inactive object it does nothing, and Awake waits until
    /// the object is activated.
    /// </summary>
    public static void AwakeAndEnable(Component c)
    {
        if (c.State == ComponentState.Destroyed || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.State == ComponentState.Created)
        {
            // Leaves Created before Awake runs; otherwise setting Enabled inside Awake would come
            // back here through RefreshEnabled and call Awake again.
            c.State = ComponentState.Disabled;
            Invoke(c, static x => x.Awake(), "Awake");
        }

        // Checks flag and object afresh, so a component that disables itself in Awake gets no
        // OnEnable.
        RefreshEnabled(c);
    }

    /// <summary>Brings the component's effective enabled state in line with its flag and its object.</summary>
    public static void RefreshEnabled(Component c)
    {
        if (c.State is ComponentState.Created or ComponentState.Destroyed)
        {
            // The null check covers Enabled being set before the component is attached, as in an
            // object initializer.
            if (c.State == ComponentState.Created && c.SceneObject?.ActiveInHierarchy == true)
            {
                AwakeAndEnable(c);
            }

            return;
        }

        bool shouldRun = c.Enabled && c.SceneObject.ActiveInHierarchy && !c.SceneObject.IsDestroyed;
        if (shouldRun && c.State == ComponentState.Disabled)
        {
            c.State = ComponentState.Enabled;
            // Registered before OnEnable, so a component that disables itself there is found and
            // removed by the nested call.
            Register(c);
            Invoke(c, static x => x.OnEnable(), "OnEnable");
        }
        else if (!shouldRun && c.State == ComponentState.Enabled)
        {
            c.State = ComponentState.Disabled;
            Unregister(c);
            Invoke(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    /// <summary>
    /// Calls Start on enabled components that have not had it, in rounds. After 64 rounds, anything
    /// still queued waits for the next call.
    /// </summary>
    public static void RunPendingStarts()
    {
        // Starts may enable further components; those are started in the same call.
        for (int guard = 0; PendingStart.Count > 0 && guard < 64; guard++)
        {
            Component[] batch = [.. PendingStart];
            PendingStart.Clear();
            foreach (Component c in batch)
            {
                // A component disabled while waiting is dropped here and queued again by Register
                // when re-enabled. One toggled off and on is queued twice, and Started blocks the
                // second call.
                if (c.State == ComponentState.Enabled && !c.Started)
                {
                    c.Started = true;
                    Invoke(c, static x => x.Start(), "Start");
                }
            }
        }
    }

    public static void RunFixedUpdate() => RunPass(FixedList, ComponentCallbacks.FixedUpdate);

    public static void RunUpdate() => RunPass(UpdateList, ComponentCallbacks.Update);

    public static void RunLateUpdate() => RunPass(LateList, ComponentCallbacks.LateUpdate);

    /// <summary>Calls an application-wide callback on every enabled component.</summary>
    public static void Broadcast(Action<Component> call, string name)
    {
        // The copy lets handlers enable or disable components during the loop; those enabled
        // meanwhile miss this broadcast. Started is not checked, so a component can be reached
        // before its Start.
        foreach (Component c in EnabledList.ToArray())
        {
            if (c.State == ComponentState.Enabled)
            {
                Invoke(c, call, name);
            }
        }
    }

    /// <summary>
    /// Safe to repeat: the DestroyQueued flag keeps an object from entering the queue twice. Null
    /// is ignored.
    /// </summary>
    public static void QueueDestroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyQueued)
        {
            return;
        }

        obj.DestroyQueued = true;
        DestroyObjects.Add(obj);
    }

    public static void QueueDestroy(Component? c)
    {
        if (c is null || c.IsDestroyed || c.DestroyQueued)
        {
            return;
        }

        c.DestroyQueued = true;
        DestroyComponents.Add(c);
    }

    /// <summary>Runs the destruction queued during the frame, including destruction queued by OnDestroy handlers.</summary>
    public static void FlushDestroyQueue()
    {
        // Each round handles what the previous one queued. The limit of 64 stops handlers that
        // keep queuing from hanging the frame; the remainder stays queued.
        for (int guard = 0; (DestroyObjects.Count > 0 || DestroyComponents.Count > 0) && guard < 64; guard++)
        {
            Component[] comps = [.. DestroyComponents];
            DestroyComponents.Clear();
            foreach (Component c in comps)
            {
                DestroyComponentNow(c);
            }

            // Copied after the component step, so objects queued by those callbacks are destroyed
            // in the same round.
            SceneObject[] objs = [.. DestroyObjects];
            DestroyObjects.Clear();
            foreach (SceneObject o in objs)
            {
                DestroyObjectNow(o);
            }
        }
    }

    /// <summary>Disables, then destroys, an object and its descendants at once (children's callbacks after their parent's).</summary>
    public static void DestroyObjectNow(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        // Fixes the set of objects, parents first, before callbacks can change the hierarchy.
        SceneObject[] all = root.SelfAndDescendants().ToArray();
        foreach (SceneObject o in all)
        {
            foreach (Component c in o.Components.ToArray())
            {
                if (c.State == ComponentState.Enabled)
                {
                    c.State = ComponentState.Disabled;
                    Unregister(c);
                    Invoke(c, static x => x.OnDisable(), "OnDisable");
                }
            }
        }

        // A second walk, so OnDisable has run across the whole subtree before the first OnDestroy.
        foreach (SceneObject o in all)
        {
            foreach (Component c in o.Components.ToArray())
            {
                // Read before the state is overwritten; a component that never awoke gets no
                // OnDestroy.
                bool awoken = c.State != ComponentState.Created;
                c.State = ComponentState.Destroyed;
                if (awoken)
                {
                    Invoke(c, static x => x.OnDestroy(), "OnDestroy");
                }
            }

            o.MarkDestroyed();
        }

        // Only the root is unlinked; its descendants keep their links to one another.
        Transform? parent = root.Transform.Parent;
        if (parent is not null)
        {
            parent.DetachChildForDestroy(root.Transform);
        }
        else
        {
            // Must precede SetRootScene(null): Scene falls back to the active scene once the root
            // scene is null, and the removal could then target the wrong scene.
            root.Scene.RemoveRoot(root);
            root.SetRootScene(null);
        }
    }

    public static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.State == ComponentState.Enabled)
        {
            c.State = ComponentState.Disabled;
            Unregister(c);
            Invoke(c, static x => x.OnDisable(), "OnDisable");
        }

        bool awoken = c.State != ComponentState.Created;
        c.State = ComponentState.Destroyed;
        if (awoken)
        {
            Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        }

        // Comes last, so both callbacks still find the component in its object's list.
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>
    /// Logs whatever the callback throws and returns normally, so callers carry on with their next
    /// step or component.
    /// </summary>
    public static void Invoke(Component c, Action<Component> call, string callback)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name}.{callback} on '{c.SceneObject?.Name}' failed");
        }
    }

    /// <summary>
    /// Empties the lists without calling callbacks or changing component states.
    /// </summary>
    public static void Reset()
    {
        FixedList.Clear();
        UpdateList.Clear();
        LateList.Clear();
        EnabledList.Clear();
        PendingStart.Clear();
        DestroyObjects.Clear();
        DestroyComponents.Clear();
    }

    /// <summary>
    /// Appends, so a component that is disabled and re-enabled moves to the end of the call order.
    /// </summary>
    private static void Register(Component c)
    {
        EnabledList.Add(c);
        if (!c.Started)
        {
            PendingStart.Add(c);
        }

        if ((c.Callbacks & ComponentCallbacks.FixedUpdate) != 0)
        {
            FixedList.Add(c);
        }

        if ((c.Callbacks & ComponentCallbacks.Update) != 0)
        {
            UpdateList.Add(c);
        }

        if ((c.Callbacks & ComponentCallbacks.LateUpdate) != 0)
        {
            LateList.Add(c);
        }
    }

    /// <summary>
    /// Tests the same Callbacks flags as Register, so they must not change while the component is
    /// enabled.
    /// </summary>
    private static void Unregister(Component c)
    {
        EnabledList.Remove(c);
        if ((c.Callbacks & ComponentCallbacks.FixedUpdate) != 0)
        {
            FixedList.Remove(c);
        }

        if ((c.Callbacks & ComponentCallbacks.Update) != 0)
        {
            UpdateList.Remove(c);
        }

        if ((c.Callbacks & ComponentCallbacks.LateUpdate) != 0)
        {
            LateList.Remove(c);
        }
    }

    private static void RunPass(List<Component> list, ComponentCallbacks which)
    {
        int count = list.Count;
        if (count == 0)
        {
            return;
        }

        // PERF: one reused buffer instead of a copy per pass; passes do not nest.
        if (snapshot.Length < count)
        {
            // At least doubles: from 256, a count of 300 gives 512, while from 512 a count of 1100
            // gives 1100.
            snapshot = new Component[Math.Max(count, snapshot.Length * 2)];
        }

        Component[] buffer = snapshot;
        list.CopyTo(buffer);
        for (int i = 0; i < count; i++)
        {
            Component c = buffer[i];
            // Clears the slot so the reused buffer does not keep destroyed components in memory.
            buffer[i] = null!;

            // Not yet started components (enabled during this pass) wait for their Start.
            if (c.State != ComponentState.Enabled || !c.Started)
            {
                continue;
            }

            // Caught per component, so one failure does not end the pass.
            try
            {
                switch (which)
                {
                    case ComponentCallbacks.FixedUpdate:
                        c.FixedUpdate();
                        break;
                    case ComponentCallbacks.Update:
                        c.Update();
                        break;
                    default:
                        c.LateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.GetType().Name}.{which} on '{c.SceneObject.Name}' failed");
            }
        }
    }
}
