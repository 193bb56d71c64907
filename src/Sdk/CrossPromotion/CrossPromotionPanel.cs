/*
 * Drives a full-screen advert from filling to closing. SetCrossPromotionAd has to run first and
 * return true; DisplayAd then hides the parts, stores the callbacks and starts the Display
 * coroutine, which reveals them in timed steps. The close button, the download button and Escape
 * all end in adClosedCallback. The panel does not remove itself, so that is up to whoever supplies
 * the callback.
 */
using System.Collections;
using HushHouse.Engine.Core;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Input;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>
/// The full-screen promotion: the large image with a 5 s countdown, then title, description and the download
/// button, and 3 s later the close button. It cannot be closed in its first 8 seconds.
/// </summary>
public sealed class CrossPromotionPanel : Component
{
    public const string TAG = "CrossPromotionPanel";

    public Image? iconImg;
    public Image? promoImg;
    public Text? gameTitleLbl;
    public Text? descriptionLbl;
    public SceneObject? bottomPanel;
    public CPAdTimer? adTimer;
    public Button? crossBtn;
    public Button? downloadBtn;
    public CrossPromotionAdGeneric? cpAd;
    public Action? adClosedCallback;
    public Action? adClickedCallback;
    public bool canClosedAd;

    private Coroutine? sequence;

    /// <summary>
    /// A missing image ends in false through the exception that SpriteOf throws and the filter
    /// below catches. By then cpAd and both texts already belong to the new advert, so after false
    /// the panel is only partly filled.
    /// </summary>
    public bool SetCrossPromotionAd(CrossPromotionAdGeneric? ad)
    {
        canClosedAd = false;
        if (ad is null)
        {
            return false;
        }

        try
        {
            cpAd = ad;
            gameTitleLbl!.Value = ad.Title;
            descriptionLbl!.Value = ad.Description;
            iconImg!.Sprite = SpriteOf(ad.IconTexture, "icon");
            promoImg!.Sprite = SpriteOf(ad.Promo1Texture, "promo");
            return true;
        }
        catch (Exception e) when (e is NullReferenceException or ArgumentException or InvalidOperationException)
        {
            OrvexCoreLog.Log(TAG, "SetCrossPromotionAd Exception : " + e.Message);
            return false;
        }
    }

    public void DisplayAd(Action? closed, Action? clicked)
    {
        promoImg?.SceneObject.SetActive(false);
        adTimer?.SceneObject.SetActive(false);
        bottomPanel?.SetActive(false);
        crossBtn?.SceneObject.SetActive(false);
        adClosedCallback = closed;
        adClickedCallback = clicked;
        crossBtn?.OnClick.AddListener(OnCloseButton);
        downloadBtn?.OnClick.AddListener(OnDownloadButton);
        // Not owned by the engine: the timed reveal keeps going while the panel is hidden and ends only with the panel.
        sequence = Coroutines.Start(Display());
    }

    public void OnCloseButton() => adClosedCallback?.Invoke();

    public void OnDownloadButton()
    {
        // Stopped first, so that no later step of the reveal runs after the tap. The clicked
        // callback comes before the store opens, and the closed callback comes last.
        StopSequence();
        adClickedCallback?.Invoke();
        if (cpAd is not null)
        {
            StoreLinks.Open(cpAd.Url + CommonUtils.GetTrackingParams(cpAd.cpType));
        }

        adClosedCallback?.Invoke();
    }

    protected override void OnDestroy() => Coroutines.Stop(sequence);

    protected override void Update()
    {
        if (canClosedAd && Input.GetKeyDown(Key.Escape))
        {
            StopSequence();
            // Cleared before the callback, so a second Escape press does not report closing again.
            canClosedAd = false;
            adClosedCallback?.Invoke();
        }
    }

    private static Sprite SpriteOf(Texture2D? texture, string what) =>
        new(texture ?? throw new ArgumentException("the advert has no " + what + " image"), null, what);

    private IEnumerator Display()
    {
        promoImg?.SceneObject.SetActive(true);
        adTimer?.SceneObject.SetActive(true);
        adTimer?.Init(5f);
        // Waits in real time, so a paused or slowed game clock does not hold up the reveal.
        yield return new WaitForSecondsRealtime(5f);
        adTimer?.SceneObject.SetActive(false);
        bottomPanel?.SetActive(true);
        yield return new WaitForSecondsRealtime(3f);
        crossBtn?.SceneObject.SetActive(true);
        // Reached 5 + 3 = 8 s after the start; until then Update ignores Escape.
        canClosedAd = true;
    }

    /// <summary>
    /// Jumps to the end state of Display, since a stopped coroutine would otherwise leave the close
    /// button hidden; a tap at 6 s shows it at once.
    /// </summary>
    private void StopSequence()
    {
        Coroutines.Stop(sequence);
        adTimer?.SceneObject.SetActive(false);
        bottomPanel?.SetActive(true);
        crossBtn?.SceneObject.SetActive(true);
    }
}
