/*
 * Connects the option buttons to AccessibilityOptions in both directions: a press changes an
 * option, and the labels are then written again from the options. Start gives each assigned button
 * its handler, and the handlers go through Change, which fixes the order of click sound, change
 * and Refresh. No option value is held here, so Refresh can run at any time, and it also runs
 * whenever the page is enabled. The button and swatch fields may be null; such a control is
 * skipped.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Sounds;

namespace HushHouse.Game.Accessibility;

/// <summary>
/// The settings' accessibility page: one button per option, each press going to the option's next value, kept at
/// once. The labels say the value in words ("Subtitles: on"), and the highlight's button carries a swatch of the
/// chosen colour.
/// </summary>
public class AccessibilityPage : Component
{
    public Button? subtitlesButton;
    public Button? captionsButton;
    public Button? textSizeButton;
    public Button? crouchButton;
    public Button? motionButton;
    public Button? highlightButton;
    public Button? speedButton;
    public Image? highlightSwatch;

    public void ToggleSubtitles() => Change(() => AccessibilityOptions.Subtitles = !AccessibilityOptions.Subtitles);

    public void ToggleCaptions() => Change(() => AccessibilityOptions.Captions = !AccessibilityOptions.Captions);

    /// <summary>
    /// Next steps through the array by position and wraps: 125 gives 150, and 150 gives 100. A
    /// value missing from the array would give index -1, so the step would land on the first entry.
    /// </summary>
    public void NextTextSize() => Change(() => AccessibilityOptions.TextSize = AccessibilityOptions.Next(AccessibilityOptions.TextSizes, AccessibilityOptions.TextSize));

    public void ToggleCrouch() => Change(() => AccessibilityOptions.Crouch = AccessibilityOptions.Crouch == CrouchMode.Toggle ? CrouchMode.Hold : CrouchMode.Toggle);

    public void ToggleMotion() => Change(() => AccessibilityOptions.ReduceMotion = !AccessibilityOptions.ReduceMotion);

    /// <summary>
    /// The remainder brings the last index back to 0. Without it the setter would throw
    /// ArgumentOutOfRangeException, since it accepts only indexes within the palette.
    /// </summary>
    public void NextHighlight() => Change(() => AccessibilityOptions.Highlight = (AccessibilityOptions.Highlight + 1) % HighlightPalette.Colours.Count);

    public void NextSpeed() => Change(() => AccessibilityOptions.GameSpeed = AccessibilityOptions.Next(AccessibilityOptions.GameSpeeds, AccessibilityOptions.GameSpeed));

    /// <summary>Writes every button's label from the stored options.</summary>
    public void Refresh()
    {
        AccessibilityTexts t = AccessibilityTexts.Current;
        string OnOff(bool on) => t.Label(on ? "on" : "off");
        string N(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Set(subtitlesButton, t.Label("subtitles", OnOff(AccessibilityOptions.Subtitles)));
        Set(captionsButton, t.Label("captions", OnOff(AccessibilityOptions.Captions)));
        Set(textSizeButton, t.Label("textSize", N(AccessibilityOptions.TextSize)));
        // Two lookups: the inner one finds the word for the mode, the outer one puts that word
        // into the "crouch" format.
        Set(crouchButton, t.Label("crouch", t.Label(AccessibilityOptions.Crouch == CrouchMode.Hold ? "crouchHold" : "crouchToggle")));
        Set(motionButton, t.Label("motion", OnOff(AccessibilityOptions.ReduceMotion)));
        Set(highlightButton, t.Label("highlight", t.HighlightName(AccessibilityOptions.Highlight)));
        Set(speedButton, t.Label("speed", N(AccessibilityOptions.GameSpeed)));
        if (highlightSwatch is not null)
        {
            highlightSwatch.Color = HighlightPalette.Current;
        }
    }

    protected override void Start()
    {
        subtitlesButton?.OnClick.AddListener(ToggleSubtitles);
        captionsButton?.OnClick.AddListener(ToggleCaptions);
        textSizeButton?.OnClick.AddListener(NextTextSize);
        crouchButton?.OnClick.AddListener(ToggleCrouch);
        motionButton?.OnClick.AddListener(ToggleMotion);
        highlightButton?.OnClick.AddListener(NextHighlight);
        speedButton?.OnClick.AddListener(NextSpeed);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    private static void Set(Button? b, string label)
    {
        // A null button, or one without a Text beneath it, is passed over without an error.
        if (b?.GetComponentInChildren<Text>(true) is { } text)
        {
            text.Value = label;
        }
    }

    private void Change(Action change)
    {
        SoundManager.PlayButtonClickSfx();
        // The change must come before Refresh, which reads the options again; the other way round
        // the labels would show the value before the press.
        change();
        Refresh();
    }
}
