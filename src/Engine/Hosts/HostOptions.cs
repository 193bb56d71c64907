namespace HushHouse.Engine.Hosts;

/// <summary>How a host sets up the process before its first frame.</summary>
public sealed record HostOptions
{
    /// <summary>The user's data folder; null picks a fresh temporary folder for a headless host.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Use an in-memory preferences store instead of the file in the data folder.</summary>
    public bool InMemoryPreferences { get; init; }

    /// <summary>Where assets are read from; null keeps the default (beside the executable).</summary>
    public string? AssetsRoot { get; init; }

    /// <summary>Seconds per simulation step of the headless host; the game's fixed step unless a test needs another.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Virtual screen size of the headless host.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Write log lines to the console too.</summary>
    public bool ConsoleLog { get; init; }

    /// <summary>Write log lines to a file in the data folder.</summary>
    public bool FileLog { get; init; }

    /// <summary>Reset every process-wide static before starting (each test gets a clean process state).</summary>
    public bool ResetProcessState { get; init; } = true;
}
