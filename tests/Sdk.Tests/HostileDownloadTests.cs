/*
 * Feeds the SDK's download, image and storage code with input it has to refuse, and checks that it
 * refuses with a logged or thrown reason and leaves nothing behind. The campaign tests serve a bad
 * answer, run a new downloader against it through Fetch, then look at the result, the log, the
 * cache file and the server's hit count. The image test rewrites the header of a real PNG instead.
 * The second class puts links, pipes and devices where the SDK keeps its files and checks that
 * reading and saving still finish.
 */
using System.Buffers.Binary;
using System.Text;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Storage;
using HushHouse.TestSupport;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;
using Orvex.Sdk.CrossPromotion;
using Orvex.Sdk.StandIns;

namespace HushHouse.Sdk.Tests;

/// <summary>A server that answers badly on purpose, and stored SDK files that are not plain files.</summary>
public sealed class HostileDownloadTests : CrossPromotionTest
{
    public static TheoryData<string, bool> OversizedBodies => new()
    {
        { "declared in the header", true },
        { "streamed without a length", false },
    };

    [Theory]
    [MemberData(nameof(OversizedBodies))]
    public void A_campaign_body_beyond_its_cap_is_dropped_unread_and_nothing_is_cached(string how, bool declared)
    {
        // The padding alone fills the cap, and the JSON around it adds 19 bytes, so the body is
        // just over the limit.
        string padding = new('x', SdkHttp.MaxCampaignFileBytes);
        Server.Serve("/huge.json", "{ \"playstore\": \"" + padding + "\" }");
        if (!declared)
        {
            // With no declared length the excess can only show up while the body is being read,
            // which is a different path from the header row.
            Server.WithoutLength("/huge.json");
        }

        bool? result = Fetch(Server.BaseUrl + "/huge.json", out CampaignDownloader d);

        Assert.False(result, how);
        Assert.True(LoggedAt(LogLevel.Error, $"larger than the {SdkHttp.MaxCampaignFileBytes} bytes allowed for it"), how);
        Assert.False(File.Exists(d.campaigns_filename));
        // A download time without a file would record a download that was never stored, so both
        // must be absent.
        Assert.False(Prefs.HasKey(CampaignDownloader.DownloadTimeKey));
        // The refused body is longer than the cap, so short log lines show that it was not copied
        // into the log.
        Assert.All(Logged.Entries, e => Assert.True(e.Message.Length < 2000, $"a log line of {e.Message.Length} characters"));
    }

