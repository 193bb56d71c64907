/*
 * Tests the controls and accessibility pages of the settings panel together with the options and
 * bindings behind them. The page tests open the panel through the gameplay interface, press
 * buttons by invoking OnClick, feed keys to the host, and then compare the label, the stored value
 * and the value in effect. The last two tests leave the pages out and work on Prefs and
 * AccessibilityOptions directly, to cover bad stored values and a second run on the same data
 * folder.
 */
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Input;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Storage;
using HushHouse.Engine.UI;
using HushHouse.Game.Accessibility;
using HushHouse.Game.Flow.Panels;
using HushHouse.Game.Tests.Flow;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.Accessibility;

public sealed class SettingsPagesTests : GameplayTest
{
    [Fact]
    public void The_controls_page_binds_the_next_key_and_refuses_one_another_action_has()
    {
        ControlsPage page = OpenControls(out _);
        // The key and pad buttons stand in the same order as the actions, so an action's index
        // finds its button.
        int crouch = Array.IndexOf(page.actions, InputAction.Crouch);

        page.keyButtons[crouch].OnClick.Invoke();
        // This step shows the waiting state by itself, before a key arrives: capture is active and
        // the label shows an ellipsis.
        Host.Step();
        Assert.True(KeyCapture.Active);
        Assert.Equal("…", Label(page.keyButtons[crouch]));
        Host.Input.TapKey(Key.W);
        Host.Step();

        // W belongs to walking forward, so it is refused with a message, crouch keeps C, and the
        // capture ends; the player has to press the button again to try another key.
        Assert.Equal("W is already used for Walk forward; choose another.", page.message!.Value);
        Assert.Equal(Key.C, InputBindings.Get(InputAction.Crouch).Keyboard);
        Assert.False(KeyCapture.Active);

        page.keyButtons[crouch].OnClick.Invoke();
        // This time the key comes in the same step as the click, with no step between, and must
        // still be caught.
        Host.Input.TapKey(Key.X);
        Host.Step();
        Assert.Equal(Key.X, InputBindings.Get(InputAction.Crouch).Keyboard);
        Assert.Equal("X", Label(page.keyButtons[crouch]));
    }

    [Fact]
    public void Escape_while_waiting_keeps_the_binding_and_does_not_leave_the_page()
    {
        ControlsPage page = OpenControls(out SettingsPanel settings);
        int hint = Array.IndexOf(page.actions, InputAction.Hint);
        page.padButtons[hint].OnClick.Invoke();
        Host.Input.TapKey(Key.Escape);
        // Escape is also the default key for pausing. While a button waits, the press has to be
        // used up by the capture, or the same press would also leave the page.
        Host.Step();

        Assert.Equal(Key.PadY, InputBindings.Get(InputAction.Hint).Pad);
        Assert.Null(page.Waiting);
        Assert.True(page.SceneObject.ActiveInHierarchy);
        Assert.True(settings.OnFurtherPage);

        // A new press on the same button starts a fresh capture after the cancelled one, and the
        // pad button is then shown by its short name.
        page.padButtons[hint].OnClick.Invoke();
        Host.Input.TapKey(Key.PadRightShoulder);
        Host.Step();
        Assert.Equal(Key.PadRightShoulder, InputBindings.Get(InputAction.Hint).Pad);
        Assert.Equal("RB", Label(page.padButtons[hint]));
    }

    [Fact]
    public void Reset_on_the_page_brings_the_defaults_back_and_says_so()
    {
        ControlsPage page = OpenControls(out _);
        // Pause is moved off its default first, so that the reset has something to bring back.
        Assert.True(InputBindings.TryBind(InputAction.Pause, Key.P, out _));
        page.resetButton!.OnClick.Invoke();
        Host.Step();

        Assert.Equal(Key.Escape, InputBindings.Get(InputAction.Pause).Keyboard);
        Assert.Equal("Controls are back to their defaults.", page.message!.Value);
    }

