/*
 * Records a windowed run and then replays the recording headless in a second process. A generated
 * shell script starts the game in the background, sends it keys from outside when xdotool is
 * installed, and waits for it to finish. The recording is first checked for the scripted input, so
 * that a replay of an empty run cannot pass, and only then replayed.
 */
using System.Diagnostics;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// A run played in the window at 30 frames a second (scripted clicks and a drag, and key presses sent by xdotool as
/// a person's keyboard would) replays headless to the same end with every state digest matching.
/// </summary>
public sealed class WindowRecordedRunTests
{
    /// <summary>
    /// Null when neither path exists; the run then goes ahead with the scripted click and drag but
    /// without key presses.
    /// </summary>
    private static readonly string? Xdotool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);

    [SkippableFact]
    public void A_run_recorded_in_the_window_replays_headless_with_every_digest_matching()
    {
        string? reason = WindowRun.UnavailableReason;
        Skip.If(reason is not null && !WindowRun.InCi, reason);

        using var temp = new TempFolder();
        string run = temp.File("window.run");
        string dll = Path.Combine(AppContext.BaseDirectory, "HushHouse.dll");
        // The search waits until the window appears, and the focus call directs the keys to it. C
        // is tapped twice, while W is held for about a second so that the key stays down over many
        // steps.
        string keys = Xdotool is null ? string.Empty : $"""
            W=$({Xdotool} search --sync --name "Hush House" | head -1)
            {Xdotool} windowfocus "$W"
            sleep 2
            {Xdotool} key c
            sleep 1
            {Xdotool} key c
            {Xdotool} keydown w
            sleep 1
            {Xdotool} keyup w
            """;
        // The game runs in the background so the key commands can run beside it. Waiting on $!
        // makes the script end with the game's own exit code, which the test then checks. At 30
        // frames a second, 900 frames last about 30 seconds.
        string script = temp.Write("play.sh", $"""
            dotnet '{dll}' --level 1 --record '{run}' --fps 30 --frames 900 --click '640,400@500' --drag '900,300;700,300;700,420@560' --data-dir '{temp.File("record")}' &
            {keys}
            wait $!
            """);

        (int code, string output) = Shell(script);
        Assert.True(code == 0, output);
        string recorded = File.ReadAllText(run);
        Assert.Contains("500 down 0 640 400", recorded, StringComparison.Ordinal);
        Assert.Contains("560 down 0 900 300", recorded, StringComparison.Ordinal);
        Assert.Contains("900 end quit", recorded, StringComparison.Ordinal);
        if (Xdotool is not null)
        {
            Assert.Contains(" key-down C", recorded, StringComparison.Ordinal);
        }

        (code, output) = WindowRun.RunGame($"--headless --replay {run} --data-dir {temp.File("replay")}", TimeSpan.FromMinutes(2), window: false);
        Assert.True(code == 0, output);
        Assert.Contains("Replay: played as recorded to step 900, 15 digests matched.", output, StringComparison.Ordinal);
    }

    private static (int Code, string Output) Shell(string script)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (WindowRun.HasDisplay)
        {
            psi.FileName = "sh";
        }
        else
        {
            psi.FileName = WindowRun.XvfbRun!;
            // Each entry reaches xvfb-run as one argument, so the screen settings stay together
            // despite their spaces. The script path must follow "sh", hence it is added last in
            // both branches.
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "sh" })
            {
                psi.ArgumentList.Add(a);
            }
        }

        psi.ArgumentList.Add(script);
        psi.Environment["MESA_SHADER_CACHE_DISABLE"] = "true";
        using var p = Process.Start(psi)!;
        // Both streams are drained while the process runs; a child that filled an unread pipe
        // would block and never exit.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The window run did not end within 3 minutes.");
        }

        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
