namespace HushHouse.Engine.Storage;

/// <summary>
/// Tells whether a stored file can be read as a plain file before anything opens it. A named pipe in its place
/// would block the game at start, a device could be endless, and a dangling or looping symbolic link throws where
/// a missing file would not; each of these is refused with a reason the caller logs, and the caller goes on as
/// if the file were missing (without deleting what is there).
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// True when <paramref name="path"/> is a regular file (through any symbolic links). False with a null
    /// <paramref name="refusal"/> when nothing is there; false with the reason when something else is.
    /// </summary>
    public static bool TryFind(string path, out string? refusal)
    {
        refusal = null;
        try
        {
            return Posix.Available ? FindPosix(path, out refusal) : FindPortable(path, out refusal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException)
        {
            refusal = $"it cannot be examined ({e.Message})";
            return false;
        }
    }

    private static bool FindPosix(string path, out string? refusal)
    {
        refusal = null;
        int type = Posix.TypeOf(path, followLinks: true);
        switch (type)
        {
            case Posix.Regular:
                return true;
            case -Posix.ENOENT:
                if (Posix.TypeOf(path, followLinks: false) == Posix.Link)
                {
                    refusal = $"it is a symbolic link to '{LinkTarget(path)}', which does not exist";
                }

                return false;
            case -Posix.ELOOP:
                refusal = "it is a loop of symbolic links";
                return false;
            case < 0:
                refusal = $"it cannot be examined (error {-type})";
                return false;
            default:
                refusal = $"it is {Describe(type)}, not a regular file";
                return false;
        }
    }

    private static bool FindPortable(string path, out string? refusal)
    {
        refusal = null;
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target is null || !target.Exists)
            {
                refusal = $"it is a symbolic link to '{info.LinkTarget}', which does not exist";
                return false;
            }
        }

        if (Directory.Exists(path))
        {
            refusal = "it is a folder, not a regular file";
            return false;
        }

        return info.Exists;
    }

    private static string LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget ?? "?";
        }
        catch (IOException)
        {
            return "?";
        }
    }

    private static string Describe(int type) => type switch
    {
        Posix.Folder => "a folder",
        Posix.Pipe => "a named pipe",
        Posix.CharDevice or Posix.BlockDevice => "a device",
        Posix.Socket => "a socket",
        _ => "a special file",
    };
}
