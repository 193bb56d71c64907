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
            // The next posting call makes a new object; the ring, the sets and the delays carry over to it.
            instance = null;
            isInitialized = false;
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
        lock (lockObject)
        {
            end = tail;
        }

        // The main thread is the ring's only consumer, so head and the slots are touched without the lock.
        int processed = 0;
        while (processed < RING_BUFFER_SIZE && head != end)
        {
            Action? action = actionRingBuffer[head];
            if (action is not null)
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "A UTaskScheduler callback failed");
                }

                actionRingBuffer[head] = null;
            }

            head = (head + 1) % RING_BUFFER_SIZE;
            processed++;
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
