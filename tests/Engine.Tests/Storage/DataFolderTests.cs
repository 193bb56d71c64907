/*
 * Checks how a host starts when its data folder is good, can't be written to, or holds a log file
 * that can't be opened. Each test prepares the state on disk first, because the host decides on
 * its store, log and notice while it is constructed. What follows is read from DataFolder, Prefs,
 * the scene objects and the host's captured log.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Storage;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    /// <summary>
    /// Runs after the test method, whose "using" has by then disposed the host, so the folder is
    /// removed last.
    /// </summary>
    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_data_folder_that_cannot_be_written_to_starts_the_game_with_preferences_in_memory_and_a_notice_once()
    {
        // A file where the folder should be: nothing can be made inside it, whoever runs the test.
        string blocked = temp.Write("blocked", "not a folder");
        string folder = Path.Combine(blocked, "data");

        using var host = new HeadlessHost(new HostOptions { DataFolder = folder, FileLog = true });

        Assert.False(DataFolder.IsWritable);
        Assert.IsNotType<FilePreferencesStore>(Prefs.Store);
        Assert.Contains(host.LogSink.Messages(LogLevel.Warning), m => m.Contains("cannot be written to", StringComparison.Ordinal) && m.Contains(folder, StringComparison.Ordinal));

        // Setting, flushing and reading back must work with no file behind them.
        Prefs.SetInt("LevelNo", 3);
        Prefs.Flush();
        Assert.Equal(3, Prefs.GetInt("LevelNo"));

        DataFolderNotice notice = Assert.Single(SceneObject.FindObjectsOfType<DataFolderNotice>());
        Assert.Equal(DataFolderNotice.Message, notice.Line!.Value);
        // The notice must outlive a scene load, and the load must not add a second one.
        SceneManagerHelpers.LoadEmptyScene(host);
        Assert.Single(SceneObject.FindObjectsOfType<DataFolderNotice>());

        // The extra half second puts the end of the run clearly past the moment the notice goes.
        host.RunFor(DataFolderNotice.ShowSeconds + 0.5f);
        Assert.Empty(SceneObject.FindObjectsOfType<DataFolderNotice>());
        Assert.Empty(host.LogSink.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_writable_data_folder_shows_no_notice_and_keeps_the_file_store()
    {
        using var host = new HeadlessHost(new HostOptions { DataFolder = temp.File("data"), FileLog = true });

        Assert.True(DataFolder.IsWritable);
        Assert.IsType<FilePreferencesStore>(Prefs.Store);
        Assert.Empty(SceneObject.FindObjectsOfType<DataFolderNotice>());
        // The check for write access must leave no probe file behind.
        Assert.Empty(Directory.GetFiles(temp.File("data"), ".write-probe*"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_other_sinks_and_the_run_going()
    {
        string folder = temp.File("data");
        // A directory with the log's name can't be opened as a file, while the data folder around
        // it stays writable. Only the log fails.
        Directory.CreateDirectory(Path.Combine(folder, "hushhouse.log"));

        using var host = new HeadlessHost(new HostOptions { DataFolder = folder, FileLog = true });

        Assert.Contains(host.LogSink.Messages(LogLevel.Warning), m => m.Contains("hushhouse.log", StringComparison.Ordinal) && m.Contains("console only", StringComparison.Ordinal));
        host.Step();
    }

    private static class SceneManagerHelpers
    {
        public static void LoadEmptyScene(HeadlessHost host)
        {
            Engine.Scenes.SceneManager.Register("Empty", 90, _ => { });
            host.LoadScene("Empty");
        }
    }
}
