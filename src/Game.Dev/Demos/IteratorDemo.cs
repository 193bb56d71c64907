using System.Collections;
using HushHouse.Engine.Coroutines;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Dev.Demos;

/// <summary>
/// An engine frame iterator (what a coroutine runs) converted to a task with <see cref="UTaskUtility.ToUTask(IEnumerator)"/>:
/// the task drives the iterator on the scheduler and understands the engine's wait instructions, so a sequence that
/// already exists as an iterator can be awaited without rewriting it.
/// </summary>
public sealed class IteratorDemo : TaskDemoPanel
{
    public override string Title => "Frame iterator as a task";

    protected override void Build() => AddButton("Start", () => Run().Forget());

    private async UTaskVoid Run()
    {
        Write("awaiting the iterator");

        // Nothing of the iterator runs inside ToUTask: its first step runs at the next drain.
        await UTaskUtility.ToUTask(Steps());
        Write("the task of the iterator completed");
    }

    private IEnumerator Steps()
    {
        Write("iterator: first step");
        yield return null;
        Write("iterator: after yield null");
        yield return new WaitForSeconds(0.5f);
        Write("iterator: after WaitForSeconds(0.5)");
        yield return new WaitForSecondsRealtime(0.25f);
        Write("iterator: after WaitForSecondsRealtime(0.25)");
    }
}
