using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Menu;
using HushHouse.Game.Flow.Panels;

namespace HushHouse.Game.Flow.Ui;

/// <summary>
/// Builds the main menu: the house at dusk, the title, the level to be played, play, settings, privacy and quit, and
/// the settings, privacy and loading panels over them.
/// </summary>
public static class MainMenuUi
{
    /// <summary>Where the play button sits in a 1280×720 window (centre, window pixels).</summary>
    public static readonly Vector2 PlayButtonCentre = new(250, 400);

    /// <summary>Where the settings button sits in a 1280×720 window.</summary>
    public static readonly Vector2 SettingsButtonCentre = new(250, 476);

    // The menu column, in a 1280×720 window: from the title's top (110) to below the quit button (640).
    private const float ColumnHeight = 560f;
    /// <summary>
    /// Works out to (720 - 560) / 2 = 80. Subtracting it turns a window height into an offset
    /// inside the column: the title at 110 lands 30 below the column's top.
    /// </summary>
    private const float ColumnTop = (720f - ColumnHeight) / 2f;

    public static MainMenuManager Build()
    {
        Canvas canvas = UiFactory.CreateCanvas("Main Menu UI", sortingOrder: 10);
        Transform root = canvas.Transform;

        RectTransform picture = UiFactory.CreateRect("Title Card", root, new Vector2(1280, 720));
        picture.SceneObject.AddComponent<CoverParent>(c => c.aspect = TitleCard.Width / (float)TitleCard.Height);
        Image card = UiFactory.AddImage(picture, Color.White);
        card.Sprite = new Sprite(TitleCard.Texture, name: "TitleCard");
        card.RaycastTarget = false;

        // A soft dark band on the left keeps the menu readable over the sky; it fades out smoothly (a stepped edge
        // reads as a lighter stripe in the sky beside it).
        RectTransform band = UiFactory.CreateRect("Menu Band", root, new Vector2(BandWidth, 0), Vector2.Zero, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));
        Image shade = UiFactory.AddImage(band, Color.White);
        shade.Sprite = new Sprite(BandShade(), name: "Menu Band");
        shade.RaycastTarget = false;

