/*
 * Builds the panel objects in code and hands them out by name. Instantiate looks up a builder in
 * the shared templates table and runs it, so the default builders give a fresh object tree per
 * call; Set changes the table for later calls only. BuildLarge and BuildSmall create the visuals
 * first and then add the panel component with its references filled in, while the advert's texts
 * and images are left for SetCrossPromotionAd.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>
/// The panel templates, by name: "CP_AD_Large_" + orientation for the full-screen panel and "CP_AD_Small". Each
/// call builds a new, hidden copy. A template can be replaced (or removed, to see the missing-template path).
/// </summary>
public static class CrossPromotionTemplates
{
    public const string Small = "CP_AD_Small";

    private static readonly Color Ink = new(0.96f, 0.95f, 0.92f);
    private static readonly Color Accent = new(0.27f, 0.62f, 0.36f);
    private static Dictionary<string, Func<SceneObject>> templates = Defaults();

    /// <summary>
    /// The registered callback rebuilds the table, which drops replacements made with Set and
    /// brings removed templates back.
    /// </summary>
    static CrossPromotionTemplates() => ProcessState.Register(typeof(CrossPromotionTemplates).FullName!, () => templates = Defaults());

    /// <summary>
    /// The orientation is used as given and the lookup is ordinal: "landscape" finds a default
    /// template, while "Landscape" makes Instantiate return null unless one was set under that
    /// name.
    /// </summary>
    public static string LargeName(string orientation) => "CP_AD_Large_" + orientation;

    public static void Set(string name, Func<SceneObject>? build)
    {
        if (build is null)
        {
            templates.Remove(name);
        }
        else
        {
            templates[name] = build;
        }
    }

    /// <summary>A new hidden copy of the template, or null when there is no template of that name.</summary>
    public static SceneObject? Instantiate(string name) => templates.TryGetValue(name, out Func<SceneObject>? build) ? build() : null;

    private static Dictionary<string, Func<SceneObject>> Defaults() => new(StringComparer.Ordinal)
    {
        [LargeName("landscape")] = () => BuildLarge(landscape: true),
        [LargeName("portrait")] = () => BuildLarge(landscape: false),
        [Small] = BuildSmall,
    };

    private static SceneObject BuildLarge(bool landscape)
    {
        Canvas canvas = UiFactory.CreateCanvas("CP_AD_Large", sortingOrder: 900);
        SceneObject root = canvas.SceneObject;
        root.SetActive(false);
        RectTransform screen = UiFactory.CreateStretched("Backdrop", root.Transform);
        UiFactory.AddImage(screen, new Color(0.05f, 0.06f, 0.09f, 0.96f));

        // A wide slot of about 16:9 (860 / 484 = 1.78) or a tall one of 3:4 (480 / 640 = 0.75).
        RectTransform promo = landscape
            ? UiFactory.CreateRect("Promo", screen.Transform, new Vector2(860, 484), new Vector2(0, 70))
            : UiFactory.CreateRect("Promo", screen.Transform, new Vector2(480, 640), new Vector2(0, 40));
        Image promoImg = UiFactory.AddImage(promo, Color.White, 12f);
        promoImg.PreserveAspect = true;

        RectTransform timerRect = UiFactory.CreateRect("Timer", screen.Transform, new Vector2(90, 90), new Vector2(-60, -60), new Vector2(1, 1), new Vector2(1, 1));
        Image bar = UiFactory.AddImage(timerRect, Accent, 45f);
        bar.FillMethod = ImageFillMethod.Radial360;
        // The label starts at 5 to match the Init(5f) in the panel's Display.
        Text timerLbl = UiFactory.AddText(UiFactory.CreateStretched("Seconds", timerRect.Transform), "5", 40f, Ink);
        CPAdTimer timer = timerRect.SceneObject.AddComponent<CPAdTimer>(t =>
        {
            t.timerBar = bar;
            t.timerLbl = timerLbl;
        });

        RectTransform bottom = UiFactory.CreateRect("Bottom", screen.Transform, new Vector2(landscape ? 1000 : 620, 150), new Vector2(0, 90), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        UiFactory.AddImage(bottom, new Color(0.13f, 0.14f, 0.19f), 16f);
        RectTransform icon = UiFactory.CreateRect("Icon", bottom.Transform, new Vector2(110, 110), new Vector2(75, 0), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        Image iconImg = UiFactory.AddImage(icon, Color.White, 20f);
        Text title = UiFactory.AddText(UiFactory.CreateRect("Title", bottom.Transform, new Vector2(520, 44), new Vector2(400, 35), new Vector2(0, 0.5f), new Vector2(0, 0.5f)), "", 32f, Ink, TextAnchor.MiddleLeft);
        Text desc = UiFactory.AddText(UiFactory.CreateRect("Description", bottom.Transform, new Vector2(520, 60), new Vector2(400, -20), new Vector2(0, 0.5f), new Vector2(0, 0.5f)), "", 20f, new Color(0.8f, 0.8f, 0.78f), TextAnchor.UpperLeft);
        // The offset follows the bar's width: 380 in the 1000 wide bar and 200 in the 620 wide one
        // keep the button near the right end.
        Button download = UiFactory.CreateButton("Download", bottom.Transform, "Download", new Vector2(190, 64), new Vector2(landscape ? 380 : 200, 0), Accent, Ink);

        Button close = UiFactory.CreateButton("Close", screen.Transform, "X", new Vector2(64, 64), new Vector2(-60, -60), new Color(0.25f, 0.25f, 0.3f), Ink, 30f);
        // Anchors the button to the top right corner, where its -60, -60 offset is the same as the
        // timer's. The two do not meet in the timed sequence, since Display hides the timer at 5 s
        // and shows the button at 8 s.
        close.GetComponent<RectTransform>()!.AnchorMin = new Vector2(1, 1);
        close.GetComponent<RectTransform>()!.AnchorMax = new Vector2(1, 1);

        // SetCrossPromotionAd uses the two images and two labels without null checks, so a
        // replacement template must set them too; a missing one makes it log and return false. The
        // panel skips the other parts when they are null.
        root.AddComponent<CrossPromotionPanel>(p =>
        {
            p.iconImg = iconImg;
            p.promoImg = promoImg;
            p.gameTitleLbl = title;
            p.descriptionLbl = desc;
            p.bottomPanel = bottom.SceneObject;
            p.adTimer = timer;
            p.crossBtn = close;
            p.downloadBtn = download;
        });
        return root;
    }

    private static SceneObject BuildSmall()
    {
        var root = new SceneObject(Small);
        root.SetActive(false);
        // GiveGridLayout falls back on this rectangle for the cell size when the parent has no
        // RectTransform.
        root.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(140, 140));
        RectTransform container = UiFactory.CreateStretched("Container", root.Transform);
        UiFactory.AddImage(container, new Color(0.13f, 0.14f, 0.19f), 22f);
        RectTransform icon = UiFactory.CreateStretched("Icon", container.Transform, 8f);
        Image iconImg = UiFactory.AddImage(icon, Color.White, 18f);
        Button tap = icon.SceneObject.AddComponent<Button>();
        root.AddComponent<CrossPromotionPanelSmall>(p =>
        {
            // The inner container, not the root, so hiding the advert leaves the root's own active
            // state alone.
            p.parentContainer = container.SceneObject;
            p.iconImg = iconImg;
            p.downloadBtn = tap;
        });
        return root;
    }
}
