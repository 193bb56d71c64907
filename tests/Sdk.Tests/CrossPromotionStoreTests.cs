/*
 * Checks the text file in which cross promotion keeps its values, along with the ad rules for
 * clicks, repeated shows and valid default promotions. The store is a static table that is loaded
 * from the file, changed by the setters and written by Flush. Tests either write through the
 * setters and inspect the file, or place a prepared file and read it through the getters. Restart
 * drops the table in between, so that what is read afterwards comes from disk and not from memory.
 */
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
        // The separators of the format occur in the key as well as the value. The backslash before
        // "d" precedes neither a separator nor a line break letter, and the file keeps it as a
        // single one.
        CrossPromotionPrefs.SetString("k:1;x", "a:b;c \\ d : e ; f");
        CrossPromotionPrefs.SetInt("n", -42);
        CrossPromotionPrefs.SetFloat("f", 1.25f);
        CrossPromotionPrefs.SetBool("adClicked_com.x", true);
        CrossPromotionPrefs.Flush();

        string line = File.ReadAllText(FilePath);
        Assert.EndsWith("\n", line, StringComparison.Ordinal);
        // An entry is key, value and type name joined by " : ", and entries are joined by " ; ". A
        // colon or semicolon belonging to the text gets a backslash, so it is not taken for a
        // separator.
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
        // The getter also stores the default it returns, and that counts as a change, so the Flush
        // below writes the 7 to the file.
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
        // Starting afresh clears the mark left by the setters, so the deletion is the only thing
        // done before Flush. A deletion does not count as a change by itself, and the file
        // therefore still contains "a".
        Restart();
        string before = File.ReadAllText(FilePath);
        CrossPromotionPrefs.DeleteKey("a");
        CrossPromotionPrefs.Flush();
        Assert.Equal(before, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_damaged_entry_is_skipped_with_a_warning_and_the_rest_is_kept()
    {
        // "broken" lacks a value and a type and is the one part counted as skipped. "odd" is split
        // correctly, so its key exists even though its type gets a warning.
        File.WriteAllText(FilePath, "good : 1 : System.Int32 ; broken ; odd : x : System.Decimal\n");
        Assert.Equal(1, CrossPromotionPrefs.GetInt("good"));
        Assert.False(CrossPromotionPrefs.HasKey("broken"));
        Assert.True(CrossPromotionPrefs.HasKey("odd"));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("Unsupported type: System.Decimal", StringComparison.Ordinal));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("1 parts skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_type_name_that_only_looks_supported_is_shown_exactly_on_a_second_line()
    {
        // A non-breaking space follows the type name, which looks right when printed. The warning
        // therefore writes that character as an escape.
        File.WriteAllText(FilePath, "good : 1 : System.Int32 ; near : 2 : System.Int32\u00a0\n");
        Assert.True(CrossPromotionPrefs.HasKey("near"));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("Store entry 'near' names the type \"System.Int32\\u00A0\", which is not exactly one of", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("line\nbreak")]
    [InlineData("crlf\r\nbreak")]
    [InlineData("lone\rreturn")]
    [InlineData("backslash-n \\n is text")]
    [InlineData("C:\\new\\road")]
    [InlineData("ends with \\")]
    [InlineData("\\:\\;\\\\")]
    [InlineData(" : ; \n : ")]
    public void Any_text_in_a_key_or_a_value_round_trips_and_the_entries_after_it_are_kept(string text)
    {
        // The entries on both sides would be lost or merged if a separator or line break in the
        // text were written unescaped.
        CrossPromotionPrefs.SetString("before", "1");
        CrossPromotionPrefs.SetString("adClicked_" + text, text);
        CrossPromotionPrefs.SetInt("after", 2);
        CrossPromotionPrefs.Flush();

        string file = File.ReadAllText(FilePath);
        // The first line break is also the last character, so the whole store stays on one line
        // whatever the text contains.
        Assert.Equal(file.Length - 1, file.IndexOf('\n', StringComparison.Ordinal));
        Assert.DoesNotContain('\r', file);

        Restart();
        Assert.Equal("1", CrossPromotionPrefs.GetString("before"));
        Assert.Equal(text, CrossPromotionPrefs.GetString("adClicked_" + text));
        Assert.Equal(2, CrossPromotionPrefs.GetInt("after"));
        // The store's own format entry is hidden from callers, so it cannot be mistaken for a
        // saved value.
        Assert.False(CrossPromotionPrefs.HasKey(CrossPromotionPrefs.FormatKey));
        Assert.Empty(Logged.Messages(HushHouse.Engine.Logging.LogLevel.Warning));
    }

    [Fact]
    public void A_file_of_the_older_writer_reads_as_before_and_a_raw_line_break_no_longer_loses_the_entries_after_it()
    {
        // Nothing in this file marks the newer escaping, so a backslash followed by "n" must stay
        // two characters; reading it as a line break would damage the path. The real line break
        // inside "broken" belongs to its value and must not end the reading before "after".
        File.WriteAllText(FilePath, "k\\:1 : C\\:\\new\\n : System.String ; broken : two\nlines : System.String ; after : 3 : System.Int32\n");

        Assert.Equal("C:\\new\\n", CrossPromotionPrefs.GetString("k:1"));
        Assert.Equal("two\nlines", CrossPromotionPrefs.GetString("broken"));
        Assert.Equal(3, CrossPromotionPrefs.GetInt("after"));
    }

    [Theory]
    [InlineData("k : 99999999999 : System.Int32")]
    [InlineData("k : -99999999999 : System.Int32")]
    [InlineData("k : twelve : System.Int32")]
    [InlineData("k : 1e999999999999 : System.Single")]
    [InlineData("k : maybe : System.Boolean")]
    [InlineData("k : 1 : System.Decimal")]
    public void An_entry_that_cannot_be_read_is_skipped_with_a_warning_kept_out_of_the_rewrite_and_set_aside(string bad)
    {
        // The bad entry sits between two good ones, so the checks show that reading goes on after
        // it. 99999999999, for example, exceeds the 32-bit maximum of 2147483647.
        string original = "good : 1 : System.Int32 ; " + bad + " ; clicked : True : System.Boolean\n";
        File.WriteAllText(FilePath, original);

        Assert.Equal(1, CrossPromotionPrefs.GetInt("good"));
        Assert.True(CrossPromotionPrefs.GetBool("clicked"));
        Assert.Contains(Logged.Entries, e => e.Level >= HushHouse.Engine.Logging.LogLevel.Warning);

        // A change is needed for Flush to rewrite the file, and it is the rewrite that drops the
        // bad entry.
        CrossPromotionPrefs.SetInt("new", 5);
        CrossPromotionPrefs.Flush();

        string rewritten = File.ReadAllText(FilePath);
        Assert.DoesNotContain("k : ", rewritten, StringComparison.Ordinal);
        Assert.Contains("good : 1 : System.Int32", rewritten, StringComparison.Ordinal);
        Assert.Contains("clicked : True : System.Boolean", rewritten, StringComparison.Ordinal);
        // The copy set aside is the entire earlier text and not just the bad entry, so nothing is
        // lost by the rewrite.
        Assert.Equal(original, File.ReadAllText(FilePath + ".unreadable"));

        Restart();
        Assert.Equal(5, CrossPromotionPrefs.GetInt("new"));
        Assert.Equal(1, CrossPromotionPrefs.GetInt("good"));
    }

    [Fact]
    public void A_click_is_remembered_across_runs_for_every_ad_of_that_game()
    {
        new CrossPromotionAdGeneric("T", "com.x", "D", "https://s/x", null, null, "game_ad1").SetClickedStatus(true);
        // Flush is not called here, so SetClickedStatus has to write the click to disk itself for
        // it to survive.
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
        // With its two shows used up, the ad is withheld when false is passed, while true returns
        // it regardless of the limit.
        Assert.Null(campaign.GetAnyCPAd(false));
        Assert.Same(ad, campaign.GetAnyCPAd(true));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("no-images", false)]
    [InlineData("own-game", false)]
    public void A_default_promotion_needs_its_texts_images_and_another_game(string fault, bool valid)
    {
        // Each row spoils one field and leaves the others valid, so a failed validation points to
        // that field; the empty row spoils none.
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
        // Only the Play store link is filled in, and the check for the other store fails in every
        // row, including the one without a fault.
        Assert.False(d.Validate(Orvex.Sdk.Core.PublishingStores.AmazonAppstore, false));
    }

    /// <summary>What a new run sees: the table is read again from the file and nothing counts as changed.</summary>
    private static void Restart()
    {
        // A null table makes the next access load the file. The field is found by its name as
        // text, so renaming it in the store compiles but fails here at run time.
        typeof(CrossPromotionPrefs).GetField("playerPrefsHashtable", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);
        // If the mark stayed set, the next Flush would rewrite the file even though the new run
        // had changed nothing.
        typeof(CrossPromotionPrefs).GetField("hashTableChanged", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, false);
    }
}
