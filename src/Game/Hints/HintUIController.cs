using System.Collections;
using HushHouse.Engine.Core;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Logging;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Sounds;
using Orvex.Sdk.Core;

namespace HushHouse.Game.Hints;

/// <summary>
/// The hint button and the speech bubble it fills. A press plays a rewarded advert; a watched advert shows the next
/// hint for <see cref="hideHintDelay"/> seconds (without the SDK in the run there is no advert to play, and the hint
/// is shown at once). A small blink draws the eye to the button 10 s after the level starts
/// and 20 s after each hint has gone.
/// </summary>
public sealed class HintUIController : Component
{
    public const string Placement = "UseHint";
    public const string DesignRewarded = "Gameplay:Hint:Rad";
    public const string DesignNoAds = "Gameplay:Hint:NoAdsAvailable";
    public const float FirstBlink = 10f;
    public const float LaterBlink = 20f;

    public HintManager? hintManager;
    public Button? hintButton;
    public Text? hintTextDisplay;
    public SceneObject? hintImageDisplay;
    public int hideHintDelay = 4;
    public SceneObject? blinkingImage;
    public Coroutine? hideHintCoroutine;

    /// <summary>
    /// The manager actually subscribed to. OnDisable detaches from this one, even if hintManager
    /// has been given another value meanwhile.
    /// </summary>
    private HintManager? subscribed;

    public void DisplayHintOnRad()
    {
        // A run that skipped the SDK's start-up (a level started from the command line) can never have an advert
        // ready; the button would answer "Ad not available!" for ever, so the hint is given as the reward would.
        if (!OrvexCoreSDK.isInitialized)
        {
            Log.Info("Hint: the SDK did not start in this run, so the hint is shown without an advert.");
            GiveReward(true);
            return;
        }

        if (OrvexCoreSDK.IsRewardedAdReady())
        {
            GameAnalytics.LogDesignEvent(DesignRewarded);
            OrvexCoreSDK.ShowRewardedAd(GiveReward, null, Placement, SupportedMediations.None);
        }
        else
        {
            GameEvents.InvokeShowMessage(Variables.Pelto.Utilities.AdsNotAvailableText(), null);
            GameAnalytics.LogDesignEvent(DesignNoAds);
        }
    }

    public void GiveReward(bool rewarded)
    {
        // The advert may end after this component is gone, so a destroyed controller ignores the
        // reward, as it does an advert that earned none.
        if (rewarded && !IsDestroyed)
        {
            hintManager?.ShowHint();
        }
    }

    public void DisplayHint(string text)
    {
        blinkingImage?.SetActive(false);
        SoundManager.InvokePlaySound("ButtonClick");
        if (hintButton is not null)
        {
            hintButton.Interactable = false;
        }

        if (hintTextDisplay is not null)
        {
            hintTextDisplay.Value = text;
        }

        hintImageDisplay?.SetActive(true);
        // An earlier countdown must end here, or it would clear the new text before its full time.
        Coroutines.Stop(hideHintCoroutine);
        hideHintCoroutine = SceneObject.ActiveInHierarchy ? Coroutines.Start(HideHint(hideHintDelay), this) : null;
    }

    public void SetHintButtonState(bool active)
    {
        if (hintButton is not null)
        {
            hintButton.Interactable = active;
        }
    }

    protected override void OnEnable()
    {
        subscribed = hintManager;
        if (subscribed is not null)
        {
            subscribed.OnHintShown -= DisplayHint;
            subscribed.OnHintButtonStateChanged -= SetHintButtonState;
            subscribed.OnHintShown += DisplayHint;
            subscribed.OnHintButtonStateChanged += SetHintButtonState;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed is not null)
        {
            subscribed.OnHintShown -= DisplayHint;
            subscribed.OnHintButtonStateChanged -= SetHintButtonState;
            subscribed = null;
        }
    }

    protected override void Start()
    {
        Coroutines.Start(Blink(FirstBlink), this);
        if (hintButton is not null)
        {
            // Taking the listener off first keeps it registered once, so one click asks for one
            // advert.
            hintButton.OnClick.RemoveListener(DisplayHintOnRad);
            hintButton.OnClick.AddListener(DisplayHintOnRad);
        }

        if (hintTextDisplay is not null)
        {
            hintTextDisplay.Value = string.Empty;
        }
    }

    // The hint's key or button presses the hint button, as a tap on it would.
    protected override void Update()
    {
        if (hintButton is { IsActiveAndEnabled: true } b && b.IsInteractable() && !Accessibility.KeyCapture.Active &&
            Engine.Input.InputBindings.Pressed(Engine.Input.InputAction.Hint))
        {
            b.OnClick.Invoke();
        }
    }

    /// <summary>
    /// The delay is waited twice: once with the bubble up, once after it has gone. With
    /// hideHintDelay 4, the bubble closes at 4 s, Blink starts at 8 s and the blinking image
    /// appears at 28 s, counted from the hint's display.
    /// </summary>
    private IEnumerator HideHint(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (hintTextDisplay is not null)
        {
            hintTextDisplay.Value = string.Empty;
        }

        hintImageDisplay?.SetActive(false);
        if (hintButton is not null)
        {
            hintButton.Interactable = true;
        }

        yield return new WaitForSeconds(delay);
        // Cleared before Blink starts, so the field refers to a countdown only while one is
        // running.
        hideHintCoroutine = null;
        Coroutines.Start(Blink(LaterBlink), this);
    }

    private IEnumerator Blink(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        blinkingImage?.SetActive(true);
    }
}
