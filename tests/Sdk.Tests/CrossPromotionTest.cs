/*
 * Runs a local campaign server for the length of a test, points the SDK's storage host at it and
 * publishes a campaign of three games with their pictures. Derived tests serve further paths
 * through Server and build bodies with Campaign, which strings together the objects made by Entry.
 * The picture addresses contain the server's base address, so image downloads stay local as well.
 */
using HushHouse.Engine.Rendering;
using Orvex.Sdk.CrossPromotion;

namespace HushHouse.Sdk.Tests;

/// <summary>A test server with a campaign of three games and their images, and the build pointed at it.</summary>
public abstract class CrossPromotionTest : SdkTest
{
    public const string CampaignPath = "/storage/v1/object/public/ORVEX_CP_v1/cp_brenvik_landscape_ads.json";

    protected CrossPromotionTest()
    {
        Settings.cpStorageHost = Server.BaseUrl;
        Settings.allowLoopbackHttp = true;
        Server.Serve(CampaignPath, Campaign(3, withKeys: true));
        for (int i = 1; i <= 3; i++)
        {
            Server.Serve($"/img/icon{i}.png", Png(8, 8));
            Server.Serve($"/img/promo{i}.png", Png(16, 9));
        }
    }

    protected CampaignServer Server { get; } = new();

    public static byte[] Png(int w, int h)
    {
        var t = new Texture2D(w, h);
        t.Fill(new Color(0.2f, 0.5f, 0.8f));
        t.SetPixel(0, 0, new Color(1f, 0f, 0f, 0.5f));
        return CampaignImageCodec.Encode(t);
    }

    /// <summary>
    /// Without a bundle, entry 2 gets com.studio.g2.
    /// </summary>
    public string Entry(int i, string? bundle = null) =>
        $$"""{ "title": "Game {{i}}", "desc": "Play game {{i}}", "url": "https://store.example/app?id=g{{i}}", "bundleid": "{{bundle ?? "com.studio.g" + i}}", "icon": "{{Server.BaseUrl}}/img/icon{{i}}.png", "promo1": "{{Server.BaseUrl}}/img/promo{{i}}.png", "promo2": "", "extra": 1 }""";

    /// <summary>
    /// The refresh text goes in unquoted, so it must be valid JSON by itself; withKeys names
    /// entries 1 to 3, so it needs at least three entries.
    /// </summary>
    public string Campaign(int entries, bool withKeys, string refresh = "24")
    {
        var parts = Enumerable.Range(1, entries).Select(i => $"\"game_ad{i}\": {Entry(i)}").ToList();
        if (withKeys)
        {
            parts.Add("\"cp_overall\": \"game_ad1\"");
            parts.Add("\"cp_category\": \"game_ad2\"");
            parts.Add("\"cp_backfill\": \"game_ad3\"");
        }

        return $$"""{ "refresh_rate": {{refresh}}, "appstore": {}, "playstore": { {{string.Join(", ", parts)}} } }""";
    }

    /// <summary>
    /// A body still being written to disk counts as unfinished work even when its request has
    /// ended.
    /// </summary>
    protected override bool LocalHttpInFlight() => WebRequest.InFlight > 0 || CampaignDownloader.WritesInFlight > 0;

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }
}
