using System.Text;

namespace HushHouse.Engine.Storage;

/// <summary>
/// Replaces a stored file so that a kill or a power cut at any moment leaves either the old file or the new one,
/// never a mix: the content goes to "name.tmp", is flushed to the disk, renamed over the file, and the folder is
/// flushed so the rename itself is durable. Whatever stood at the temporary name (a stale save, a pipe, a link)
/// is removed first so the write never goes through it. Errors are thrown as <see cref="IOException"/> with a
/// message that says what to do; the old file is kept.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="write"/>'s output to <paramref name="path"/> atomically.</summary>
    public static void Write(string path, Action<Stream> write, Action? beforeRename = null)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        string temp = full + ".tmp";
        Directory.CreateDirectory(folder);
        ClearTemp(temp);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            beforeRename?.Invoke();
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw e as IOException ?? new IOException(e.Message, e);
        }

        if (Posix.Available)
        {
            _ = Posix.FlushFolder(folder);
        }
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        byte[] copy = bytes.ToArray();
        Write(path, s => s.Write(copy));
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    private static void ClearTemp(string temp)
    {
        if (Directory.Exists(temp) && !File.Exists(temp))
        {
            throw new IOException($"'{temp}' is a folder where the temporary file of a save goes; remove it so the game can save");
        }

        try
        {
            File.Delete(temp);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"the old temporary file '{temp}' cannot be removed ({e.Message})", e);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next save removes it first.
        }
    }
}
