/*
 * Checks the cross-promotion campaign from its download to the cached images. CampaignDownloader
 * fetches the JSON file and stores the download time in Prefs, CampaignParser turns the section
 * for one store into a list of adverts, and GetCampaignsData also loads their images into
 * CrossPromotionPrefs. Downloads end in callbacks, so tests collect the results and run frames
 * with Until. The hit counts of the local server tell a cached answer from a fresh request.
 */
using System.Globalization;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Storage;
using Orvex.Sdk.Core;
using Orvex.Sdk.CrossPromotion;

namespace HushHouse.Sdk.Tests;

public sealed class CampaignTests : CrossPromotionTest
{
    /// <summary>
    /// Entry numbers run from 1 and stay below the section's member count. Three entries alone are
    /// three members, so only 1 and 2 are read, and a single entry gives none; the lookup keys add
    /// members, which lets the third entry in.
    /// </summary>
    [Theory]
    [InlineData(3, true, 3)]
    [InlineData(3, false, 2)]
    [InlineData(1, false, 0)]
    public void Entries_are_read_up_to_the_member_count_of_the_section(int entries, bool keys, int expected)
    {
        CPCampaignInfo? c = CampaignParser.ExtractCampaignData(Campaign(entries, keys), PublishingStores.GooglePlayStore);
        Assert.NotNull(c);
        Assert.Equal(expected, c!.cp_game_ads.Count);
        Assert.Equal(Enumerable.Range(1, expected).Select(i => "game_ad" + i), c.cp_game_ads.Select(a => a.cpType));
    }

    [Fact]
    public void The_lookups_follow_the_keys_and_the_running_game_is_never_promoted()
    {
        // The second entry is given the running game's own identifier, so it drops out while the
        // first and third keep their order.
        string json = Campaign(3, true).Replace("com.studio.g2", Settings.applicationIdentifier, StringComparison.Ordinal);
        CPCampaignInfo c = CampaignParser.ExtractCampaignData(json, PublishingStores.GooglePlayStore)!;
        Assert.Equal(["com.studio.g1", "com.studio.g3"], c.cp_game_ads.Select(a => a.BundleId));
        Assert.True(LoggedText("CrossPromotionAd, BundleId is same as current game, ignoring"));
        Assert.Equal("com.studio.g1", c.GetOverallCP()!.BundleId);
        // A lookup without a usable advert returns null and doesn't fall back to another one.
        Assert.Null(c.GetCategoryCP());
        Assert.Equal("com.studio.g3", c.GetBackfillCP(false)!.BundleId);
        Assert.Equal("com.studio.g1com.studio.g3", c.ToString());
        // Parsing has a side effect: it stores the file's refresh rate, which later decides how
        // long a download counts as fresh.
        Assert.Equal(24f, Prefs.GetFloat(CampaignDownloader.RefreshRateKey));
    }

    /// <summary>
    /// The malformed text appears twice because it logs two lines, one from the JSON reader and one
    /// from the caller. A section that is absent and one that is present but empty have separate
    /// messages.
    /// </summary>
    [Theory]
    [InlineData("", "ExtractCampaignData,  jsonStr IsNullOrEmpty")]
    [InlineData("{ not json", "ExtractCampaignData, jsonData IsNull")]
    [InlineData("{ not json", "The campaign file is not JSON: ")]
    [InlineData("[1, 2]", "The campaign file's top level is Array, not an object of store sections.")]
    [InlineData("""{ "refresh_rate": 1, "appstore": {} }""", "ExtractCampaignData, jsonCampaignData IsNull")]
    [InlineData("""{ "refresh_rate": 1, "playstore": "" }""", "ExtractCampaignData,  cpDetails IsNullOrEmpty")]
    public void A_bad_campaign_file_is_refused_with_a_line_naming_the_fault(string json, string message)
    {
        Assert.Null(CampaignParser.ExtractCampaignData(json, PublishingStores.GooglePlayStore));
        Assert.True(LoggedAt(LogLevel.Error, message));
    }

