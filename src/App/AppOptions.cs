namespace HushHouse.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; 0 runs until the game or the window closes.</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string Scene { get; init; } = "Splash";

    public string? DataDir { get; init; }

    /// <summary>The content folder to read instead of the one beside the executable; null takes HUSHHOUSE_ASSETS, then that one.</summary>
    public string? Assets { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Clicks to perform by themselves, each "X,Y@FRAME" (window only; for screenshot tests).</summary>
    public IReadOnlyList<string> Clicks { get; init; } = [];

    /// <summary>Drags to perform by themselves, each "X,Y;X,Y;...@FRAME" (window only; for screenshot tests).</summary>
    public IReadOnlyList<string> Drags { get; init; } = [];

    /// <summary>Print debug lines to the console as well.</summary>
    public bool Verbose { get; init; }

    /// <summary>"in" or "out": put the player inside or outside a consent region (null keeps the SDK setting).</summary>
    public string? ConsentRegion { get; init; }

    /// <summary>Start the gameplay scene at this layout (0 the tutorial); null goes through the start-up and menu.</summary>
    public int? Level { get; init; }

    /// <summary>Open this layout ("0" to "4") or "house" in the level editor; null does not edit.</summary>
    public string? Edit { get; init; }

    /// <summary>"win" or "caught": a scripted child plays the level; null lets a person play.</summary>
    public string? Autoplay { get; init; }

    /// <summary>Multisampling for this run ("on"/"off" on the command line); null takes the player's graphics setting.</summary>
    public bool? Msaa { get; init; }

    /// <summary>Frame cap for this run (0 uncapped, −1 the display's rate); null takes the player's graphics setting.</summary>
    public int? Fps { get; init; }

    /// <summary>Write the run's whole mix to this WAV file; null writes none.</summary>
    public string? AudioOut { get; init; }

    /// <summary>Serve the sample campaign files on 127.0.0.1 at this port (0 picks one); null serves nothing.</summary>
    public int? ServeCampaigns { get; init; }

    /// <summary>Write the run (its input per step and what it depends on) to this file.</summary>
    public string? Record { get; init; }

    /// <summary>Play a recorded run back from this file, checking it plays as recorded.</summary>
    public string? Replay { get; init; }

    /// <summary>Accessibility options for this run ("name=value,..."); null takes the player's settings.</summary>
    public string? Access { get; init; }
}
