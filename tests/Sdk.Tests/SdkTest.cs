using HushHouse.Engine.Assets;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Scenes;
using HushHouse.TestSupport;
using Orvex.Sdk.Core;
using Orvex.Sdk.StandIns;

namespace HushHouse.Sdk.Tests;

/// <summary>A headless run with the SDK's settings registered in memory and the first two scenes of the build.</summary>
public abstract class SdkTest : HeadlessTest
{
    protected SdkTest()
    {
        // The test host is this run's composition root, as Program.Main is the game's.
        StandInServices.Install();
        Settings = Assets.Register(OrvexConstants.Core_Settings_Filename, new OrvexCoreSettings
        {
            currentStore = PublishingStores.GooglePlayStore,
            currentStudio = Studios.Brenvik,
            currentOrientation = Orientaitons.Landscape,
        });
        StandIns = Assets.Register(LocalServicesSettings.FileName, new LocalServicesSettings());
        StandIns.consentInfoDelay = 0f;
        StandIns.consentFormLoadDelay = 0f;
        StandIns.remoteConfigDelay = 0f;
        StandIns.mediation.initDelay = 0f;
        StandIns.mediation.loadLatency = 0f;
        NetworkConnection.Override = true;
    }

    protected OrvexCoreSettings Settings { get; }

    /// <summary>How the local stand-ins behave in this test.</summary>
    protected LocalServicesSettings StandIns { get; }

    protected CoreSceneLoader? Loader { get; private set; }

    /// <summary>Registers a first scene holding the SDK's start-up objects and an empty menu scene.</summary>
    protected void RegisterScenes()
    {
        SceneManager.Register("Splash", 0, _ => Loader = SdkStartupScene.Build());
        SceneManager.Register("MainMenu", 1, _ => { });
    }

    /// <summary>Loads the first scene and runs frames until the SDK reports itself initialised.</summary>
    protected void RunStartup(int maxFrames = 3000)
    {
        RegisterScenes();
        Host.LoadScene("Splash");
        Until(() => OrvexCoreSDK.isInitialized, "start-up", maxFrames);
    }

    /// <summary>Runs frames until a condition holds, failing with a message otherwise.</summary>
    /// <remarks>
    /// The local services answer on worker threads, so a frame may come before the answer was posted: while the
    /// condition does not hold, each frame also gives the worker a millisecond of wall time.
    /// </remarks>
    protected void Until(Func<bool> condition, string what, int maxFrames = 5000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            if (Orvex.Sdk.StandIns.ServiceScheduler.InFlight > 0 || LocalHttpInFlight())
            {
                Thread.Sleep(1);
            }

            Host.Step();
        }

        Assert.True(condition(), "Timed out waiting for: " + what);
    }

    /// <summary>Downloads and other worker-thread work the test waits for; derived tests may add their own.</summary>
    protected virtual bool LocalHttpInFlight() => false;

    /// <summary>Waits (in wall time, without frames) until work posted from worker threads has arrived.</summary>
    protected static void SettleWorkers(int milliseconds = 30) => Thread.Sleep(milliseconds);

    protected bool LoggedText(string text) => Logged.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    protected bool LoggedAt(LogLevel level, string text) => Logged.Contains(level, text);
}
