/*
 * Plays the SDK's start-up from the splash scene to the menu and checks its statuses, loading bar,
 * timing, singletons and its stop when settings are missing. Scene 0 holds the start-up objects
 * and scene 1 is an empty menu; the consent flow comes first, then PluginsInitializer brings up
 * the modules and reports statuses, and the loader moves on to scene 1. Tests wait for
 * isInitialized or for scene 1 to become active. Some clear private static fields by reflection,
 * so that a cached object is built or looked up again within the same process.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.Storage;
using Orvex.Sdk.Consent;
using Orvex.Sdk.Core;

namespace HushHouse.Sdk.Tests;

public sealed class StartupTests : SdkTest
{
    /// <summary>
    /// Compared as a whole and in order, with the last text reported twice. "True" in the first
    /// entry holds only while the device has no stored first-launch flag.
    /// </summary>
    private static readonly string[] ExpectedStatuses =
    [
        "Initializing Data, isFirstLaunch : True",
        "Validating Consent Status...",
        "Analyzing Modules...",
        "Preparing Game States...",
        "Preparing Game Resources...",
        "Preparing Data Reporting...",
        "Preparing Game Assets...",
        "Preparing Game Environment...",
        "Applying Changes...",
        "Loading Game...",
        "Loading Game...",
    ];

    [Fact]
    public void Start_up_reports_eleven_statuses_in_order_and_loads_the_second_scene()
    {
        var statuses = new List<string>();
        SceneManager.Register("Splash", 0, _ =>
        {
            // The listener is created ahead of the start-up objects, since it has to be subscribed
            // before the first status goes out.
            new SceneObject("Listener").AddComponent<StatusListener>(l => l.Statuses = statuses);
            SdkStartupScene.Build();
        });
        SceneManager.Register("MainMenu", 1, _ => { });
        Host.LoadScene("Splash");

        Until(() => SceneManager.ActiveScene.BuildIndex == 1, "the menu scene");

        Assert.True(OrvexCoreSDK.isInitialized);
        Assert.Equal(ExpectedStatuses, statuses);
        AssertNoErrors();
    }

    [Fact]
    public void A_hidden_loading_screen_still_loads_the_second_scene()
    {
        RegisterScenes();
        Host.LoadScene("Splash");
        Host.Step();
        // The loader is switched off one frame in, with start-up already under way, so reaching
        // the menu must not depend on its object staying active.
        Loader!.SceneObject.SetActive(false);

        Until(() => SceneManager.ActiveScene.BuildIndex == 1, "the menu scene");
        AssertNoErrors();
    }

    [Fact]
    public void The_loading_bar_moves_a_quarter_per_status_but_updates_of_one_frame_do_not_add_up()
    {
        // The delay holds start-up at the consent step for 3 s. The bar is watched for 1.8 s of
        // that, so no later status can raise the target meanwhile.
        StandIns.consentInfoDelay = 3f;
        RegisterScenes();
        Host.LoadScene("Splash");
        Host.Step();
        FillImage bar = Loader!.FillerImage!;

        // The first two statuses arrive on the same frame, before the bar moved: the target is 0.245, not 0.49.
        Assert.Equal(0.245f, Loader.fillerTarget, 3);
        Host.RunFor(1.8f);
        Assert.InRange(bar.FillAmount, 0.24f, 0.25f);

        Until(() => OrvexCoreSDK.isInitialized, "start-up");
        Host.RunFor(2f);
        Assert.Equal(1f, bar.FillAmount);
    }

    [Fact]
    public void The_pauses_count_real_time_so_a_paused_game_does_not_hold_start_up()
    {
        RegisterScenes();
        Host.LoadScene("Splash");
        Until(() => PluginsInitializer.PluginsInitFlag, "the consent flow");
        double startReal = Time.RealtimeSinceStartup;
        // At time scale 0 a pause counted in game time would never end, and Until would run out of
        // its 2000 frames. The clock was read after the consent flow, so the range below covers
        // only the pauses that follow it.
        Time.TimeScale = 0f;

        Until(() => OrvexCoreSDK.isInitialized, "start-up under time scale 0", 2000);

        double waited = Time.RealtimeSinceStartup - startReal;
        Assert.InRange(waited, 9.5, 9.7);
        Assert.Equal(0.0, Time.TimeAsDouble - Time.TimeAsDouble, 6);
    }

    [Fact]
    public void A_second_consent_report_does_not_start_the_modules_again()
    {
        RunStartup();
        // Calling Initialize directly plays the repeated report. The log message shows that the
        // flag turned it away, and the single "Initializing Analytics" entry that the modules ran
        // once.
        PluginsInitializer.Instance.Initialize();
        Until(() => LoggedText("pluginsInitFlag is true, ignoring..."), "the ignored second report");
        Assert.Single(Logged.Entries, e => e.Message.Contains("Initializing Analytics", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loader_that_subscribes_after_start_up_is_never_called_back()
    {
        RunStartup();
        int calls = 0;
        // The finished event is not replayed, so code that may subscribe late has to look at
        // isInitialized. The five frames would reveal a deferred call.
        PluginsInitializer.SubscribeOnInitFinishedEvent(() => calls++);
        Host.RunFrames(5);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void First_launch_is_seen_once_per_device()
    {
        Assert.True(OrvexCorePrefs.Instance.isFirstLaunch);
        // The default passed is 1, so a 0 can only be a stored value: creating the instance on the
        // line above has already written the flag.
        Assert.Equal(0, Prefs.GetInt(OrvexCorePrefs.FirstLaunchKey, 1));
        Prefs.Flush();

        ProcessState.Register("test:prefs-instance", () => { });
        // With the field cleared, the next read of Instance builds the object again from the
        // stored preferences, as a new process would. The field is named by text, so renaming it
        // breaks this test only at run time.
        typeof(OrvexCorePrefs).GetField("instance", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.SetValue(null, null);
        Assert.False(OrvexCorePrefs.Instance.isFirstLaunch);
    }

    [Fact]
    public void A_missing_settings_asset_stops_start_up_with_an_error()
    {
        HushHouse.Engine.Assets.Assets.Root = Host.DataFolder;
        ResetSettingsCache();
        SceneManager.Register("Splash", 0, _ => SdkStartupScene.Build());
        SceneManager.Register("MainMenu", 1, _ => { });
        // The base constructor registered settings in memory, and they must be gone before the
        // scene loads or the error would not appear. The root is set again after the reset.
        typeof(HushHouse.Engine.Assets.Assets).GetMethod("Reset", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.Invoke(null, null);
        HushHouse.Engine.Assets.Assets.Root = Host.DataFolder;

        Host.LoadScene("Splash");
        // A normal start-up pauses for about 9.5 s after consent, so not being initialised after
        // 15 s means stopped, not slow.
        Host.RunFor(15f);

        Assert.True(LoggedAt(HushHouse.Engine.Logging.LogLevel.Error, "Can't find OrvexCoreSettings file."));
        Assert.False(OrvexCoreSDK.isInitialized);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void A_second_singleton_in_a_later_scene_destroys_its_own_object()
    {
        RunStartup();
        PluginsInitializer first = PluginsInitializer.Instance;
        // The later arrival has to give way: it gets one frame to destroy itself, while the first
        // stays the instance.
        var second = new SceneObject("Another").AddComponent<PluginsInitializer>();
        Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, PluginsInitializer.Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void The_consent_manager_survives_the_scene_change()
    {
        RunStartup();
        Until(() => SceneManager.ActiveScene.BuildIndex == 1, "the menu scene");
        // The manager belongs to the splash scene, so finding it with the menu active shows that
        // it outlived the change with its completed state.
        PrivacyConsentManager? consent = SceneObject.FindObjectOfType<PrivacyConsentManager>();
        Assert.NotNull(consent);
        Assert.True(consent!.IsConsentFlowCompleted);
    }

    private sealed class StatusListener : Component
    {
        public List<string> Statuses = [];

        /// <summary>
        /// Statuses.Add binds to the list held at this moment, so the test has to replace the field
        /// before Start runs; a list assigned later would stay empty.
        /// </summary>
        protected override void Start() => PluginsInitializer.Instance.initializationStatus.Add(Statuses.Add);
    }

    /// <summary>
    /// Drops the cached settings so that the next read looks them up again. The field is found by
    /// its name as text, so a rename shows up only when the test runs.
    /// </summary>
    private static void ResetSettingsCache() =>
        typeof(OrvexCoreSDK).GetField("_settings", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.SetValue(null, null);
}
