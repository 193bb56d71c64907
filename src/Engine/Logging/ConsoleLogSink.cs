namespace HushHouse.Engine.Logging;

/// <summary>Writes lines at or above a level to standard error, so standard output stays free for tools.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(LogEntry entry)
    {
        if (entry.Level >= minimum)
        {
            Console.Error.WriteLine(entry.ToString());
        }
    }
}
