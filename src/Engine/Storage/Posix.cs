using System.Runtime.InteropServices;
using System.Text;

namespace HushHouse.Engine.Storage;

/// <summary>
/// The two system calls the runtime does not offer: the type of a file without opening it (opening a named pipe
/// blocks until a writer comes), and flushing a folder so a rename inside it survives a power cut. Linux only;
/// elsewhere the callers fall back to what the runtime can tell.
/// </summary>
internal static class Posix
{
    public const int ENOENT = 2;
    public const int ELOOP = 40;

    public const int TypeMask = 0xF000;
    public const int Regular = 0x8000;
    public const int Folder = 0x4000;
    public const int Pipe = 0x1000;
    public const int CharDevice = 0x2000;
    public const int BlockDevice = 0x6000;
    public const int Socket = 0xC000;
    public const int Link = 0xA000;

    private const int AtCurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const uint WantType = 0x1;

    // struct statx is the same on every architecture: 256 bytes, the 16-bit mode at offset 28.
    private const int StatxSize = 256;
    private const int ModeOffset = 28;

    public static bool Available { get; } = OperatingSystem.IsLinux();

    /// <summary>The file-type bits of <paramref name="path"/>, or the error number (as a negative value).</summary>
    public static int TypeOf(string path, bool followLinks)
    {
        byte[] buffer = new byte[StatxSize];
        int rc = statx(AtCurrentFolder, Terminated(path), followLinks ? 0 : NoFollow, WantType, buffer);
        return rc == 0 ? BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask : -Marshal.GetLastPInvokeError();
    }

    /// <summary>Flushes the folder's entries to the disk; false when the system refused (the rename itself already happened).</summary>
    public static bool FlushFolder(string folder)
    {
        int fd = open(Terminated(folder), 0);
        if (fd < 0)
        {
            return false;
        }

        bool ok = fsync(fd) == 0;
        _ = close(fd);
        return ok;
    }

    private static byte[] Terminated(string path) => Encoding.UTF8.GetBytes(path + "\0");

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
