using HushHouse.Engine.Assets;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Scenes;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Core;
using Orvex.Sdk.StandIns;

namespace HushHouse.Game.Tests.Items;

/// <summary>
/// The publisher SDK started for real over its local stand-in services (settings in memory, no waits), so the facade
/// answers as it does in the game: rewarded adverts load, show on their screen and report back on a later frame.
/// </summary>
public static class RunningSdk
{
    public const float RewardedSeconds = 2f;

    public static void Start(HeadlessHost host)
    {
        StandInServices.Install();
        OrvexCoreSettings settings = Assets.Register(OrvexConstants.Core_Settings_Filename, new OrvexCoreSettings
        {
            currentStore = PublishingStores.GooglePlayStore,
            currentStudio = Studios.Brenvik,
            currentOrientation = Orientaitons.Landscape,
            primaryAdSource = SupportedMediations.GoogleMobileAds,
            admobSettings = new AdmobProviderSettings
            {
                googlePlayStore = new AdPlacementIds { interstitialAdId = "i-1", rewardedAdId = "r-1" },
            },
        });
        LocalServicesSettings services = Assets.Register(LocalServicesSettings.FileName, new LocalServicesSettings());
        services.consentInfoDelay = 0f;
        services.consentFormLoadDelay = 0f;
        services.remoteConfigDelay = 0f;
        services.mediation.initDelay = 0f;
        services.mediation.loadLatency = 0f;
        services.mediation.rewardedDuration = RewardedSeconds;
        NetworkConnection.Override = true;
        SceneManager.Register("Splash", 0, _ => SdkStartupScene.Build());
        SceneManager.Register("MainMenu", 1, _ => { });
        host.LoadScene("Splash");
        Until(host, () => OrvexCoreSDK.isInitialized && SceneManager.ActiveScene.BuildIndex == 1, "the SDK's start-up");
        Until(host, OrvexCoreSDK.IsRewardedAdReady, "a rewarded advert");
    }

    /// <summary>Runs frames until the condition holds, giving the services' worker threads time between frames.</summary>
    public static void Until(HeadlessHost host, Func<bool> condition, string what, int maxFrames = 5000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            if (ServiceScheduler.InFlight > 0)
            {
                Thread.Sleep(1);
            }

            host.Step();
        }

        Assert.True(condition(), "Timed out waiting for " + what);
    }

    /// <summary>Watches the advert on screen to its reward (or closes it early) and runs until its callbacks came.</summary>
    public static void Watch(HeadlessHost host, bool toTheEnd)
    {
        Until(host, () => AdScreen.Current is not null, "an advert on screen");
        AdScreen screen = AdScreen.Current!;
        if (toTheEnd)
        {
            Until(host, () => screen.RewardEarned, "the reward");
        }
        else
        {
            host.RunFor(0.3f);
        }

        screen.Close();

        // The service reports the reward and the closing from its worker; the ads manager hands them on a later frame.
        for (int i = 0; i < 60; i++)
        {
            Thread.Sleep(ServiceScheduler.InFlight > 0 ? 2 : 0);
            host.Step();
        }
    }
}
