namespace Orvex.Sdk.Core;

/// <summary>The texts of the SDK's enumerations as they appear in campaign files and paths, and small conversions.</summary>
public static class CommonUtils
{
    public static readonly IReadOnlyDictionary<Enum, string> enumValues = new Dictionary<Enum, string>
    {
        [Studios.Brenvik] = "studio_brenvik",
        [Studios.Wendmoor] = "studio_wendmoor",
        [PublishingStores.GooglePlayStore] = "playstore",
        [PublishingStores.AppleAppstore] = "appstore",
        [PublishingStores.HuaweiAppsGallery] = "appsgallery",
        [PublishingStores.AmazonAppstore] = "amazonstore",
        [Orientaitons.Portrait] = "portrait",
        [Orientaitons.Landscape] = "landscape",
    };

    /// <summary>The text of a value; a value without one is a programming error.</summary>
    public static string GetEnumValue(Enum value) =>
        enumValues.TryGetValue(value, out string? text)
            ? text
            : throw new KeyNotFoundException($"{value.GetType().Name}.{value} has no text; only the values listed in CommonUtils.enumValues have one.");

    /// <summary>The referrer appended to store links opened from a cross-promotion panel.</summary>
    public static string GetTrackingParams(string? cpType) =>
        string.IsNullOrEmpty(cpType)
            ? string.Empty
            : "&referrer=utm_source%3Dcrosspromotion%26utm_medium%3Dapp%26utm_campaign%3D" + cpType + "CP";

    public static int BoolToInt(bool value) => value ? 1 : 0;

    public static bool IntToBool(int value) => value != 0;
}
