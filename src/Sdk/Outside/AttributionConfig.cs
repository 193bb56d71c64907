namespace Orvex.Sdk.Outside;

/// <summary>Start options of the attribution service.</summary>
public sealed record AttributionConfig(bool LogEnabled, bool IsGDPRArea, bool AdPersonalizationEnabled, bool AdUserDataEnabled);
