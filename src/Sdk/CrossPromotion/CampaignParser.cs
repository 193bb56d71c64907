/*
 * Turns the campaign file on the device into a CPCampaignInfo with its images loaded.
 * GetCampaignsData reads the text, ExtractCampaignData builds the campaign from one store's
 * section, and the campaign's own coroutine fetches the images before the callback runs.
 * ExtractCampaignData needs only the text, yet it has a side effect: it saves the refresh rate by
 * which CampaignDownloader judges the age of its copy.
 */
using System.Globalization;
using System.Text.Json;
using HushHouse.Engine.Core;
using HushHouse.Engine.Coroutines;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>Reads the campaign file's section for the build's store into a campaign, then fetches its images.</summary>
public sealed class CampaignParser
{
    public const string TAG = "CampaignParser";

    private Action<bool, CPCampaignInfo?>? campaignDataCallback;

    /// <summary>
    /// Failures before the image step call onCampaignReady before this method returns; otherwise
    /// the answer comes later, from the coroutine. The campaign is non-null only together with
    /// true.
    /// </summary>
    public void GetCampaignsData(Studios studio, PublishingStores store, Orientaitons orientation, string fileName, Action<bool, CPCampaignInfo?> onCampaignReady, Component owner)
    {
        campaignDataCallback = onCampaignReady;
        if (!HushHouse.Engine.Storage.RegularFile.TryFind(fileName, out string? refusal))
        {
            if (refusal is not null)
            {
                OrvexCoreLog.LogError(TAG, "ExtractCampaignData, cannot read '" + fileName + "': " + refusal);
            }

            onCampaignReady(false, null);
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrvexCoreLog.LogError(TAG, "ExtractCampaignData, cannot read '" + fileName + "': " + e.Message);
            onCampaignReady(false, null);
            return;
        }

        CPCampaignInfo? campaign = ExtractCampaignData(text, store);
        if (campaign is null)
        {
            onCampaignReady(false, null);
            return;
        }

        // One ad without its icon or promo1 image makes ok false, and the parsed campaign is then
        // withheld as a whole.
        Coroutines.Start(campaign.DownloadTexturesRoutine(owner, ok => campaignDataCallback?.Invoke(ok, ok ? campaign : null)), owner);
    }

    /// <summary>The campaign of one store section, or null with the fault logged.</summary>
    public static CPCampaignInfo? ExtractCampaignData(string jsonStr, PublishingStores store)
    {
        if (string.IsNullOrEmpty(jsonStr))
        {
            OrvexCoreLog.LogError(TAG, "ExtractCampaignData,  jsonStr IsNullOrEmpty");
            return null;
        }

        JsonDocument doc;
        try
        {
            // Trailing commas are allowed as in CampaignDownloader.Unusable, so they do not reject
            // a file here that was accepted for the cache.
            doc = JsonDocument.Parse(jsonStr, new JsonDocumentOptions { AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            OrvexCoreLog.LogError(TAG, "ExtractCampaignData, jsonData IsNull");
            OrvexCoreLog.LogError(TAG, "The campaign file is not JSON: " + e.Message);
            return null;
        }

        // The campaign takes strings out of the elements and keeps no JsonElement, so it stays
        // usable after the document is disposed.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                OrvexCoreLog.LogError(TAG, "ExtractCampaignData, jsonData IsNull");
                OrvexCoreLog.LogError(TAG, "The campaign file's top level is " + root.ValueKind + ", not an object of store sections.");
                return null;
            }

            // Runs before the section lookup, so the rate is saved even when this store has no
            // section.
            ReadRefreshRate(root);
            string storeName = store == PublishingStores.None ? string.Empty : CommonUtils.GetEnumValue(store);
            if (!root.TryGetProperty(storeName, out JsonElement section) || section.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined)
            {
                OrvexCoreLog.LogError(TAG, "ExtractCampaignData, jsonCampaignData IsNull");
                return null;
            }

            // An empty string only gets its own log text. Arrays, numbers and filled strings end
            // at the object check below, without which EnumerateObject would throw.
            if (section.ValueKind == JsonValueKind.String && string.IsNullOrEmpty(section.GetString()))
            {
                OrvexCoreLog.LogError(TAG, "ExtractCampaignData,  cpDetails IsNullOrEmpty");
                return null;
            }

            if (section.ValueKind != JsonValueKind.Object)
            {
                OrvexCoreLog.LogError(TAG, "ExtractCampaignData, jsonCampaignData IsNull");
                return null;
            }

            var campaign = new CPCampaignInfo();
            // The member count bounds the ad numbers, and it includes the cp_ keys: two ads and
            // three keys make 5 members, so game_ad1 to game_ad4 are tried. The two that do not
            // exist become empty ads, which AddCPAd drops.
            int members = section.EnumerateObject().Count();
            for (int i = 1; i < members; i++)
            {
                string name = "game_ad" + i;
                JsonElement? entry = section.TryGetProperty(name, out JsonElement e) ? e : null;
                AddCPAd(campaign, CrossPromotionAd.FromEntry(entry, name));
            }

            // These values are compared with cpType, so "game_ad2" selects the ad read from that
            // member. A key naming a dropped ad finds nothing later.
            campaign.overallAdKey = Key(section, "cp_overall", "SetOverallAdKey : ");
            campaign.categoryAdKey = Key(section, "cp_category", "SetCategoryAdKey : ");
            campaign.backfillAdKey = Key(section, "cp_backfill", "SetBackfillAdKey : ");
            return campaign;
        }
    }

    private static void AddCPAd(CPCampaignInfo campaign, CrossPromotionAd ad)
    {
        OrvexCoreLog.Log(TAG, "SetCPAd_obj : " + ad.BundleId);
        if (ad.IsReadyToUse(false))
        {
            campaign.cp_game_ads.Add(ad);
        }
    }

    private static string Key(JsonElement section, string member, string log)
    {
        if (section.TryGetProperty(member, out JsonElement v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(v.GetString()))
        {
            OrvexCoreLog.Log(TAG, log + v.GetString());
            return v.GetString()!;
        }

        return string.Empty;
    }

    /// <summary>"refresh_rate" as a number or a decimal text (a point, whatever the device's number format).</summary>
    private static void ReadRefreshRate(JsonElement root)
    {
        float? hours = null;
        if (root.TryGetProperty("refresh_rate", out JsonElement r))
        {
            if (r.ValueKind == JsonValueKind.Number && r.TryGetSingle(out float n))
            {
                hours = n;
            }
            else if (r.ValueKind == JsonValueKind.String && float.TryParse(r.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float t))
            {
                hours = t;
            }
        }

        // The text "NaN" parses as a float, so the finite check keeps it out of the prefs. "12.5"
        // is stored as 12.5, while "1,5" does not parse and leaves the old rate. Zero passes, and
        // a copy then stops being fresh at once.
        if (hours is float h && float.IsFinite(h) && h >= 0f)
        {
            OrvexCorePrefs.SetValue(CampaignDownloader.RefreshRateKey, h);
        }
        else
        {
            OrvexCoreLog.LogWarning(TAG, "ExtractCampaignData, refresh_rate is missing or not a number; keeping " + OrvexCorePrefs.GetValue(CampaignDownloader.RefreshRateKey, 24f).ToString(CultureInfo.InvariantCulture) + " hours");
        }
    }
}