    [Fact]
    public void A_large_body_within_the_cap_is_logged_as_a_short_excerpt()
    {
        // Only the appstore part is swapped for 300,000 characters of text; the playstore entries
        // stay intact, so the file is still accepted.
        string body = Campaign(3, true).Replace("\"appstore\": {}", "\"appstore\": \"" + new string('y', 300_000) + "\"", StringComparison.Ordinal);
        Server.Serve("/big.json", body);

        Assert.True(Fetch(Server.BaseUrl + "/big.json", out _));
        string received = Assert.Single(Logged.Messages(LogLevel.Debug).Concat(Logged.Messages(LogLevel.Info)), m => m.Contains("Received: ", StringComparison.Ordinal));
        Assert.True(received.Length < 600, received);
        // The size in the log must be that of the whole body in UTF-8 bytes, not that of the
        // excerpt.
        Assert.Contains($"({Encoding.UTF8.GetByteCount(body)} bytes)", received, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> GarbageBodies => new()
    {
        { "an HTML error page", "<html><body>Service unavailable</body></html>" },
        { "a JSON array", "[1, 2, 3]" },
        { "cut short", "{ \"playstore\": { \"game_ad1\": " },
    };

    [Theory]
    [MemberData(nameof(GarbageBodies))]
    public void A_body_that_is_not_a_campaign_file_is_not_cached_and_the_next_start_asks_again(string what, string body)
    {
        Server.Serve("/garbage.json", body);

        Assert.False(Fetch(Server.BaseUrl + "/garbage.json", out CampaignDownloader d), what);
        Assert.True(LoggedAt(LogLevel.Error, "is not used or cached"), what);
        Assert.False(File.Exists(d.campaigns_filename), what);

        // The second fetch uses a new downloader, and two hits on the server show that the first
        // failure did not stop it from asking again.
        Assert.False(Fetch(Server.BaseUrl + "/garbage.json", out _), what);
        Assert.Equal(2, Server.HitsOf("/garbage.json"));
    }

    /// <summary>
    /// The localhost row leads back to the same server by plain http and is still refused, while
    /// the relative row stays on the address already in use and is followed.
    /// </summary>
    public static TheoryData<string, bool> Redirects => new()
    {
        { "http://localhost:{port}/storage/elsewhere.json", false },
        { "http://example.com/elsewhere.json", false },
        { "/storage/elsewhere.json", true },
    };

    [Theory]
    [MemberData(nameof(Redirects))]
    public void Every_redirect_hop_is_checked_against_the_https_and_loopback_rule(string location, bool followed)
    {
        Server.Serve("/storage/elsewhere.json", Campaign(3, true));
        // The server's port is known only at run time, so it replaces the placeholder here; rows
        // without one pass through unchanged.
        Server.Redirect("/moved.json", location.Replace("{port}", new Uri(Server.BaseUrl).Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));

        bool? result = Fetch(Server.BaseUrl + "/moved.json", out _);

        Assert.Equal(followed, result);
        // A refused localhost hop must leave this count at 0, which shows that the target was
        // never requested, not just that its answer was thrown away.
        Assert.Equal(followed ? 1 : 0, Server.HitsOf("/storage/elsewhere.json"));
        if (!followed)
        {
            Assert.True(LoggedAt(LogLevel.Error, "which is not followed: only https addresses are fetched"), location);
        }
    }

    [Fact]
    public void A_redirect_loop_gives_up_after_a_few_hops()
    {
        // The two addresses point at each other, so only the limit on hops can end the fetch.
        Server.Redirect("/a.json", "/b.json");
        Server.Redirect("/b.json", "/a.json");
        Assert.False(Fetch(Server.BaseUrl + "/a.json", out _));
        Assert.True(LoggedAt(LogLevel.Error, $"redirects more than {SdkHttp.MaxRedirects} times"));
    }

    [Fact]
    public void Remote_configuration_beyond_its_cap_is_refused()
    {
        Server.Serve("/remote.json", "{ \"AdAfterLevel\": \"" + new string('9', SdkHttp.MaxRemoteConfigBytes) + "\" }");
        // GetText hands its refusal to the caller as an exception, where the campaign downloader
        // logs it and answers false.
        var e = Assert.Throws<InvalidOperationException>(() => SdkHttp.GetText(Server.BaseUrl + "/remote.json", allowLoopbackHttp: true));
        Assert.Contains($"larger than the {SdkHttp.MaxRemoteConfigBytes} bytes", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit is on the product of the sides: 4096×1025 is 4,198,400 pixels, just over the
    /// 4,194,304 of 2048×2048, which is itself still allowed.
    /// </summary>
    public static TheoryData<int, int, bool> DeclaredSizes => new()
    {
        { 8192, 8192, false },
        { 4096, 1025, false },
        { 2048, 2048, true },
    };

    [Theory]
    [MemberData(nameof(DeclaredSizes))]
    public void An_image_is_limited_by_the_pixels_its_header_declares_before_anything_is_decoded(int width, int height, bool taken)
    {
        byte[] header = PngHeader(width, height);
        if (taken)
        {
            // Within the limit the decoder goes on and finds the data too short for the size: a different refusal.
            var damaged = Assert.Throws<InvalidDataException>(() => CampaignImageCodec.Decode(header));
            // Those words belong to the size refusal, so their absence shows that the header check
            // let the picture through.
            Assert.DoesNotContain("campaign panel", damaged.Message, StringComparison.Ordinal);
            return;
        }

        var refused = Assert.Throws<InvalidDataException>(() => CampaignImageCodec.Decode(header));
        Assert.Equal($"the image declares {width}×{height} pixels, more than the {CampaignImageCodec.MaxPixels} (2048×2048) a campaign panel can show", refused.Message);
    }

    /// <summary>
    /// Runs the host until the callback has answered once, then returns that answer. The downloader
    /// is handed out so that a test can look for its cache file.
    /// </summary>
    private bool? Fetch(string url, out CampaignDownloader downloader)
    {
        var results = new List<bool>();
        downloader = new CampaignDownloader();
        downloader.FetchCampaignsFromServer(url, (ok, _) => results.Add(ok), OrvexSdkHost.Instance);
        Until(() => results.Count == 1, "the download");
        return results[0];
    }

    // A real small picture whose header is rewritten to declare another size: what a hostile file shows the decoder.
    private static byte[] PngHeader(int width, int height)
    {
        byte[] png = Png(16, 9);
        // In a PNG the width sits at byte 16 and the height at byte 20, both big-endian. The
        // checksum at byte 29 covers the chunk type and its data, bytes 12 to 28, so it must be
        // computed after both sizes are written; otherwise the decoder could refuse the file for
        // its checksum and not for its size.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32(png[12..29]));
        return png;
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit without a table: it starts from all ones and
    /// is inverted at the end, so empty input gives 0.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
        }

        return ~c;
    }
}

/// <summary>Stored SDK files that are something other than a plain file.</summary>
public sealed class StoredSdkFileTests : SdkTest
{
    public StoredSdkFileTests()
    {
        Settings.useGameanalytics = true;
        Settings.useFirebase = true;
    }

    public static TheoryData<string> SpecialKinds => new() { "dangling link", "link loop", "named pipe", "device" };

    [Theory]
    [MemberData(nameof(SpecialKinds))]
    public void A_store_file_that_is_not_a_regular_file_starts_the_store_empty_without_hanging(string kind)
    {
        using var temp = new TempFolder();
        NonRegularFile.Make(kind, Path.Combine(Application.DataPath, "orvexcps.data"), temp);

        // Starts as true so that the later check for false also proves that HasKey ran to its end
        // and gave an answer.
        bool has = true;
        Assert.True(NonRegularFile.Finishes(() => has = CrossPromotionPrefs.HasKey("anything")), $"{kind}: the store hung");
        Assert.False(has);
        Assert.True(LoggedAt(LogLevel.Warning, "is not read: it is"), kind);
        // Gives the store something to save, so that Flush has to deal with the odd file at its
        // path.
        CrossPromotionPrefs.SetInt("clicked", 1);
        Assert.True(NonRegularFile.Finishes(CrossPromotionPrefs.Flush), $"{kind}: the save hung");
        Assert.True(File.Exists(Path.Combine(Application.DataPath, "orvexcps.data")));
    }

    [Theory]
    [MemberData(nameof(SpecialKinds))]
    public void A_remote_configuration_file_that_is_not_a_regular_file_keeps_the_built_in_values(string kind)
    {
        using var temp = new TempFolder();
        NonRegularFile.Make(kind, Path.Combine(Application.DataPath, GameEventsService.RemoteConfigFile), temp);
        OrvexAnalyticsManager.Initialize(Settings, consent: true);
        Until(OrvexAnalyticsManager.IsRemoteConfigsReady, "remote configuration");

        // The fallback passed in comes back, so nothing was taken from the odd file, yet the
        // configuration still became ready.
        Assert.Equal("1", OrvexAnalyticsManager.GetRemoteConfigsValueAsString("AdAfterLevel", "1"));
        Assert.True(LoggedAt(LogLevel.Warning, "is not read: it is"), kind);
    }
}
