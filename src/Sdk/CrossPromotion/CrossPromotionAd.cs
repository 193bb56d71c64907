/*
 * Holds the texts and images of one promoted game and decides whether it can be shown.
 * CampaignParser builds it with FromEntry and keeps it if IsReadyToUse(false) passes;
 * CPCampaignInfo then runs DownloadTexturesRoutine and asks again with true. Each image goes
 * through Fetch, which tries the copy in CrossPromotionPrefs first and otherwise downloads the
 * image and stores it with SaveTexture.
 */
using System.Collections;
using System.Text.Json;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>A promoted game of a campaign file, with the addresses of its images and their cached copies.</summary>
public sealed class CrossPromotionAd : CrossPromotionAdGeneric
{
    public new const string TAG = "CrossPromotionAd";

    public string Icon_link = string.Empty;
    public string Promo1_link = string.Empty;
    public string Promo2_link = string.Empty;

    /// <summary>Builds an ad from one game entry; an entry that is not an object gives an ad with every text empty.</summary>
    public static CrossPromotionAd FromEntry(JsonElement? entry, string memberName)
    {
        // The member name is set even for an unusable entry; the empty texts are what make
        // IsReadyToUse refuse such an ad later.
        var ad = new CrossPromotionAd { cpType = memberName };
        if (entry is not { ValueKind: JsonValueKind.Object } e)
        {
            return ad;
        }

        ad.Title = Read(e, "title");
        ad.Description = Read(e, "desc");
        ad.Url = Read(e, "url");
        ad.BundleId = Read(e, "bundleid");
        ad.Icon_link = Read(e, "icon");
        ad.Promo1_link = Read(e, "promo1");
        ad.Promo2_link = Read(e, "promo2");
        return ad;
    }

    public bool IsReadyToUse(bool checkImageAssets)
    {
        if (string.IsNullOrWhiteSpace(Title) || string.IsNullOrWhiteSpace(Description) || string.IsNullOrWhiteSpace(Url) || string.IsNullOrWhiteSpace(BundleId))
        {
            return false;
        }

        // Keeps a game from promoting itself. With no settings the right side is null, which
        // cannot equal the non-blank BundleId, so the ad passes.
        if (BundleId == OrvexCoreSDK.coreSettings?.applicationIdentifier)
        {
            OrvexCoreLog.Log(TAG, "CrossPromotionAd, BundleId is same as current game, ignoring");
            return false;
        }

        return !checkImageAssets || (IconTexture is not null && Promo1Texture is not null);
    }

    /// <summary>Takes the icon and the large image from the cache, or downloads and caches them.</summary>
    public IEnumerator DownloadTexturesRoutine(string tag, Component owner)
    {
        OrvexCoreLog.Log(TAG, "DownloadTexturesRoutine");
        if (!File.Exists(CrossPromotionPrefs.getFileName()))
        {
            CrossPromotionPrefs.Flush();
        }

        // The key joins the ad's list position and bundle id, as in "cpGame0_ic_tex_" plus the id.
        // The link is not part of it, so a new address alone does not cause a download, while a
        // new position does. The icon finishes before the large image starts.
        yield return Fetch(tag + "_ic_tex_" + BundleId, Icon_link, "icon", t => IconTexture = t);
        yield return Fetch(tag + "_p1_tex_" + BundleId, Promo1_link, "promo1", t => Promo1Texture = t);
    }

    public static bool SaveTexture(Texture2D? image, string? name)
    {
        if (image is null || string.IsNullOrEmpty(name))
        {
            return false;
        }

        OrvexCoreLog.Log(TAG, "SaveTexture : " + name);
        // The PNG bytes are stored as base64 because the entry is text. RetriveTexture takes the
        // size from the PNG itself, not from the _w and _h entries.
        CrossPromotionPrefs.SetString(name, Convert.ToBase64String(CampaignImageCodec.Encode(image)));
        CrossPromotionPrefs.SetInt(name + "_w", image.Width);
        CrossPromotionPrefs.SetInt(name + "_h", image.Height);
        CrossPromotionPrefs.SetInt(name + "_f", CampaignImageCodec.Rgba32Format);
        CrossPromotionPrefs.Flush();
        return true;
    }

    public static Texture2D? RetriveTexture(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        OrvexCoreLog.Log(TAG, "RetriveTexture : " + name);
        try
        {
            byte[] png = Convert.FromBase64String(CrossPromotionPrefs.GetString(name) ?? string.Empty);
            Texture2D image = CampaignImageCodec.Decode(png, name);
            CrossPromotionPrefs.Flush();
            return image;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            OrvexCoreLog.LogWarning(TAG, "RetriveTexture : the cached image '" + name + "' is unreadable (" + e.Message + "); it will be downloaded again.");
            // Removing the entry makes HasKey false for this name, so a broken copy is not tried
            // again on the next run; Fetch goes on to download when it gets null.
            CrossPromotionPrefs.DeleteKey(name);
            return null;
        }
    }

    private static string Read(JsonElement e, string member) =>
        e.TryGetProperty(member, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? string.Empty : string.Empty;

    /// <summary>
    /// The result is handed over through keep, since an iterator cannot have out or ref parameters.
    /// A failed download never calls it, so a texture that was null stays null and
    /// IsReadyToUse(true) refuses the ad.
    /// </summary>
    private IEnumerator Fetch(string key, string link, string kind, Action<Texture2D> keep)
    {
        if (CrossPromotionPrefs.HasKey(key))
        {
            OrvexCoreLog.Log(TAG, "DownloadTexturesRoutine, " + kind + " data found, Retriving now...");
            Texture2D? cached = RetriveTexture(key);
            if (cached is not null)
            {
                keep(cached);
                yield break;
            }
        }

        OrvexCoreLog.Log(TAG, "DownloadTexturesRoutine, " + kind + " data not found, dowloading now...");
        var download = new ImageDownload(link);
        yield return download.Run();
        OrvexCoreLog.Log(TAG, kind + "_routine result is " + (download.Image is not null ? "True" : "False"));
        if (download.Image is not null)
        {
            // Kept before saving, so the ad has its image even if SaveTexture returns false.
            keep(download.Image);
            OrvexCoreLog.Log(TAG, kind + "_save_routine result is " + (SaveTexture(download.Image, key) ? "True" : "False"));
        }
    }
}
