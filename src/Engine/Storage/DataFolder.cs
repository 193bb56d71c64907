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

    static DataFolder() => Loop.ProcessState.Register(typeof(DataFolder).FullName!, () => IsWritable = true);

    /// <summary>
    /// False when the host found the data folder could not be written to (read-only, or not a folder): the run keeps
    /// its preferences in memory and saves nothing.
    /// </summary>
    public static bool IsWritable { get; internal set; } = true;

    /// <summary>Whether a file can be made in <paramref name="folder"/> (made first if missing); the probe file is removed again.</summary>
    public static bool CanWrite(string folder)
    {
        string probe = Path.Combine(folder, ".write-probe-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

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
