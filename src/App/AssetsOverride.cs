namespace HushHouse.App;

/// <summary>
/// A content folder other than the one beside the executable, for modders and designers trying a copy of the level
/// files: --assets DIR, else HUSHHOUSE_ASSETS. Assets are looked up by name inside the folder, and paths relative to
/// it are kept inside it, so the folder chosen here bounds everything a level file can reach.
/// </summary>
public static class AssetsOverride
{
    public const string EnvironmentVariable = "HUSHHOUSE_ASSETS";

    /// <summary>
    /// The full path of the folder asked for, or null for the default; <paramref name="error"/> names the fault when
    /// the folder asked for is not there (the game then stops rather than play without its content).
    /// </summary>
    public static string? Resolve(string? commandLine, out string? error)
    {
        error = null;
        (string? asked, string source) = !string.IsNullOrWhiteSpace(commandLine)
            ? (commandLine, "--assets")
            : (Environment.GetEnvironmentVariable(EnvironmentVariable), EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(asked))
        {
            return null;
        }

        string full = Path.GetFullPath(asked);
        if (!Directory.Exists(full))
        {
            error = $"{source}: the assets folder '{full}' does not exist.";
            return null;
        }

        if (!Directory.Exists(Path.Combine(full, "levels")))
        {
            error = $"{source}: '{full}' is not an assets folder (it has no 'levels' folder); point it at a copy of the game's assets folder.";
            return null;
        }

        return full;
    }
}
