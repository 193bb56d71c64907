using Orvex.Sdk.Core;

namespace Orvex.Sdk.Ads;

/// <summary>A source failed to show an ad; the request's callbacks travel with the failure so the handler can answer them.</summary>
public delegate void OnAdFailedToShow(OrvexAdType type, AdsProvider provider, ResponseCallback<bool>? closed, ResponseCallback<bool>? reward);
