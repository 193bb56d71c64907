namespace Orvex.Sdk.Ads;

/// <summary>The banner layout the game asked for.</summary>
public sealed record BannerAdUtils(float BannerWidth = 320f, BannerAdPosition BannerPosition = BannerAdPosition.BottomCenter, bool IsAdaptive = false);
