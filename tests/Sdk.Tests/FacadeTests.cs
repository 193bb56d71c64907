/*
 * Checks what the SDK facade answers before and after start-up, and that its ad-removal flag and
 * links go through preferences and settings. RunStartup marks the boundary: until a test calls it,
 * the facade is in its state before start-up. Answers are gathered by callbacks and event handlers
 * and then compared.
 */
using HushHouse.Engine.Storage;
using HushHouse.Variables.Preferences;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;

namespace HushHouse.Sdk.Tests;

public sealed class FacadeTests : SdkTest
{
    [Fact]
    public void Before_start_up_adverts_answer_false_at_once_and_events_are_dropped()
    {
        var calls = new List<string>();
        int designs = 0;
        OrvexAnalyticsManager.OnLogDesignEvent += _ => designs++;

        Assert.False(OrvexCoreSDK.IsRewardedAdReady());
        // Both callbacks run inside the call, with no frame stepped, and the reward answer comes
        // before the closed one.
        OrvexCoreSDK.ShowRewardedAd(v => calls.Add("reward " + v), v => calls.Add("closed " + v), "UseHint", SupportedMediations.None);
        OrvexCoreSDK.ShowInterstitialAd(v => calls.Add("interstitial " + v), "NextPressed", SupportedMediations.None);
        OrvexCoreSDK.LogDesignEvent("MainMenu:Show");

        Assert.Equal(["reward False", "closed False", "interstitial False"], calls);
        RunStartup();
        // Running on for a second shows that the event logged before start-up isn't queued and
        // sent later.
        Host.RunFor(1f);
        Assert.Equal(0, designs);
    }

    [Fact]
    public void After_start_up_design_events_pass_and_level_one_gets_no_interstitial()
    {
        RunStartup();
        var sent = new List<string>();
        OrvexAnalyticsManager.OnLogDesignEvent += sent.Add;
        OrvexCoreSDK.LogDesignEvent("MainMenu:Show");
        Assert.Equal(["MainMenu:Show"], sent);

        // Null means no answer yet, so the check below also fails if the callback isn't called.
        bool? shown = null;
        PreferenceHandler.LevelNumber = 1;
        OrvexCoreSDK.ShowInterstitialAd(v => shown = v, "NextPressed", SupportedMediations.None);
        Assert.False(shown);
        Assert.DoesNotContain(Logged.Entries, e => e.Message.Contains("ShowInterstitialAd", StringComparison.Ordinal));
    }

    [Fact]
    public void Removing_ads_is_stored_and_flushed()
    {
        OrvexCoreSDK.SetRemoveAds(true);
        Assert.Equal(1, Prefs.GetInt(OrvexConstants.RemoveAdsPrefsKey));
        // A store that isn't dirty proves that SetRemoveAds flushed the value itself rather than
        // leaving it in memory.
        Assert.False(Prefs.Store.IsDirty);
        OrvexCoreSDK.SetRemoveAds(false);
        Assert.Equal(0, Prefs.GetInt(OrvexConstants.RemoveAdsPrefsKey));
    }

    [Fact]
    public void Links_come_from_the_settings()
    {
        Settings.tosURL = "https://t.example";
        Settings.privacyPolicyURL = "https://p.example";
        Assert.Equal(("https://t.example", "https://p.example"), (OrvexCoreSDK.TOS_Link, OrvexCoreSDK.PrivacyPolicy_Link));
    }
}
