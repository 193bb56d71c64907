using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Logging;

/// <summary>
/// The one logger of the process. Thread-safe: SDK callbacks arriving on worker threads may log directly.
/// With no sink attached lines go nowhere; hosts attach the console and the log file, tests a <see cref="MemoryLogSink"/>.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message, null);

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.Message : context + ": " + exception.Message, exception);

    public static void Write(LogLevel level, string message, Exception? exception)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var entry = new LogEntry(level, message, exception, Time.FrameCount, WallClock.Now);
        lock (Gate)
        {
            foreach (ILogSink sink in sinks)
            {
                try
                {
                    sink.Write(entry);
                }
                catch (IOException)
                {
                    // A full disk must not take the game down with it; the other sinks still get the line.
                }
            }
        }
    }

    /// <summary>Detaches (and disposes) every sink and restores the default level.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            foreach (IDisposable d in sinks.OfType<IDisposable>())
            {
                d.Dispose();
            }

            sinks = [];
            MinimumLevel = LogLevel.Debug;
        }
    }
}
