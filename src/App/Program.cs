using System.Diagnostics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Raylib.Audio;
using HushHouse.Engine.Raylib.Rendering;
using HushHouse.Engine.Raylib.Window;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.Storage;
using HushHouse.Game.Dev.Autoplay;
using HushHouse.Game.Dev;
using HushHouse.Game.Levels;
using HushHouse.Game.Scenes;
using Orvex.Sdk.StandIns;

namespace HushHouse.App;

public static class Program
{
    private static readonly Func<bool> ServicesIdle = () => StandInServices.Idle;
    private static readonly TimeSpan ServiceAnswerTimeout = TimeSpan.FromSeconds(5);

    /// <summary>The exit code when another copy of the game already runs on the data folder.</summary>
    public const int AlreadyRunning = 4;

    /// <summary>The composition root: this build's outside services are the local stand-ins.</summary>
    public static int Main(string[] args)
    {
        StandInServices.Install();
        return CommandLine.Invoke(args, Run);
    }

    private static int Run(AppOptions options)
    {
        string dataDir = DataFolder.Resolve(options.DataDir);
        string? assetsRoot = AssetsOverride.Resolve(options.Assets, out string? assetsError);
        var hostOptions = new HostOptions
        {
            DataFolder = dataDir,
            AssetsRoot = assetsRoot,
            Width = options.Width,
            Height = options.Height,
            FileLog = true,

            // A replay keeps the preferences in memory: the recorded settings are set there, the player's stay as they are.
            InMemoryPreferences = options.Replay is not null,
        };
        try
        {
            HostEnvironment.Prepare(hostOptions, dataDir, new ConsoleLogSink(options.Verbose ? LogLevel.Debug : LogLevel.Info));
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return AlreadyRunning;
        }

        if (assetsError is not null)
        {
            Log.Error(assetsError);
            return 2;
        }

        using var signals = QuitSignals.Register();
        Log.Info($"Data in '{dataDir}', assets in '{Assets.Root}'.");

        StandInServices.SetConsentRegion(options.ConsentRegion switch
        {
            "in" => true,
            "out" => false,
            _ => null,
        });
        using LocalCampaignServer? campaigns = StartCampaignServer(options, dataDir, out bool portRefused);
        if (portRefused)
        {
            return CommandLine.UsageError;
        }

        GameScenes.AddExtra(new SceneDefinition(Orvex.Sdk.Demo.SdkDemoScene.Name, Orvex.Sdk.Demo.SdkDemoScene.BuildIndex, _ => Orvex.Sdk.Demo.SdkDemoScene.Build()));
        GameScenes.RegisterAll();
        DevScenes.RegisterAll();
        if (!SceneManager.IsRegistered(options.Scene))
        {
            string known = string.Join(", ", SceneManager.Registered.Select(s => s.Name));
            Log.Error($"There is no scene '{options.Scene}'. Scenes: {known}.");
            return 2;
        }

        options = ApplyLevelOptions(options);
        Game.Accessibility.AccessibilityOptions.Apply();
        if (options.Access is string access)
        {
            Game.Accessibility.AccessibilityOptions.SetForRun(access);
        }

        if (RecordedRunOptions.Start(ref options, !options.Headless) is int refused)
        {
            return refused;
        }

        using AudioOutFile? audioOut = options.AudioOut is null ? null : AudioOutFile.Start(options.AudioOut);
        try
        {
            int code = options.Headless ? RunHeadless(options) : RunWindow(options);
            int replayed = RecordedRunSession.Finish();
            return code == 0 ? replayed : code;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game stopped because of an unexpected fault");
            return 1;
        }
        finally
        {
            Prefs.Flush();
            ProcessState.ResetAll();
        }
    }

    /// <summary>
    /// --level and --autoplay go straight to the gameplay scene: without the SDK's start-up its facade drops analytics
    /// and answers advert requests with false at once, which the level's flow already copes with.
    /// </summary>
    private static AppOptions ApplyLevelOptions(AppOptions options)
    {
        if (options.Edit is string edit)
        {
            Game.Editor.EditorScene.RequestedLayout = int.TryParse(edit, out int layout) ? layout : null;
            return options with { Scene = Game.Editor.EditorScene.Name };
        }

        if (options.Level is null && options.Autoplay is null)
        {
            return options;
        }

        LevelManager.RequestedLayout = options.Level;
        AutoplaySession.Mode = options.Autoplay switch
        {
            "win" => AutoplayMode.Win,
            "caught" => AutoplayMode.Caught,
            _ => null,
        };
        return options with { Scene = nameof(SceneName.Gameplay) };
    }

