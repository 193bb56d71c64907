/*
 * Places a tappable icon under a parent and reports taps. SetCrossPromotionAd attaches the panel
 * and fills the icon, DisplayAd shows it, and HideAd hides and destroys it. Showing and hiding
 * work on parentContainer, which the template sets to the panel's own inner container and which is
 * not the parent passed in.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>A small icon panel placed inside a parent of the game's screens; a tap opens the game's store page.</summary>
public sealed class CrossPromotionPanelSmall : Component
{
    public const string TAG = "CrossPromotionPanelSmall";

    public SceneObject? parentContainer;
    public Image? iconImg;
    public Button? downloadBtn;
    public CrossPromotionAdGeneric? cpAd;
    public Action? adClickedCallback;

    public bool IsShown => parentContainer?.ActiveSelf == true && !SceneObject.IsDestroyed;

    public bool SetCrossPromotionAd(CrossPromotionAdGeneric? ad, SceneObject? parent)
    {
        // Hidden before any check, so the previous advert does not stay visible when the call
        // fails.
        parentContainer?.SetActive(false);
        if (ad is null)
        {
            return false;
        }

        try
        {
            cpAd = ad;
            if (parent is not null)
            {
                Transform.SetParent(parent.Transform, worldPositionStays: false);
                GiveGridLayout(parent);
            }

            // The icon comes last: without one the result is false, although cpAd is set and the
            // panel already sits under the new parent.
            iconImg!.Sprite = new Sprite(ad.IconTexture ?? throw new ArgumentException("the advert has no icon image"), null, "icon");
            return true;
        }
        catch (Exception e) when (e is NullReferenceException or ArgumentException or InvalidOperationException)
        {
            OrvexCoreLog.Log(TAG, "SetCrossPromotionAd Exception : " + e.Message);
            return false;
        }
    }

    /// <summary>A parent without a grid gets one of a single column whose cell is the parent's own rectangle.</summary>
    private void GiveGridLayout(SceneObject parent)
    {
        if (parent.GetComponent<GridLayoutGroup>() is not null)
        {
            return;
        }

        // The parent's size wins, then the panel's own, then zero when neither has a
        // RectTransform.
        Vector2 size = parent.GetComponent<RectTransform>()?.Size ?? GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
        GridLayoutGroup grid = parent.AddComponent<GridLayoutGroup>();
        grid.ConstraintCount = 1;
        grid.CellSize = size;
        grid.Arrange();
    }

    public void DisplayAd(Action? clicked)
    {
        iconImg?.SceneObject.SetActive(true);
        adClickedCallback = clicked;
        downloadBtn?.OnClick.AddListener(OnDownloadButton);
        // Switches on the container only; the panel's own object, which the template builds
        // inactive, keeps its state.
        parentContainer?.SetActive(true);
    }

    public void OnDownloadButton()
    {
        parentContainer?.SetActive(false);
        adClickedCallback?.Invoke();
        if (cpAd is not null)
        {
            StoreLinks.Open(cpAd.Url + CommonUtils.GetTrackingParams(cpAd.cpType));
        }
    }

    public void HideAd(bool destroyImmediate)
    {
        parentContainer?.SetActive(false);
        if (destroyImmediate)
        {
            SceneObject.Destroy(SceneObject);
        }
        else
        {
            // The container is already hidden, so the panel is out of sight during the delay
            // before it is destroyed.
            Invoker.Invoke(OrvexSdkHost.Instance, () => SceneObject.Destroy(SceneObject), 2f);
        }
    }
}
