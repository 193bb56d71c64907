using HushHouse.Engine.Hosts;
using HushHouse.Engine.Logging;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests;

/// <summary>A second copy of the game on the same data folder, seen from the copy that starts second.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose()
    {
        DataFolderLock.Release();
        temp.Dispose();
    }

    [Fact]
    public void A_second_copy_is_refused_before_it_touches_the_first_copys_log_or_preferences()
    {
        string folder = temp.File("data");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "hushhouse.log"), "the first copy's log\n");
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{ \"version\": 1, \"entries\": { } }");

        // The other copy holds the lock as the game does: the file open with no sharing.
        using (new FileStream(Path.Combine(folder, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var refused = Assert.Throws<DataFolderInUseException>(() => new HeadlessHost(new HostOptions { DataFolder = folder, FileLog = true }));
            Assert.Equal($"Hush House is already running with the data folder '{folder}'. Close that copy first, or start this one with its own folder (--data-dir DIR).", refused.Message);
        }

        Assert.Equal("the first copy's log\n", File.ReadAllText(Path.Combine(folder, "hushhouse.log")));
        Assert.False(File.Exists(Path.Combine(folder, "hushhouse.log.1")));

        // Once the other copy has gone (quit, killed or crashed), the folder is free.
        using var host = new HeadlessHost(new HostOptions { DataFolder = folder, FileLog = true });
        Assert.Empty(host.LogSink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_lock_is_one_per_process_and_moves_with_the_folder()
    {
        string first = temp.File("first");
        string second = temp.File("second");
        Assert.True(DataFolderLock.TryAcquire(first));
        Assert.True(DataFolderLock.TryAcquire(first));
        Assert.True(DataFolderLock.TryAcquire(second));

        // The first folder was let go: another copy could take it now.
        using var other = new FileStream(Path.Combine(first, DataFolderLock.FileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        Assert.Throws<IOException>(() => new FileStream(Path.Combine(second, DataFolderLock.FileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None));
    }
}
