/*
 * Names the app stores that the settings can choose, with None as the unset value.
 */
namespace Orvex.Sdk.Core;

public enum PublishingStores
{
    None = 0,
    GooglePlayStore = 1,
    AppleAppstore = 2,
    AmazonAppstore = 3,
    HuaweiAppsGallery = 4,
}