        // The column is centred on the window's height, so a short or tall window keeps it whole.
        Transform menu = UiFactory.CreateRect("Menu", band.Transform, new Vector2(520, ColumnHeight), Vector2.Zero, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f)).Transform;
        UiStyle.Line(menu, "Title", "Hush House", 64, UiStyle.Ink, 110 - ColumnTop, 80, TextAnchor.MiddleLeft, 50);
        // The tagline's place under the title cannot grow: it grows with the text size as far as its line allows.
        UiStyle.Line(menu, "Tagline", "Finish the list. Don't get caught.", 22, UiStyle.Muted, 191 - ColumnTop, 32, TextAnchor.MiddleLeft, 50).ShrinkToFit = true;
        Text level = UiStyle.Line(menu, "Level", "Level 1", 26, UiStyle.Accent, 250 - ColumnTop, 36, TextAnchor.MiddleLeft, 50);

        Button play = Place(UiStyle.Button(menu, "Play Button", "Play", new Vector2(300, 66), Vector2.Zero, primary: true, playClick: false, fontSize: 30), PlayButtonCentre.Y);
        Button settings = Place(UiStyle.Button(menu, "Settings Button", "Settings", new Vector2(300, 54), Vector2.Zero, playClick: false), SettingsButtonCentre.Y);
        Button privacy = Place(UiStyle.Button(menu, "Privacy Button", "Privacy", new Vector2(300, 54), Vector2.Zero, playClick: false), 544);
        Button quit = Place(UiStyle.Button(menu, "Quit Button", "Quit", new Vector2(300, 54), Vector2.Zero, playClick: false), 612);

        // The build's version in the bottom-right corner, for bug reports and screenshots.
        RectTransform version = UiFactory.CreateRect("Version", root, new Vector2(320, 28), new Vector2(-16, 10), new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0));
        UiFactory.AddText(version, "v" + Engine.Hosts.GameVersion.Current, 16, UiStyle.Muted, TextAnchor.LowerRight);

        SettingsPanel settingsPanel = PanelBuilders.Settings(root);
        PrivacyPanel privacyPanel = Privacy(root);
        PanelBuilders.Loading(root);

        return new SceneObject("MainMenuManager").AddComponent<MainMenuManager>(m =>
        {
            m.tapToPlayButton = play;
            m.settingsButton = settings;
            m.privacyButton = privacy;
            m.quitButton = quit;
            m.SettingsPanel = settingsPanel.SceneObject;
            m.privacyPanel = privacyPanel;
            m.levelText = level;
        });
    }

    private const float BandWidth = 700f;

    /// <summary>The band's shade, one row: dark under the menu column (520 of <see cref="BandWidth"/>), then easing to clear.</summary>
    private static Texture2D BandShade()
    {
        const int width = 256;
        var texture = new Texture2D(width, 1, "Menu Band");
        float solid = 520f / BandWidth;
        for (int x = 0; x < width; x++)
        {
            // The last texels stay clear, so a filtered edge never picks up the dark first column.
            float u = x / (float)(width - 9);
            float k = u <= solid ? 0f : Math.Min(1f, (u - solid) / (1f - solid));
            float ease = k * k * (3f - (2f * k));
            texture.SetPixel(x, 0, new Color(0.03f, 0.03f, 0.08f, 0.5f * (1f - ease)));
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>
    /// Pins the button's centre to the column's top left corner. Y grows upwards here, so the
    /// offset is negative: play at 400 gives 80 - 400 = -320, and in a 720-high window the column's
    /// top at 80 plus 320 is 400 again. The pivot must be passed, since Anchor would otherwise
    /// reuse the corner as pivot and shift the button by half its size.
    /// </summary>
    private static Button Place(Button b, float y) =>
        UiStyle.Anchor(b, new Vector2(0, 1), new Vector2(PlayButtonCentre.X, ColumnTop - y), new Vector2(0.5f, 0.5f));

    private static PrivacyPanel Privacy(Transform parent)
    {
        RectTransform root = UiStyle.Backdrop(parent, "PrivacyPanel");
        RectTransform card = UiStyle.Card(root.Transform, "Card", new Vector2(620, 520));
        Transform c = card.Transform;
        UiStyle.Line(c, "Title", "Your data", 36, UiStyle.Ink, 26, 48);
        // A negative width on anchors spanning the parent means 64 less than the card, so 556. The
        // text runs from 92 to 342 below the card's top, just above the status line at 350.
        RectTransform bodyRect = UiFactory.CreateRect("Body", c, new Vector2(-64, 250), new Vector2(0, -92), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        Text body = UiFactory.AddText(bodyRect, string.Empty, 19, UiStyle.Muted, TextAnchor.UpperLeft);
        Text status = UiStyle.Line(c, "Status", string.Empty, 19, UiStyle.Teal, 350, 28);
        // Button positions count from the card's centre, unlike the lines above. At x = -134 and
        // 134 with width 250, the pair leaves a gap of 18 in the middle.
        Button consent = UiStyle.Button(c, "Consent Button", "Consent choices", new Vector2(250, 52), new Vector2(-134, -150), playClick: false, fontSize: 20);
        Button delete = UiStyle.Button(c, "Delete Button", "Delete my data", new Vector2(250, 52), new Vector2(134, -150), playClick: false, fontSize: 20);
        Button close = UiStyle.Button(c, "Close Button", "Close", new Vector2(220, 56), new Vector2(0, -218), primary: true, playClick: false);
        PrivacyPanel panel = root.SceneObject.AddComponent<PrivacyPanel>(p =>
        {
            p.bodyText = body;
            p.statusText = status;
            p.consentButton = consent;
            p.deleteButton = delete;
            p.closeButton = close;
        });
        // Hidden only after the component has its references; whoever opens the panel must
        // activate this object.
        root.SceneObject.SetActive(false);
        return panel;
    }
}
