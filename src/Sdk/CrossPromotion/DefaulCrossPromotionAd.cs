/*
 * Holds one promotion's texts, store links and image names, and turns them into the
 * CrossPromotionAdGeneric that carries an ad's data. GetGenericCP runs Validate first, then
 * resolves the link with GetLink and picks one icon and one full-screen image through Image.
 */
using HushHouse.Engine.Assets;
using HushHouse.Engine.Rendering;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>A promotion packed with the game (images are names of image files under the assets folder).</summary>
public sealed class DefaulCrossPromotionAd
{
    public const string TAG = "DefaulCrossPromotionAd";

    public string gameTitle = string.Empty;
    public string gameDescrption = string.Empty;
    public string bundleId = string.Empty;
    public string gameLink_Playstore = string.Empty;
    public string gameLink_AmazonAppstore = string.Empty;
    public string gameLink_Appstore = string.Empty;
    public string gameLink_AppsGallery = string.Empty;
    public string[] gameIcons = [];
    public string[] fullscreenImages = [];

    /// <summary>
    /// A store without a case gives an empty link, which Validate rejects, so no ad is built for
    /// it.
    /// </summary>
    public string GetLink(PublishingStores store) => store switch
    {
        PublishingStores.GooglePlayStore => gameLink_Playstore,
        PublishingStores.AppleAppstore => gameLink_Appstore,
        PublishingStores.AmazonAppstore => gameLink_AmazonAppstore,
        PublishingStores.HuaweiAppsGallery => gameLink_AppsGallery,
        _ => string.Empty,
    };

    public bool Validate(PublishingStores store, bool checkImageAssets)
    {
        if (string.IsNullOrWhiteSpace(gameTitle) || string.IsNullOrWhiteSpace(gameDescrption) || string.IsNullOrWhiteSpace(GetLink(store)) || string.IsNullOrWhiteSpace(bundleId))
        {
            return false;
        }

        // Keeps a game from promoting itself. With no settings the right side is null, which a
        // nonblank id cannot equal, so the check passes.
        if (bundleId == OrvexCoreSDK.coreSettings?.applicationIdentifier)
        {
            OrvexCoreLog.Log(TAG, "CrossPromotionAd, BundleId is same as current game, ignoring");
            return false;
        }

        return !checkImageAssets || (gameIcons.Length > 0 && fullscreenImages.Length > 0);
    }

    /// <summary>
    /// Passing true makes Validate insist on nonempty image lists, which Image relies on: for an
    /// empty array Next(0) gives 0 and names[0] would throw.
    /// </summary>
    public CrossPromotionAdGeneric? GetGenericCP(PublishingStores store)
    {
        if (!Validate(store, true))
        {
            return null;
        }

        return new CrossPromotionAdGeneric(gameTitle, bundleId, gameDescrption, GetLink(store), Image(gameIcons), Image(fullscreenImages), "defaultCP");
    }

    /// <summary>
    /// Gives null when no file matches the picked name; the ad is then built without that picture.
    /// </summary>
    private static Texture2D? Image(string[] names)
    {
        string name = names[Random.Shared.Next(names.Length)];
        string? path = Assets.FindFile(name, ".png");
        return path is null ? null : Texture2D.FromFile(path, name);
    }
}
