/*
 * Keeps the window's overlay canvases in step with three view-models: ConsentDialog.Current,
 * AdScreen.Current and SimulatedBanner.All. Each LateUpdate compares them with what was last built
 * and creates or destroys canvases only on a difference. Control flows back through the buttons: a
 * click changes the view-model, and a later LateUpdate sees that and removes the canvas. Nothing
 * is drawn until Ensure has brought the manager into being, which ConsentDialog.Open does before
 * it publishes its dialog.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.Services;

/// <summary>
/// Puts the outside services' screens in the game window: the consent dialog, the full-screen advert (with its
/// countdown and close button) and the banner strips. It follows the services' view-models every frame and builds
/// or removes a UI tree for each; its buttons answer the view-models.
/// </summary>
public sealed class ServiceScreens : AbstractManager<ServiceScreens>
{
    private static readonly Color Ink = new(0.96f, 0.95f, 0.92f);
    private static readonly Color Panel = new(0.12f, 0.13f, 0.18f, 0.98f);
    private static readonly Color Accept = new(0.27f, 0.62f, 0.36f);
    private static readonly Color Quiet = new(0.3f, 0.31f, 0.37f);

    /// <summary>
    /// The dialog that dialogCanvas was built for; SyncDialog compares it with the current one to
    /// notice a change.
    /// </summary>
    private ConsentDialog? shownDialog;
    private Canvas? dialogCanvas;
    /// <summary>
    /// The advert that adCanvas was built for, kept for the same comparison in SyncAd.
    /// </summary>
    private AdScreen? shownAd;
    private Canvas? adCanvas;
    /// <summary>
    /// The text inside the close button, held so that the countdown can be updated without
    /// rebuilding the advert.
    /// </summary>
    private Text? adCloseLabel;
    /// <summary>
    /// Holds an entry for each banner that has a strip on screen; SyncBanners adds and removes
    /// entries together with their canvases.
    /// </summary>
    private readonly Dictionary<SimulatedBanner, Canvas> bannerCanvases = [];

    /// <summary>The consent dialog's buttons (for tests and scripted runs).</summary>
    public Button? AcceptButton { get; private set; }

    public Button? RejectButton { get; private set; }

    /// <summary>The advert's close button.</summary>
    public Button? AdCloseButton { get; private set; }

    /// <summary>
    /// Null while no dialog is shown. It follows the view-model at the next LateUpdate, not at the
    /// moment a dialog opens or is answered.
    /// </summary>
    public Canvas? DialogCanvas => dialogCanvas;

    public Canvas? AdCanvas => adCanvas;

    /// <summary>
    /// Makes the screens when a stand-in first has something to show, so that no SDK scene needs to know of them.
    /// Main thread (dialogs, adverts and banners are opened there).
    /// </summary>
    public static void Ensure()
    {
        if (!HasLiveInstance)
        {
            // Reading Instance is what creates the manager; the value itself is not needed.
            _ = Instance;
        }
    }

    protected override void LateUpdate()
    {
        SyncDialog();
        SyncAd();
        SyncBanners();
    }

    /// <summary>
    /// The canvas is kept across scene loads, so it goes away only when this class destroys it. The
    /// callers' orders put the dialog (1000) above the advert (950) and the advert above banners
    /// (800).
    /// </summary>
    private static Canvas Overlay(string name, int order)
    {
        Canvas c = UiFactory.CreateCanvas(name, sortingOrder: order);
        SceneObject.DontDestroyOnLoad(c.SceneObject);
        return c;
    }

    /// <summary>
    /// Clears the caller's field as well as destroying the object, so a second call does nothing
    /// and no reference to a destroyed canvas remains.
    /// </summary>
    private static void Remove(ref Canvas? canvas)
    {
        if (canvas is not null)
        {
            SceneObject.Destroy(canvas.SceneObject);
            canvas = null;
        }
    }

    private void SyncDialog()
    {
        ConsentDialog? current = ConsentDialog.Current;
        // Compared by reference, so a new dialog that replaces another between two frames is
        // rebuilt even if its contents are the same.
        if (ReferenceEquals(current, shownDialog))
        {
            return;
        }

        Remove(ref dialogCanvas);
        // The old buttons went with the canvas, so the references are dropped before the early
        // return below; with no dialog open they stay null.
        AcceptButton = RejectButton = null;
        shownDialog = current;
        if (current is null)
        {
            return;
        }

        dialogCanvas = Overlay("ConsentDialog", 1000);
        RectTransform shade = UiFactory.CreateStretched("Shade", dialogCanvas.Transform);
        UiFactory.AddImage(shade, new Color(0f, 0f, 0f, 0.6f));
        RectTransform box = UiFactory.CreateRect("Box", shade.Transform, new Vector2(760, 420));
        UiFactory.AddImage(box, Panel, 18f);
        UiFactory.AddText(UiFactory.CreateRect("Title", box.Transform, new Vector2(680, 50), new Vector2(0, 160)), current.Kind == ConsentDialogKind.PrivacyOptions ? "Privacy options" : ConsentDialog.Title, 34f, Ink);
        // Privacy options state the stored answer. A missing answer (null) reads as "did not
        // agree", the same as false.
        string body = current.Kind == ConsentDialogKind.PrivacyOptions
            ? "You " + (current.PreviousAnswer == true ? "agreed" : "did not agree") + " to local recording of play events and personalised adverts. Change your answer?"
            : ConsentDialog.Body;
        UiFactory.AddText(UiFactory.CreateRect("Body", box.Transform, new Vector2(680, 220), new Vector2(0, 20)), body, 21f, new Color(0.85f, 0.85f, 0.82f), TextAnchor.UpperLeft);
        AcceptButton = UiFactory.CreateButton("Accept", box.Transform, current.AcceptLabel, new Vector2(220, 64), new Vector2(130, -150), Accept, Ink);
        RejectButton = UiFactory.CreateButton("Reject", box.Transform, current.RejectLabel, new Vector2(220, 64), new Vector2(-130, -150), Quiet, Ink);
        // Answering sets ConsentDialog.Current to null, and the next pass through here then
        // removes the canvas. The listeners belong to this dialog object, which ignores a click
        // once it is no longer the current one.
        AcceptButton.OnClick.AddListener(current.Accept);
        RejectButton.OnClick.AddListener(current.Reject);
    }

    private void SyncAd()
    {
        AdScreen? current = AdScreen.Current;
        // The tree is built once per advert, not once per frame. This matters because BuildAd
        // takes the next house advert in turn, so a rebuild would change the game on screen.
        if (!ReferenceEquals(current, shownAd))
        {
            Remove(ref adCanvas);
            AdCloseButton = null;
            adCloseLabel = null;
            shownAd = current;
            if (current is not null)
            {
                BuildAd(current);
            }
        }

        if (current is not null && adCloseLabel is not null)
        {
            // Refreshed every frame because the label changes while the advert runs.
            adCloseLabel.Value = current.CloseLabel;
        }
    }

    /// <summary>
    /// A house advert, as a player would meet one: the studio's game with its picture, title and line, a small "Ad"
    /// mark, the countdown to the reward and a close button. What the stand-in network served goes to the log.
    /// </summary>
    private void BuildAd(AdScreen ad)
    {
        // Moves the rotation on by one. The network's game title is used only when the list of
        // house adverts is empty.
        HouseAdvert game = HouseAdverts.Next(ad.Ad.GameTitle);
        OrvexCoreLog.Log(nameof(ServiceScreens), $"Stand-in {ad.Ad.Type} advert (ad unit {ad.Ad.AdUnitId}, adapter {ad.Ad.MediationAdapterClassName}) shows the house advert '{game.title}'.");

        adCanvas = Overlay("Advert", 950);
        RectTransform screen = UiFactory.CreateStretched("Screen", adCanvas.Transform);
        UiFactory.AddImage(screen, new Color(0.05f, 0.07f, 0.11f));
        float pictureTop = 60f;
        // A null picture (none named, not found or unreadable) leaves the advert with title and
        // line only.
        if (HouseAdverts.Picture(game) is { } picture)
        {
            RectTransform frame = UiFactory.CreateRect("Picture", screen.Transform, new Vector2(720, 405), new Vector2(0, pictureTop));
            frame.SceneObject.AddComponent<RawImage>(r =>
            {
                r.Texture = picture;
                // The picture must not catch pointer input; only the close button is meant to
                // respond.
                r.RaycastTarget = false;
            });
        }
        else
        {
            pictureTop = -60f;
        }

        // Title and line hang from the picture's centre. With a picture at 60 and 405 high, its
        // lower edge is at -142.5, the title is centred at -190 and the line at -236.
        float below = pictureTop - 250f;
        UiFactory.AddText(UiFactory.CreateRect("Game", screen.Transform, new Vector2(1000, 60), new Vector2(0, below)), game.title, 44f, Ink);
        UiFactory.AddText(UiFactory.CreateRect("Line", screen.Transform, new Vector2(1000, 36), new Vector2(0, below - 46f)), game.line, 22f, new Color(0.8f, 0.86f, 0.9f));

        RectTransform mark = UiFactory.CreateRect("Ad Mark", screen.Transform, new Vector2(52, 28), new Vector2(56, -40), new Vector2(0, 1), new Vector2(0, 1));
        UiFactory.AddImage(mark, new Color(0.95f, 0.8f, 0.3f), 6f).RaycastTarget = false;
        UiFactory.AddText(mark, "Ad", 17f, new Color(0.1f, 0.1f, 0.1f));

        AdCloseButton = UiFactory.CreateButton("Close", screen.Transform, ad.CloseLabel, new Vector2(320, 60), new Vector2(-190, -50), Quiet, Ink, 22f);
        RectTransform r = AdCloseButton.GetComponent<RectTransform>()!;
        // Pins the button to the top right corner, so its offset of (-190, -50) is measured from
        // there whatever the window size.
        r.AnchorMin = r.AnchorMax = new Vector2(1, 1);
        adCloseLabel = AdCloseButton.SceneObject.GetComponentInChildren<Text>();
        AdCloseButton.OnClick.AddListener(ad.Close);
    }

    private void SyncBanners()
    {
        // Covers hidden banners as well as destroyed ones; a banner that is shown again gets a new
        // strip from the loop below. The keys are copied first because the loop removes entries.
        foreach (SimulatedBanner gone in bannerCanvases.Keys.Where(b => b.IsDestroyed || !b.IsVisible).ToArray())
        {
            Canvas c = bannerCanvases[gone];
            bannerCanvases.Remove(gone);
            SceneObject.Destroy(c.SceneObject);
        }

        // Only banners without a canvas are built. Position and width are read at that moment, and
        // later frames leave the strip as it is.
        foreach (SimulatedBanner b in SimulatedBanner.All.Where(b => b.IsVisible && !bannerCanvases.ContainsKey(b)).ToArray())
        {
            Canvas c = Overlay("Banner", 800);
            bool top = b.Position is BannerAdPosition.TopCenter or BannerAdPosition.TopLeft or BannerAdPosition.TopRight;
            float x = b.Position switch
            {
                BannerAdPosition.BottomLeft or BannerAdPosition.TopLeft => 0f,
                BannerAdPosition.BottomRight or BannerAdPosition.TopRight => 1f,
                _ => 0.5f,
            };
            // The strip's place as fractions of the canvas: BottomRight gives (1, 0), TopCenter
            // (0.5, 1). The same point serves for every anchor argument, and with a zero offset
            // the strip lies flush with that edge.
            var anchor = new Vector2(x, top ? 1f : 0f);
            RectTransform strip = UiFactory.CreateRect("Strip", c.Transform, new Vector2(Math.Min(b.Width, 1280f), 50), Vector2.Zero, anchor, anchor, anchor);
            UiFactory.AddImage(strip, new Color(0.95f, 0.85f, 0.35f));
            UiFactory.AddText(UiFactory.CreateStretched("Label", strip.Transform, 4f), "Ad · Paper Planes Deluxe — fold, throw, beat your best", 18f, new Color(0.1f, 0.1f, 0.1f));
            // The whole strip acts as the button, so a click anywhere on it reaches the banner's
            // Tap.
            strip.SceneObject.AddComponent<Button>().OnClick.AddListener(b.Tap);
            bannerCanvases[b] = c;
        }
    }
}
