/*
 * Loads the main menu scene in a headless host and checks what it shows, stores and announces.
 * Sounds and design events go into one shared list as they are raised, so a test can check their
 * order as well as their content. Preferences, remote configuration and files have to be in place
 * before the menu is loaded, because the tests look at what its start-up made of them. Buttons are
 * then driven through their click events, with one frame stepped after each click. Two nested
 * services supply a chosen remote value and a deletion that fails.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Menu;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Scenes;
using HushHouse.Variables.Preferences;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;

namespace HushHouse.Game.Tests.Flow;

public sealed class MainMenuTests : GameplayTest
{
    private readonly List<string> log = [];

    /// <summary>
    /// The handlers are held in locals because unsubscribing needs the same delegates. Both events
    /// are static, so a handler left behind would keep filling this instance's list while other
    /// tests run.
    /// </summary>
    public MainMenuTests()
    {
        GameScenes.RegisterAll();
        Action<string> sound = n => log.Add("sound " + n);
        Action<string> design = e => log.Add("design " + e);
        SoundManager.PlaySound += sound;
        GameAnalytics.DesignEventSent += design;
        Undo(() =>
        {
            SoundManager.PlaySound -= sound;
            GameAnalytics.DesignEventSent -= design;
            // Instance is static as well, so its object is destroyed here and does not carry over
            // into a later test.
            if (SoundManager.Instance is { } m)
            {
                SceneObject.Destroy(m.SceneObject);
            }
        });
    }

    /// <summary>
    /// With "4" the provider's text is parsed and stored. With null the provider hands back the
    /// caller's default, which ends up as "1". "0" is a valid whole number and must not be mistaken
    /// for an absent value.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("4", 4)]
    [InlineData("0", 0)]
    public void The_menu_stores_the_remote_advert_threshold_or_1_without_the_key(string? remote, int stored)
    {
        // 9 matches none of the expected results, so a menu that left the preference alone would
        // fail the check.
        PreferenceHandler.AdAfterLevel = 9;
        OrvexAnalyticsManager.OnRemoteCongfigsUpdatedCallback(new RemoteConfig(remote));

        MainMenuManager menu = Menu();

        Assert.Equal(stored, PreferenceHandler.AdAfterLevel);
        Assert.Equal(remote ?? "1", menu.adsAfterLevel);
        Assert.Equal(["sound BG", "design MainMenu:Show"], log);
    }

    /// <summary>
    /// This test hands over no provider, so the 1 must come from the fallback. Storing 3 first
    /// shows that the old value is overwritten.
    /// </summary>
    [Fact]
    public void Before_remote_configuration_arrives_the_threshold_is_1()
    {
        PreferenceHandler.AdAfterLevel = 3;
        Menu();
        Assert.Equal(1, PreferenceHandler.AdAfterLevel);
    }

    /// <summary>
    /// A key that is present but unreadable is treated differently from an absent one: the stored 3
    /// stays and a warning is logged, with no fallback to 1.
    /// </summary>
    [Theory]
    [InlineData("two")]
    [InlineData("2.5")]
    [InlineData("")]
    public void A_threshold_that_is_not_a_whole_number_keeps_the_stored_one_and_the_menu_still_starts(string remote)
    {
        PreferenceHandler.AdAfterLevel = 3;
        OrvexAnalyticsManager.OnRemoteCongfigsUpdatedCallback(new RemoteConfig(remote));

        MainMenuManager menu = Menu();

        Assert.Equal(3, PreferenceHandler.AdAfterLevel);
        Assert.True(Logged.Contains(LogLevel.Warning, "\"AdAfterLevel\" is not a whole number"));
        // The wired button and the two log entries show that start-up ran on past the unreadable
        // value.
        Assert.True(menu.tapToPlayButton!.OnClick.ListenerCount > 0);
        Assert.Contains("sound BG", log);
        Assert.Contains("design MainMenu:Show", log);
    }

    [Fact]
    public void Play_goes_through_the_loading_bar_to_the_gameplay_scene()
    {
        MainMenuManager menu = Menu();
        Host.Step();

        Click(menu.tapToPlayButton!);
        // The first two entries are the background sound and the show event from loading the menu,
        // so they are skipped.
        Assert.Equal(["sound ButtonClick", "design MainMenu:Play"], log.Skip(2));
        LoadingPanel loading = LoadingPanel.Instance!;
        Assert.True(loading.panelRoot!.ActiveSelf);
        // Just short of the three seconds the loading bar needs, so the menu must still be the
        // active scene.
        Host.RunFor(2.9f);
        Assert.Equal(nameof(SceneName.MainMenu), SceneManager.ActiveScene.Name);

        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == nameof(SceneName.Gameplay), 100));
        Assert.Single(SceneObject.FindObjectsOfType<GameManager>());
        Assert.NotNull(SoundManager.Instance);
    }

    /// <summary>
    /// The tutorial flag outranks the level number: level 3 with an unfinished tutorial still reads
    /// "Tutorial".
    /// </summary>
    [Theory]
    [InlineData(7, true, "Level 7")]
    [InlineData(1, false, "Tutorial")]
    [InlineData(3, false, "Tutorial")]
    public void The_menu_shows_what_play_will_start(int level, bool tutorialDone, string shown)
    {
        PreferenceHandler.LevelNumber = level;
        PreferenceHandler.IsTutorialComplete = tutorialDone;
        MainMenuManager menu = Menu();
        Assert.Equal(shown, menu.levelText!.Value);
    }

    [Fact]
    public void Settings_open_with_their_sound_and_escape_closes_them()
    {
        MainMenuManager menu = Menu();

        Click(menu.settingsButton!);
        Assert.True(menu.SettingsPanel!.ActiveSelf);
        Assert.Contains("sound Panel", log);
        Assert.Contains("design MainMenu:SettingsOpen", log);

        Host.HoldKey(Key.Escape, 1);
        Assert.False(menu.SettingsPanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_privacy_panel_lists_what_was_collected_and_deletes_it()
    {
        // The file is written before the panel opens, so that its name can appear in the list the
        // panel shows.
        string folder = Path.Combine(Application.DataPath, "collected");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "game_events.jsonl"), "{}\n");
        MainMenuManager menu = Menu();

        Click(menu.privacyButton!);
        PrivacyPanel privacy = menu.privacyPanel!;
        Assert.True(privacy.SceneObject.ActiveSelf);
        Assert.Contains("game_events.jsonl", privacy.bodyText!.Value);
        Assert.False(privacy.consentButton!.SceneObject.ActiveSelf, "no consent form outside the consent region");
        // With the consent button hidden, the delete button is expected at an anchored x of 0.
        Assert.Equal(0f, privacy.deleteButton!.GetComponent<RectTransform>()!.AnchoredPosition.X);

        Click(privacy.deleteButton!);
        // The SDK's file list, the status line and the panel text must agree on the same deletion.
        Assert.Empty(OrvexCoreSDK.GetCollectedDataFiles());
        Assert.Equal("1 file deleted.", privacy.statusText!.Value);
        Assert.Contains("Nothing has been collected.", privacy.bodyText.Value);

        Host.HoldKey(Key.Escape, 1);
        Assert.False(privacy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_delete_that_fails_says_it_could_not_delete_and_what_is_left()
    {
        string folder = Path.Combine(Application.DataPath, "collected");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "game_events.jsonl"), "{}\n");
        File.WriteAllText(Path.Combine(folder, "attribution.jsonl"), "{}\n");
        // Replaces the attribution service before the delete button is clicked; its deletion
        // throws, while the other collected file can still go.
        Orvex.Sdk.Outside.OutsideServices.Install(attributionService: new UndeletableAttribution());
        MainMenuManager menu = Menu();
        Click(menu.privacyButton!);
        PrivacyPanel privacy = menu.privacyPanel!;

        Click(privacy.deleteButton!);

        // Two files existed and one deletion threw, so one is left. The exception must not stop
        // the other file's removal or escape from the click.
        Assert.Equal("Could not delete everything: 1 file is left (listed above).", privacy.statusText!.Value);
        Assert.Contains("attribution.jsonl", privacy.bodyText!.Value);
        Assert.DoesNotContain("game_events.jsonl", privacy.bodyText.Value);
        Assert.Contains(Logged.Messages(HushHouse.Engine.Logging.LogLevel.Warning), m => m.Contains("could not be deleted", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_asks_the_application_to_end()
    {
        MainMenuManager menu = Menu();
        Click(menu.quitButton!);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void A_menu_reached_from_a_paused_game_runs()
    {
        // The scene is loaded with the clock stopped, as a paused game would leave it, so the
        // change back to 1 has to come from entering the menu.
        Time.TimeScale = 0f;
        Menu();
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Steps one frame after loading, so the menu has started before its manager is looked up.
    /// Anything the menu should read at start must be set before this call.
    /// </summary>
    private MainMenuManager Menu()
    {
        Host.LoadScene(nameof(SceneName.MainMenu));
        Host.Step();
        return SceneObject.FindObjectOfType<MainMenuManager>()!;
    }

    /// <summary>
    /// Invoking the event bypasses the pointer, and a hidden button's handlers would run too, so
    /// visibility is asserted first.
    /// </summary>
    private void Click(Button b)
    {
        Assert.True(b.IsActiveAndEnabled, b.Name + " is not on screen");
        b.OnClick.Invoke();
        Host.Step();
    }

    /// <summary>A remote configuration with or without "AdAfterLevel".</summary>
    private sealed class RemoteConfig(string? adAfterLevel) : IAnalyticsProvider
    {
        public void Initialize(OrvexCoreSettings settings, bool consent, Action<IAnalyticsProvider> onRemoteConfigsUpdated)
        {
        }

        /// <summary>
        /// A null constructor value behaves like an absent key: the caller's default comes back, as
        /// it does for other keys.
        /// </summary>
        public string GetRemoteConfigsValueAsString(string key, string defaultValue) =>
            key == "AdAfterLevel" && adAfterLevel is not null ? adAfterLevel : defaultValue;
    }

    /// <summary>Attribution whose file cannot be removed, as on a read-only disk.</summary>
    private sealed class UndeletableAttribution : Orvex.Sdk.Outside.IAttributionService
    {
        /// <summary>
        /// Calls other than the deletion are forwarded, so the file is still reported as collected
        /// after the deletion has failed.
        /// </summary>
        private readonly Orvex.Sdk.StandIns.AttributionStandIn inner = new();

        public void PreInit(string appKey) => inner.PreInit(appKey);

        public void Initialize(string appKey, Orvex.Sdk.Outside.AttributionConfig config, Action<int> onInit) => inner.Initialize(appKey, config, onInit);

        public void UpdateConsent(bool isGdprArea, bool consent) => inner.UpdateConsent(isGdprArea, consent);

        public void TrackFirstEvent(string customEventName) => inner.TrackFirstEvent(customEventName);

        public void TrackAdImpression(Orvex.Sdk.Outside.AttributionAdImpression impression) => inner.TrackAdImpression(impression);

        public IReadOnlyList<string> GetCollectedDataFiles() => inner.GetCollectedDataFiles();

        public int DeleteCollectedData() => throw new IOException("Read-only file system");
    }
}
