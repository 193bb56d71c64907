using Orvex.Sdk.Core;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>Where the campaign file of a studio and orientation is published on the build's storage host.</summary>
public static class CrossPromotionServer
{
    public static string GetPath(Studios studio, Orientaitons orientation) => (studio, orientation) switch
    {
        (Studios.Brenvik, Orientaitons.Portrait) => "/storage/v1/object/public/ORVEX_CP_v1/cp_brenvik_portrait_ads.json",
        (Studios.Brenvik, Orientaitons.Landscape) => "/storage/v1/object/public/ORVEX_CP_v1/cp_brenvik_landscape_ads.json",
        (Studios.Wendmoor, Orientaitons.Portrait) => "/storage/v1/object/public/ORVEX_CP_v1/cp_wendmoor_portrait_ads.json",
        (Studios.Wendmoor, Orientaitons.Landscape) => "/storage/v1/object/public/ORVEX_CP_v1/cp_wendmoor_landscape_ads.json",
        _ => string.Empty,
    };

    /// <summary>The full address, or empty (a request for it fails) when the studio or orientation is not set.</summary>
    public static string GetServerUrl(Studios studio, Orientaitons orientation)
    {
        string path = GetPath(studio, orientation);
        string host = OrvexCoreSDK.coreSettings?.cpStorageHost?.TrimEnd('/') ?? string.Empty;
        return path.Length == 0 || host.Length == 0 ? string.Empty : host + path;
    }
}
