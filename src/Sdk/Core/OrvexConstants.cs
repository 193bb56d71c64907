/*
 * Gathers the names and keys that different SDK classes must spell identically: the settings asset
 * is loaded by one of them and the start-up log prints the package version. They are compile-time
 * constants, so an assembly that uses them keeps the old value until it is rebuilt.
 */
namespace Orvex.Sdk.Core;

public static class OrvexConstants
{
    public const string Package_Version = "v0.5.5";
    public const string Core_Settings_Filename = "OrvexCoreSettings";
    public const string CoreCP_Settings_Filename = "OrvexCoreCPSettings";
    public const string SolarSDKVersion = "1.3.0.2";
    /// <summary>
    /// Changing a stored key's text makes values saved under the old text unreachable.
    /// </summary>
    public const string RemoveAdsPrefsKey = "orvexcore_remove_ads";
    public const string Custom_Ad_Impression_key = "paid_ad_impression";
    public const string Custom_Revenue_Threshold_key = "orvex_rev_threshold";

    /// <summary>The remote-configuration keys the SDK reads.</summary>
    public static class RemoteConfigConstants
    {
        public const string cpGame = "cpGame";
        public const string iAdActive = "iAdActive";
        public const string rAdActive = "rAdActive";
        public const string bAdActive = "bAdActive";
        public const string aoAdActive = "aoAdActive";
        public const string aoAdSplash = "aoAdSplash";
        public const string iAdShwDelay = "iAdShwDelay";
        public const string iAdDelay = "iAdDelay";
        public const string rAdDelay = "rAdDelay";
        public const string bAdDelay = "bAdDelay";
        public const string aoAdDelay = "aoAdDelay";
        public const string troasThreshold = "troasThreshold";
    }
}
