using HushHouse.Engine.Assets;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Scenes;
using HushHouse.TestSupport;
using Orvex.Sdk.Core;

namespace HushHouse.Sdk.Tests;

/// <summary>A headless run with the SDK's settings registered in memory and the first two scenes of the build.</summary>
public abstract class SdkTest : HeadlessTest
{
    protected SdkTest()
    {
        Settings = Assets.Register(OrvexConstants.Core_Settings_Filename, new OrvexCoreSettings
        {
            currentStore = PublishingStores.GooglePlayStore,
            currentStudio = Studios.Brenvik,
            currentOrientation = Orientaitons.Landscape,
        });
        Settings.services.consentInfoDelay = 0f;
        Settings.services.consentFormLoadDelay = 0f;
        Settings.services.remoteConfigDelay = 0f;
        Settings.services.mediation.initDelay = 0f;
        Settings.services.mediation.loadLatency = 0f;
        NetworkReachability.Override = true;
    }

    protected OrvexCoreSettings Settings { get; }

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
        Assert.True(Host.RunUntil(() => OrvexCoreSDK.isInitialized, maxFrames), "Start-up did not finish");
    }

    /// <summary>Runs frames until a condition holds, failing with a message otherwise.</summary>
    protected void Until(Func<bool> condition, string what, int maxFrames = 3000) =>
        Assert.True(Host.RunUntil(condition, maxFrames), "Timed out waiting for: " + what);

    protected bool LoggedText(string text) => Logged.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    protected bool LoggedAt(LogLevel level, string text) => Logged.Contains(level, text);
}
