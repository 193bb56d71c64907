/*
 * Checks PreferenceHandler against the engine's raw preference store, in both directions. Some
 * tests write through the properties and read the raw keys; others plant raw values, which the
 * setters might never produce, and read them back through the properties. The base class gives
 * each test a fresh host, so stored values do not carry over. The last test swaps that host for
 * one with a data folder and reads the file it leaves.
 */
using HushHouse.Engine.Storage;
using HushHouse.TestSupport;
using HushHouse.Variables.Preferences;

namespace HushHouse.Variables.Tests.Preferences;

public sealed class PreferenceHandlerTests : HeadlessTest
{
    /// <summary>
    /// The cast throws unless the current host keeps preferences in memory, so it suits tests that
    /// run on the base class's host.
    /// </summary>
    private static MemoryPreferencesStore Store => (MemoryPreferencesStore)Prefs.Store;

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.Equal(1, PreferenceHandler.LevelNumber);
        Assert.Equal(0, PreferenceHandler.LevelIndex);
        Assert.Equal(1, PreferenceHandler.AdAfterLevel);
        Assert.Equal(1f, PreferenceHandler.MusicVolume);
        Assert.Equal(1f, PreferenceHandler.SoundVolume);
        Assert.Equal(7f, PreferenceHandler.Sensitivity);
        Assert.False(PreferenceHandler.IsTutorialComplete);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void The_tutorial_counts_as_complete_only_for_the_integer_1(int stored, bool expected)
    {
        // Written raw because the property setter can only store 1 or 0.
        Prefs.SetInt("IsTutorialComplete", stored);
        Assert.Equal(expected, PreferenceHandler.IsTutorialComplete);
    }

    [Fact]
    public void Values_are_stored_under_their_keys()
    {
        PreferenceHandler.LevelNumber = 5;
        PreferenceHandler.LevelIndex = 3;
        PreferenceHandler.AdAfterLevel = 2;
        PreferenceHandler.MusicVolume = 0.25f;
        PreferenceHandler.SoundVolume = 0.5f;
        PreferenceHandler.Sensitivity = 3f;
        PreferenceHandler.IsTutorialComplete = true;

        // The keys differ from some property names, such as "LevelNo" for LevelNumber. Changing a
        // key would make values already saved under it read as defaults.
        Assert.Equal(5, Prefs.GetInt("LevelNo"));
        Assert.Equal(3, Prefs.GetInt("LevelIndex"));
        Assert.Equal(2, Prefs.GetInt("AdAfterLevel"));
        Assert.Equal(0.25f, Prefs.GetFloat("Music"));
        Assert.Equal(0.5f, Prefs.GetFloat("Sound"));
        Assert.Equal(3f, Prefs.GetFloat("Sensitivity"));
        Assert.Equal(1, Prefs.GetInt("IsTutorialComplete"));
        PreferenceHandler.IsTutorialComplete = false;
        Assert.Equal(0, Prefs.GetInt("IsTutorialComplete"));
    }

    /// <summary>
    /// The writes are wrapped in lambdas so that they run inside the test, after the host exists,
    /// and not while the test data is being built.
    /// </summary>
    public static TheoryData<Action> FloatWrites => new()
    {
        () => PreferenceHandler.MusicVolume = 0.3f,
        () => PreferenceHandler.SoundVolume = 0.3f,
        () => PreferenceHandler.Sensitivity = 0.3f,
    };

    public static TheoryData<Action> IntegerWrites => new()
    {
        () => PreferenceHandler.LevelNumber = 2,
        () => PreferenceHandler.LevelIndex = 2,
        () => PreferenceHandler.AdAfterLevel = 2,
        () => PreferenceHandler.IsTutorialComplete = true,
    };

    // Progress and settings are on disk the moment they change: a kill right after a win keeps the win.
    [Theory]
    [MemberData(nameof(FloatWrites))]
    [MemberData(nameof(IntegerWrites))]
    public void Every_write_is_flushed_at_once(Action write)
    {
        write();
        Assert.False(Store.IsDirty);
        // Exactly one flush also means that nothing flushed the store before the write.
        Assert.Equal(1, Store.FlushCount);
    }

    /// <summary>Stored values the settings panel or the game could never have written, and what they read as.</summary>
    public static TheoryData<string, float, float> StoredSettings => new()
    {
        { "Sensitivity", 0.7f, 4f },
        { "Sensitivity", -3f, 4f },
        { "Sensitivity", 1e30f, 10f },
        { "Sensitivity", 6.5f, 6.5f },
        { "Music", 7f, 1f },
        { "Music", -1f, 0f },
        { "Sound", 1e30f, 1f },
        { "Sound", 0.4f, 0.4f },
    };

    /// <summary>
    /// Sensitivity is held to 4 to 10 and the volumes to 0 to 1: a stored 0.7 reads as 4, 1e30 as
    /// 10, and 6.5 comes back unchanged.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredSettings))]
    public void Stored_settings_are_read_within_the_ranges_the_settings_panel_can_set(string key, float stored, float read)
    {
        Prefs.SetFloat(key, stored);
        // The last arm serves "Sound", so a row with a new key needs an arm of its own.
        float actual = key switch
        {
            "Sensitivity" => PreferenceHandler.Sensitivity,
            "Music" => PreferenceHandler.MusicVolume,
            _ => PreferenceHandler.SoundVolume,
        };
        Assert.Equal(read, actual);
    }

    /// <summary>
    /// A stored level below 1 reads as 1 before the win is added, so 0 and int.MinValue both end at
    /// 2. At the top the sum stops at int.MaxValue instead of turning negative.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MinValue, 2)]
    [InlineData(0, 2)]
    [InlineData(4, 5)]
    public void A_win_never_wraps_the_level_number_round(int stored, int afterWin)
    {
        Prefs.SetInt("LevelNo", stored);
        Assert.True(PreferenceHandler.LevelNumber >= 1);
        PreferenceHandler.Advance(1);
        Assert.Equal(afterWin, PreferenceHandler.LevelNumber);
        // The raw key is compared too, which shows that the new level was stored and not merely
        // corrected on reading.
        Assert.Equal(afterWin, Prefs.GetInt("LevelNo"));
    }

    [Fact]
    public void Unflushed_progress_reaches_the_disk_when_the_game_quits()
    {
        using var folder = new TempFolder();
        // Engine statics are shared by the whole process, so the base host is shut down before
        // another starts. The base class disposes it again after the test, so a second Dispose
        // must be harmless.
        Host.Dispose();
        using (new HushHouse.Engine.Hosts.HeadlessHost(new HushHouse.Engine.Hosts.HostOptions { DataFolder = folder.Path }))
        {
            PreferenceHandler.LevelNumber = 4;
        }

        // A new store object opened on the file can only get the 4 from disk, not from memory left
        // by the closed host.
        Assert.Equal(4, new FilePreferencesStore(folder.File("prefs.json")).GetInt("LevelNo"));
    }
}
