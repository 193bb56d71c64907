using System.Reflection;
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;
using Orvex.Sdk.CrossPromotion;

namespace HushHouse.Sdk.Tests;

public sealed class CrossPromotionStoreTests : HeadlessTest
{
    private string FilePath => Path.Combine(Application.DataPath, "orvexcps.data");

    [Fact]
    public void Colons_and_semicolons_are_escaped_and_every_type_reads_back()
    {
        CrossPromotionPrefs.SetString("k:1;x", "a:b;c \\ d : e ; f");
        CrossPromotionPrefs.SetInt("n", -42);
        CrossPromotionPrefs.SetFloat("f", 1.25f);
        CrossPromotionPrefs.SetBool("adClicked_com.x", true);
        CrossPromotionPrefs.Flush();

        string line = File.ReadAllText(FilePath);
        Assert.EndsWith("\n", line, StringComparison.Ordinal);
        Assert.Contains("k\\:1\\;x : a\\:b\\;c \\ d \\: e \\; f : System.String", line, StringComparison.Ordinal);
        Assert.Contains("n : -42 : System.Int32", line, StringComparison.Ordinal);
        Assert.Contains("adClicked_com.x : True : System.Boolean", line, StringComparison.Ordinal);
        Assert.Contains(" ; ", line, StringComparison.Ordinal);

        Restart();
        Assert.Equal("a:b;c \\ d : e ; f", CrossPromotionPrefs.GetString("k:1;x"));
        Assert.Equal(-42, CrossPromotionPrefs.GetInt("n"));
        Assert.Equal(1.25f, CrossPromotionPrefs.GetFloat("f"));
        Assert.True(CrossPromotionPrefs.GetBool("adClicked_com.x"));
    }

    [Fact]
    public void Reading_a_missing_key_with_a_default_adds_it_for_the_next_flush()
    {
        Assert.Null(CrossPromotionPrefs.GetString("absent"));
        Assert.Equal(7, CrossPromotionPrefs.GetInt("count", 7));
        CrossPromotionPrefs.Flush();
        Restart();
        Assert.Equal(7, CrossPromotionPrefs.GetInt("count"));
    }

    [Fact]
    public void A_delete_without_other_changes_leaves_the_file_as_it_was()
    {
        CrossPromotionPrefs.SetString("a", "1");
        CrossPromotionPrefs.SetString("b", "2");
        CrossPromotionPrefs.Flush();
        Restart();
        string before = File.ReadAllText(FilePath);
        CrossPromotionPrefs.DeleteKey("a");
        CrossPromotionPrefs.Flush();
        Assert.Equal(before, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_damaged_entry_is_skipped_with_a_warning_and_the_rest_is_kept()
    {
        File.WriteAllText(FilePath, "good : 1 : System.Int32 ; broken ; odd : x : System.Decimal\n");
        Assert.Equal(1, CrossPromotionPrefs.GetInt("good"));
        Assert.False(CrossPromotionPrefs.HasKey("broken"));
        Assert.True(CrossPromotionPrefs.HasKey("odd"));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("Unsupported type: System.Decimal", StringComparison.Ordinal));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("1 parts skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_click_is_remembered_across_runs_for_every_ad_of_that_game()
    {
        new CrossPromotionAdGeneric("T", "com.x", "D", "https://s/x", null, null, "game_ad1").SetClickedStatus(true);
        Restart();
        Assert.True(new CrossPromotionAd { BundleId = "com.x" }.GetClickedStatus());
        Assert.True(new CrossPromotionAdGeneric("T", "com.x", "D", "https://s/x", null, null, "defaultCP").GetClickedStatus());
        Assert.False(new CrossPromotionAd { BundleId = "com.y" }.GetClickedStatus());
    }

    [Fact]
    public void A_large_panel_shows_an_ad_at_most_twice_a_run()
    {
        var ad = new CrossPromotionAd { BundleId = "com.x" };
        Assert.True(ad.CanDisplay());
        ad.SetShowStatus();
        ad.SetShowStatus();
        Assert.False(ad.CanDisplay());
        var campaign = new CPCampaignInfo { cp_game_ads = [ad] };
        Assert.Null(campaign.GetAnyCPAd(false));
        Assert.Same(ad, campaign.GetAnyCPAd(true));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("no-images", false)]
    [InlineData("own-game", false)]
    public void A_default_promotion_needs_its_texts_images_and_another_game(string fault, bool valid)
    {
        var d = new DefaulCrossPromotionAd
        {
            gameTitle = "G",
            gameDescrption = "D",
            bundleId = fault == "own-game" ? "com.brenvik.hushhouse" : "com.other",
            gameLink_Playstore = "https://store/x",
            gameIcons = ["icon"],
            fullscreenImages = fault == "no-images" ? [] : ["promo"],
        };
        HushHouse.Engine.Assets.Assets.Register("OrvexCoreSettings", new Orvex.Sdk.Core.OrvexCoreSettings());
        Assert.Equal(valid, d.Validate(Orvex.Sdk.Core.PublishingStores.GooglePlayStore, true));
        Assert.False(d.Validate(Orvex.Sdk.Core.PublishingStores.AmazonAppstore, false));
    }

    /// <summary>What a new run sees: the table is read again from the file and nothing counts as changed.</summary>
    private static void Restart()
    {
        typeof(CrossPromotionPrefs).GetField("playerPrefsHashtable", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);
        typeof(CrossPromotionPrefs).GetField("hashTableChanged", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, false);
    }
}
