using System.Numerics;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Engine.Raylib.Window;

/// <summary>
/// The desktop host: a resizable window, input from mouse, keyboard and gamepad, and a clean shutdown when the window
/// closes or the game quits. Each drawn frame polls the devices, runs the simulation steps the wall-clock time holds
/// (<see cref="StepClock"/>: none, one or several, capped) and draws once, so the game plays the same at any frame rate. Call <see cref="Run"/> on the main thread after the
/// process environment was prepared (data folder, logging, preferences).
/// When it closes it logs the frame rate, frame time and managed allocation per frame of the frames after the first
/// second (the figures in bench/README.md come from this line).
/// </summary>
public sealed class RaylibHost
{
    /// <summary>Frames left out of the closing figures: loading, first uploads, the first collections.</summary>
    private const int WarmUpFrames = 60;

    private readonly WindowOptions options;
    private readonly GameLoop loop = new();
    private readonly FramePacer pacer = new(RL.GetTime);
    private readonly StepClock clock = new();
    private double measureStart;
    private int frameCap;
    private long allocatedAtStart;

    public RaylibHost(WindowOptions options) => this.options = options;

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>The run asked for a number of simulation steps and they have run (the frame after the last one is drawn, then the window closes).</summary>
    private bool StepLimitReached => options.Frames > 0 && Time.FrameCount >= options.Frames;

    /// <summary>Opens the window and runs until it closes; returns the process exit code.</summary>
    /// <param name="createRenderer">Makes the renderer once the window (and its GL context) exists.</param>
    /// <param name="beforeFirstFrame">Runs once the window exists, before the first frame (load the first scene here).</param>
    public int Run(Func<IFrameRenderer> createRenderer, Action? beforeFirstFrame = null)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.TargetFps == GraphicsSettings.DisplayRate)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (options.Antialias)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("The window could not be opened (no display?). Run with --headless, or under a virtual display.");
            return 2;
        }

        WindowIcon.Set(options.IconPath);
        RL.SetExitKey(KeyboardKey.Null);
        ApplyFrameCap(options.TargetFps);
        GraphicsSettings.ReportWindowMsaa(options.Antialias);
        if (options.FollowFrameCapSetting)
        {
            GraphicsSettings.Changed += OnGraphicsSettingsChanged;
        }

        if (options.Fullscreen)
        {
            RL.ToggleFullscreen();
        }

        Application.IsHeadless = false;
        Time.RealClock = RL.GetTime;
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());

        IFrameRenderer renderer = createRenderer();
        try
        {
            beforeFirstFrame?.Invoke();
            RunLoop(renderer);
        }
        finally
        {
            GraphicsSettings.Changed -= OnGraphicsSettingsChanged;
            LogFrameFigures();
            loop.Shutdown();
            renderer.Dispose();
            RL.CloseWindow();
        }

        return 0;
    }

    /// <summary>
    /// The display's rate (−1) turns vertical sync on (and paces at the reported rate where the display does not wait,
    /// as a virtual one); any other cap is paced by <see cref="FramePacer"/>, raylib's own wait being left off.
    /// </summary>
    private void ApplyFrameCap(int cap)
    {
        frameCap = cap;
        RL.SetTargetFPS(0);
        if (cap == GraphicsSettings.DisplayRate)
        {
            int rate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            RL.SetWindowState(ConfigFlags.VSyncHint);
            pacer.SetRate(rate > 0 ? rate : GraphicsSettings.DefaultFrameCap);
        }
        else
        {
            RL.ClearWindowState(ConfigFlags.VSyncHint);
            pacer.SetRate(cap);
        }
    }

    private void OnGraphicsSettingsChanged() => ApplyFrameCap(GraphicsSettings.FrameCap);

    private void LogFrameFigures()
    {
        long frames = FramesDrawn - WarmUpFrames;
        double seconds = RL.GetTime() - measureStart;
        if (frames < 30 || seconds <= 0)
        {
            return;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        string cap = frameCap switch
        {
            GraphicsSettings.Uncapped => "uncapped",
            GraphicsSettings.DisplayRate => "display rate",
            int n => n.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        FormattableString line = $"Frames: {frames} after warm-up at {frames / seconds:F1} fps, {seconds * 1000.0 / frames:F2} ms per frame, {bytes / frames} B allocated per frame; {Screen.Width}x{Screen.Height}, MSAA {(options.Antialias ? "on" : "off")}, frame cap {cap}; last frame {RenderStats.DrawCalls} draws, {RenderStats.Culled} of {RenderStats.Renderers} renderers culled.";
        Log.Info(System.FormattableString.Invariant(line));
    }

    /// <summary>A scripted click holds finger 0 down over its steps and lifts it where it is.</summary>
    private void ApplyScriptedClicks(long step)
    {
        foreach (ScriptedClick c in options.Clicks)
        {
            if (step >= c.Frame && step < c.Frame + ScriptedClick.HoldFrames)
            {
                Input.Input.Raw.FingerDown(0, c.Position);
            }
            else if (step == c.Frame + ScriptedClick.HoldFrames)
            {
                Input.Input.Raw.FingerUp(0, c.Position);
            }
        }
    }

    /// <summary>A scripted drag holds finger 0 down along its path and lifts it at the end.</summary>
    private void ApplyScriptedDrags(long step)
    {
        foreach (ScriptedDrag d in options.Drags)
        {
            if (d.PositionAt(step) is not Vector2 at)
            {
                continue;
            }

            Input.Input.Raw.FingerDown(0, at);
            if (step == d.UpFrame)
            {
                Input.Input.Raw.FingerUp(0, at);
            }
        }
    }

    private void RunLoop(IFrameRenderer renderer)
    {
        bool firstFrame = true;
        while (!RL.WindowShouldClose() && !Application.QuitRequested)
        {
            if (RL.IsWindowResized())
            {
                Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
            }

            // Called on a change only: each call makes the closure it broadcasts with, even when nothing changed.
            bool focused = RL.IsWindowFocused(), minimized = RL.IsWindowMinimized();
            if (focused != Application.IsFocused)
            {
                Application.SetFocus(focused);
            }

            if (minimized != Application.IsPaused)
            {
                Application.SetPaused(minimized);
            }
            if (options.ReadDevices)
            {
                RaylibInput.Poll(Input.Input.Raw);
            }

            // The first frame's time is the start-up time; count it as one ordinary step.
            double dt = firstFrame ? Time.StepDeltaTime : RL.GetFrameTime();
            firstFrame = false;
            int steps = clock.Advance(dt);
            for (int i = 0; i < steps && !StepLimitReached && !Application.QuitRequested; i++)
            {
                long next = Time.FrameCount + 1;
                ApplyScriptedClicks(next);
                ApplyScriptedDrags(next);
                loop.RunStep();
            }

            Time.FrameInterpolation = clock.Interpolation;
            bool last = StepLimitReached || options.StopWhen?.Invoke() == true;
            RL.BeginDrawing();
            renderer.Draw();
            if (last && options.ScreenshotPath is not null)
            {
                Screenshot.Capture(options.ScreenshotPath);
            }

            RL.EndDrawing();
            if (FramesDrawn == 0)
            {
                // The start-up figures of bench/README.md run from the process start to this line's time.
                Log.Debug("First frame drawn.");
            }

            pacer.Wait();
            FramesDrawn++;
            if (FramesDrawn == WarmUpFrames)
            {
                measureStart = RL.GetTime();
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            }

            if (last)
            {
                break;
            }
        }
    }
}