    [Fact]
    public void A_refresh_rate_given_as_text_is_read_and_a_missing_one_keeps_the_old_value()
    {
        CampaignParser.ExtractCampaignData(Campaign(1, false, "\"12.5\""), PublishingStores.GooglePlayStore);
        Assert.Equal(12.5f, Prefs.GetFloat(CampaignDownloader.RefreshRateKey));
        // Text that isn't a number leaves the stored 12.5 in place, so a bad file can't change how
        // often downloads happen.
        CampaignParser.ExtractCampaignData(Campaign(1, false, "\"soon\""), PublishingStores.GooglePlayStore);
        Assert.Equal(12.5f, Prefs.GetFloat(CampaignDownloader.RefreshRateKey));
    }

    /// <summary>
    /// The limit itself is stale: with a 24-hour rate, 23 hours is fresh and exactly 24 is not. The
    /// test stores no rate, so it depends on 24 being the default.
    /// </summary>
    [Theory]
    [InlineData(23, true)]
    [InlineData(24, false)]
    [InlineData(30, false)]
    public void A_cached_file_is_fresh_for_the_refresh_rate(int hoursAgo, bool fresh)
    {
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        // The clock is set back before PackedNow stamps the time and then moved forward, which
        // gives the stamp its age without waiting.
        WallClock.Override(() => now.AddHours(-hoursAgo));
        Prefs.SetString(CampaignDownloader.DownloadTimeKey, CampaignDownloader.PackedNow());
        WallClock.Override(() => now);
        Assert.Equal(fresh, new CampaignDownloader().ValidateExistingFile());
    }

    [Fact]
    public void The_download_time_is_stored_packed_as_local_time()
    {
        var moment = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        WallClock.Override(() => moment);
        long packed = long.Parse(CampaignDownloader.PackedNow(), CultureInfo.InvariantCulture);
        // This is the layout of DateTime.ToBinary: the top two bits hold the kind, with 10 for
        // local time, and the lower 62 hold the UTC ticks. The cast to ulong matters because the
        // packed value is negative, and a signed shift would give -2 instead of 2.
        Assert.Equal(0b10L, (long)((ulong)packed >> 62));
        Assert.Equal(moment.ToUniversalTime().Ticks, packed & 0x3FFFFFFFFFFFFFFFL);
    }

    [Theory]
    [InlineData("", "ValidateExistingFile, lastDownloadTime is invalid")]
    [InlineData("yesterday", "ValidateExistingFile : exception : ")]
    public void A_missing_or_unreadable_download_time_counts_as_stale(string stored, string message)
    {
        // The empty row stores nothing, so it covers a missing key, while the other covers text
        // that doesn't parse. Both must lead to a new download and not to an exception.
        if (stored.Length > 0)
        {
            Prefs.SetString(CampaignDownloader.DownloadTimeKey, stored);
        }

        Assert.False(new CampaignDownloader().ValidateExistingFile());
        Assert.True(LoggedText(message));
    }

    [Fact]
    public void A_download_writes_the_file_stores_the_time_and_a_fresh_file_is_reused()
    {
        var results = new List<bool>();
        var d = new CampaignDownloader();
        d.FetchCampaignsFromServer(Server.BaseUrl + CampaignPath, (ok, _) => results.Add(ok), Owner());
        Until(() => results.Count == 1, "the download");
        Assert.True(results[0]);
        Assert.True(File.Exists(d.campaigns_filename));
        Assert.Equal(Campaign(3, true), File.ReadAllText(d.campaigns_filename));
        // A new downloader agrees that the file is fresh, so that knowledge lies in stored state
        // and not in the object.
        Assert.True(new CampaignDownloader().ValidateExistingFile());

        new CampaignDownloader().FetchCampaignsFromServer(Server.BaseUrl + CampaignPath, (ok, _) => results.Add(ok), Owner());
        // No frame runs before this check: a fresh file is answered inside the call itself, and
        // the server still counts one hit.
        Assert.Equal([true, true], results);
        Assert.Equal(1, Server.HitsOf(CampaignPath));
    }

