/*
 * Turns the release of a slider into a phone unlock. Letting go at the maximum shows a rewarded
 * advert if one is ready, and its callback, GiveReward, tells the MobileManager that the lock is
 * passed. Without an advert the bar returns to 0 and a short toast appears.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow;
using MOSSGATE.Tasks;
using Orvex.Sdk.Core;

namespace HushHouse.Game.Items;

/// <summary>The lock screen's slide bar: slid to its end, it unlocks the phone in exchange for a rewarded advert.</summary>
public sealed class SlideToUnlock : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string Placement = "SlideToUnlock";
    public const string DesignRewarded = "Gameplay:SlideToUnlock:Rad";
    public const string DesignNoAds = "Gameplay:SlideToUnlock:NoAdsAvailable";
    public const float ToastTime = 0.5f;

    public Text? Toast;
    public Slider? Slider;
    public bool isSliding;
    public MobileManager? mobileManager;

    public void OnPointerDown(PointerEventData eventData) => isSliding = true;

    public void OnPointerUp(PointerEventData eventData)
    {
        isSliding = false;
        if (Slider is null)
        {
            return;
        }

        // Only the full maximum counts: with a maximum of 1, letting go at 0.9 snaps the bar back
        // to 0.
        if (Slider.Value < Slider.MaxValue)
        {
            Slider.Value = 0f;
            return;
        }

        if (OrvexCoreSDK.IsRewardedAdReady())
        {
            GameAnalytics.LogDesignEvent(DesignRewarded);
            OrvexCoreSDK.ShowRewardedAd(GiveReward, null, Placement, SupportedMediations.None);
        }
        else
        {
            Slider.Value = 0f;
            ShowToast().Forget();
            GameAnalytics.LogDesignEvent(DesignNoAds);
        }
    }

    public void GiveReward(bool rewarded)
    {
        // The callback arrives after the advert, when this component may already be gone, and the
        // advert may end without a reward.
        if (rewarded && !IsDestroyed)
        {
            mobileManager?.OnPatternLockSuccessfully();
        }
    }

    public void ResetSlider()
    {
        if (Slider is not null)
        {
            Slider.Value = 0f;
        }
    }

    protected override void Awake()
    {
        Slider ??= GetComponent<Slider>();
        mobileManager ??= GetComponentInParent<MobileManager>(includeInactive: true);
        Toast?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A lock screen that is hidden and shown again starts with the bar at 0.
    /// </summary>
    protected override void OnDisable() => ResetSlider();

    private async UTaskVoid ShowToast()
    {
        if (Toast is null)
        {
            return;
        }

        Toast.SceneObject.SetActive(true);
        await UTask.Delay(ToastTime);
        // The phone can be destroyed during the delay, so the toast is checked again before it is
        // touched.
        if (!Toast.IsDestroyed)
        {
            Toast.SceneObject.SetActive(false);
        }
    }
}
