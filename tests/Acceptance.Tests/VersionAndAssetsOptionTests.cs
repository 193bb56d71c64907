/*
 * Runs the game as a child process without a window and judges it by its exit code and printed
 * text. One test ties the version file at the repository root to both the constant in the engine
 * and the printed banner. The others point the game at content folders built in a temporary
 * directory, using the option, the environment variable or both, and look for that folder's path
 * or the expected fault in the output.
 */
using HushHouse.Engine.Hosts;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>--version, and the content folder chosen with --assets or HUSHHOUSE_ASSETS.</summary>
public sealed class VersionAndAssetsOptionTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [Fact]
    public void The_version_is_the_version_file_and_version_prints_it()
    {
        // The trim drops a line ending at the end of the file, which would otherwise break the
        // exact comparison with the constant.
        string file = File.ReadAllText(Path.Combine(RepoRoot(), "VERSION")).Trim();
        Assert.Equal(file, GameVersion.Current);

        (int code, string output) = WindowRun.RunGame("--version", Timeout, window: false);
        Assert.Equal(0, code);
        Assert.StartsWith($"Hush House {file}", output.Trim(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_of_the_assets_named_by_option_or_environment_is_what_the_game_reads(bool byOption)
    {
        using var temp = new TempFolder();
        string copy = temp.File("assets-copy");
        CopyTree(Path.Combine(AppContext.BaseDirectory, "assets"), copy);

        // The copy lacks the route the scripted child follows: the game can only miss it if it reads the copy. The
        // option wins over the environment, which names a folder that is not there.
        File.Delete(Path.Combine(copy, "routes", "layout1.win.route"));
        string args = $"--headless --level 1 --autoplay win --data-dir {temp.File("data")}" + (byOption ? $" --assets {copy}" : string.Empty);
        // With the option, the variable names a folder that is never created, so output naming the
        // copy proves the option was obeyed. Without it, the variable alone carries the path of
        // the copy.
        var env = new Dictionary<string, string?> { [AssetsVariable] = byOption ? temp.File("elsewhere") : copy };
        (int code, string output) = WindowRun.RunGame(args, Timeout, window: false, env);

        Assert.NotEqual(0, code);
        Assert.Contains($"assets in '{copy}'", output, StringComparison.Ordinal);
        Assert.Contains($"under '{copy}'", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing", "does not exist")]
    [InlineData("empty", "is not an assets folder (it has no 'levels' folder)")]
    public void An_assets_folder_that_is_not_one_stops_the_game_with_the_fault(string kind, string message)
    {
        using var temp = new TempFolder();
        string folder = temp.File(kind);
        // For "missing" the path is only composed and nothing is created; for "empty" the folder
        // exists but has no 'levels' inside.
        if (kind == "empty")
        {
            Directory.CreateDirectory(folder);
        }

        (int code, string output) = WindowRun.RunGame($"--headless --frames 5 --data-dir {temp.File("data")}", Timeout, window: false, new Dictionary<string, string?> { [AssetsVariable] = folder });
        Assert.Equal(2, code);
        Assert.Contains($"{AssetsVariable}: ", output, StringComparison.Ordinal);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }

    private const string AssetsVariable = "HUSHHOUSE_ASSETS";

    private static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy does not create the parents of its target.
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        // A source without subfolders gives the loop above nothing to create, so the root is made
        // here; creating an existing folder does nothing.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    private static string RepoRoot()
    {
        // The climb starts at the test's output folder and stops at the nearest ancestor holding a
        // VERSION file, so the result does not depend on the working directory.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "VERSION")))
            {
                return d.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (VERSION) was not found above " + AppContext.BaseDirectory);
    }
}
