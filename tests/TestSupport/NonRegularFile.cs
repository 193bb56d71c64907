using System.Diagnostics;
using Xunit;

namespace HushHouse.TestSupport;

/// <summary>Puts something other than a regular file where a stored file belongs: the shapes a data folder can hold by accident or on purpose.</summary>
public static class NonRegularFile
{
    /// <summary>
    /// Runs <paramref name="action"/> on a worker and says whether it finished within 20 seconds: a call that opens a
    /// named pipe blocks forever, and the test must fail rather than stall the run. The worker is abandoned then.
    /// </summary>
    public static bool Finishes(Action action) => Task.Run(action).Wait(TimeSpan.FromSeconds(20));

    /// <summary>"dangling link", "link loop", "named pipe" or "device" at <paramref name="path"/>.</summary>
    public static void Make(string kind, string path, TempFolder temp)
    {
        switch (kind)
        {
            case "dangling link":
                File.CreateSymbolicLink(path, temp.File("nowhere-" + Guid.NewGuid().ToString("N")));
                break;
            case "link loop":
                string other = path + ".loop";
                File.CreateSymbolicLink(path, other);
                File.CreateSymbolicLink(other, path);
                break;
            case "named pipe":
                using (Process p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!)
                {
                    p.WaitForExit();
                    Assert.True(p.ExitCode == 0, "mkfifo failed");
                }

                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                throw new ArgumentException($"unknown kind '{kind}'", nameof(kind));
        }
    }
}