    /// <summary>For manual play: the sample campaigns on loopback, and the build pointed at them.</summary>
    private static LocalCampaignServer? StartCampaignServer(AppOptions options, string dataDir, out bool portRefused)
    {
        portRefused = false;
        if (options.ServeCampaigns is not int port)
        {
            return null;
        }

        string? root = Assets.PathOf("sdk/campaigns/images/cp_sample_garden_icon.png") is string icon
            ? Path.GetDirectoryName(Path.GetDirectoryName(icon))
            : null;
        Orvex.Sdk.Core.OrvexCoreSettings? settings = Orvex.Sdk.Core.OrvexCoreSDK.coreSettings;
        if (root is null || settings is null)
        {
            Log.Error("--serve-campaigns: the sample campaigns (assets/sdk/campaigns) or the SDK settings are missing.");
            return null;
        }

        LocalCampaignServer server;
        try
        {
            server = StandInServices.ServeCampaigns(root, port, settings, dataDir, Assets.PathOf("sdk/remote_config_sample.json"));
        }
        catch (Exception e) when (e is System.Net.HttpListenerException or System.Net.Sockets.SocketException or InvalidOperationException)
        {
            Log.Error($"--serve-campaigns: port {port} on 127.0.0.1 cannot be used ({e.Message}); pick another port, or 0 for a free one.");
            portRefused = true;
            return null;
        }

        Log.Info($"Serving the sample campaigns at {server.BaseUrl} (cross-promotion needs remote \"cpGame\" 0 or more).");
        return server;
    }

    private static int RunWindow(AppOptions options)
    {
        var host = new RaylibHost(new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            IconPath = Assets.PathOf("icon/HushHouse.png"),
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Clicks = options.Clicks.Select(c => ScriptedClick.Parse(c, out _)!.Value).ToArray(),
            Drags = options.Drags.Select(d => ScriptedDrag.Parse(d, out _)!.Value).ToArray(),
            Antialias = options.Msaa ?? GraphicsSettings.Msaa,
            TargetFps = options.Fps ?? GraphicsSettings.FrameCap,

            // A cap given on the command line holds for the run; otherwise the settings panel changes it live.
            FollowFrameCapSetting = options.Fps is null,
            ReadDevices = !RecordedRunSession.IsReplaying,
            StopWhen = RecordedRunSession.IsReplaying ? () => RecordedRunSession.ReplayAtEnd : null,
        });
        return host.Run(
            () => new SceneRenderer(Assets.FindFile("DejaVuSans", ".ttf")),
            () =>
            {
                RaylibAudioDevice.Start();
                SceneManager.LoadSceneNow(options.Scene);
            });
    }

    /// <summary>Without a window the loop runs one simulation step after another; unless a number of steps is given, paced to the wall clock.</summary>
    private static int RunHeadless(AppOptions options)
    {
        if (options.ScreenshotPath is not null)
        {
            Log.Error("--screenshot needs a window; run without --headless (under a virtual display if there is no screen).");
            return 2;
        }

        if (options.Clicks.Count > 0 || options.Drags.Count > 0)
        {
            Log.Error("--click and --drag need a window; headless runs take scripted input from tests.");
            return 2;
        }

        float frameTime = Time.StepDeltaTime;
        var loop = new GameLoop();
        var clock = Stopwatch.StartNew();

        // Real time advances with the fixed step, as in the test host: a run of N frames is the same run however fast
        // the machine is (the SDK's real-time start-up pauses take their frames, not the machine's seconds).
        double realTime = 0;
        Time.RealClock = () => realTime;
        SceneManager.LoadSceneNow(options.Scene);

        // A scripted level runs as fast as the machine allows, and ends the run half a second after the level ends.
        bool autoplay = AutoplaySession.Mode is not null;
        bool replaying = RecordedRunSession.IsReplaying;
        bool paced = options.Frames == 0 && !autoplay && !replaying;
        long limit = options.Frames > 0 ? options.Frames : autoplay ? (long)((AutoplaySession.TimeLimit + 60f) / frameTime) : 0;
        long finishedAt = -1;
        long frame = 0;
        for (; !Application.QuitRequested && (limit == 0 || frame < limit); frame++)
        {
            realTime += frameTime;
            loop.RunStep();
            if (replaying && RecordedRunSession.ReplayAtEnd)
            {
                frame++;
                break;
            }

            if (autoplay && AutoplaySession.IsFinished)
            {
                finishedAt = finishedAt < 0 ? frame : finishedAt;
                if (frame - finishedAt >= 30)
                {
                    break;
                }
            }

            if (!paced)
            {
                // The local services answer on worker threads; waiting for them here makes an unpaced run land each
                // answer on the same frame every time instead of whenever the thread pool gets to it.
                SpinWait.SpinUntil(ServicesIdle, ServiceAnswerTimeout);
            }
            else
            {
                double ahead = ((frame + 1) * frameTime) - clock.Elapsed.TotalSeconds;
                if (ahead > 0)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
            }
        }

        Log.Info($"Headless run stopped after {frame} frames in scene '{SceneManager.ActiveScene.Name}'.");
        loop.Shutdown();
        if (autoplay && !AutoplaySession.IsFinished)
        {
            Log.Error("Autoplay: the run stopped before the level ended.");
        }

        return autoplay ? AutoplaySession.ExitCode : 0;
    }
}
