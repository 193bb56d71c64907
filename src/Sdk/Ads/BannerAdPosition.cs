/*
 * Names the screen anchors that a banner layout can ask for.
 */
namespace Orvex.Sdk.Ads;

public enum BannerAdPosition
{
    BottomCenter = 0,
    BottomLeft = 1,
    BottomRight = 2,
    TopCenter = 3,
    TopLeft = 4,
    TopRight = 5,
}
