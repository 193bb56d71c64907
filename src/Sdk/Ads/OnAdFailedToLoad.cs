namespace Orvex.Sdk.Ads;

/// <summary>A source failed to load an ad of a type.</summary>
public delegate void OnAdFailedToLoad(OrvexAdType type, AdsProvider provider);
