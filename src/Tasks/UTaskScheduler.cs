using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;

namespace MOSSGATE.Tasks;

/// <summary>
/// The pump of the task library: a hidden object kept across scene loads, made by the first posting call. Each frame's
/// update first drains the ring of one-shot callbacks (what was queued before the drain began; what the drain queues
/// waits for the next frame), then runs the per-frame set; each fixed step runs the fixed-step set. Posting and
/// changing the sets are safe from any thread once the scheduler exists; passes run on the main thread only.
/// </summary>
public sealed partial class UTaskScheduler : Component
{
    public const int RING_BUFFER_SIZE = 1024;

    private static readonly Action?[] actionRingBuffer = new Action?[RING_BUFFER_SIZE];
    private static readonly Lock lockObject = new();
    private static readonly HashSet<Action> perFrameActions = [];
    private static readonly HashSet<Action> perFixedFrameActions = [];
    private static readonly List<Action> tempActionsList = [];

    // Callbacks posted while the ring is full wait here, in order, and are run by the same drain; while this holds
    // anything, new posts join it too, so nothing overtakes an earlier post.
    private static readonly List<Action> overflow = [];
    private static readonly Action InitializeOnMainThread = InitializeIfWaiting;
    private static bool overflowWarned;
    private static bool initializationPosted;
    private static int head;
    private static int tail;
    private static bool isProcessing;
    private static volatile bool isInitialized;
    private static volatile bool isQuitting;
    private static UTaskScheduler? instance;

    static UTaskScheduler() => ProcessState.Register("MOSSGATE.Tasks.UTaskScheduler", ResetProcessState);

    /// <summary>True once the scheduler object exists (and the application is not quitting).</summary>
    public static bool IsInitialized => isInitialized;

    public static bool IsQuitting => isQuitting;

    /// <summary>One-shot callbacks waiting for a drain, the ring's overflow included.</summary>
    public static int PendingCount
    {
        get
        {
            lock (lockObject)
            {
                return ((tail - head + RING_BUFFER_SIZE) % RING_BUFFER_SIZE) + overflow.Count;
            }
        }
    }

    /// <summary>Makes the scene object; tests replace it to make creation fail.</summary>
    internal static Func<UTaskScheduler> CreateObject { get; set; } = CreateSchedulerObject;

    /// <summary>Creates the scheduler object if it does not exist yet. Main thread only.</summary>
    public static void Initialize()
    {
        if (isInitialized)
        {
            return;
        }

        try
        {
            instance = CreateObject();
            isInitialized = true;
        }
        catch (Exception e)
        {
            Log.Error($"Failed to initialize UTaskScheduler: {e}");
            throw;
        }
    }

    /// <summary>
    /// Queues a one-shot callback for the next drain; dropped only while quitting. When more than the ring's 1,023
    /// slots are waiting, the rest wait in an overflow list that the same drain runs, so no continuation is lost.
    /// </summary>
    public static void Schedule(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!Prepare())
        {
            return;
        }

        bool firstSpill = false;
        lock (lockObject)
        {
            int next = (tail + 1) % RING_BUFFER_SIZE;
            if (next == head || overflow.Count > 0)
            {
                overflow.Add(action);
                firstSpill = !overflowWarned;
                overflowWarned = true;
            }
            else
            {
                actionRingBuffer[tail] = action;
                tail = next;
            }
        }

        if (firstSpill)
        {
            Log.Warning("Action queue is full! Further callbacks wait in an overflow list until the ring has room.");
        }
    }

    public static void SchedulePerFrame(Action action) => AddToSet(perFrameActions, action);

    public static bool RemovePerFrame(Action action) => RemoveFromSet(perFrameActions, action);

    public static void ClearPerFrameActions()
    {
        if (isQuitting)
        {
            return;
        }

        lock (lockObject)
        {
            perFrameActions.Clear();
        }

        UTask.OnDelayPassDropped();
    }

    public static void SchedulePerFixedFrame(Action action) => AddToSet(perFixedFrameActions, action);

    public static bool RemovePerFixedFrame(Action action) => RemoveFromSet(perFixedFrameActions, action);

    public static void ClearPerFixedFrameActions()
    {
        if (isQuitting)
        {
            return;
        }

        lock (lockObject)
        {
            perFixedFrameActions.Clear();
        }
    }

    /// <summary>Whether a per-frame callback (compared by function and bound object) is in the set.</summary>
    public static bool IsScheduledPerFrame(Action action)
    {
        lock (lockObject)
        {
            return perFrameActions.Contains(action);
        }
    }

    /// <summary>
    /// Common entry of the posting calls: false when the call is dropped. The object is a scene object, so a first
    /// post from another thread does not make it there: the ring and the sets exist without it, so the post goes in at
    /// once (keeping its order against later posts, and a later removal finds it) and the main thread makes the object
    /// at the start of the next frame.
    /// </summary>
    private static bool Prepare()
    {
        if (isQuitting)
        {
            return false;
        }

        if (!isInitialized)
        {
            if (!MainThread.IsMainThread)
            {
                PostInitialization();
                return true;
            }

            Initialize();
        }

        return true;
    }

    private static void PostInitialization()
    {
        lock (lockObject)
        {
            if (initializationPosted)
            {
                return;
            }

            initializationPosted = true;
        }

        MainThread.Post(InitializeOnMainThread);
    }

    /// <summary>Makes the object again when callbacks or delays are waiting for a pass and nothing else will.</summary>
    private static void InitializeIfWaiting()
    {
        lock (lockObject)
        {
            initializationPosted = false;
        }

        if (!isInitialized && !isQuitting && HasWork())
        {
            Initialize();
        }
    }

    private static bool HasWork()
    {
        lock (lockObject)
        {
            if (head != tail || overflow.Count > 0 || perFrameActions.Count > 0 || perFixedFrameActions.Count > 0)
            {
                return true;
            }
        }

        return UTask.PendingDelayCount > 0;
    }

    private static void AddToSet(HashSet<Action> set, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!Prepare())
        {
            return;
        }

        lock (lockObject)
        {
            set.Add(action);
        }
    }

    private static bool RemoveFromSet(HashSet<Action> set, Action? action)
    {
        if (action is null || isQuitting)
        {
            return false;
        }

        lock (lockObject)
        {
            return set.Remove(action);
        }
    }

    private static UTaskScheduler CreateSchedulerObject()
    {
        var obj = new SceneObject("UTaskScheduler");
        try
        {
            UTaskScheduler scheduler = obj.AddComponent<UTaskScheduler>();
            SceneObject.DontDestroyOnLoad(obj);
            return scheduler;
        }
        catch
        {
            SceneObject.Destroy(obj);
            throw;
        }
    }

    private static void ResetProcessState()
    {
        lock (lockObject)
        {
            Array.Clear(actionRingBuffer);
            head = 0;
            tail = 0;
            perFrameActions.Clear();
            perFixedFrameActions.Clear();
            tempActionsList.Clear();
            overflow.Clear();
            overflowWarned = false;
            initializationPosted = false;
        }

        isProcessing = false;
        isInitialized = false;
        isQuitting = false;
        instance = null;
        CreateObject = CreateSchedulerObject;
        UTaskCompletionSource.ContinuationWrapper.Pool.Clear();
    }
}
