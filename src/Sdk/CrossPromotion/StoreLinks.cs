using HushHouse.Engine.Loop;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>Opens a promoted game's store page through the desktop's opener; only https links are opened.</summary>
public static class StoreLinks
{
    public const string TAG = "StoreLinks";

    public static bool Open(string? url)
    {
        if (url is null || !Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            OrvexCoreLog.LogWarning(TAG, "Not opening a store link that is not https: '" + url + "'");
            return false;
        }

        Application.OpenUrl(uri.AbsoluteUri);
        return true;
    }
}
