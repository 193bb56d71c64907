using System.Collections;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Loop;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Dev.Demos;

/// <summary>
/// The same wait, ten one-frame steps, written as an engine coroutine and as a task, run one after the other. For each
/// it shows the frames it took and the bytes its code allocated (read from the runtime around the start and each
/// wait). The coroutine takes ten frames, and after its iterator is made a <c>yield return null</c> allocates nothing;
/// the task takes twenty, because a completion resumes its awaiter only at the next frame's drain, and each wait makes
/// a new completion source (a handle may be kept and read after it finished, so sources are not reused).
/// </summary>
public sealed class CoroutineVsTaskDemo : TaskDemoPanel
{
    public const int Steps = 10;

    private bool running;
    private bool measuredBefore;
    private long startFrame;
    private long bytes;

    /// <summary>Frames the coroutine and the task took in the last measure.</summary>
    public (long Coroutine, long Task) Frames { get; private set; }

    /// <summary>Bytes the coroutine's and the task's code allocated in the last measure.</summary>
    public (long Coroutine, long Task) Bytes { get; private set; }

    public override string Title => "Coroutine beside task";

    protected override void Build() => AddButton("Measure", Measure);

    private void Measure()
    {
        if (running)
        {
            return;
        }

        running = true;
        Write($"{Steps} one-frame steps each");
        startFrame = Time.FrameCount;
        long before = Allocated();
        Coroutines.Start(CoroutineSteps(), this);
        bytes += Allocated() - before;
    }

    private IEnumerator CoroutineSteps()
    {
        for (int i = 0; i < Steps; i++)
        {
            yield return null;
        }

        Frames = (Time.FrameCount - startFrame, 0);
        Bytes = (bytes, 0);
        Write($"coroutine: {Frames.Coroutine} frames, {Bytes.Coroutine} B");

        bytes = 0;
        startFrame = Time.FrameCount;
        long before = Allocated();
        TaskSteps().Forget();
        bytes += Allocated() - before;
    }

    private async UTaskVoid TaskSteps()
    {
        for (int i = 0; i < Steps; i++)
        {
            // The first wait is made inside the call that starts the sequence, which is measured as a whole.
            long before = i == 0 ? 0 : Allocated();
            UTask wait = UTask.NextFrame();
            bytes += i == 0 ? 0 : Allocated() - before;
            await wait;
        }

        Frames = (Frames.Coroutine, Time.FrameCount - startFrame);
        Bytes = (Bytes.Coroutine, bytes);
        bytes = 0;
        running = false;
        Write($"task: {Frames.Task} frames, {Bytes.Task} B");
        if (!measuredBefore)
        {
            measuredBefore = true;
            Write("a first measure includes one-time costs (code compiled on first use); measure again");
        }
    }

    private static long Allocated() => GC.GetAllocatedBytesForCurrentThread();
}
