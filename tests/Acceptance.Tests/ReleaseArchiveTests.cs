/*
 * Builds the Linux archive with the release script, unpacks it in an empty folder and plays level
 * 1 from there, then checks the files and licences it carries. A second test checks that the
 * script refuses unknown arguments before it creates its output folder. Both go through Run, which
 * starts a process in a given folder and returns its exit code and output. RepoRoot locates the
 * script, and WithoutDotnet supplies the environment that keeps an installed .NET from helping the
 * unpacked game.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using HushHouse.Engine.Hosts;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// What a player downloads: the Linux archive made by tools/release.sh, unpacked into a clean folder, plays a level
/// to the end with no .NET on the machine's path, and carries what the archive promises.
/// </summary>
public sealed partial class ReleaseArchiveTests
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(10);

    [SkippableFact]
    public void The_linux_archive_unpacked_alone_wins_level_1_and_carries_its_licences()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64, "the Linux archive is built and run on linux-x64 only");
        using var temp = new TempFolder();
        // Used both for the archive and for the folder inside it, so the script must take the same
        // version as GameVersion.Current or the file is not found.
        string name = $"HushHouse-{GameVersion.Current}-linux-x64";

        (int built, string buildOutput) = Run("bash", [Path.Combine(RepoRoot(), "tools", "release.sh"), "--out", temp.File("dist"), "linux-x64"], RepoRoot(), PublishTimeout);
        Assert.True(built == 0, buildOutput);
        string archive = Path.Combine(temp.File("dist"), name + ".tar.gz");
        Assert.True(File.Exists(archive), buildOutput);

        // tar -C needs a folder that already exists.
        Directory.CreateDirectory(temp.File("clean"));
        (int unpacked, string tarOutput) = Run("tar", ["-xzf", archive, "-C", temp.File("clean")], temp.Path, TimeSpan.FromMinutes(1));
        Assert.True(unpacked == 0, tarOutput);
        string game = Path.Combine(temp.File("clean"), name);

        // Started from another folder, with no dotnet on PATH and no DOTNET_ROOT: only what the archive holds.
        (int code, string output) = Run(Path.Combine(game, "HushHouse"), ["--headless", "--level", "1", "--autoplay", "win", "--data-dir", temp.File("data")], temp.Path, TimeSpan.FromMinutes(3), WithoutDotnet());
        Assert.True(code == 0, output);
        Assert.Contains("the level was won", output, StringComparison.Ordinal);
        // Only the end of the first log line is compared, so whatever precedes the level tag is
        // free to vary.
        Assert.EndsWith("[INFO] " + GameVersion.Banner, File.ReadLines(Path.Combine(temp.File("data"), "hushhouse.log")).First(), StringComparison.Ordinal);

        string[] expected =
        [
            "HushHouse", "libraylib.so", "README.txt", "hushhouse.desktop", "hushhouse.png", "install-desktop-entry.sh",
            "assets/levels/layout1.json", "assets/icon/HushHouse.png", "licenses/dotnet-runtime.txt", "licenses/raylib.txt",
        ];
        Assert.All(expected, f => Assert.True(File.Exists(Path.Combine(game, f)), f + " is missing from the archive"));
        // The Linux test is already settled by the skip above; it is repeated because
        // GetUnixFileMode is not supported on Windows and the platform analyzer looks for a guard.
        Assert.True(OperatingSystem.IsLinux() && File.GetUnixFileMode(Path.Combine(game, "HushHouse")).HasFlag(UnixFileMode.UserExecute), "HushHouse is not executable");
        Assert.Contains(GameVersion.Current, File.ReadAllText(Path.Combine(game, "README.txt")), StringComparison.Ordinal);

        // Every NuGet package the game runs with has its licence beside it.
        string[] packages = PackageEntry().Matches(File.ReadAllText(Path.Combine(game, "HushHouse.deps.json"))).Select(m => m.Groups[1].Value).ToArray();
        // Assert.All passes on an empty list, so one known package is required first; a pattern
        // that stopped matching would otherwise go unnoticed.
        Assert.Contains("Raylib-cs", packages);
        Assert.All(packages, p => Assert.True(File.Exists(Path.Combine(game, "licenses", p + ".txt")), $"no licence for package {p}"));
    }

    [SkippableTheory]
    [InlineData("freebsd-x64", "unknown system 'freebsd-x64'")]
    [InlineData("../../tmp", "unknown system '../../tmp'")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    public void The_release_script_refuses_what_it_does_not_know_before_building(string argument, string message)
    {
        Skip.IfNot(File.Exists("/bin/bash"), "needs bash");
        using var temp = new TempFolder();
        (int code, string output) = Run("bash", [Path.Combine(RepoRoot(), "tools", "release.sh"), "--out", temp.File("dist"), argument], RepoRoot(), TimeSpan.FromMinutes(1));
        Assert.Equal(2, code);
        Assert.Contains(message, output, StringComparison.Ordinal);
        // The missing output folder shows that the refusal came before any building.
        Assert.False(Directory.Exists(temp.File("dist")));
    }

    /// <summary>The game's environment with every PATH entry that holds a dotnet executable left out, and no DOTNET_ROOT.</summary>
    private static Dictionary<string, string?> WithoutDotnet()
    {
        // Drops whole folders, not just the executable: with dotnet in /opt/dotnet,
        // "/usr/bin:/opt/dotnet" becomes "/usr/bin". Other tools in a dropped folder are lost as
        // well, and an unset PATH gives an empty one.
        string path = string.Join(':', (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Where(d => !File.Exists(Path.Combine(d, "dotnet"))));
        // A null value marks a variable that the game must run without.
        return new Dictionary<string, string?>
        {
            ["PATH"] = path,
            ["DOTNET_ROOT"] = null,
            ["DOTNET_ROOT_X64"] = null,
            ["DOTNET_HOST_PATH"] = null,
            ["HUSHHOUSE_ASSETS"] = null,
        };
    }

    /// <summary>
    /// Only the unpacked game is given an environment; the script and tar runs leave it null.
    /// </summary>
    private static (int ExitCode, string Output) Run(string file, string[] args, string workingDirectory, TimeSpan timeout, Dictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = workingDirectory };
        foreach (string a in args)
        {
            // Each argument is passed on as it is, so paths with spaces need no quoting.
            psi.ArgumentList.Add(a);
        }

        return WindowRun.RunProcess(psi, timeout, environment);
    }

    private static string RepoRoot()
    {
        // Climbs from the test's output folder until one folder holds both marker files, and stops
        // with an exception once the file system root has no parent.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "VERSION")) && File.Exists(Path.Combine(d.FullName, "tools", "release.sh")))
            {
                return d.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (VERSION, tools/release.sh) was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Captures the name before the slash, so "Raylib-cs/1.0": { "type": "package" yields
    /// Raylib-cs. The type must be the first property and must be package, which leaves out the
    /// project's own entry.
    /// </summary>
    [GeneratedRegex("\"([^\"/]+)/[^\"]+\": \\{\\s*\"type\": \"package\"")]
    private static partial Regex PackageEntry();
}
