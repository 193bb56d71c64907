using System.Numerics;
using HushHouse.Engine.Input;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;

namespace HushHouse.Engine.Hosts;

/// <summary>
/// Runs the engine without a window: each frame advances by a fixed time step, input comes from the test's script,
/// and real time is simulated (the sum of frame times plus any stall added with <see cref="StallRealTime"/>), so runs
/// are repeatable. Disposing quits the run (quit callbacks, preferences flushed) and resets the process state.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly GameLoop loop = new();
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

    /// <summary>Input scheduled by frame number, applied before each frame runs.</summary>
    public InputScript Script { get; } = new();

    /// <summary>Runs one frame of the given length (the default frame time when omitted).</summary>
    public void Step(float? seconds = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        float dt = seconds ?? Options.FrameTime;
        realTime += dt;
        Script.Apply(Time.FrameCount + 1, Input);
        loop.RunFrame(dt);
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
