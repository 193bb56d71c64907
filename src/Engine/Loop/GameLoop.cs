using HushHouse.Engine.Core;
using HushHouse.Engine.Scenes;

namespace HushHouse.Engine.Loop;

/// <summary>
/// One simulation step of the engine, in this order:
/// <list type="number">
/// <item>advance the clocks by the step (clamped to <see cref="Time.MaximumDeltaTime"/>, then scaled by the time scale and the game speed);</item>
/// <item>take the step's input events; run actions posted from other threads;</item>
/// <item>the frame boundary: advance a pending scene load (build, or replace the scene and activate it);</item>
/// <item>start components enabled since the last frame;</item>
/// <item>as many fixed steps as the accumulated scaled time holds (at most <see cref="Time.MaximumFixedStepsPerFrame"/>;
/// time beyond the cap is dropped): components' fixed updates, then the systems' (physics, triggers, contacts);</item>
/// <item>components' updates, then the systems' (tweens, animators, agents);</item>
/// <item>components' late updates, then the systems';</item>
/// <item>deferred destruction, then the systems' end of frame.</item>
/// </list>
/// The window host runs as many steps as its <see cref="StepClock"/> holds and then draws once; the headless host runs
/// one step per call. Either way the game sees the same sequence of steps, so a run is the same at every frame rate.
/// </summary>
public sealed class GameLoop
{
    private double accumulator;

    /// <summary>Physics steps run in the last simulation step (for tests and the debug overlay).</summary>
    public int LastFixedSteps { get; private set; }

    /// <summary>Raised at the very end of each step, after destruction (recording and replay checks read the settled state here).</summary>
    public static event Action? StepEnded;

    /// <summary>Runs one simulation step of <see cref="Time.StepDeltaTime"/>.</summary>
    public void RunStep() => RunStep(Time.StepDeltaTime);

    /// <summary>
    /// Runs one simulation step of the given length. The game's hosts always pass the fixed step; engine tests
    /// pass other lengths to check the clocks' arithmetic.
    /// </summary>
    public void RunStep(float stepSeconds)
    {
        System.Diagnostics.Debug.Assert(MainThread.IsMainThread, "Steps run on the main thread; post work from other threads with MainThread.Post.");
        float unscaled = float.IsFinite(stepSeconds) ? Math.Clamp(stepSeconds, 0f, Time.MaximumDeltaTime) : 0f;
        float scaled = unscaled * Time.TimeScale * Time.GameSpeed;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = scaled;
        Time.UnscaledTime += unscaled;
        Time.TimeAsDouble += scaled;

        // Debug lines live for one frame; clearing here keeps headless runs with the view on from piling them up.
        Diagnostics.DebugDraw.Clear();
        Input.Input.BeginFrame();
        MainThread.Drain();
        SceneManager.ProcessFrameBoundary();
        Lifecycle.RunPendingStarts();

        RunFixedSteps(scaled);
        Time.DeltaTime = scaled;

        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Systems.Each(scaled, static (s, dt) => s.Update(dt));

        Lifecycle.RunLateUpdate();
        Systems.Each(scaled, static (s, dt) => s.LateUpdate(dt));

        Lifecycle.FlushDestroyQueue();
        Systems.Each(static s => s.EndFrame());
        StepEnded?.Invoke();
    }

    internal static void Reset() => StepEnded = null;

    /// <summary>Ends the run: quit callbacks, preferences flushed, systems shut down.</summary>
    public void Shutdown()
    {
        Application.RaiseQuit();
        Systems.Each(static s => s.Shutdown());
    }

    private void RunFixedSteps(float scaled)
    {
        float step = Time.FixedDeltaTime;
        accumulator += scaled;
        int steps = 0;
        Time.InFixedStep = true;
        try
        {
            // A small tolerance keeps float round-off from skipping a step that is due (0.1 s = five 0.02 s steps).
            while (accumulator + 1e-7 >= step && steps < Time.MaximumFixedStepsPerFrame)
            {
                Time.DeltaTime = step;
                Time.FixedTime += step;
                Lifecycle.RunPendingStarts();
                Lifecycle.RunFixedUpdate();
                Systems.Each(step, static (s, dt) => s.FixedStep(dt));
                accumulator -= step;
                steps++;
            }

            if (accumulator + 1e-7 >= step)
            {
                // Over the cap: the backlog is dropped so a slow machine does not spiral.
                accumulator %= step;
            }

            accumulator = Math.Max(accumulator, 0);
        }
        finally
        {
            Time.InFixedStep = false;
        }

        LastFixedSteps = steps;
    }
}