    [Fact]
    public void Each_option_button_steps_through_its_values_and_keeps_them()
    {
        GameplayUiFixture f = GameplayUiFixture.Load(Host);
        f.Ui.Settings.ShowSettings();
        Host.Step();
        f.Ui.Settings.ShowAccessibility();
        Host.Step();
        AccessibilityPage page = f.Ui.Settings.accessibilityPage!;

        // One press moves text from 100 to 125; two presses move the speed from 100 over 80 to 60;
        // one press moves the highlight from 0 to 1.
        page.textSizeButton!.OnClick.Invoke();
        page.speedButton!.OnClick.Invoke();
        page.speedButton.OnClick.Invoke();
        page.captionsButton!.OnClick.Invoke();
        page.highlightButton!.OnClick.Invoke();

        // Each change is looked for where it matters: in the stored number, in the engine setting
        // it drives and in the button's label.
        Assert.Equal(125, Prefs.GetInt(AccessibilityOptions.TextSizeKey));
        Assert.Equal(1.25f, Text.Scale);
        Assert.Equal(60, Prefs.GetInt(AccessibilityOptions.GameSpeedKey));
        Assert.Equal(0.6f, Time.GameSpeed, 5);
        Assert.True(AccessibilityOptions.Captions);
        Assert.Equal("Text size: 125 %", Label(page.textSizeButton));
        Assert.Equal("Game speed: 60 %", Label(page.speedButton));
        Assert.Equal("Highlight: amber", Label(page.highlightButton));
        Assert.Equal(HighlightPalette.Colours[1], page.highlightSwatch!.Color);

        // Back from the page goes to the main settings page, not out of the panel.
        f.Ui.Settings.OnBack();
        Assert.False(f.Ui.Settings.OnFurtherPage);
        Assert.True(f.Ui.Settings.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(AccessibilityOptions.TextSizeKey, 175)]
    [InlineData(AccessibilityOptions.GameSpeedKey, 50)]
    [InlineData(AccessibilityOptions.HighlightKey, 9)]
    public void A_stored_option_out_of_range_is_named_read_as_the_default_and_left_stored(string key, int stored)
    {
        // Written straight to the store, as a damaged or foreign file would leave it, since it is
        // Apply that has to cope with the value.
        Prefs.SetInt(key, stored);
        AccessibilityOptions.Apply();

        // All three options are checked for each case, so one bad value must not disturb the
        // others.
        Assert.Equal(1f, Text.Scale);
        Assert.Equal(1f, Time.GameSpeed);
        Assert.Equal(0, AccessibilityOptions.Highlight);
        // Exactly one warning may name both the key and the value, so a player can find the entry;
        // a second one for the same key would fail.
        Assert.Single(Logged.Messages(LogLevel.Warning), m => m.Contains($"'{key}'", StringComparison.Ordinal) && m.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        // The bad number stays in the store: the default is used for this run but not written over
        // it.
        Assert.Equal(stored, Prefs.GetInt(key));
    }

    [Fact]
    public void Options_are_kept_across_runs_and_the_run_options_are_not_stored()
    {
        using var folder = new TempFolder();
        // The first host is disposed before the second opens the same folder, so what the second
        // one reads has come from the disk.
        using (new HeadlessHost(new HostOptions { DataFolder = folder.Path }))
        {
            AccessibilityOptions.Subtitles = false;
            AccessibilityOptions.Crouch = CrouchMode.Hold;
            // Null means the text was accepted; otherwise a message comes back, as the Check calls
            // below show.
            Assert.Null(AccessibilityOptions.SetForRun("speed=80,text=150"));
            Assert.Equal(0.8f, Time.GameSpeed, 5);
        }

        using var next = new HeadlessHost(new HostOptions { DataFolder = folder.Path });
        AccessibilityOptions.Apply();
        Assert.False(AccessibilityOptions.Subtitles);
        Assert.Equal(CrouchMode.Hold, AccessibilityOptions.Crouch);
        // Speed and text size are back at their defaults because SetForRun changed them for the
        // first run only, while the two options set through their properties were kept.
        Assert.Equal(100, AccessibilityOptions.GameSpeed);
        Assert.Equal(1f, Text.Scale);
        Assert.Equal("speed takes 100, 80, 60.", AccessibilityOptions.Check("speed=70"));
        Assert.Equal("'fast' is not an option (options: subtitles, captions, text, crouch, motion, highlight, speed).", AccessibilityOptions.Check("fast=1"));
    }

    private static string Label(Button b) => b.GetComponentInChildren<Text>(true)!.Value;

    /// <summary>
    /// Follows the player's path: the settings panel is shown first, then its controls page, with a
    /// step after each so the page is up before it is used.
    /// </summary>
    private ControlsPage OpenControls(out SettingsPanel settings)
    {
        GameplayUiFixture f = GameplayUiFixture.Load(Host);
        settings = f.Ui.Settings;
        settings.ShowSettings();
        Host.Step();
        settings.ShowControls();
        Host.Step();
        return settings.controlsPage!;
    }
}
