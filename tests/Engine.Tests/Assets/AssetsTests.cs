/*
 * Checks how assets are found by name, cached and reported when they are absent or broken. Each
 * test writes the files it needs into one shared temporary folder, sets the asset root to it where
 * it wrote any, and loads through the static asset class. Faults are read back from the captured
 * log, since a failed load returns defaults or null instead of throwing.
 */
using HushHouse.Engine.Assets;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Logging;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Assets;

public sealed class AssetsTests : HeadlessTest
{
    /// <summary>
    /// Static because the base constructor call needs its path, and an instance field cannot be
    /// used there. The tests therefore share the folder and use different file names.
    /// </summary>
    private static readonly TempFolder Folder = new();

    public AssetsTests()
        : base(new HostOptions { AssetsRoot = Folder.Path })
    {
    }

    [Fact]
    public void A_data_asset_loads_once_by_name_and_is_enabled_once()
    {
        // The trailing comma and the comment are deliberate: strict JSON forbids both, and the
        // load must still succeed.
        Folder.Write("data/Speeds.json", "{ \"walk\": 1.5, \"Names\": [\"a\", \"b\"], // comment\n }");
        Engine.Assets.Assets.Root = Folder.Path;

        SpeedsSO a = Engine.Assets.Assets.Load<SpeedsSO>("Speeds");
        SpeedsSO b = Engine.Assets.Assets.Load<SpeedsSO>("Speeds");

        Assert.Same(a, b);
        Assert.Equal(1.5f, a.walk);
        Assert.Equal(["a", "b"], a.Names);
        // Two loads leave the count at 1, so the second came from the cache without enabling the
        // object again.
        Assert.Equal(1, a.Enabled);
        Assert.Equal("Speeds", a.AssetName);
    }

    [Fact]
    public void A_missing_asset_is_logged_with_its_file_and_gives_shared_defaults()
    {
        SpeedsSO a = Engine.Assets.Assets.Load<SpeedsSO>("Nowhere");
        Assert.Equal(0f, a.walk);
        Assert.Same(a, Engine.Assets.Assets.Load<SpeedsSO>("Nowhere"));
        // Exactly one error may mention the file although it was asked for twice.
        Assert.Single(Logged.Messages(LogLevel.Error), m => m.Contains("Nowhere.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_malformed_asset_is_logged_with_the_file_and_position()
    {
        string path = Folder.Write("data/Broken.json", "{ \"walk\": 1.5,\n  \"Names\": [ }");
        Engine.Assets.Assets.Root = Folder.Path;

        SpeedsSO a = Engine.Assets.Assets.Load<SpeedsSO>("Broken");

        // The first line held a valid 1.5, yet the result is 0: nothing read before the fault is
        // kept.
        Assert.Equal(0f, a.walk);
        string line = Assert.Single(Logged.Messages(LogLevel.Error));
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains("line 2", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Text_resources_load_by_name_and_reload_after_release()
    {
        Folder.Write("text/Tasks.csv", "a,b,c");
        Engine.Assets.Assets.Root = Folder.Path;

        TextAsset first = Engine.Assets.Assets.LoadText("Tasks")!;
        Assert.Equal("a,b,c", first.Text);
        Assert.Same(first, Engine.Assets.Assets.LoadText("Tasks"));

        Engine.Assets.Assets.Release(first);
        Assert.NotSame(first, Engine.Assets.Assets.LoadText("Tasks"));
        Assert.Null(Engine.Assets.Assets.LoadText("Absent"));
        Assert.True(Logged.Contains(LogLevel.Error, "'Absent'"));
    }

    [Fact]
    public void Paths_outside_the_assets_folder_are_not_served()
    {
        Assert.Null(Engine.Assets.Assets.PathOf("../../etc/passwd"));
    }

    public sealed class SpeedsSO : DataAsset
    {
        public float walk;

        public List<string> Names { get; set; } = [];

        public int Enabled { get; private set; }

        protected internal override void OnEnable() => Enabled++;
    }
}
