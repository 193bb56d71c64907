/*
 * Starts the built game as a separate process, without a window, and judges it by its exit code,
 * its printed output and the files it leaves behind. The plain runs go through WindowRun.RunGame.
 * The read-only run needs its own launcher, RunReadOnly, which takes write access away from the
 * data folder before the start and gives it back afterwards where it changed permissions. To
 * compare two runs, the texts that must differ, clock readings and data paths, are removed first,
 * so that any other difference fails the test.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>The executable run headless for a number of frames: repeatable, and not stopped by a data folder it cannot write.</summary>
public sealed partial class HeadlessRunTests
{
    // Start-up pauses of the SDK add up to about 9.5 s of real time; 700 frames are 11.7 s of it.
    private const int FramesToMenu = 700;

    [Fact]
    public void A_headless_run_of_the_whole_start_up_reaches_the_main_menu_and_does_the_same_every_time()
    {
        using var temp = new TempFolder();
        (int code1, string first) = WindowRun.RunGame($"--headless --frames {FramesToMenu} --verbose --data-dir {temp.File("a")}", TimeSpan.FromMinutes(1), window: false);
        (int code2, string second) = WindowRun.RunGame($"--headless --frames {FramesToMenu} --verbose --data-dir {temp.File("b")}", TimeSpan.FromMinutes(1), window: false);

        Assert.True(code1 == 0, first);
        Assert.True(code2 == 0, second);
        // Only the first output is searched for this line; the comparison below carries the result
        // over to the second run.
        Assert.Contains($"Headless run stopped after {FramesToMenu} frames in scene 'MainMenu'.", first, StringComparison.Ordinal);
        // The two runs use different folders so that neither starts from the other's saved data.
        // Their paths are replaced by the same word, and the rest must match line by line and in
        // the same order.
        Assert.Equal(Lines(first.Replace(temp.File("a"), "DATA", StringComparison.Ordinal)), Lines(second.Replace(temp.File("b"), "DATA", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_headless_run_of_the_gameplay_scene_stays_in_it()
    {
        using var temp = new TempFolder();
        (int code, string output) = WindowRun.RunGame($"--headless --frames 120 --scene Gameplay --data-dir {temp.File("data")}", TimeSpan.FromMinutes(1), window: false);
        Assert.True(code == 0, output);
        Assert.Contains("Headless run stopped after 120 frames in scene 'Gameplay'.", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_read_only_data_folder_starts_the_game_logs_to_the_console_and_keeps_the_saved_file()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, "prefs.json");
        const string saved = """{"version":1,"entries":{"LevelNo":{"type":"int","value":5}}}""";
        File.WriteAllText(prefs, saved);
        // RunReadOnly is marked as unsupported on Windows, so this early return also keeps the
        // call below off that platform.
        if (OperatingSystem.IsWindows())
        {
            return; // read-only folders are made here with Unix permissions or mounts
        }


        (int code, string output) = RunReadOnly(data, $"--headless --frames {FramesToMenu} --data-dir {data}");

        Assert.True(code == 0, output);
        Assert.Contains("cannot be written to", output, StringComparison.Ordinal);
        Assert.Contains($"in scene 'MainMenu'", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        // The saved text must be unchanged and the folder must hold nothing else, so a log, a
        // temporary file or a rewritten save left there would fail the test.
        Assert.Equal(saved, File.ReadAllText(prefs));
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
    }

    /// <summary>The run's log lines without their clock readings, to compare two runs.</summary>
    private static string[] Lines(string output) =>
        output.Split('\n').Select(l => Clock().Replace(l, string.Empty).Trim()).Where(l => l.Length > 0).ToArray();

    /// <summary>
    /// Runs the game with <paramref name="folder"/> read-only: by its permissions for an ordinary user; for root, who
    /// writes through permissions, by mounting it read-only in a mount namespace of the game's own.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static (int ExitCode, string Output) RunReadOnly(string folder, string arguments)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "HushHouse.dll");
        bool root = Environment.UserName == "root";
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = AppContext.BaseDirectory };
        if (root)
        {
            psi.FileName = "unshare";
            // The folder is first bound onto itself because only a mount point can be remounted
            // read-only. The new mount namespace keeps this from the rest of the machine, and exec
            // puts the game in the shell's place, so the exit code read below is the game's.
            foreach (string a in new[] { "-m", "--", "sh", "-c", $"mount --bind '{folder}' '{folder}' && mount -o remount,bind,ro '{folder}' && exec dotnet '{dll}' {arguments}" })
            {
                psi.ArgumentList.Add(a);
            }
        }
        else
        {
            // Read and execute let the game list the folder and open files in it, but not create,
            // rename or delete entries.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(dll);
            // The text is cut at spaces, so a value must not contain one: "--frames 700" becomes
            // two arguments.
            foreach (string a in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                psi.ArgumentList.Add(a);
            }
        }

        try
        {
            using var p = Process.Start(psi)!;
            // Both streams are read while the game runs; a full pipe that nobody empties would
            // stop it from ever exiting.
            Task<string> stdout = p.StandardOutput.ReadToEndAsync();
            Task<string> stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromMinutes(1)))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("The game did not exit within a minute.");
            }

            p.WaitForExit();
            string output = stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult();
            // A failure of unshare itself is reported as a limit of the machine, before the caller
            // can take its exit code for the game's.
            Assert.False(root && output.Contains("unshare:", StringComparison.Ordinal), "This machine cannot make a read-only mount for the test: " + output);
            return (p.ExitCode, output);
        }
        finally
        {
            if (!root)
            {
                // Removing files from a folder needs write permission on it, so it is restored
                // even when the run throws or times out.
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
    }

    /// <summary>
    /// Matches three groups of digits joined by colons, slashes or dots, then an optional time and
    /// fraction: "12:34:56.789" goes as a whole, while "11.7" has one separator and stays to be
    /// compared.
    /// </summary>
    [GeneratedRegex(@"\d{1,4}[:/.]\d{1,2}[:/.]\d{1,4}( \d{1,2}:\d{2}:\d{2})?(\.\d+)?")]
    private static partial Regex Clock();
}
