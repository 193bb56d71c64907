using System.Diagnostics;

namespace HushHouse.TestSupport;

/// <summary>
/// Runs the game executable in a real window: on the current display when there is one, else under a virtual display
/// (xvfb-run). Tests that need it are skipped with the reason when neither exists, except in CI, where that fails.
/// </summary>
public static class WindowRun
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun => new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    public static string? UnavailableReason =>
        HasDisplay || XvfbRun is not null ? null : "no display and no xvfb-run (install the xvfb package to run window tests)";

    /// <summary>
    /// Runs "dotnet HushHouse.dll args" (the game built beside the test) and returns exit code and output.
    /// <paramref name="environment"/> sets (or, with a null value, removes) variables of the game's environment.
    /// </summary>
    public static (int ExitCode, string Output) RunGame(string arguments, TimeSpan timeout, bool window = true, IReadOnlyDictionary<string, string?>? environment = null)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "HushHouse.dll");
        if (!File.Exists(dll))
        {
            throw new FileNotFoundException("The game was not built beside the tests.", dll);
        }

        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (HasDisplay || !window)
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(dll);
        }
        else
        {
            psi.FileName = XvfbRun ?? throw new InvalidOperationException(UnavailableReason);
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", dll })
            {
                psi.ArgumentList.Add(a);
            }
        }

        foreach (string a in SplitArgs(arguments))
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["MESA_SHADER_CACHE_DISABLE"] = "true";
        return RunProcess(psi, timeout, environment);
    }

    /// <summary>
    /// Runs a process to its end and returns its exit code with its output and errors; a variable set to null in
    /// <paramref name="environment"/> is removed from the child's environment. A process still running after
    /// <paramref name="timeout"/> is killed with its children and reported as a time-out.
    /// </summary>
    public static (int ExitCode, string Output) RunProcess(ProcessStartInfo psi, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        foreach ((string key, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                psi.Environment.Remove(key);
            }
            else
            {
                psi.Environment[key] = value;
            }
        }

        using var p = Process.Start(psi)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(psi.FileName)} did not exit within {timeout.TotalSeconds} s.");
        }

        p.WaitForExit();
        return (p.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }

    private static IEnumerable<string> SplitArgs(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
