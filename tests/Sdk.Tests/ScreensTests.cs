using HushHouse.Engine.Core;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Core;
using Orvex.Sdk.Services;

namespace HushHouse.Sdk.Tests;

public sealed class ScreensTests : AdsTest
{
    [Fact]
    public void In_region_start_up_shows_the_consent_dialog_and_its_button_answers()
    {
        // Changes the settings object registered by the base constructor, so it has to happen
        // before the splash scene starts the SDK.
        StandIns.inConsentRegion = true;
        RegisterScenes();
        Host.LoadScene("Splash");
        Until(() => ServiceScreens.Instance.AcceptButton is not null, "the consent dialog on screen");
        Assert.Contains(ServiceScreens.Instance.DialogCanvas!.SceneObject.GetComponentsInChildren<Text>(), t => t.Value == ConsentDialog.Title);

        ServiceScreens.Instance.AcceptButton!.OnClick.Invoke();
        // RegisterScenes gives the splash index 0 and the menu index 1, so this holds only once
        // start-up has moved on after the answer.
        Until(() => SceneManager.ActiveScene.BuildIndex == 1, "the menu scene");
        Assert.True(OrvexCoreSDK.HasGDPRConsent());
        Assert.True(OrvexCoreSDK.IsGDPRArea());
        Host.Step();
        Assert.Null(ServiceScreens.Instance.DialogCanvas);
    }

    [Fact]
    public void The_loading_screen_shows_the_bar_and_keeps_the_status_texts_in_the_log()
    {
        RegisterScenes();
        Host.LoadScene("Splash");
        Host.RunFor(2f);
        LoadingScreenView view = SceneObject.FindObjectOfType<LoadingScreenView>()!;
        Assert.True(view.bar!.FillAmount > 0.2f);
        // The status goes to the log while the on-screen text stays empty.
        Assert.True(string.IsNullOrEmpty(view.status!.Value));
        Assert.True(LoggedText("CoreSceneLoader: Status: Validating Consent Status..."));
    }

    [Fact]
    public void A_rewarded_advert_can_be_watched_to_its_end_on_screen()
    {
        StartAds();
        _ = ServiceScreens.Instance;
        OrvexAdsManager.ShowRewardedAd(Rec("reward"), Rec("closed"), "UseHint", SupportedMediations.None);
        Until(() => ServiceScreens.Instance.AdCloseButton is not null, "the advert on screen");
        // The label is fetched once and read again after the countdown, so this same Text must
        // change from the skip wording to "Close".
        Text label = ServiceScreens.Instance.AdCloseButton!.SceneObject.GetComponentInChildren<Text>()!;
        Assert.StartsWith("Skip (reward in", label.Value, StringComparison.Ordinal);
        Host.RunFor(5.2f);
        Assert.Equal("Close", label.Value);
        ServiceScreens.Instance.AdCloseButton.OnClick.Invoke();
        Until(() => Calls.Count == 2, "the callbacks");
        // Order matters here: the reward is reported before the close.
        Assert.Equal(["reward True", "closed True"], Calls);
        Host.Step();
        Assert.Null(ServiceScreens.Instance.AdCanvas);
    }

    [Fact]
    public void An_advert_shows_one_of_the_studios_games_and_keeps_the_stand_ins_details_for_the_log()
    {
        // With a single game in the list, whichever entry is picked must be this one.
        HushHouse.Engine.Assets.Assets.Register(HouseAdverts.FileName, new HouseAdverts
        {
            games = [new HouseAdvert { title = "Lantern Keeper", line = "Keep the harbour lights burning." }],
        });
        StartAds();
        _ = ServiceScreens.Instance;
        OrvexAdsManager.ShowRewardedAd(Rec("reward"), Rec("closed"), "UseHint", SupportedMediations.None);
        Until(() => ServiceScreens.Instance.AdCloseButton is not null, "the advert on screen");

        SceneObject screen = ServiceScreens.Instance.AdCanvas!.SceneObject;
        string[] texts = [.. screen.GetComponentsInChildren<Text>().Select(t => t.Value)];
        string adapter = AdScreen.Current!.Ad.MediationAdapterClassName;
        Assert.Contains("Lantern Keeper", texts);
        Assert.Contains("Keep the harbour lights burning.", texts);
        Assert.DoesNotContain(texts, t => t.Contains("Simulated", StringComparison.OrdinalIgnoreCase) || t.Contains(adapter, StringComparison.Ordinal));
        Assert.True(LoggedText(adapter) && LoggedText("'Lantern Keeper'"));
    }

    [Fact]
    public void A_shown_banner_gets_a_strip_and_loses_it_when_hidden()
    {
        StartAds(waitForLoads: false);
        _ = ServiceScreens.Instance;
        OrvexAdsManager.InitializeBannerAd(false, BannerAdPosition.BottomCenter, 320);
        // StartAds did not wait for loads, so the banner's own load is awaited before it is shown.
        Until(() => Primary.IsAdLoaded(OrvexAdType.Banner, false), "the banner");
        OrvexAdsManager.ShowBannerAd();
        Host.Step();
        Assert.Contains(SceneObject.FindObjectsOfType<Canvas>(), c => c.Name == "Banner");
        OrvexAdsManager.HideBannerAd();
        Host.Step();
        Host.Step();
        Assert.DoesNotContain(SceneObject.FindObjectsOfType<Canvas>(), c => c.Name == "Banner");
    }
}
