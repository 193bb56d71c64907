/*
 * Names the ad kinds; GameAnalyticsProvider.MapType translates five of them for its service.
 */
namespace Orvex.Sdk.Ads;

public enum OrvexAdType
{
    None = 0,
    Interstitial = 1,
    RewardedVideo = 2,
    RewardedInterstitial = 3,
    Banner = 4,
    AppOpen = 5,
    Playable = 6,
    OfferWall = 7,
    Adapters = 8,
}
