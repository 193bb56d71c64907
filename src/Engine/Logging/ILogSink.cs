namespace HushHouse.Engine.Logging;

/// <summary>Receives every log line. Sinks may be called from any thread; <see cref="Log"/> serialises the calls.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}
