/*
 * Tests the gameplay interface: pause and settings, win and fail results, the loading bar, toasts
 * and the events that show or hide controls. A test sets the preferences it depends on, loads the
 * scene and enters the gameplay state through Play, then presses buttons or raises static events.
 * It reads the outcome from panel visibility, the global time scale, stored preferences and the
 * active scene. Sounds, advert requests and design events share one log in the order they were
 * raised, which lets tests check that a click sounds before its advert is requested. Time passes
 * as the host steps frames, so delays are checked on both sides of their limit.
 */
using System.Numerics;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Menu;
using HushHouse.Game.Flow.Panels;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Flow.Ui;
using HushHouse.Game.Player;
using HushHouse.Variables.Preferences;
using MOSSGATE.Tasks;
using Orvex.Sdk.Core;

namespace HushHouse.Game.Tests.Flow;

public sealed class PanelTests : GameplayTest
{
    private readonly List<string> log = [];

    /// <summary>
    /// The three events are static, so the delegates are kept for removal. The time scale is global
    /// too, and a test may end with the pause still up, so it is put back to 1 for whatever runs
    /// next.
    /// </summary>
    public PanelTests()
    {
        Action<string> sound = n => log.Add("sound " + n);
        Action<string> ad = p => log.Add("ad " + p);
        Action<string> design = e => log.Add("design " + e);
        SoundManager.PlaySound += sound;
        GameAds.InterstitialRequested += ad;
        GameAnalytics.DesignEventSent += design;
        Undo(() =>
        {
            SoundManager.PlaySound -= sound;
            GameAds.InterstitialRequested -= ad;
            GameAnalytics.DesignEventSent -= design;
            Time.TimeScale = 1f;
        });
    }

    /// <summary>
    /// The routes out of the pause. Two of them pass through the settings panel first, and two
    /// leave the running scene.
    /// </summary>
    public enum WayOut
    {
        Resume,
        SettingsBack,
        Restart,
        Exit,
        Escape,
        EscapeFromSettings,
    }

    [Fact]
    public void The_pause_stops_timed_steps_until_it_is_left()
    {
        GameplayUi ui = Play();
        bool done = false;
        // Started before the pause, so it would be over within the two seconds run below if the
        // delay ignored the time scale.
        Wait(0.5f, () => done = true);

        ui.Manager.OnPauseButtonPressed();
        Host.Step();
        Assert.Equal(0f, Time.TimeScale);
        Host.RunFor(2f);
        Assert.False(done, "a delay ran on while the game was paused");

        ui.Pause.OnResume();
        // 0.6 seconds covers the whole half-second delay, even if none of it had passed before the
        // pause.
        Host.RunFor(0.6f);
        Assert.True(done);
        Assert.False(ui.Pause.SceneObject.ActiveSelf);
        Assert.Contains("sound Panel", log);
        Assert.Contains("sound ButtonClick", log);
    }

