/*
 * Builds the two settings cards in code and connects their controls to AccessibilityPage and
 * ControlsPage. Each build method makes a card, places the controls, adds the page component with
 * its fields filled in the AddComponent callback, and leaves the card inactive. The Back button is
 * returned beside the page because no listener is added to it here; the caller decides where it
 * leads. Positions are plain numbers that depend on each other, so a changed row height or count
 * must be checked against the controls below it.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Ui;

namespace HushHouse.Game.Accessibility;

/// <summary>
/// The settings' two further pages, built as cards beside the main settings card (shown one at a time): the
/// accessibility options, and the controls with every action's keys. Laid out to fit at the largest text size.
/// </summary>
public static class AccessibilityPanels
{
    /// <summary>The actions in the order the controls page lists them: a column of walking and looking, a column of the rest.</summary>
    public static readonly InputAction[] Listed =
    [
        InputAction.WalkForward, InputAction.WalkBack, InputAction.WalkLeft, InputAction.WalkRight,
        InputAction.LookUp, InputAction.LookDown, InputAction.LookLeft,
        InputAction.LookRight, InputAction.Tap, InputAction.Crouch, InputAction.Pause, InputAction.Hint, InputAction.UnHide,
    ];

    /// <summary>
    /// The 13 listed actions fill indexes 0 to 6 in the first column and 7 to 12 in the second, so
    /// LookRight heads the second. There is room for 14: a third column would start at 1072,
    /// outside the 1060 wide card, and would have no headers.
    /// </summary>
    private const int RowsPerColumn = 7;

    public static (AccessibilityPage Page, Button Back) BuildAccessibility(Transform parent)
    {
        AccessibilityTexts t = AccessibilityTexts.Current;
        RectTransform card = UiStyle.Card(parent, "Accessibility Card", new Vector2(560, 620));
        Transform c = card.Transform;
        UiStyle.Line(c, "Title", t.Label("title"), 36, UiStyle.Ink, 26, 48);
        Button[] rows = new Button[7];
        for (int i = 0; i < rows.Length; i++)
        {
            // The label stays empty until the page's Refresh writes it. The button's own click is
            // off because the page's Change plays the sound; with both, a press would sound twice.
            rows[i] = UiStyle.Button(c, "Option " + i, string.Empty, new Vector2(496, 48), Vector2.Zero, playClick: false, fontSize: 19);
            // Rows are 48 high and 56 apart, measured down from the card's top edge: row 0 starts
            // at 92 and row 6 at 428, ending at 476, above the Back button, whose top is at 536.
            UiStyle.Anchor(rows[i], new Vector2(0.5f, 1), new Vector2(0, -92 - (i * 56)), new Vector2(0.5f, 1));
        }

        // The swatch is a child of row 5, the row handed over below as highlightButton; the two
        // indexes must change together.
        RectTransform swatch = UiFactory.CreateRect("Swatch", rows[5].Transform, new Vector2(28, 28), new Vector2(-14, 0), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        Image swatchImage = UiFactory.AddImage(swatch, HighlightPalette.Current, 6);
        // Keeps the swatch from taking presses meant for the button under it.
        swatchImage.RaycastTarget = false;
        Button back = BackButton(c, t);
        AccessibilityPage page = card.SceneObject.AddComponent<AccessibilityPage>(p =>
        {
            p.subtitlesButton = rows[0];
            p.captionsButton = rows[1];
            p.textSizeButton = rows[2];
            p.crouchButton = rows[3];
            p.motionButton = rows[4];
            p.highlightButton = rows[5];
            p.speedButton = rows[6];
            p.highlightSwatch = swatchImage;
        });
        card.SceneObject.SetActive(false);
        return (page, back);
    }

    public static (ControlsPage Page, Button Back) BuildControls(Transform parent)
    {
        AccessibilityTexts t = AccessibilityTexts.Current;
        RectTransform card = UiStyle.Card(parent, "Controls Card", new Vector2(1060, 640));
        Transform c = card.Transform;
        UiStyle.Line(c, "Title", t.Label("controlsTitle"), 36, UiStyle.Ink, 22, 48);
        var keys = new Button[Listed.Length];
        var pads = new Button[Listed.Length];
        for (int column = 0; column < 2; column++)
        {
            // Columns start at 32 and 552. The offsets 190 and 370 and the widths 170 and 120 are
            // repeated in the key and pad cells below, so that the headers stand over them.
            float left = 32 + (column * 520);
            Header(c, "Keyboard Header " + column, t.Label("keyboard"), left + 190, 170);
            Header(c, "Gamepad Header " + column, t.Label("gamepad"), left + 370, 120);
        }

        for (int i = 0; i < Listed.Length; i++)
        {
            // Whole-number division picks the column before the multiplication: index 8 gives
            // column 1 and row 1, so left is 552 and top is 166.
            float left = 32 + (i / RowsPerColumn * 520);
            float top = 112 + (i % RowsPerColumn * 54);
            RectTransform label = UiFactory.CreateRect("Action " + Listed[i], c, new Vector2(180, 46), new Vector2(left, -top), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
            UiFactory.AddText(label, t.Action(Listed[i].ToString()), 17, UiStyle.Ink, TextAnchor.MiddleLeft);
            // Both arrays follow the order of Listed, because ControlsPage matches action, key
            // button and pad button by index.
            keys[i] = Key(c, "Key " + Listed[i], left + 190, top, 170);
            pads[i] = Key(c, "Pad " + Listed[i], left + 370, top, 120);
        }

        // The anchors span the card's width, so -64 means 64 less than the card, or 996. The line
        // starts at 494, just under the last row, which ends at 482.
        RectTransform said = UiFactory.CreateRect("Message", c, new Vector2(-64, 44), new Vector2(0, -494), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        Text message = UiFactory.AddText(said, string.Empty, 18, UiStyle.Accent);
        Button swap = UiStyle.Button(c, "Swap Sticks Button", t.Label("swapSticks"), new Vector2(260, 56), Vector2.Zero, playClick: false, fontSize: 19);
        UiStyle.Anchor(swap, new Vector2(0, 0), new Vector2(32, 26), new Vector2(0, 0));
        Button reset = UiStyle.Button(c, "Reset Button", t.Label("reset"), new Vector2(300, 56), Vector2.Zero, playClick: false, fontSize: 19);
        UiStyle.Anchor(reset, new Vector2(1, 0), new Vector2(-32, 26), new Vector2(1, 0));
        Button back = BackButton(c, t);
        ControlsPage page = card.SceneObject.AddComponent<ControlsPage>(p =>
        {
            // The page gets the same array, not a copy, so a change to an element of Listed would
            // reach the page too.
            p.actions = Listed;
            p.keyButtons = keys;
            p.padButtons = pads;
            p.message = message;
            p.resetButton = reset;
            p.swapSticksButton = swap;
        });
        card.SceneObject.SetActive(false);
        return (page, back);
    }

    private static void Header(Transform c, string name, string text, float left, float width)
    {
        RectTransform r = UiFactory.CreateRect(name, c, new Vector2(width, 30), new Vector2(left, -76), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        UiFactory.AddText(r, text, 15, UiStyle.Muted);
    }

    private static Button Key(Transform c, string name, float left, float top, float width)
    {
        // ControlsPage.Refresh fills in the key's name, and BeginBinding plays the click, hence
        // the empty label and playClick off.
        Button b = UiStyle.Button(c, name, string.Empty, new Vector2(width, 46), Vector2.Zero, playClick: false, fontSize: 16);
        return UiStyle.Anchor(b, new Vector2(0, 1), new Vector2(left, -top), new Vector2(0, 1));
    }

    private static Button BackButton(Transform c, AccessibilityTexts t)
    {
        Button back = UiStyle.Button(c, "Back Button", t.Label("back"), new Vector2(220, 58), Vector2.Zero, primary: true, playClick: false);
        return UiStyle.Anchor(back, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(0.5f, 0));
    }
}
