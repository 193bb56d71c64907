/*
 * Advances coroutines on the engine's phase calls: a started routine runs at once until its first
 * wait, and Park then files it in the list of the phase that will resume it. FixedStep, Update and
 * EndFrame each pass their own list to Resume, which drops stopped or ownerless coroutines, keeps
 * those not yet due and hands the rest to Advance. Advance steps the innermost iterator until it
 * yields another wait, fails or ends. Stopping only marks a coroutine as finished; its list entry
 * goes when Resume next reaches it.
 */
using System.Collections;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;

namespace HushHouse.Engine.Coroutines;

/// <summary>Runs the coroutines' steps in the frame phases their waits name.</summary>
internal sealed class CoroutineSystem : EngineSystem
{
    private List<Coroutine> updateWaiters = [];
    private List<Coroutine> fixedWaiters = [];
    private List<Coroutine> endWaiters = [];

    // PERF: the phase lists are swapped with this spare instead of copied, so a frame allocates nothing.
    private List<Coroutine> spare = [];

    public int Waiting => updateWaiters.Count + fixedWaiters.Count + endWaiters.Count;

    public Coroutine Start(IEnumerator routine, Component? owner)
    {
        var coroutine = new Coroutine(routine, owner);
        Advance(coroutine);
        return coroutine;
    }

    /// <summary>
    /// Finish leaves the lists untouched, so they can be enumerated here while their coroutines are
    /// being stopped.
    /// </summary>
    public void StopAll(Component owner)
    {
        foreach (List<Coroutine> list in new[] { updateWaiters, fixedWaiters, endWaiters })
        {
            foreach (Coroutine c in list)
            {
                if (ReferenceEquals(c.Owner, owner))
                {
                    c.Finish();
                }
            }
        }
    }

    public override void FixedStep(float dt) => Resume(ref fixedWaiters, static _ => true);

    public override void Update(float dt) => Resume(ref updateWaiters, static c => IsDue(c));

    public override void EndFrame() => Resume(ref endWaiters, static _ => true);

    public override void Shutdown()
    {
        updateWaiters.Clear();
        fixedWaiters.Clear();
        endWaiters.Clear();
        spare.Clear();
    }

    private static bool IsDue(Coroutine c)
    {
        // Holds back a coroutine parked earlier in this same frame, so even a zero-second wait or
        // an already true condition takes until the next frame. Parked in frame 10, it is first
        // tested in frame 11.
        if (c.ParkedFrame >= Time.FrameCount)
        {
            return false;
        }

        return c.Wait switch
        {
            CoroutineWait.ScaledTime => Time.TimeAsDouble >= c.ResumeAt,
            CoroutineWait.Custom => !c.Custom!.KeepWaiting,
            CoroutineWait.Operation => c.Operation!.IsDone || c.Operation.IsCancelled,
            _ => true,
        };
    }

    private void Resume(ref List<Coroutine> waiters, Func<Coroutine, bool> due)
    {
        if (waiters.Count == 0)
        {
            return;
        }

        List<Coroutine> current = waiters;
        // Steps run below may park coroutines in this same phase. They land in the swapped-in
        // list, so the enumerated one is not modified, and a coroutine that yields the same wait
        // again runs in the next pass, not this one.
        waiters = spare;
        foreach (Coroutine c in current)
        {
            if (!c.IsRunning)
            {
                continue;
            }

            // Checked before the wait is evaluated, so a custom condition is not called once its
            // owner is destroyed or inactive.
            if (c.OwnerGone)
            {
                c.Finish();
                continue;
            }

            bool ready;
            try
            {
                ready = due(c);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"A wait of coroutine {c.Top.GetType().Name} failed");
                c.Finish();
                continue;
            }

            if (ready)
            {
                Advance(c);
            }
            else
            {
                waiters.Add(c);
            }
        }

        // Must be emptied before it becomes the spare, or the next phase to swap it in would
        // resume these coroutines again.
        current.Clear();
        spare = current;
    }

    private void Advance(Coroutine c)
    {
        while (c.IsRunning)
        {
            IEnumerator top = c.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Coroutine {top.GetType().Name} failed");
                c.Finish();
                return;
            }

            // Finish has emptied the iterator stack by now, so going on to Pop would throw.
            if (!c.IsRunning)
            {
                // The step stopped its own coroutine.
                return;
            }

            if (!moved)
            {
                if (!c.Pop())
                {
                    c.Finish();
                    return;
                }

                // Loops straight on into the outer iterator, so finishing a nested one costs no
                // extra frame.
                continue;
            }

            object? yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                c.Push(nested);
                continue;
            }

            Park(c, yielded);
            return;
        }
    }

    private void Park(Coroutine c, object? yielded)
    {
        c.ParkedFrame = Time.FrameCount;
        c.Custom = null;
        c.Operation = null;
        switch (yielded)
        {
            case WaitForSeconds seconds:
                c.Wait = CoroutineWait.ScaledTime;
                // Yielding 0.5 seconds at scaled time 2.0 gives 2.5, and the first update at or
                // past that resumes it.
                c.ResumeAt = Time.TimeAsDouble + seconds.Seconds;
                updateWaiters.Add(c);
                break;
            case WaitForFixedUpdate:
                c.Wait = CoroutineWait.FixedStep;
                fixedWaiters.Add(c);
                break;
            case WaitForEndOfFrame:
                c.Wait = CoroutineWait.EndOfFrame;
                endWaiters.Add(c);
                break;
            // Also takes a yielded Coroutine, whose KeepWaiting stays true while it runs.
            case CustomYieldInstruction custom:
                (custom as WaitForSecondsRealtime)?.Arm();
                c.Wait = CoroutineWait.Custom;
                c.Custom = custom;
                updateWaiters.Add(c);
                break;
            case SceneLoadOperation operation:
                c.Wait = CoroutineWait.Operation;
                c.Operation = operation;
                updateWaiters.Add(c);
                break;
            default:
                c.Wait = CoroutineWait.NextFrame;
                updateWaiters.Add(c);
                break;
        }
    }
}
