/*
 * Holds the texts, link and images of one promoted game and tells whether it was clicked and may
 * still be shown. The clicked flag goes through CrossPromotionPrefs under a key built from the
 * bundle id, while the display count lives only in the object and starts at 0.
 */
using HushHouse.Engine.Rendering;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>One promoted game as a panel shows it, with its clicked state (kept across runs) and displays of this run.</summary>
public class CrossPromotionAdGeneric
{
    public const string TAG = "CrossPromotionAdGeneric";

    public string? cpType;
    public bool isClicked;
    public int MaxDisplaysAllowed = 2;
    public int currentDisplayNum;

    public CrossPromotionAdGeneric()
    {
    }

    public CrossPromotionAdGeneric(string title, string bundleId, string description, string link, Texture2D? icon, Texture2D? promo, string cpType)
    {
        Title = title;
        BundleId = bundleId;
        Description = description;
        Url = link;
        IconTexture = icon;
        Promo1Texture = promo;
        this.cpType = cpType;
    }

    public string Title { get; set; } = string.Empty;

    public string Description { get; set; } = string.Empty;

    public string BundleId { get; set; } = string.Empty;

    public string Url { get; set; } = string.Empty;

    public Texture2D? IconTexture { get; set; }

    public Texture2D? Promo1Texture { get; set; }

    public Texture2D? Promo2Texture { get; set; }

    public string ClickedKey => "adClicked_" + BundleId;

    public void SetClickedStatus(bool status)
    {
        CrossPromotionPrefs.SetBool(ClickedKey, status);
        isClicked = status;
        CrossPromotionPrefs.Flush();
    }

    /// <summary>
    /// When the key is missing, GetBool adds it as false and marks the store as changed, so a plain
    /// read leads to a write at the next Flush.
    /// </summary>
    public bool GetClickedStatus()
    {
        isClicked = CrossPromotionPrefs.GetBool(ClickedKey, false);
        return isClicked;
    }

    public void SetShowStatus() => currentDisplayNum++;

    /// <summary>
    /// With the limit of 2, counts 0 and 1 pass and 2 fails.
    /// </summary>
    public bool CanDisplay() => currentDisplayNum < MaxDisplaysAllowed;
}
