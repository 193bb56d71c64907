/*
 * Exercises the preferences stores: kinds and defaults in memory, and for the file store saving,
 * reloading and recovery from damaged files, interrupted saves and paths that are not regular
 * files. Most tests write through one FilePreferencesStore and then open another on the same path,
 * which stands for a restart and sees only what reached the disk. Warnings are read from a memory
 * sink that the constructor registers after resetting the process-wide state. Two tests go through
 * a headless host and the static Prefs instead, to cover the flush at quit.
 */
using HushHouse.Engine.Logging;
using HushHouse.Engine.Storage;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly MemoryLogSink log = new();

    /// <summary>
    /// The sink is added after the reset, so the reset cannot drop it. The test framework builds a
    /// new instance for each test case, so each one has its own folder and log.
    /// </summary>
    public PreferencesStoreTests()
    {
        Engine.Loop.ProcessState.ResetAll();
        Log.AddSink(log);
    }

    private string PrefsPath => temp.File("prefs.json");

    public void Dispose()
    {
        Engine.Loop.ProcessState.ResetAll();
        temp.Dispose();
    }

    [Fact]
    public void Values_survive_a_flush_and_a_reload_with_their_kinds()
    {
        var store = new FilePreferencesStore(PrefsPath);
        store.SetInt("LevelNo", 7);
        store.SetFloat("Music", 0.25f);
        store.SetString("name", "Ünïcode \"quoted\"\nline");
        store.Flush();

        // A second store has nothing in memory from the first, so these values can only come from
        // the file. Loading does not count as a change, which is why IsDirty is false.
        var again = new FilePreferencesStore(PrefsPath);
        Assert.Equal(7, again.GetInt("LevelNo"));
        Assert.Equal(0.25f, again.GetFloat("Music"));
        Assert.Equal("Ünïcode \"quoted\"\nline", again.GetString("name"));
        Assert.True(again.HasKey("LevelNo"));
        Assert.False(again.IsDirty);
    }

    [Fact]
    public void Reading_a_key_of_another_kind_or_a_missing_key_gives_the_default()
    {
        var store = new MemoryPreferencesStore();
        store.SetInt("k", 3);
        // The int 3 is not converted to 3.0: a key of another kind counts as absent, and the
        // caller's default of 1.5 comes back.
        Assert.Equal(1.5f, store.GetFloat("k", 1.5f));
        Assert.Equal("d", store.GetString("k", "d"));
        Assert.Equal(9, store.GetInt("missing", 9));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void Writes_that_were_not_flushed_are_lost_by_a_crash_but_the_last_save_stays()
    {
        var store = new FilePreferencesStore(PrefsPath);
        store.SetInt("a", 1);
        store.Flush();
        // This change stays in the first store's memory. The file still holds 1, which is what the
        // next store loads.
        store.SetInt("a", 2);

        var afterCrash = new FilePreferencesStore(PrefsPath);
        Assert.Equal(1, afterCrash.GetInt("a"));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_old_file_readable()
    {
        var store = new FilePreferencesStore(PrefsPath);
        store.SetInt("a", 1);
        store.Flush();

        store.SetInt("a", 2);
        // The hook runs once the temporary file is written and before it takes the real name.
        // Throwing there leaves both files on disk: the old one with 1 and the .tmp one from the
        // unfinished save.
        store.BeforeRename = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(store.Flush);
        Assert.True(File.Exists(PrefsPath + ".tmp"));

        // Loading reads the old file, removes the leftover .tmp and warns about it. The value 2 is
        // given up, not recovered.
        var next = new FilePreferencesStore(PrefsPath);
        Assert.Equal(1, next.GetInt("a"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("unfinished save", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are text that is not JSON, a document without entries, entries given as an array
    /// instead of an object, and an empty file. Each spoils the file as a whole, so no entry can be
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"version\":1,\"entries\":[1]}")]
    [InlineData("")]
    public void A_corrupt_file_is_moved_aside_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = new FilePreferencesStore(PrefsPath);

        Assert.False(store.HasKey("a"));
        // The file is moved, not copied: the live name is free again and a single file with the
        // same text sits beside it, so the player's data can still be inspected.
        Assert.False(File.Exists(PrefsPath));
        string aside = Assert.Single(Directory.GetFiles(temp.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("corrupt", StringComparison.Ordinal) && m.Contains(PrefsPath, StringComparison.Ordinal));

        // The store must stay usable after the recovery: its next save makes a new file under the
        // original name.
        store.SetInt("a", 5);
        store.Flush();
        Assert.Equal(5, new FilePreferencesStore(PrefsPath).GetInt("a"));
    }

    [Fact]
    public void Unflushed_writes_are_flushed_when_the_application_quits()
    {
        string folder = temp.File("data");
        using (var host = new Hosts.HeadlessHost(new Hosts.HostOptions { DataFolder = folder }))
        {
            // Nothing here calls Flush. The value has to be on disk once the using block has
            // disposed the host, so the file is read only after that.
            Prefs.SetInt("LevelNo", 4);
            host.Step();
        }

        Assert.Equal(4, new FilePreferencesStore(Path.Combine(folder, "prefs.json")).GetInt("LevelNo"));
    }
    /// <summary>
    /// The cases are text where an int belongs, an int beyond the 32-bit range (99999999999 against
    /// 2147483647), an unknown type, a float too large to be finite, NaN and infinity given as
    /// strings, an entry with no type, and an entry that is not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"int\",\"value\":\"x\"}")]
    [InlineData("{\"type\":\"int\",\"value\":99999999999}")]
    [InlineData("{\"type\":\"blob\",\"value\":1}")]
    [InlineData("{\"type\":\"float\",\"value\":1e999}")]
    [InlineData("{\"type\":\"float\",\"value\":\"NaN\"}")]
    [InlineData("{\"type\":\"float\",\"value\":\"-Infinity\"}")]
    [InlineData("{\"value\":1}")]
    [InlineData("7")]
    public void A_bad_entry_is_set_aside_with_a_warning_naming_it_and_every_good_entry_is_kept(string badEntry)
    {
        // The bad entry stands between good ones on purpose: a loader that stopped at Sound would
        // still have Music but lose LevelNo and name.
        string content = "{\"version\":1,\"entries\":{\"Music\":{\"type\":\"float\",\"value\":0.5},\"Sound\":" + badEntry
            + ",\"LevelNo\":{\"type\":\"int\",\"value\":12},\"name\":{\"type\":\"string\",\"value\":\"x\"}}}";
        File.WriteAllText(PrefsPath, content);

        var store = new FilePreferencesStore(PrefsPath);

        Assert.Equal(0.5f, store.GetFloat("Music"));
        Assert.Equal(12, store.GetInt("LevelNo"));
        Assert.Equal("x", store.GetString("name"));
        Assert.False(store.HasKey("Sound"));
        string warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("'Sound'", warning, StringComparison.Ordinal);
        // The file set aside holds the complete original text, good entries included, so the
        // rejected value is not lost when the live file is rewritten.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(temp.Path, "prefs.json.corrupt-*"))));

        // The live file keeps the good values and loses only the bad one.
        store.Flush();
        var again = new FilePreferencesStore(PrefsPath);
        Assert.Equal(12, again.GetInt("LevelNo"));
        Assert.Equal(0.5f, again.GetFloat("Music"));
        Assert.False(again.HasKey("Sound"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_number_that_is_not_finite_is_refused_with_a_warning_and_the_stored_value_stays(float value)
    {
        var store = new FilePreferencesStore(PrefsPath);
        store.SetFloat("Sound", 0.75f);
        // The refused write must leave 0.75 in place, neither clearing the key nor storing a value
        // that the loader would reject as a bad entry.
        store.SetFloat("Sound", value);
        store.Flush();

        Assert.Equal(0.75f, new FilePreferencesStore(PrefsPath).GetFloat("Sound"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("'Sound'", StringComparison.Ordinal) && m.Contains("not a finite number", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_fails_is_a_warning_keeps_the_last_good_file_and_is_tried_again()
    {
        var store = new FilePreferencesStore(PrefsPath);
        store.SetInt("LevelNo", 3);
        store.Flush();
        string good = File.ReadAllText(PrefsPath);

        store.SetInt("LevelNo", 4);
        Directory.CreateDirectory(PrefsPath + ".tmp"); // the temporary file cannot be made
        store.Flush();

        // The store stays dirty after a failed save. That is what lets the later Flush try again
        // without another Set call.
        Assert.True(store.IsDirty);
        Assert.Equal(good, File.ReadAllText(PrefsPath));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("could not be saved", StringComparison.Ordinal) && m.Contains(PrefsPath, StringComparison.Ordinal)
            && m.Contains("is a folder where the temporary file of a save goes; remove it", StringComparison.Ordinal));

        // With the folder gone the same pending value 4 is written, and only then does the dirty
        // flag clear.
        Directory.Delete(PrefsPath + ".tmp");
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(4, new FilePreferencesStore(PrefsPath).GetInt("LevelNo"));
    }

    [Fact]
    public void Preferences_that_are_a_folder_warn_on_every_save_and_the_run_quits_cleanly()
    {
        string folder = temp.File("data");
        // A folder under the file's own name makes each save fail, while the values in memory go
        // on working for the run.
        Directory.CreateDirectory(Path.Combine(folder, "prefs.json"));
        var host = new Hosts.HeadlessHost(new Hosts.HostOptions { DataFolder = folder });
        // The host logs to its own sink. The reference is taken before the host is disposed
        // because the warnings are counted afterwards.
        MemoryLogSink hostLog = host.LogSink;
        using (host)
        {
            Prefs.SetInt("LevelNo", 4);
            Prefs.Flush();
            Assert.Equal(4, Prefs.GetInt("LevelNo"));
            host.Step();
        }

        Assert.True(Directory.Exists(Path.Combine(folder, "prefs.json")));
        // One warning comes from the explicit Prefs.Flush and one from the flush at quit. The Step
        // in between must not add a third.
        Assert.Equal(2, hostLog.Messages(LogLevel.Warning).Count(m => m.Contains("could not be saved", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each kind is paired with the part of the warning that explains it. The dangling link's text
    /// stops at the opening quote because the link's target follows.
    /// </summary>
    public static TheoryData<string, string> NonRegularFiles => new()
    {
        { "dangling link", "is a symbolic link to '" },
        { "link loop", "is a loop of symbolic links" },
        { "named pipe", "is a named pipe, not a regular file" },
        { "device", "is a device, not a regular file" },
    };

    [Theory]
    [MemberData(nameof(NonRegularFiles))]
    public void A_preferences_file_that_is_not_a_regular_file_starts_from_defaults_and_the_first_save_replaces_it(string kind, string reason)
    {
        NonRegularFile.Make(kind, PrefsPath, temp);

        // A named pipe blocks whoever opens it: run the load where a hang fails the test instead of stalling it.
        FilePreferencesStore? store = null;
        Assert.True(NonRegularFile.Finishes(() => store = new FilePreferencesStore(PrefsPath)), $"{kind}: the load hung");

        // The null-forgiving mark is needed because the store is assigned inside the lambda, where
        // the compiler cannot follow it. Getting here means that the load finished.
        Assert.False(store!.HasKey("LevelNo"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(PrefsPath, StringComparison.Ordinal) && m.Contains(reason, StringComparison.Ordinal));
        store.SetInt("LevelNo", 6);
        // Saving gets the same guard as loading, since a save that opened the pipe could block
        // too. The plain load that follows works because a regular file has taken its place.
        Assert.True(NonRegularFile.Finishes(() => store.Flush()), $"{kind}: the save hung");
        Assert.Equal(6, new FilePreferencesStore(PrefsPath).GetInt("LevelNo"));
    }

    [Fact]
    public void A_save_replaces_the_file_through_a_temporary_file_and_leaves_no_temporary_behind()
    {
        string stale = PrefsPath + ".tmp";
        // Opening a pipe for writing waits for a reader, so a save that simply opened the existing
        // temporary name would hang here. It has to get rid of the pipe first.
        NonRegularFile.Make("named pipe", stale, temp);
        var store = new FilePreferencesStore(PrefsPath);
        store.SetInt("LevelNo", 2);

        Assert.True(NonRegularFile.Finishes(() => store.Flush()), "a stale pipe at the temporary name blocked the save");
        Assert.False(File.Exists(stale));
        Assert.Equal(2, new FilePreferencesStore(PrefsPath).GetInt("LevelNo"));
    }

    /// <summary>
    /// A type of its own, so Assert.Throws cannot mistake a real I/O failure for the staged crash.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }
}
