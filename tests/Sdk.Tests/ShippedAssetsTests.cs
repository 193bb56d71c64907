/*
 * Feeds the real files under assets/sdk to the SDK's own settings loader, campaign parser and
 * image decoder, so a file the SDK cannot read fails here. The files are found by walking up from
 * the test binaries, which therefore have to lie somewhere below the folder that holds assets.
 */
using HushHouse.Engine.Assets;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Core;
using Orvex.Sdk.CrossPromotion;

namespace HushHouse.Sdk.Tests;

/// <summary>The SDK files shipped under assets/sdk read cleanly.</summary>
public sealed class ShippedAssetsTests : HushHouse.TestSupport.HeadlessTest
{
    private static string AssetsRoot
    {
        get
        {
            // Takes the nearest folder above the binaries whose assets folder contains sdk; an
            // assets folder without it is passed over. Running out of parents ends in the
            // exception below.
            for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                if (Directory.Exists(Path.Combine(d.FullName, "assets", "sdk")))
                {
                    return Path.Combine(d.FullName, "assets");
                }
            }

            throw new DirectoryNotFoundException("assets/sdk not found above " + AppContext.BaseDirectory);
        }
    }

    [Fact]
    public void The_settings_asset_loads_with_an_ad_source_and_https_hosts()
    {
        // The root must be set before coreSettings is read, because that read looks the settings
        // up.
        Assets.Root = AssetsRoot;
        OrvexCoreSettings s = OrvexCoreSDK.coreSettings!;
        Assert.NotNull(s);
        Assert.Equal(SupportedMediations.GoogleMobileAds, s.primaryAdSource);
        Assert.Equal("sim-rewarded-0001", s.admobSettings!.GetAdPlacementIds(s.currentStore, OrvexAdType.RewardedVideo));
        Assert.StartsWith("https://", s.cpStorageHost, StringComparison.Ordinal);
        Assert.False(s.allowLoopbackHttp);
        AssertNoErrors();
    }

    [Theory]
    [InlineData("brenvik", "landscape")]
    [InlineData("brenvik", "portrait")]
    [InlineData("wendmoor", "landscape")]
    [InlineData("wendmoor", "portrait")]
    public void Every_sample_campaign_parses_for_every_store(string studio, string orientation)
    {
        // This test leaves Assets.Root alone, so it registers default settings in memory for the
        // parser to run under.
        Assets.Register("OrvexCoreSettings", new OrvexCoreSettings());
        string json = File.ReadAllText(Path.Combine(AssetsRoot, "sdk", "campaigns", "storage", "v1", "object", "public", "ORVEX_CP_v1", $"cp_{studio}_{orientation}_ads.json"));
        foreach (PublishingStores store in new[] { PublishingStores.GooglePlayStore, PublishingStores.AppleAppstore, PublishingStores.AmazonAppstore, PublishingStores.HuaweiAppsGallery })
        {
            // The sample files hold {host} where a host belongs. Any absolute https host will do,
            // since only the path of each icon link is used below.
            CPCampaignInfo c = CampaignParser.ExtractCampaignData(json.Replace("{host}", "https://h", StringComparison.Ordinal), store)!;
            Assert.Equal(3, c.cp_game_ads.Count);
            Assert.NotNull(c.GetOverallCP());
            Assert.NotNull(c.GetCategoryCP());
            foreach (CrossPromotionAd ad in c.cp_game_ads)
            {
                // The link's path mirrors the folders under campaigns: /storage/v1/x.png becomes
                // storage/v1/x.png below it. The leading slash has to go, because Path.Combine
                // discards the earlier parts when a later one is rooted.
                string image = Path.Combine(AssetsRoot, "sdk", "campaigns", new Uri(ad.Icon_link).AbsolutePath.TrimStart('/'));
                Assert.True(File.Exists(image), image);
                // The decoded image is not used; the call is there to throw if the file cannot be
                // decoded.
                Orvex.Sdk.CrossPromotion.CampaignImageCodec.Decode(File.ReadAllBytes(image));
            }
        }
    }
}
