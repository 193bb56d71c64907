namespace HushHouse.Engine.Raylib.Window;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "Hush House";

    /// <summary>A PNG for the window's icon; null keeps the desktop's default.</summary>
    public string? IconPath { get; init; }

    /// <summary>Frames per second to aim for; 0 runs as fast as possible, −1 at the display's refresh rate (vertical sync).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Quit after this many simulation steps, drawing once more after the last (0: run until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Write a PNG of the last frame here before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Clicks the host performs by itself (screenshot tests of the UI).</summary>
    public IReadOnlyList<ScriptedClick> Clicks { get; init; } = [];

    /// <summary>Drags the host performs by itself (screenshot tests of drawn gestures).</summary>
    public IReadOnlyList<ScriptedDrag> Drags { get; init; } = [];

    /// <summary>Ask for 4× multisampling (smoother edges; about 1.4× slower on software renderers). Fixed once the window is open.</summary>
    public bool Antialias { get; init; }

    /// <summary>Follow later changes of <see cref="Rendering.GraphicsSettings.FrameCap"/> while the window is open.</summary>
    public bool FollowFrameCapSetting { get; init; } = true;

    /// <summary>Report the mouse, keyboard and gamepad (off while a recorded run is replayed: its input is the recording's).</summary>
    public bool ReadDevices { get; init; } = true;

    /// <summary>Checked after each drawn frame: true closes the window (a replay that has reached its end).</summary>
    public Func<bool>? StopWhen { get; init; }
}
