namespace HushHouse.Engine.Logging;

/// <summary>
/// Appends every line to a log file (the previous run's file is kept beside it as ".1").
/// The file is flushed after each warning or error so a crash leaves the cause on disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        if (File.Exists(path))
        {
            try
            {
                File.Move(path, path + ".1", overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The previous run's log is overwritten rather than kept; a folder that cannot be written to at all
                // fails the open below, which the host answers.
            }
        }
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
    }

    public string Path { get; }

    public void Write(LogEntry entry)
    {
        writer.WriteLine(entry.ToString());
        if (entry.Level >= LogLevel.Warning)
        {
            writer.Flush();
        }
    }

    public void Dispose() => writer.Dispose();
}
