namespace Orvex.Sdk.Outside;

/// <summary>The attributes of one ad impression reported to the attribution service.</summary>
public sealed record AttributionAdImpression(
    string? AdNetworkPlatform,
    string MediationPlatform,
    string? AdId,
    int AdType,
    double Ecpm,
    string? CurrencyType,
    bool IsRenderSuccess,
    string? AdNetworkAppId = null);
