namespace Orvex.Sdk.Ads;

/// <summary>The mediation's settings: the per-store records and its application ids.</summary>
public sealed class AdmobProviderSettings : AdProviderSettings
{
    public string AndroidAppID = string.Empty;
    public string iOSAppID = string.Empty;
    public string AmazonAppID = string.Empty;
}
