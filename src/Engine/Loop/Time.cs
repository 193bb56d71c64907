namespace HushHouse.Engine.Loop;

/// <summary>
/// The engine's clocks, advanced once per simulation step by <see cref="GameLoop"/>. The game advances in fixed
/// steps of <see cref="StepDeltaTime"/> whatever the drawing rate, so "frame" below means a simulation step.
/// <para>
/// <see cref="DeltaTime"/> and <see cref="TimeSinceLevelLoad"/> are scaled by <see cref="TimeScale"/> and stop at 0;
/// <see cref="UnscaledDeltaTime"/> and <see cref="UnscaledTime"/> ignore the scale; <see cref="RealtimeSinceStartup"/>
/// is the host's real clock and advances even while frames stall. Inside a physics step <see cref="DeltaTime"/>
/// reads <see cref="FixedDeltaTime"/>. Gameplay reads the step clocks, never the real one: a run is a function of
/// its input per step.
/// </para>
/// </summary>
public static class Time
{
    private static float timeScale = 1f;
    private static float fixedDeltaTime = 1f / 50f;
    private static float stepDeltaTime = 1f / 60f;
    private static float gameSpeed = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside a fixed step).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Seconds of the current frame, ignoring <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since start-up, at the start of this frame.</summary>
    public static double TimeAsDouble { get; internal set; }

    public static float TimeSinceStartup => (float)TimeAsDouble;

    /// <summary>Unscaled seconds since start-up, at the start of this frame.</summary>
    public static double UnscaledTime { get; internal set; }

    /// <summary>Real seconds since start-up, read from the host's clock when asked.</summary>
    public static double RealtimeSinceStartup => RealClock?.Invoke() ?? UnscaledTime;

    /// <summary>Scaled seconds since the active scene was activated.</summary>
    public static double TimeSinceLevelLoad => TimeAsDouble - LevelLoadTime;

    /// <summary>Scaled time at which the current fixed step runs.</summary>
    public static double FixedTime { get; internal set; }

    /// <summary>Number of simulation steps begun since start-up; the first step is 1.</summary>
    public static long FrameCount { get; internal set; }

    /// <summary>True while fixed steps run.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>Scale applied to frame time; 0 pauses everything that counts scaled time.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            }

            timeScale = value;
        }
    }

    /// <summary>
    /// How fast the game runs against real time, an assist the player chooses (1 normal, 0.6 for 60 %). It multiplies
    /// the step's scaled time, so the parents, the timers, the tweens and the child all slow together, and it is
    /// kept apart from <see cref="TimeScale"/> so pausing (scale 0) and resuming (scale 1) leave it alone. It changes
    /// play, so a recorded run must store it beside <see cref="StepDeltaTime"/>.
    /// </summary>
    public static float GameSpeed
    {
        get => gameSpeed;
        set
        {
            if (!(value > 0f) || value > 1f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The game speed is a share of normal speed, above 0 and at most 1.");
            }

            gameSpeed = value;
        }
    }

    /// <summary>
    /// Length of one simulation step in seconds: the window runs as many of these as the wall clock holds before it
    /// draws, the headless host one per step. Changing it changes the game's timing; recordings store it.
    /// </summary>
    public static float StepDeltaTime
    {
        get => stepDeltaTime;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The simulation step must be longer than zero.");
            }

            stepDeltaTime = value;
        }
    }

    /// <summary>Most simulation steps a drawn frame runs; wall-clock time beyond them is dropped, so a stall slows the game instead of spiralling.</summary>
    public static int MaximumStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// For drawing only: how far the drawn frame lies between the previous step and the last one (0 the previous, 1
    /// the last). Set by the host before it draws; 1 in hosts that draw right after each step.
    /// </summary>
    public static float FrameInterpolation { get; set; } = 1f;

    /// <summary>Length of one physics step in seconds.</summary>
    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be longer than zero.");
            }

            fixedDeltaTime = value;
        }
    }

    /// <summary>Longest step the loop accepts; a longer one is counted as this long, so the game never jumps.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Most physics steps run in one simulation step; the rest of the accumulated time is dropped.</summary>
    public static int MaximumFixedStepsPerFrame { get; set; } = 8;

    /// <summary>The host's real clock in seconds since start-up; set by hosts.</summary>
    public static Func<double>? RealClock { get; set; }

    internal static double LevelLoadTime { get; set; }

    internal static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        TimeAsDouble = 0;
        UnscaledTime = 0;
        FixedTime = 0;
        FrameCount = 0;
        InFixedStep = false;
        timeScale = 1f;
        fixedDeltaTime = 1f / 50f;
        stepDeltaTime = 1f / 60f;
        gameSpeed = 1f;
        MaximumStepsPerFrame = 8;
        FrameInterpolation = 1f;
        MaximumDeltaTime = 1f / 3f;
        MaximumFixedStepsPerFrame = 8;
        RealClock = null;
        LevelLoadTime = 0;
    }
}
