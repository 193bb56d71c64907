/*
 * Numbers the ad mediation choices, with 0 standing for no mediation.
 */
namespace Orvex.Sdk.Core;

public enum SupportedMediations
{
    None = 0,
    GoogleMobileAds = 1,
    ApplovinMax = 2,
    LevelPlay = 3,
}