    [Theory]
    [InlineData("missing", "HTTP Error: 404")]
    [InlineData("refused", "Error: ")]
    [InlineData("insecure", "only https addresses are fetched")]
    public void A_failed_download_reports_false_and_keeps_no_time(string kind, string message)
    {
        // The three kinds fail at different stages: the server answers with 404, the connection is
        // refused, or the scheme is rejected.
        string url = kind switch
        {
            "missing" => Server.BaseUrl + "/nothing.json",
            "refused" => CampaignServer.RefusingUrl + CampaignPath,
            _ => "http://example.com" + CampaignPath,
        };
        var results = new List<bool>();
        new CampaignDownloader().FetchCampaignsFromServer(url, (ok, _) => results.Add(ok), Owner());
        Until(() => results.Count == 1, "the failed download");
        Assert.False(results[0]);
        Assert.True(LoggedAt(LogLevel.Error, message));
        // With no time stored, the next attempt doesn't take the failed one for a fresh file.
        Assert.False(Prefs.HasKey(CampaignDownloader.DownloadTimeKey));
    }

    [Fact]
    public void Loopback_http_needs_the_development_switch()
    {
        // The server is running and would answer, so zero hits shows that the address is turned
        // down before a request is sent.
        Settings.allowLoopbackHttp = false;
        var results = new List<bool>();
        new CampaignDownloader().FetchCampaignsFromServer(Server.BaseUrl + CampaignPath, (ok, _) => results.Add(ok), Owner());
        Until(() => results.Count == 1, "the refused download");
        Assert.False(results[0]);
        Assert.Equal(0, Server.HitsOf(CampaignPath));
    }

    [Fact]
    public void A_slow_server_is_waited_for_over_frames()
    {
        Server.Serve("/slow.json", Campaign(3, true), delayMs: 300);
        var results = new List<bool>();
        long frame = Time.FrameCount;
        new CampaignDownloader().FetchCampaignsFromServer(Server.BaseUrl + "/slow.json", (ok, _) => results.Add(ok), Owner());
        Until(() => results.Count == 1, "the slow download", 20_000);
        Assert.True(results[0]);
        // More than one frame has to pass, which shows that the call returns and lets the loop run
        // during the 300 ms delay.
        Assert.True(Time.FrameCount > frame + 1);
    }

    [Fact]
    public void Images_are_cached_by_tag_and_bundle_id()
    {
        string file = Path.Combine(Application.DataPath, "campaign.json");
        File.WriteAllText(file, Campaign(3, true));
        Assert.True(Parse(file));
        Assert.Equal(1, Server.HitsOf("/img/icon1.png"));
        // The key joins the advert's place, the kind of image and the bundle id; places count from
        // 0, so game_ad1 is cpGame0. Width and height are kept beside it under _w and _h.
        Assert.True(CrossPromotionPrefs.HasKey("cpGame0_ic_tex_com.studio.g1"));
        Assert.Equal(16, CrossPromotionPrefs.GetInt("cpGame0_p1_tex_com.studio.g1_w"));
        Assert.Equal(9, CrossPromotionPrefs.GetInt("cpGame0_p1_tex_com.studio.g1_h"));

        Assert.True(Parse(file));
        Assert.Equal(1, Server.HitsOf("/img/icon1.png"));

        // Game 2 moves to the first place: its tag changes, so its images are fetched again under the new key.
        File.WriteAllText(file, Campaign(3, true).Replace("\"game_ad1\": " + Entry(1), "\"game_ad1\": " + Entry(2), StringComparison.Ordinal));
        Assert.True(Parse(file));
        // The second entry keeps its old place as well, and its cached images there are reused, so
        // the new place costs only one more request.
        Assert.Equal(2, Server.HitsOf("/img/icon2.png"));
        Assert.True(CrossPromotionPrefs.HasKey("cpGame0_ic_tex_com.studio.g2"));
        // Images cached for the game that lost its place are not removed.
        Assert.True(CrossPromotionPrefs.HasKey("cpGame0_ic_tex_com.studio.g1"));
    }

