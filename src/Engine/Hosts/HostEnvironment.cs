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
        Directory.CreateDirectory(dataFolder);
        if (extraSink is not null)
        {
            Log.AddSink(extraSink);
        }

        if (options.ConsoleLog)
        {
            Log.AddSink(new ConsoleLogSink());
        }

        if (options.FileLog)
        {
            Log.AddSink(new FileLogSink(Path.Combine(dataFolder, "hushhouse.log")));
        }

        Application.DataPath = dataFolder;
        if (options.AssetsRoot is not null)
        {
            Assets.Assets.Root = options.AssetsRoot;
        }

        Prefs.Store = options.InMemoryPreferences
            ? new MemoryPreferencesStore()
            : new FilePreferencesStore(Path.Combine(dataFolder, "prefs.json"));
        Screen.SetSize(options.Width, options.Height);
    }
}
