using System.Reflection;

namespace HushHouse.Engine.Hosts;

/// <summary>
/// The game's version, as built: the text of the repository's VERSION file, which the build stamps on every assembly.
/// Everything that shows or records a version (the menu, --version, the log, saved files) reads it here, so they
/// always agree.
/// </summary>
public static class GameVersion
{
    private static readonly string Informational =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version, e.g. "1.0.0" (without the commit the build appends).</summary>
    public static string Current { get; } = Informational.Split('+')[0];

    /// <summary>The short commit the build was made from, or null when it was built outside a repository.</summary>
    public static string? Commit { get; } = Informational.Split('+') is [_, { Length: > 0 } sha, ..] ? sha[..Math.Min(7, sha.Length)] : null;

    /// <summary>"Hush House 1.0.0 (abc1234)": the line --version prints and the log starts with.</summary>
    public static string Banner => Commit is null ? $"Hush House {Current}" : $"Hush House {Current} ({Commit})";
}
