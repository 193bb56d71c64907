/*
 * Tests the game's command line at two levels. The in-process tests pass arguments to
 * CommandLine.Invoke with a callback in place of the game, so they can see the exit code, the
 * error text and whether the callback ran. The others start the game headless as a child process
 * with its data in a temporary folder, and judge it by its exit code and output, and after a
 * signal also by the preferences file it leaves.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using HushHouse.App;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>Command lines that cannot be used, and the signals that end a run: each ends cleanly, never with a crash.</summary>
public sealed class CommandLineFaultTests
{
    /// <summary>
    /// Each row pairs the arguments with a fragment the error text must contain. 2147483648 is one
    /// above the largest 32-bit integer, while a height of 12 is a proper number outside the
    /// accepted range.
    /// </summary>
    public static TheoryData<string[], string> BadValues => new()
    {
        { ["--frames", "abc"], "--frames" },
        { ["--level", "x"], "--level" },
        { ["--level", "2147483648"], "--level" },
        { ["--width", "abc"], "--width" },
        { ["--height", "12"], "--height must be between 160 and 16384 pixels." },
        { ["--fps", "x"], "--fps" },
        { ["--fps", "7000"], "--fps must be -1" },
        { ["--serve-campaigns", "99999"], "--serve-campaigns must be a port number from 1 to 65535, or 0 to pick a free one." },
        { ["--serve-campaigns", "port"], "--serve-campaigns" },
        { ["--data-dir", ""], "--data-dir needs a folder name; leave the option out to use the default folder." },
        { ["--data-dir", " "], "--data-dir needs a folder name" },
        { ["--autoplay", "lose"], "'lose'" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_option_value_is_a_usage_error_with_exit_code_2_and_nothing_runs(string[] args, string message)
    {
        bool ran = false;
        var error = new StringWriter();
        int code = CommandLine.Invoke(args, _ => { ran = true; return 0; }, new StringWriter(), error);

        Assert.Equal(CommandLine.UsageError, code);
        Assert.False(ran);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
        Assert.Contains("Run with --help", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Good_values_reach_the_game()
    {
        AppOptions? got = null;
        // The callback's 7 must come back as the exit code, which shows that Invoke passes on the
        // game's own result.
        int code = CommandLine.Invoke(["--frames", "3", "--level", "2", "--serve-campaigns", "0", "--data-dir", "d"], o => { got = o; return 7; }, new StringWriter(), new StringWriter());
        Assert.Equal(7, code);
        Assert.Equal((3, 2, 0, "d"), (got!.Frames, got.Level, got.ServeCampaigns, got.DataDir));
    }

    [Fact]
    public void A_port_already_in_use_for_the_campaigns_is_a_clear_error_not_a_crash()
    {
        using var temp = new TempFolder();
        // Port 0 lets the system pick a free port; the listener holds it until the finally block,
        // so the game's attempt to use it collides.
        var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        try
        {
            int port = ((IPEndPoint)taken.LocalEndpoint).Port;
            (int code, string output) = WindowRun.RunGame($"--headless --frames 5 --serve-campaigns {port} --data-dir {temp.File("data")}", TimeSpan.FromMinutes(1), window: false);
            Assert.True(code == CommandLine.UsageError, output);
            Assert.Contains($"--serve-campaigns: port {port} on 127.0.0.1 cannot be used", output, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        }
        finally
        {
            taken.Stop();
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_signal_to_end_the_game_quits_it_cleanly_and_keeps_what_it_stored(string signal)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        // Standard output and standard error are read on separate threads, so both handlers may
        // add lines at the same moment.
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var started = new ManualResetEventSlim();
        using Process game = StartPaced(data, line =>
        {
            output.Enqueue(line);
            if (line.Contains("Hush House ", StringComparison.Ordinal))
            {
                started.Set();
            }
        });
        try
        {
            Assert.True(started.Wait(TimeSpan.FromSeconds(60)), "the game did not start");
            Thread.Sleep(TimeSpan.FromSeconds(1));
            Send(signal, game.Id);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), $"SIG{signal} did not end the game");
            // The timed wait can return before the redirected output has been fully delivered;
            // this overload also waits for the end of both streams, so the log below is complete.
            game.WaitForExit();
            string log = string.Join('\n', output);

            Assert.True(game.ExitCode == 0, $"SIG{signal}: exit code {game.ExitCode}\n{log}");
            Assert.Contains("Headless run stopped after", log, StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the preferences were not written on the way out");
        }
        finally
        {
            // When an assertion fails early the game is still running, and disposing a Process
            // does not end it.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    private static Process StartPaced(string data, Action<string> onLine)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // No --frames is given, so the run has no frame limit and lasts until the signal arrives.
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "HushHouse.dll"), "--headless", "--data-dir", data })
        {
            psi.ArgumentList.Add(a);
        }

        var p = new Process { StartInfo = psi };
        // A null line marks the end of the stream.
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) { onLine(e.Data); } };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) { onLine(e.Data); } };
        p.Start();
        // Reading can begin only after Start, and both streams must be drained or the game could
        // block on a full pipe.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static void Send(string signal, int pid)
    {
        using Process kill = Process.Start(new ProcessStartInfo("kill", ["-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
    }
}
