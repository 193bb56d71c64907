using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;

namespace MOSSGATE.Tasks;

public sealed partial class UTaskScheduler
{
    protected override void Update()
    {
        if (!CanRunPass())
        {
            return;
        }

        isProcessing = true;
        try
        {
            DrainRing();
            RunSet(perFrameActions);
        }
        catch (Exception e)
        {
            Log.Error($"Error in UTaskScheduler Update: {e}");
        }
        finally
        {
            isProcessing = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (!CanRunPass())
        {
            return;
        }

        isProcessing = true;
        try
        {
            RunSet(perFixedFrameActions);
        }
        catch (Exception e)
        {
            Log.Error($"Error in UTaskScheduler FixedUpdate: {e}");
        }
        finally
        {
            isProcessing = false;
        }
    }

    protected override void OnDisable()
    {
        if (instance != this || isQuitting)
        {
            return;
        }

        lock (lockObject)
        {
            perFrameActions.Clear();
            perFixedFrameActions.Clear();
        }

        // Pending delays would otherwise never be examined again.
        UTask.OnDelayPassDropped();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            // The ring, the sets and the delays carry over to a new object. The next posting call makes it; when
            // something already waits (a delay nothing else will post after), it is made at the next frame's start.
            instance = null;
            isInitialized = false;
            if (!isQuitting)
            {
                PostInitialization();
            }
        }
    }

    protected override void OnApplicationQuit()
    {
        isQuitting = true;
        isInitialized = false;
    }

    private static void DrainRing()
    {
        int end;
        int spilled;
        lock (lockObject)
        {
            end = tail;
            spilled = overflow.Count;
        }

        // The main thread is the ring's only consumer, so head and the slots are touched without the lock.
        while (head != end)
        {
            Action? action = actionRingBuffer[head];
            if (action is not null)
            {
                Run(action);
                actionRingBuffer[head] = null;
            }

            head = (head + 1) % RING_BUFFER_SIZE;
        }

        if (spilled > 0)
        {
            DrainOverflow(spilled);
        }
    }

    /// <summary>
    /// Runs the first <paramref name="count"/> spilled callbacks (everything spilled before the drain began; later ones
    /// wait for the next frame), then moves what is left back into the ring, oldest first, as far as it has room.
    /// Posts made meanwhile joined the overflow, so the ring is empty here and the order holds.
    /// </summary>
    private static void DrainOverflow(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Action action;
            lock (lockObject)
            {
                action = overflow[i];
            }

            Run(action);
        }

        lock (lockObject)
        {
            overflow.RemoveRange(0, count);
            int moved = 0;
            while (moved < overflow.Count && (tail + 1) % RING_BUFFER_SIZE != head)
            {
                actionRingBuffer[tail] = overflow[moved];
                tail = (tail + 1) % RING_BUFFER_SIZE;
                moved++;
            }

            overflow.RemoveRange(0, moved);
        }
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, "A UTaskScheduler callback failed");
        }
    }

    private static void RunSet(HashSet<Action> set)
    {
        lock (lockObject)
        {
            tempActionsList.Clear();
            foreach (Action action in set)
            {
                tempActionsList.Add(action);
            }
        }

        // PERF: the removal list is only made in a pass that removes something.
        List<Action>? removals = null;
        try
        {
            for (int i = 0; i < tempActionsList.Count; i++)
            {
                Action action = tempActionsList[i];
                if (IsBoundToDestroyedObject(action))
                {
                    (removals ??= []).Add(action);
                    continue;
                }

                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "A UTaskScheduler per-frame callback failed and was removed");
                    (removals ??= []).Add(action);
                }
            }
        }
        finally
        {
            tempActionsList.Clear();
        }

        if (removals is not null)
        {
            lock (lockObject)
            {
                foreach (Action action in removals)
                {
                    set.Remove(action);
                }
            }
        }
    }

    private static bool IsBoundToDestroyedObject(Action action) =>
        action.Target is Component { IsDestroyed: true } or SceneObject { IsDestroyed: true };

    private bool CanRunPass() => instance == this && isInitialized && !isQuitting && !isProcessing;
}
