/*
 * Checks the PreferenceHandler properties: their defaults, the keys they are stored under, and
 * when a write reaches the disk. Each property reads and writes the static Prefs directly, so a
 * test can set one side and check the other. Flushing is the reverse of the persisted variables:
 * float writes flush at once, while integer and bool writes wait for a later flush or for the host
 * to be disposed.
 */
using HushHouse.Engine.Storage;
using HushHouse.TestSupport;
using HushHouse.Variables.Preferences;

namespace HushHouse.Variables.Tests.Preferences;

public sealed class PreferenceHandlerTests : HeadlessTest
{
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

    /// <summary>
    /// Only exactly 1 counts: 2 and -1 are rejected, so this is not a test for non-zero.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void The_tutorial_counts_as_complete_only_for_the_integer_1(int stored, bool expected)
    {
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

        // The key is "LevelNo", not the property name; renaming a key would lose the values
        // players have already saved.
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
    /// The writes are wrapped in delegates so that they run inside the test, against its own host,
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

    [Theory]
    [MemberData(nameof(FloatWrites))]
    public void Float_writes_are_flushed_at_once(Action write)
    {
        write();
        Assert.False(Store.IsDirty);
        // The count starts at 0 on a fresh host, so 1 means exactly one flush for the one write.
        Assert.Equal(1, Store.FlushCount);
    }

    [Theory]
    [MemberData(nameof(IntegerWrites))]
    public void Integer_writes_wait_for_the_next_flush(Action write)
    {
        write();
        Assert.True(Store.IsDirty);
        Assert.Equal(0, Store.FlushCount);
    }

    [Fact]
    public void Unflushed_progress_reaches_the_disk_when_the_game_quits()
    {
        using var folder = new TempFolder();
        // The engine state is process-wide, so the base host is shut down before a second one
        // starts. The base class disposes it again after the test.
        Host.Dispose();
        using (new HushHouse.Engine.Hosts.HeadlessHost(new HushHouse.Engine.Hosts.HostOptions { DataFolder = folder.Path }))
        {
            PreferenceHandler.LevelNumber = 4;
        }

        // The integer write was still waiting, so it can be in the file only because disposing the
        // inner host flushed it.
        Assert.Equal(4, new FilePreferencesStore(folder.File("prefs.json")).GetInt("LevelNo"));
    }
}