    /// <summary>
    /// A null scene means that the player stays in the level; otherwise it names the scene that
    /// must be reached.
    /// </summary>
    [Theory]
    [InlineData(WayOut.Resume, null)]
    [InlineData(WayOut.SettingsBack, null)]
    [InlineData(WayOut.Escape, null)]
    [InlineData(WayOut.EscapeFromSettings, null)]
    [InlineData(WayOut.Restart, "Gameplay")]
    [InlineData(WayOut.Exit, "MainMenu")]
    public void Every_way_out_of_the_pause_sets_the_time_scale_back_to_1(WayOut way, string? scene)
    {
        GameplayUi ui = Play();
        Press(ui.Manager.PauseButton!);
        Assert.True(ui.Pause.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        switch (way)
        {
            case WayOut.Resume:
                Press(ui.Pause.resumeButton!);
                break;
            case WayOut.SettingsBack:
                Press(ui.Pause.settingButton!);
                Assert.True(ui.Settings.SceneObject.ActiveSelf);
                Assert.False(ui.Pause.SceneObject.ActiveSelf);
                // Moving from the pause to the settings must not start the clock again, although
                // the pause panel itself is closed.
                Assert.Equal(0f, Time.TimeScale);
                // Back leads straight into play and not to the pause panel: the checks below want
                // the clock at 1 and both panels closed.
                Press(ui.Settings.backButton!);
                break;
            case WayOut.Escape:
                Host.HoldKey(Key.Escape, 1);
                break;
            case WayOut.EscapeFromSettings:
                Press(ui.Pause.settingButton!);
                Host.HoldKey(Key.Escape, 1);
                break;
            case WayOut.Restart:
                Press(ui.Pause.restartButton!);
                break;
            case WayOut.Exit:
                Press(ui.Pause.exitButton!);
                break;
        }

        // Checked before more frames run, so the clock must already be back when the button or key
        // has been handled, even where a scene change follows.
        Assert.Equal(1f, Time.TimeScale);
        Host.RunFor(0.2f);
        // The pause panel may stay up while another scene is being loaded, so it has to be gone
        // only when the player stays in the level.
        Assert.False(ui.Pause.SceneObject.ActiveSelf && scene is null, "the pause panel is still up");
        Assert.False(ui.Settings.SceneObject.ActiveSelf);
        if (scene is not null)
        {
            // Restart and exit each request exactly one advert, under their own placement names.
            Assert.Equal([way == WayOut.Restart ? "ad RestartGame" : "ad HomePressed"], log.Where(l => l.StartsWith("ad ", StringComparison.Ordinal)));
            // The result is not checked here, because the next assertion reports which scene was
            // actually reached.
            Host.RunUntil(() => SceneManager.ActiveScene.Name == scene, 400);
            Assert.Equal(scene, SceneManager.ActiveScene.Name);
        }

        AssertNoErrors();
    }

    [Fact]
    public void Escape_opens_the_pause_only_while_the_level_is_played()
    {
        GameplayUi ui = Play();

        Host.HoldKey(Key.Escape, 1);
        Assert.True(ui.Pause.SceneObject.ActiveSelf);
        Host.HoldKey(Key.Escape, 1);
        Host.RunFor(0.2f);
        Assert.False(ui.Pause.SceneObject.ActiveSelf);

        // After a fail the level is no longer being played, so Escape must open nothing and leave
        // the clock running.
        GameManager.InvokeChangeGameState(GameState.LevelFail);
        Host.HoldKey(Key.Escape, 1);
        Assert.False(ui.Pause.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_pause_button_answers_a_real_tap_on_screen()
    {
        GameplayUi ui = Play();
        Host.Step();

        // Goes through pointer input, unlike Press, so it also fails if the button has moved from
        // its expected centre or something covers it.
        Host.Tap(GameplayUi.PauseButtonCentre);

        Assert.True(ui.Pause.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Buttons_grow_under_the_mouse_sink_when_pressed_and_click()
    {
        GameplayUi ui = Play();
        Button pause = ui.Manager.PauseButton!;
        ButtonFeel feel = pause.GetComponent<ButtonFeel>()!;
        Host.Input.PointerPosition = GameplayUi.PauseButtonCentre;
        Host.RunFrames(20);
        // The limits leave room around the final size, so the test checks the direction of the
        // change and not its exact amount.
        Assert.True(feel.CurrentScale > 1.03f, $"hovered scale {feel.CurrentScale}");
        // The highlight tint is plain white, so hovering shows through the size and not through a
        // colour change.
        Assert.Equal(Engine.Rendering.Color.White, pause.HighlightedColor);

        Host.Input.FingerDown(0, GameplayUi.PauseButtonCentre);
        Host.RunFrames(20);
        Assert.True(feel.CurrentScale < 0.97f, $"pressed scale {feel.CurrentScale}");
        // Lifting the finger over the button completes the click, which opens the pause.
        Host.Input.FingerUp(0);
        Host.Step();

        Assert.True(ui.Pause.SceneObject.ActiveSelf);
        Assert.Contains("sound Panel", log);

        // The pause stops the game's time; the buttons still answer.
        Host.Input.PointerPosition = new Vector2(640, 297);
        Host.RunFrames(20);
        Assert.True(ui.Pause.resumeButton!.GetComponent<ButtonFeel>()!.CurrentScale > 1.03f);
        // Emptied so that the comparison below covers this one press: the click sound first, then
        // the advert request, and nothing else.
        log.Clear();
        Press(ui.Pause.restartButton!);
        Assert.Equal(["sound ButtonClick", "ad RestartGame"], log);
    }

    [Fact]
    public void A_win_shows_the_win_panel_asks_for_one_advert_and_reloads_the_gameplay_scene()
    {
        PreferenceHandler.LevelIndex = 2;
        PreferenceHandler.LevelNumber = 4;
        GameplayUi ui = Play();
        log.Clear();

        GameManager.InvokeChangeGameState(GameState.LevelWin);

        LevelResultPanel result = ui.Result;
        Assert.True(ui.Manager.RewardPanel!.ActiveSelf);
        Assert.False(ui.GameplayPanel.ActiveSelf);
        Assert.Equal("You did it!", result.titleText!.Value);
        // The order is restart, next, win home, retry, fail home, so a win offers the first three.
        Assert.Equal([true, true, true, false, false], Shown(result));
        Assert.Equal([false, false, false, true, false, false], result.imageToShowOnScreen.Select(i => i!.SceneObject.ActiveSelf));
        Assert.Contains("sound Complete", log);
        Assert.Contains("design Gameplay:LevelWin", log);

        Press(result.nextBtn!);
        // The first press has already chosen what happens. The second press and the home button
        // must be ignored, or a further advert and scene change would be started.
        Press(result.nextBtn!);
        Press(result.winHomeBtn!);
        Assert.Equal(["ad NextPressed"], log.Where(l => l.StartsWith("ad ", StringComparison.Ordinal)));
        Assert.True(result.isNextButtonPressed);
        // Pressing next leaves the level number at 4, so the panel does not advance it.
        Assert.Equal(4, PreferenceHandler.LevelNumber);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == "Gameplay", 400));
    }

    [Fact]
    public void A_fail_shows_the_fail_panel_and_retry_replays_the_same_level()
    {
        PreferenceHandler.LevelIndex = 3;
        PreferenceHandler.LevelNumber = 4;
        GameplayUi ui = Play();
        log.Clear();

        GameManager.InvokeChangeGameState(GameState.LevelFail);

        LevelResultPanel result = ui.Result;
        Assert.Equal("Tack not completed!", result.titleText!.Value);
        Assert.Equal([false, false, false, true, true], Shown(result));
        Assert.True(result.imageToShowOnScreen[0]!.SceneObject.ActiveSelf);
        Assert.Contains("sound Fail", log);
        Assert.Contains("design Gameplay:LevelFail", log);

        Press(result.retryBtn!);
        // A second press must not request another advert; the check below expects a single one.
        Press(result.retryBtn!);

        Assert.Equal(["ad RestartGame"], log.Where(l => l.StartsWith("ad ", StringComparison.Ordinal)));
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == "Gameplay", 400));
        Assert.Equal(4, PreferenceHandler.LevelNumber);
    }

    /// <summary>
    /// Each row gives the cause, the parent, the x and z of the catch and the expected sentence.
    /// The point (-3.5, 3.5) reads as the kitchen for two different causes, while (0, 12) lies in
    /// no room and reads "outside". The null cause is a fail with no catch recorded, which gives an
    /// empty line.
    /// </summary>
    public static TheoryData<CatchCause?, string, float, float, string> Catches => new()
    {
        { CatchCause.Seen, "Mom", -3.5f, 3.5f, "Mom saw you in the kitchen." },
        { CatchCause.Touched, "Dad", 5f, 3f, "You bumped into Dad while crouching in the living room." },
        { CatchCause.Trap, "Dad", -3.5f, 3.5f, "Dad was watching and caught you in the kitchen." },
        { CatchCause.Alarm, "Dad", 0f, 0f, "Dad came for the ringing phone and saw you in the hall." },
        { CatchCause.Seen, "Mom", 0f, 12f, "Mom saw you outside." },
        { null, "", 0f, 0f, "" },
    };

    [Theory]
    [MemberData(nameof(Catches))]
    public void The_fail_panel_says_who_caught_the_child_where_and_how(CatchCause? cause, string parent, float x, float z, string line)
    {
        GameplayUi ui = Play();
        // Room names are looked up in the house data, so the points in the table depend on the
        // rooms in that file.
        CatchReport.UseRooms(HushHouse.Game.Levels.Data.LevelFiles.LoadHouse().Rooms);
        if (cause is { } how)
        {
            Assert.True(CatchReport.Record(parent, how, new System.Numerics.Vector3(x, 0f, z)));

            // A later catch in the same level does not rewrite the story.
            Assert.False(CatchReport.Record("Someone", CatchCause.Trap, System.Numerics.Vector3.Zero));
        }

        GameManager.InvokeChangeGameState(GameState.LevelFail);

        Text reason = ui.Result.reasonText!;
        Assert.Equal("Tack not completed!", ui.Result.titleText!.Value);
        Assert.Equal(line, reason.Value);
        // With no catch to tell of, the text object is switched off as well, not just left empty.
        Assert.Equal(line.Length > 0, reason.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// After a win the stored number already points at the next level, so restart steps back by
    /// one: 5 becomes 4. At 1 it stays 1, because level numbers do not go lower.
    /// </summary>
    [Theory]
    [InlineData(5, 4)]
    [InlineData(1, 1)]
    public void Restart_after_a_win_plays_the_won_level_again(int advanced, int replayed)
    {
        PreferenceHandler.LevelIndex = 1;
        PreferenceHandler.LevelNumber = advanced;
        GameplayUi ui = Play();
        GameManager.InvokeChangeGameState(GameState.LevelWin);

        Press(ui.Result.restartBtn!);

        Assert.Equal(replayed, PreferenceHandler.LevelNumber);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == "Gameplay", 400));
    }

    [Fact]
    public void The_scene_loads_only_after_the_advert_was_closed()
    {
        ResponseCallback<bool>? pending = null;
        // Keeps the close callback without calling it, so the advert counts as open until the test
        // invokes the callback.
        GameAds.InterstitialStandIn = (closed, _) => pending = closed;
        PreferenceHandler.LevelIndex = 1;
        GameplayUi ui = Play();
        GameManager.InvokeChangeGameState(GameState.LevelFail);

        Press(ui.Result.failHomeBtn!);
        // Longer than the three seconds of the loading bar, so a scene change that did not wait
        // for the advert would have shown itself by now.
        Host.RunFor(4f);
        Assert.Null(ui.Loading.Loading);
        Assert.NotNull(pending);

        pending!(true);
        Assert.Equal("Gameplay", ui.Loading.Loading);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == "Gameplay", 400));
    }

    [Fact]
    public void Before_level_2_no_advert_is_shown_and_next_goes_straight_on()
    {
        // The facade answers false at once: the SDK has not started, or the level is not past the threshold.
        Assert.False(OrvexCoreSDK.isInitialized);
        PreferenceHandler.LevelIndex = 1;
        PreferenceHandler.LevelNumber = 2;
        GameplayUi ui = Play();
        GameManager.InvokeChangeGameState(GameState.LevelWin);

        Press(ui.Result.nextBtn!);

        // The load is already under way after the single frame that Press steps, so next does not
        // wait for an advert.
        Assert.Equal("Gameplay", ui.Loading.Loading);
    }

    [Fact]
    public void The_tutorial_win_goes_on_by_itself_after_three_seconds_and_offers_no_restart_or_home()
    {
        PreferenceHandler.LevelIndex = 0;
        GameplayUi ui = Play();
        GameManager.InvokeChangeGameState(GameState.LevelWin);
        // Next is the one button offered, since layout 0 is the tutorial.
        Assert.Equal([false, true, false, false, false], Shown(ui.Result));

        // Stops just before the three-second mark, and the 0.4 seconds below pass it. Together
        // they catch an advance that comes too early as well as one that does not come.
        Host.RunFor(2.8f);
        Assert.DoesNotContain("ad NextPressed", log);
        Host.RunFor(0.4f);

        Assert.Contains("ad NextPressed", log);
        Assert.Equal("Gameplay", ui.Loading.Loading);
    }

    [Fact]
    public void The_loading_bar_fills_in_three_seconds_before_the_scene_starts_loading()
    {
        GameplayUi ui = Play();

        SceneLoader.Load(Scenes.SceneName.MainMenu);
        Assert.True(ui.Loading.panelRoot!.ActiveSelf);
        Assert.Equal("0%", ui.Loading.progressText!.Value);
        Host.RunFor(1.5f);
        Assert.Equal("50%", ui.Loading.progressText.Value);
        Assert.Null(ui.Loading.Operation);
        Host.RunFor(1.4f);
        Assert.Null(ui.Loading.Operation);
        // The bar has run for 1.5 + 1.4 = 2.9 seconds by now, so subtracting that gives the moment
        // it started.
        double started = Time.UnscaledTime - 2.9;
        Assert.True(Host.RunUntil(() => ui.Loading.Operation is not null, 10));

        Assert.Equal("100%", ui.Loading.progressText.Value);
        // The small tolerance absorbs rounding in the summed frame times; a load that starts a
        // whole frame early would still fail.
        Assert.True(Time.UnscaledTime - started >= 3.0 - 1e-3, "the load began before the bar was full");
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == "MainMenu", 100));
    }

    /// <summary>
    /// 12.5 goes down to 12 and 13.5 goes up to 14, each to its even neighbour, whereas rounding
    /// halves up would give 13 for the first. Progress beyond 1 is shown as 100%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.135f, "14%")]
    [InlineData(0.5f, "50%")]
    [InlineData(1.4f, "100%")]
    public void The_percentage_rounds_halves_to_even(float progress, string text) =>
        Assert.Equal(text, LoadingPanel.PercentText(progress));

    [Fact]
    public void Without_a_loading_panel_a_scene_change_is_refused_with_an_error()
    {
        // Play is not called first, so no interface with a loading panel has been built when the
        // change is requested.
        SceneLoader.Load(Scenes.SceneName.Gameplay);
        Assert.Contains("LoadingPanel not found in scene!", Logged.Messages(Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void A_toast_rises_fades_and_a_second_one_restarts_it()
    {
        GameplayUi ui = Play();
        Text toast = ui.Toast.toast!;
        Vector2 start = toast.RectTransform.AnchoredPosition;
        CanvasGroup group = toast.GetComponent<CanvasGroup>()!;

        GameEvents.InvokeShowMessage("Found the remote");
        // Half of the 1.5-second rise: the text is halfway up and still fully opaque. The
        // tolerance of 4 allows for the size of a frame step.
        Host.RunFor(0.75f);
        Assert.Equal(start.Y + (GameplayUi.ToastRise / 2f), toast.RectTransform.AnchoredPosition.Y, 4f);
        Assert.Equal(1f, group.Alpha);

        // Sent in the middle of the first toast's rise. The text and the start position must
        // change at once, and the full rise is then counted from this message.
        GameEvents.InvokeShowMessage("The fuse box is open");
        Assert.Equal("The fuse box is open", toast.Value);
        Assert.Equal(start, toast.RectTransform.AnchoredPosition);
        Host.RunFor(1.5f);
        Assert.Equal(start.Y + GameplayUi.ToastRise, toast.RectTransform.AnchoredPosition.Y, 2f);
        // The fade lasts about half a second, so after a quarter the alpha is near 0.5. The next
        // 0.3 seconds take it past the end, and the text is switched off.
        Host.RunFor(0.25f);
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        Host.RunFor(0.3f);
        Assert.False(toast.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_bell_button_says_what_it_does_until_it_is_first_rung()
    {
        GameplayUi ui = Play();
        Button bell = ui.GameplayPanel.Transform.Find("Bell Button")!.SceneObject.GetComponent<Button>()!;
        // ActiveInHierarchy takes the parents into account, so it tells whether the caption can
        // really be on screen.
        Assert.True(ui.BellCaption.ActiveInHierarchy);
        Assert.Equal("Mom comes to the front door", ui.BellCaption.GetComponent<Text>()!.Value);

        Press(bell);
        Assert.False(ui.BellCaption.ActiveInHierarchy);
    }

    [Fact]
    public void A_rising_toast_never_reaches_the_heart_even_at_its_largest_beat()
    {
        GameplayUi ui = Play();
        RectTransform toast = ui.Toast.toast!.RectTransform;
        RectTransform heartSlot = ui.HeartbeatSlot.SceneObject.GetComponent<RectTransform>()!;
        (float heartBottom, _) = VerticalSpan(heartSlot);

        GameEvents.InvokeShowMessage("Mom comes to the front door");
        float highest = float.MinValue;
        // Follows the toast until it ends by itself and keeps its highest top edge, because the
        // position at one chosen moment could miss the peak.
        while (ui.Toast.IsShowing)
        {
            highest = Math.Max(highest, VerticalSpan(toast).Top);
            Host.Step();
        }

        // The heart is drawn in its slot and pulses up to 15 % larger around the slot's centre.
        float heartCentre = (heartBottom + VerticalSpan(heartSlot).Top) / 2f;
        // For example, a slot from 600 to 700 has its centre at 650 and, enlarged by 15 %, reaches
        // down to 650 - 50 × 1.15 = 592.5. The toast's top has to stay below that.
        float heartReach = heartCentre - ((heartCentre - heartBottom) * 1.15f);
        Assert.True(highest < heartReach, $"the toast's top reached {highest:0}, the heart goes down to {heartReach:0}");
    }

    /// <summary>
    /// Corners 0 and 1 are the two ends of the left side, so their y values give both bottom and
    /// top; Min and Max make the result independent of their order.
    /// </summary>
    private static (float Bottom, float Top) VerticalSpan(RectTransform rect)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(c);
        return (Math.Min(c[0].Y, c[1].Y), Math.Max(c[0].Y, c[1].Y));
    }

    [Fact]
    public void The_settings_panel_applies_the_stored_levels_and_stores_what_the_player_sets()
    {
        // The four stored values all differ, so a slider tied to the wrong preference would show
        // up.
        PreferenceHandler.MusicVolume = 0.25f;
        PreferenceHandler.SoundVolume = 0.5f;
        PreferenceHandler.Sensitivity = 9f;
        PreferenceHandler.VoiceVolume = 0.4f;
        var volumes = new List<(float, bool)>();
        var voices = new List<float>();
        var looks = new List<float>();
        Action<float, bool> volume = (v, m) => volumes.Add((v, m));
        Action<float> voice = voices.Add;
        Action<float> look = looks.Add;
        SoundManager.SetVolume += volume;
        SoundManager.SetVoiceVolume += voice;
        CameraLook.OnSensitivityChanged += look;
        Undo(() =>
        {
            SoundManager.SetVolume -= volume;
            SoundManager.SetVoiceVolume -= voice;
            CameraLook.OnSensitivityChanged -= look;
        });
        GameplayUi ui = Play();

        ui.Manager.OnSettingsButtonPressed();
        Host.Step();
        SettingsPanel s = ui.Settings;
        Assert.Equal((0.5f, 0.25f, 9f), (s.soundSlider!.Value, s.musicSlider!.Value, s.sensitivitySlider!.Value));
        Assert.Equal((4f, 10f), (s.sensitivitySlider.MinValue, s.sensitivitySlider.MaxValue));
        // Opening the panel sends each stored level once, the sound level first. The flag is true
        // for music and false for sounds.
        Assert.Equal([(0.5f, false), (0.25f, true)], volumes);
        Assert.Equal([9f], looks);
        Assert.Equal(0.4f, s.voiceSlider!.Value);
        Assert.Equal([0.4f], voices);

        s.musicSlider.Value = 0.8f;
        s.voiceSlider.Value = 0.7f;
        // 2 lies below the slider's minimum of 4, so the slider holds it at 4, and 4 is what gets
        // stored and announced.
        s.sensitivitySlider.Value = 2f;

        Assert.Equal(0.8f, PreferenceHandler.MusicVolume);
        Assert.Equal(0.7f, PreferenceHandler.VoiceVolume);
        Assert.Equal(0.7f, voices[^1]);
        Assert.Equal(4f, PreferenceHandler.Sensitivity);
        Assert.Equal((0.8f, true), volumes[^1]);
        Assert.Equal(4f, looks[^1]);
    }

    [Fact]
    public void The_graphics_buttons_switch_multisampling_and_step_through_the_frame_caps()
    {
        GameplayUi ui = Play();
        ui.Manager.OnSettingsButtonPressed();
        Host.Step();
        SettingsPanel s = ui.Settings;
        Assert.Equal("Frame rate: 60", s.frameCapLabel!.Value);

        // The caps run in a ring: 60, then 0, which is shown as uncapped, then 30, and back to 60.
        Press(s.frameCapButton!);
        Assert.Equal((0, "Frame rate: uncapped"), (GraphicsSettings.FrameCap, s.frameCapLabel.Value));
        Press(s.frameCapButton!);
        Assert.Equal(30, GraphicsSettings.FrameCap);
        Press(s.frameCapButton!);
        Assert.Equal(60, GraphicsSettings.FrameCap);

        Press(s.msaaButton!);
        Assert.True(GraphicsSettings.Msaa);
        Assert.Equal("Smooth edges: on", s.msaaLabel!.Value);
    }

    [Fact]
    public void The_interface_follows_device_hide_and_capture_events()
    {
        // Registered before the scene is built, so the flag starts out as a fresh value and the
        // manager is later given the one loaded under the same name.
        Engine.Assets.Assets.Register("IsPlayerHide", new HushHouse.Variables.Shared.Bool());
        GameplayUi ui = Play();
        UiManager m = ui.Manager;
        m.IsPlayerHide = Engine.Assets.Assets.Load<HushHouse.Variables.Shared.Bool>("IsPlayerHide");

        GameEvents.InvokeOnDeviceInteraction();
        // A device view swaps the gameplay panel for the exit button, and returning swaps them
        // back.
        Assert.Equal((false, true), (m.GameplayPanel!.ActiveSelf, m.ExitDeviceButton!.ActiveSelf));
        UiManager.InvokeDeviceReturn();
        Assert.Equal((true, false), (m.GameplayPanel.ActiveSelf, m.ExitDeviceButton.ActiveSelf));

        GameEvents.InvokeOnHidePlayer(true, true);
        // Hiding replaces the joystick and crouch button with the un-hide button and the hide
        // view, and adds the screen effect. The un-hide button below must reverse every one of
        // these.
        Assert.Equal((true, true, false, false, true), (m.UnHideButton!.ActiveSelf, m.HideView!.ActiveSelf, m.Joystick!.ActiveSelf, m.CrouchButton!.ActiveSelf, m.vintageEffect!.ActiveSelf));
        Assert.True(m.IsPlayerHide.Value);
        Assert.False(m.objectiveUi!.ActiveSelf);
        m.OnUnHideButtonPressed();
        Assert.Equal((false, false, true, true, false), (m.UnHideButton.ActiveSelf, m.HideView.ActiveSelf, m.Joystick.ActiveSelf, m.CrouchButton.ActiveSelf, m.vintageEffect.ActiveSelf));
        Assert.True(m.objectiveUi.ActiveSelf);

        // The flag says whether the player may still control the view, so false takes the look
        // area away and true brings it back.
        GameEvents.InvokeOnPlayerControllerStop(false);
        Assert.False(m.LookArea!.ActiveSelf);
        GameEvents.InvokeOnPlayerControllerStop(true);
        Assert.True(m.LookArea.ActiveSelf);

        HushHouse.Game.Levels.Levels.InvokeOnShowSkipFbxBtn(true);
        Assert.True(m.SkipBtnFBX!.ActiveSelf);
        GameEvents.InvokeShowGameplayPanel(false);
        Assert.False(m.GameplayPanel.ActiveSelf);
        // Shown again first, so that the last check proves DisableGamePlay hid the panel and not
        // the call before it.
        GameEvents.InvokeShowGameplayPanel(true);
        UiManager.InvokeDisableGamePlay();
        Assert.False(m.GameplayPanel.ActiveSelf);
    }

    [Fact]
    public void The_transition_fades_to_black_and_back_in_six_tenths_of_a_second()
    {
        GameplayUi ui = Play();
        Image fade = ui.Manager.TransitionImage!;

        GameEvents.InvokeShowTransition();
        // Halfway through the 0.6 seconds, where the image is fully opaque. The 0.4 seconds below
        // run past the end, after which the image is off and the transition flag is cleared.
        Host.RunFor(0.3f);
        Assert.True(fade.SceneObject.ActiveSelf);
        Assert.Equal(1f, fade.Color.A, 2);
        Host.RunFor(0.4f);

        Assert.False(fade.SceneObject.ActiveSelf);
        Assert.False(ui.Manager.IsTransitioning);
    }

    [Fact]
    public void The_cinematic_skip_button_asks_the_levels_to_skip()
    {
        int skips = 0;
        Action<object?> skip = _ => skips++;
        HushHouse.Game.Levels.Levels.OnSkipFbxPressed += skip;
        Undo(() => HushHouse.Game.Levels.Levels.OnSkipFbxPressed -= skip);
        GameplayUi ui = Play();

        ui.Manager.OnSkipFbxButtonPressed();

        Assert.Equal(1, skips);
    }

    /// <summary>
    /// The expected arrays in the tests rely on this order. ActiveSelf reads each button's own
    /// switch, so a hidden parent panel does not change the answer.
    /// </summary>
    private static bool[] Shown(LevelResultPanel r) =>
        [r.restartBtn!.SceneObject.ActiveSelf, r.nextBtn!.SceneObject.ActiveSelf, r.winHomeBtn!.SceneObject.ActiveSelf, r.retryBtn!.SceneObject.ActiveSelf, r.failHomeBtn!.SceneObject.ActiveSelf];

    /// <summary>
    /// Waits with the game's own delay, which is what makes it stand still while the game is
    /// paused.
    /// </summary>
    private static async UTaskVoid WaitThen(float seconds, Action then)
    {
        await UTask.Delay(seconds);
        then();
    }

    /// <summary>
    /// Returns at once and lets the delay run on by itself, so the caller can pause the game while
    /// it is pending.
    /// </summary>
    private static void Wait(float seconds, Action then) => WaitThen(seconds, then).Forget();

    /// <summary>
    /// Loads the scene without a checklist of its own, enters the gameplay state and steps one
    /// frame so the panels have reacted. Preferences that influence the level have to be set before
    /// this call.
    /// </summary>
    private GameplayUi Play()
    {
        GameplayUiFixture f = GameplayUiFixture.Load(Host);
        GameManager.InvokeChangeGameState(GameState.Gameplay);
        Host.Step();
        return f.Ui;
    }

    /// <summary>A click on a button the player can see: its handlers run as for a press and release on it.</summary>
    private void Press(Button b)
    {
        // A press on a hidden or disabled button does nothing and raises no failure, as for a
        // player. Tests can therefore press twice, but they have to check the effect themselves.
        if (b.IsActiveAndEnabled && b.IsInteractable())
        {
            b.OnClick.Invoke();
        }

        Host.Step();
    }
}
