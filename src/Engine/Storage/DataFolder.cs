namespace HushHouse.Engine.Storage;

/// <summary>
/// Where the game keeps the user's data (preferences, caches, local analytics, the log). By precedence: the
/// command-line option, the HUSHHOUSE_DATA_DIR environment variable, then the platform's convention
/// ($XDG_DATA_HOME/hushhouse or ~/.local/share/hushhouse on Linux, the roaming application-data folder elsewhere).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "HUSHHOUSE_DATA_DIR";
    public const string AppFolderName = "hushhouse";

    public static string Resolve(string? commandLine)
    {
        if (!string.IsNullOrWhiteSpace(commandLine))
        {
            return Path.GetFullPath(commandLine);
        }

        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return Path.GetFullPath(env);
        }

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, AppFolderName);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "HushHouse");
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "HushHouse");
    }
}
