namespace HushHouse.Engine.Logging;

/// <summary>One line written through <see cref="Log"/>.</summary>
/// <param name="Level">How severe the line is.</param>
/// <param name="Message">The text, exactly as given.</param>
/// <param name="Exception">The exception logged with it, if any.</param>
/// <param name="Frame">The engine frame during which it was written.</param>
/// <param name="WallClock">The local date and time it was written.</param>
public sealed record LogEntry(LogLevel Level, string Message, Exception? Exception, long Frame, DateTime WallClock)
{
    public override string ToString()
    {
        string head = $"{WallClock:HH:mm:ss.fff} [{Level.ToString().ToUpperInvariant()}] {Message}";
        return Exception is null ? head : head + Environment.NewLine + Exception;
    }
}
