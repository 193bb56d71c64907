using HushHouse.Engine.Logging;
using HushHouse.Engine.Storage;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly MemoryLogSink log = new();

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
        store.SetFloat("odd", float.PositiveInfinity);
        store.Flush();

        var again = new FilePreferencesStore(PrefsPath);
        Assert.Equal(7, again.GetInt("LevelNo"));
        Assert.Equal(0.25f, again.GetFloat("Music"));
        Assert.Equal("Ünïcode \"quoted\"\nline", again.GetString("name"));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("odd"));
        Assert.True(again.HasKey("LevelNo"));
        Assert.False(again.IsDirty);
    }

    [Fact]
    public void Reading_a_key_of_another_kind_or_a_missing_key_gives_the_default()
    {
        var store = new MemoryPreferencesStore();
        store.SetInt("k", 3);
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
        store.BeforeRename = () => throw new IOException("power cut");
        Assert.Throws<IOException>(store.Flush);
        Assert.True(File.Exists(PrefsPath + ".tmp"));

        var next = new FilePreferencesStore(PrefsPath);
        Assert.Equal(1, next.GetInt("a"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("unfinished save", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"version\":1,\"entries\":{\"a\":{\"type\":\"int\",\"value\":\"x\"}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"a\":{\"type\":\"blob\",\"value\":1}}}")]
    [InlineData("")]
    public void A_corrupt_file_is_moved_aside_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = new FilePreferencesStore(PrefsPath);

        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(PrefsPath));
        string aside = Assert.Single(Directory.GetFiles(temp.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("corrupt", StringComparison.Ordinal) && m.Contains(PrefsPath, StringComparison.Ordinal));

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
            Prefs.SetInt("LevelNo", 4);
            host.Step();
        }

        Assert.Equal(4, new FilePreferencesStore(Path.Combine(folder, "prefs.json")).GetInt("LevelNo"));
    }
}
