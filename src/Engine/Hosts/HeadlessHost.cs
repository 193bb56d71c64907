using System.Numerics;
using HushHouse.Engine.Input;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;

namespace HushHouse.Engine.Hosts;

/// <summary>
/// Runs the engine without a window: <see cref="Step"/> runs one simulation step, input comes from the test's script,
/// and real time is simulated (the sum of step times plus any stall added with <see cref="StallRealTime"/>), so runs
/// are repeatable. <see cref="AdvanceFrame"/> drives it as the window does instead: a drawn frame's time is
/// accumulated and the steps it holds are run, so a test can play the same run at any drawing rate.
/// Disposing quits the run (quit callbacks, preferences flushed) and resets the process state.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly GameLoop loop = new();
    private readonly StepClock clock = new();
    private readonly bool ownsDataFolder;
    private double realTime;
    private bool disposed;

    public HeadlessHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        ownsDataFolder = Options.DataFolder is null;
        DataFolder = Options.DataFolder ?? Path.Combine(Path.GetTempPath(), "hushhouse-test-" + Guid.NewGuid().ToString("N"));
        HostEnvironment.Prepare(Options, DataFolder, LogSink);
        Application.IsHeadless = true;
        Application.Platform = Platform;
        Time.RealClock = () => realTime;
    }

    public HostOptions Options { get; }

    public string DataFolder { get; }

    /// <summary>Every log line of the run.</summary>
    public MemoryLogSink LogSink { get; } = new();

    /// <summary>Links the game asked to open.</summary>
    public NullPlatformServices Platform { get; } = new();

    /// <summary>The raw input the next frame reads; write it between frames.</summary>
    public RawInput Input => Engine.Input.Input.Raw;

    public GameLoop Loop => loop;

    /// <summary>Input scheduled by step number, applied before each step runs.</summary>
    public InputScript Script { get; } = new();

    /// <summary>
    /// Runs one simulation step. Its length is the host's <see cref="HostOptions.FrameTime"/> (the game's fixed step
    /// unless a test chose another) or, for engine tests of the clocks' arithmetic, the given one.
    /// </summary>
    public void Step(float? seconds = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        float dt = seconds ?? Options.FrameTime;
        realTime += dt;
        RunOneStep(dt);
        Time.FrameInterpolation = 1f;
    }

    /// <summary>
    /// One drawn frame of a window running at 1 / <paramref name="frameSeconds"/> frames a second: real time moves on
    /// by the frame, and the simulation steps the accumulated time holds are run (none, one or several). Returns the
    /// number of steps run.
    /// </summary>
    public int AdvanceFrame(double frameSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        realTime += frameSeconds;
        int steps = clock.Advance(frameSeconds);
        for (int i = 0; i < steps && !Application.QuitRequested; i++)
        {
            RunOneStep(Time.StepDeltaTime);
        }

        Time.FrameInterpolation = clock.Interpolation;
        return steps;
    }

    private void RunOneStep(float dt)
    {
        Script.Apply(Time.FrameCount + 1, Input);
        loop.RunStep(dt);
    }

    public void RunFrames(int count, float? seconds = null)
    {
        for (int i = 0; i < count && !Application.QuitRequested; i++)
        {
            Step(seconds);
        }
    }

    /// <summary>Runs frames until at least this much unscaled time has passed.</summary>
    public void RunFor(float seconds)
    {
        double end = Time.UnscaledTime + seconds - 1e-6;
        while (Time.UnscaledTime < end && !Application.QuitRequested)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Real time passes without a frame (a stalled or suspended process).</summary>
    public void StallRealTime(double seconds) => realTime += seconds;

    /// <summary>Loads a scene and runs frames until it is active.</summary>
    public Scene LoadScene(string name)
    {
        SceneLoadOperation op = SceneManager.LoadSceneAsync(name);
        if (!RunUntil(() => op.IsDone, 1000))
        {
            throw new InvalidOperationException($"Scene '{name}' did not activate within 1000 frames.");
        }

        return SceneManager.ActiveScene;
    }

    /// <summary>A tap: the finger goes down this frame and up on the next.</summary>
    public void Tap(Vector2 position)
    {
        Input.FingerDown(0, position);
        Step();
        Input.FingerUp(0);
        Step();
    }

    /// <summary>Holds a key for a number of frames.</summary>
    public void HoldKey(Key key, int frames)
    {
        Input.SetKey(key, true);
        RunFrames(frames);
        Input.SetKey(key, false);
        Step();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        loop.Shutdown();
        if (Options.ResetProcessState)
        {
            ProcessState.ResetAll();
        }

        if (ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