    /// <summary>
    /// The damaged file is the first half of a valid PNG. The oversized one is a proper image just
    /// one pixel wider than MaxSide, so it is refused for its size and not for its format.
    /// </summary>
    [Theory]
    [InlineData("not an image")]
    [InlineData("damaged")]
    [InlineData("oversized")]
    public void An_image_that_cannot_be_used_is_dropped_with_a_warning_fails_its_ad_and_is_downloaded_again_next_time(string fault)
    {
        byte[] good = Png(16, 9);
        byte[] bad = fault switch
        {
            "not an image" => System.Text.Encoding.UTF8.GetBytes("not an image"),
            "damaged" => good[..(good.Length / 2)],
            _ => Png(CampaignImageCodec.MaxSide + 1, 1),
        };
        Server.Serve("/img/promo2.png", bad);
        string file = Path.Combine(Application.DataPath, "campaign.json");
        File.WriteAllText(file, Campaign(3, true));
        // One unusable image makes the result for the whole campaign false, though the file itself
        // parsed.
        Assert.False(Parse(file));
        Assert.True(LoggedAt(LogLevel.Warning, "could not be decoded and is dropped"));
        // Nothing is stored under the key, and that is what makes the next run ask the server
        // again, for two hits in all.
        Assert.False(CrossPromotionPrefs.HasKey("cpGame1_p1_tex_com.studio.g2"));

        Server.Serve("/img/promo2.png", good);
        Assert.True(Parse(file));
        Assert.Equal(2, Server.HitsOf("/img/promo2.png"));
    }

    [Fact]
    public void Campaign_images_in_png_and_jpeg_decode_to_their_colours()
    {
        var t = new HushHouse.Engine.Rendering.Texture2D(8, 6);
        t.Fill(new HushHouse.Engine.Rendering.Color(0.8f, 0.1f, 0.1f));
        HushHouse.Engine.Rendering.Texture2D png = CampaignImageCodec.Decode(CampaignImageCodec.Encode(t));
        Assert.Equal((8, 6), (png.Width, png.Height));
        // PNG is lossless, so the pixels must match exactly.
        Assert.Equal(t.Pixels, png.Pixels);

        using var jpeg = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(t.Pixels, 8, 6, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, jpeg, 95);
        HushHouse.Engine.Rendering.Texture2D fromJpeg = CampaignImageCodec.Decode(jpeg.ToArray(), "icon");
        Assert.Equal((8, 6), (fromJpeg.Width, fromJpeg.Height));
        // JPEG is lossy, so only ranges are checked: red 0.8 × 255 = 204 lies in 190 to 220, and
        // green 0.1 × 255 = 25.5 in 10 to 40. The format has no alpha, so the decoder must fill in
        // 255.
        Assert.InRange(fromJpeg.Pixels[0], 190, 220);
        Assert.InRange(fromJpeg.Pixels[1], 10, 40);
        Assert.Equal(255, fromJpeg.Pixels[3]);

        // JPEG data is served under a .png path, so decoding has to go by the content and not by
        // the extension.
        Server.Serve("/img/icon1.png", jpeg.ToArray());
        string file = Path.Combine(Application.DataPath, "campaign.json");
        File.WriteAllText(file, Campaign(3, true));
        Assert.True(Parse(file));
        Assert.Equal(8, CrossPromotionPrefs.GetInt("cpGame0_ic_tex_com.studio.g1_w"));
    }

    private bool Parse(string file)
    {
        // Null means that the callback hasn't come yet, which a plain bool couldn't tell from a
        // reported failure.
        bool? result = null;
        new CampaignParser().GetCampaignsData(Studios.Brenvik, PublishingStores.GooglePlayStore, Orientaitons.Landscape, file, (ok, _) => result = ok, Owner());
        Until(() => result is not null, "the campaign", 20_000);
        return result!.Value;
    }

    private OrvexSdkHost Owner() => OrvexSdkHost.Instance;
}
