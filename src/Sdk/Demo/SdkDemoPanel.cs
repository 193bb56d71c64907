/*
 * Builds a test screen for the SDK in code: a column of buttons on the left, a slot for a small
 * cross-promotion panel and a text log. Start creates the interface and ties each button to a
 * handler; the handlers call the SDK and pass callbacks that report through Write. Update waits
 * for the SDK to finish starting and notes it once.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.Demo;

/// <summary>Buttons that exercise the facade (adverts, banner, cross-promotion, consent) and a log of the answers.</summary>
public sealed class SdkDemoPanel : Component
{
    private static readonly Color Ink = new(0.96f, 0.95f, 0.92f);
    private static readonly Color ButtonColor = new(0.22f, 0.36f, 0.55f);

    private readonly List<string> lines = [];
    private Text? log;
    private SceneObject? smallSlot;
    private bool bannerShown;
    /// <summary>
    /// Keeps Update from writing the ready line again on every later frame.
    /// </summary>
    private bool readyWritten;

    public IReadOnlyList<string> Lines => lines;

    /// <summary>The demo's buttons by label (for scripted runs).</summary>
    public Dictionary<string, Button> Buttons { get; } = [];

    protected override void Start()
    {
        Canvas canvas = UiFactory.CreateCanvas("SdkDemo");
        RectTransform back = UiFactory.CreateStretched("Back", canvas.Transform);
        UiFactory.AddImage(back, new Color(0.09f, 0.1f, 0.13f));
        UiFactory.AddText(UiFactory.CreateRect("Title", back.Transform, new Vector2(900, 60), new Vector2(0, 310)), "Publisher SDK demo", 40f, Ink);
        // The two arrays are matched by index, so a new button needs its label and its action at
        // the same position in both.
        string[] labels = ["Rewarded ad", "Interstitial", "Banner on/off", "Small cross-promotion", "Update consent", "Delete collected data"];
        Action[] actions = [Rewarded, Interstitial, Banner, SmallCrossPromotion, UpdateConsent, DeleteCollected];
        for (int i = 0; i < labels.Length; i++)
        {
            // Buttons are 58 high and 72 apart, so the six sit at 200, 128, 56, -16, -88 and -160,
            // above the slot at -260.
            Button b = UiFactory.CreateButton(labels[i], back.Transform, labels[i], new Vector2(330, 58), new Vector2(-420, 200 - (i * 72)), ButtonColor, Ink, 22f);
            b.OnClick.AddListener(actions[i]);
            Buttons[labels[i]] = b;
        }

        smallSlot = UiFactory.CreateRect("SmallSlot", back.Transform, new Vector2(140, 140), new Vector2(-420, -260)).SceneObject;
        log = UiFactory.AddText(UiFactory.CreateRect("Log", back.Transform, new Vector2(700, 460), new Vector2(180, 0)), string.Empty, 18f, new Color(0.8f, 0.85f, 0.8f), TextAnchor.UpperLeft);
        // Written after the log text exists, so it appears on screen as well as in the list.
        Write("SDK initialised: " + OrvexCoreSDK.isInitialized + " (waits for start-up)");
    }

    protected override void Update()
    {
        if (!readyWritten && OrvexCoreSDK.isInitialized)
        {
            readyWritten = true;
            Write("SDK ready");
        }
    }

    private void Rewarded()
    {
        Write("Rewarded ad requested (ready: " + OrvexCoreSDK.IsRewardedAdReady() + ")");
        OrvexCoreSDK.ShowRewardedAd(v => Write("reward callback: " + v), v => Write("closed callback: " + v), "SdkDemo", SupportedMediations.None);
    }

    private void Interstitial()
    {
        Write("Interstitial requested from the ads manager (the game's own requests wait for its level rule)");
        OrvexAdsManager.ShowInterstitialAd(v => Write("interstitial closed callback: " + v), "SdkDemo", SupportedMediations.None);
    }

    private void Banner()
    {
        // This is the panel's own toggle and not a state read from the SDK, so the first press
        // shows the banner and the log reports what was asked for.
        bannerShown = !bannerShown;
        if (bannerShown)
        {
            // The banner is initialized again on each showing, just before it is shown.
            OrvexCoreSDK.InitializeBannerAd(false, BannerAdPosition.BottomCenter, 728);
            OrvexCoreSDK.ShowBannerAd();
        }
        else
        {
            OrvexCoreSDK.HideBannerAd();
        }

        Write("Banner " + (bannerShown ? "shown" : "hidden"));
    }

    /// <summary>
    /// Uses the slot made in Start as the parent, so the panel appears below the buttons.
    /// </summary>
    private void SmallCrossPromotion() =>
        OrvexCoreSDK.ShowMainMenuCrossPromotionAd(smallSlot, v => Write("small panel shown: " + v), () => Write("small panel tapped"));

    private void UpdateConsent()
    {
        Write("Consent update asked");
        // Consent is read inside the callback, so the line gives the value after the update and
        // not the one at the press.
        OrvexCoreSDK.UpdateGDPRConsent(() => Write("consent updated; consent now " + OrvexCoreSDK.HasGDPRConsent()));
    }

    private void DeleteCollected() => Write("Deleted " + OrvexCoreSDK.DeleteCollectedData() + " files of collected data");

    private void Write(string line)
    {
        lines.Add(line);
        OrvexCoreLog.Log("SdkDemo", line);
        if (log is not null)
        {
            log.Value = string.Join("\n", lines.TakeLast(16));
        }
    }
}
