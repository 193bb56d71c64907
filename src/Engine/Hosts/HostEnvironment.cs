using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Storage;

namespace HushHouse.Engine.Hosts;

/// <summary>The set-up every host makes before its first frame: data folder, logging, assets, preferences.</summary>
public static class HostEnvironment
{
    public static void Prepare(HostOptions options, string dataFolder, ILogSink? extraSink = null)
    {
        if (options.ResetProcessState)
        {
            ProcessState.ResetAll();
        }

        MainThread.Bind();
        if (options.FileLog && !DataFolderLock.TryAcquire(dataFolder))
        {
            throw new DataFolderInUseException(dataFolder);
        }

        if (extraSink is not null)
        {
            Log.AddSink(extraSink);
        }

        if (options.ConsoleLog)
        {
            Log.AddSink(new ConsoleLogSink());
        }

        // A folder that cannot be written to (read-only, a file in its place, no permission) must not stop the game:
        // it logs to the other sinks, keeps the preferences in memory for the run and tells the player once.
        bool writable = DataFolder.CanWrite(dataFolder);
        DataFolder.IsWritable = writable;
        if (options.FileLog && writable)
        {
            AddFileLog(Path.Combine(dataFolder, "hushhouse.log"));
        }

        // The game's log starts with the build that wrote it (test hosts, which keep no log file, leave it out).
        if (options.FileLog)
        {
            Log.Info(GameVersion.Banner);
        }

        if (!writable)
        {
            Log.Warning($"The data folder '{dataFolder}' cannot be written to: nothing is saved in this run (preferences are kept in memory only, and the log goes to the console).");
        }

        Application.DataPath = dataFolder;
        if (options.AssetsRoot is not null)
        {
            Assets.Assets.Root = options.AssetsRoot;
        }

        Prefs.Store = options.InMemoryPreferences ? new MemoryPreferencesStore() : OpenPreferences(Path.Combine(dataFolder, "prefs.json"), writable);
        Screen.SetSize(options.Width, options.Height);
        if (!writable)
        {
            DataFolderNotice.Show();
        }
    }

    private static void AddFileLog(string path)
    {
        try
        {
            Log.AddSink(new FileLogSink(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file '{path}' cannot be opened ({e.Message}); the log goes to the console only.");
        }
    }

    /// <summary>The file store, or, when nothing can be saved, an in-memory copy of what the file holds.</summary>
    private static IPreferencesStore OpenPreferences(string path, bool writable)
    {
        var file = new FilePreferencesStore(path);
        if (writable)
        {
            return file;
        }

        var memory = new MemoryPreferencesStore();
        memory.CopyFrom(file);
        return memory;
    }
}
