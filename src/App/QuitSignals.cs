using System.Runtime.InteropServices;
using HushHouse.Engine.Loop;

namespace HushHouse.App;

/// <summary>
/// Turns the signals a desktop sends to end a program (SIGTERM from a shutdown or `kill`, SIGHUP when the terminal
/// closes, SIGINT from Ctrl+C) into a normal quit: the loop ends after its current frame and the run's way out
/// flushes the preferences. The handler runs on a runtime thread and only raises the quit flag the main loop polls.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];

    private QuitSignals()
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform has every signal (SIGHUP on Windows); the others still quit cleanly.
            }
        }
    }

    public static QuitSignals Register() => new();

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in registrations)
        {
            r.Dispose();
        }

        registrations.Clear();
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // A second signal while the first is still being handled ends the process the usual way.
        context.Cancel = !Application.QuitRequested;
        Application.Quit();
    }
}
