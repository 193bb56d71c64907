namespace HushHouse.Engine.Logging;

/// <summary>
/// Appends every line to a log file (the previous run's file is kept beside it as ".1").
/// The file is flushed after each warning or error so a crash leaves the cause on disk. Logging never stops the
/// game: once the file cannot be written (a full disk, a removed folder) the sink goes quiet and every later write,
/// the closing flush included, is dropped.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private bool broken;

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

    /// <summary>A sink over a stream of the caller's (tests: a disk that fills up).</summary>
    internal FileLogSink(string path, Stream stream)
    {
        Path = path;
        writer = new StreamWriter(stream);
    }

    public string Path { get; }

    /// <summary>True once a write failed; nothing more reaches the file.</summary>
    public bool Broken => broken;

    public void Write(LogEntry entry)
    {
        if (broken)
        {
            return;
        }

        try
        {
            writer.WriteLine(entry.ToString());
            if (entry.Level >= LogLevel.Warning)
            {
                writer.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            broken = true;
        }
    }

    public void Dispose()
    {
        if (!broken)
        {
            try
            {
                writer.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                broken = true;
            }
        }

        // The writer's buffer may still hold lines it cannot write; closing the file must not try them again.
        try
        {
            writer.BaseStream.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            broken = true;
        }
    }
}
