namespace HushHouse.Engine.Hosts;

/// <summary>
/// One copy of the game per data folder. Two copies on one folder would each write their own progress over the
/// other's when they quit, and each start would rotate the other's log away; so the first copy holds an exclusive
/// lock on ".lock" in the folder for as long as it runs, and a second copy is told the game is already running.
/// The system drops the lock when the process ends, however it ends, so a kill or a crash never leaves the folder
/// locked (the empty ".lock" file that stays behind means nothing). Within one process the lock is re-entrant: a
/// host that starts again on the same folder is the same copy.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = ".lock";

    private static readonly object Gate = new();
    private static FileStream? held;
    private static string? heldFolder;

    /// <summary>Takes the folder's lock; false when another copy of the game holds it.</summary>
    /// <remarks>A folder that cannot be written to cannot be locked either; that is not a refusal, since such a run saves nothing.</remarks>
    public static bool TryAcquire(string folder)
    {
        string full = Path.GetFullPath(folder);
        lock (Gate)
        {
            if (held is not null && heldFolder == full)
            {
                return true;
            }

            Release();
            string path = Path.Combine(full, FileName);
            try
            {
                Directory.CreateDirectory(full);
                held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                heldFolder = full;
                return true;
            }
            catch (IOException) when (IsHeldElsewhere(path))
            {
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return true;
            }
        }
    }

    /// <summary>Lets the folder go (the end of a run; tests).</summary>
    public static void Release()
    {
        lock (Gate)
        {
            held?.Dispose();
            held = null;
            heldFolder = null;
        }
    }

    // The open failed: it is another copy's lock when the file is there and can be opened for reading without the
    // exclusive share, which the holder refuses too.
    private static bool IsHeldElsewhere(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
