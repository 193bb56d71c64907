/*
 * Checks the persisted variables (DBInt, DBFloat, DBBool, DBString) against the preferences store
 * and the DBManager registry. Enable registers an asset, which makes it load its value from its
 * key and, in the keyed cases checked here, enter the registry; later changes write back through
 * Prefs. Stored values therefore have to be set before Enable is called, or picked up with
 * Refresh. The later tests cover bulk import and JSON export, which both work through the same
 * registry. Prefs, Assets and DBManager are static, so the tests rely on the fresh host from the
 * base class.
 */
using HushHouse.Engine.Assets;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Storage;
using HushHouse.TestSupport;
using HushHouse.Variables.Persisted;

namespace HushHouse.Variables.Tests.Persisted;

public sealed class PersistedVariableTests : HeadlessTest
{
    /// <summary>
    /// The default store can be cast both to this type and to FilePreferencesStore, as tests below
    /// do; this view is used for its dirty flag and flush counter.
    /// </summary>
    private static MemoryPreferencesStore Store => (MemoryPreferencesStore)Prefs.Store;

    [Fact]
    public void A_bool_whose_key_holds_2_loads_false_and_1_loads_true()
    {
        Prefs.SetInt("two", 2);
        Prefs.SetInt("one", 1);
        // The default is true, so false can only come from the stored 2: a value other than 1 is
        // not taken as set, and the default does not step in.
        Assert.False(Enable(new DBBool { Key = "two", DefaultValue = true }).Value);
        Assert.True(Enable(new DBBool { Key = "one" }).Value);
    }

    /// <summary>
    /// ResetToDefaultOnPlay is on unless a test turns it off. With it off, an absent key gives the
    /// zero value of the type and DefaultValue is ignored.
    /// </summary>
    [Fact]
    public void An_absent_key_loads_the_default_only_with_reset_on_play()
    {
        Assert.Equal(0, Enable(new DBInt { Key = "n", DefaultValue = 7, ResetToDefaultOnPlay = false }).Value);
        // The key is used a second time on purpose: 7 is loaded only because the load before it
        // did not store its 0.
        Assert.Equal(7, Enable(new DBInt { Key = "n", DefaultValue = 7 }).Value);
        Assert.Equal("Tasks", Enable(new DBString { Key = "s", DefaultValue = "Tasks" }).Value);
        // Likewise, the default loaded just before was not written under the key, or this would
        // read "Tasks".
        Assert.Equal(string.Empty, Enable(new DBString { Key = "s", DefaultValue = "Tasks", ResetToDefaultOnPlay = false }).Value);
        Assert.Equal(0f, Enable(new DBFloat { Key = "f", DefaultValue = 2f, ResetToDefaultOnPlay = false }).Value);
        Assert.False(Enable(new DBBool { Key = "b", DefaultValue = true, ResetToDefaultOnPlay = false }).Value);
    }

    /// <summary>
    /// The reset flag is left on here, so despite its name it does not override a value that is
    /// already stored.
    /// </summary>
    [Fact]
    public void A_stored_value_wins_over_the_default_when_the_asset_is_enabled()
    {
        Prefs.SetFloat("f", 2.5f);
        Prefs.SetString("s", "Stored");
        Prefs.SetInt("i", -4);
        Assert.Equal(2.5f, Enable(new DBFloat { Key = "f", DefaultValue = 1f }).Value);
        Assert.Equal("Stored", Enable(new DBString { Key = "s", DefaultValue = "Default" }).Value);
        Assert.Equal(-4, Enable(new DBInt { Key = "i", DefaultValue = 3 }).Value);
    }

    [Fact]
    public void Every_change_is_written_under_the_key()
    {
        var i = Enable(new DBInt { Key = "i" });
        i.SetValue(5);
        // ApplyChange adds to the current value: 5 + (-2) = 3.
        i.ApplyChange(-2);
        Assert.Equal(3, Prefs.GetInt("i"));

        var f = Enable(new DBFloat { Key = "f" });
        f.SetValue(1f);
        f.ApplyChange(0.5f);
        Assert.Equal(1.5f, Prefs.GetFloat("f"));

        var b = Enable(new DBBool { Key = "b" });
        b.SetValue(true);
        Assert.Equal(1, Prefs.GetInt("b"));
        b.SetValue(new HushHouse.Variables.Shared.Bool { Value = false });
        Assert.Equal(0, Prefs.GetInt("b"));

        var s = Enable(new DBString { Key = "s" });
        s.SetValue("x");
        Assert.Equal("x", Prefs.GetString("s"));
    }

    [Fact]
    public void Integer_and_bool_writes_flush_at_once_float_and_text_writes_wait()
    {
        var i = Enable(new DBInt { Key = "i" });
        var b = Enable(new DBBool { Key = "b" });
        var f = Enable(new DBFloat { Key = "f" });
        var s = Enable(new DBString { Key = "s" });

        // The float and text writes come first, so that the store is dirty before the integer
        // write and the clean state afterwards is that write's doing.
        f.SetValue(2.5f);
        s.SetValue("name");
        Assert.True(Store.IsDirty);

        int flushes = Store.FlushCount;
        i.SetValue(3);
        Assert.Equal(flushes + 1, Store.FlushCount);
        Assert.False(Store.IsDirty);
        b.SetValue(true);
        Assert.Equal(flushes + 2, Store.FlushCount);
    }

    [Fact]
    public void A_flushed_integer_survives_a_crash_and_an_unflushed_float_may_not()
    {
        var f = Enable(new DBFloat { Key = "f" });
        f.SetValue(2.5f);
        // Opening a new store on the same path stands for a restart after a crash: it sees only
        // what had reached the file.
        var afterCrash = new FilePreferencesStore(((FilePreferencesStore)Prefs.Store).FilePath);
        Assert.False(afterCrash.HasKey("f"));

        Enable(new DBInt { Key = "i" }).SetValue(3);
        afterCrash = new FilePreferencesStore(((FilePreferencesStore)Prefs.Store).FilePath);
        Assert.Equal(3, afterCrash.GetInt("i"));
        // A flush covers the whole store, so the integer write also carried the pending float to
        // disk.
        Assert.Equal(2.5f, afterCrash.GetFloat("f"));
    }

    [Fact]
    public void Set_key_moves_later_writes_and_refresh_reads_the_new_key()
    {
        Prefs.SetInt("k", 11);
        var v = Enable(new DBInt { Key = "old" });
        v.SetValue(4);

        v.SetKey("k");
        // SetKey neither reads nor writes a value: the variable keeps 4 until Refresh loads the 11
        // stored under the new key.
        Assert.Equal(4, v.Value);
        Assert.Equal("k", v.GetKey());
        Assert.Equal("k", v.StoreKey);
        v.Refresh();
        Assert.Equal(11, v.Value);

        v.SetValue(12);
        Assert.Equal(12, Prefs.GetInt("k"));
        Assert.Equal(4, Prefs.GetInt("old"));
        // The old name stays registered next to the new one, and its stored 4 is left behind.
        Assert.Same(v, DBManager.Variables["old"]);
        Assert.Same(v, DBManager.Variables["k"]);
    }

    /// <summary>
    /// Enabling a second variable with a taken key leaves the registry entry alone, yet both read
    /// and write the same stored value. The first owner sees the 8 only after Refresh, because
    /// variables do not notify each other.
    /// </summary>
    [Fact]
    public void A_key_keeps_its_first_owner()
    {
        var first = Enable(new DBInt { Key = "shared" });
        var second = Enable(new DBInt { Key = "shared" });
        second.SetValue(8);
        Assert.Same(first, DBManager.Variables["shared"]);
        first.Refresh();
        Assert.Equal(8, first.Value);
    }

    [Fact]
    public void A_variable_without_a_key_loads_its_default_and_keeps_changes_for_the_run_only()
    {
        var noKey = Enable(new DBString { DefaultValue = "d" });
        Assert.Equal("d", noKey.Value);
        noKey.SetValue("x");
        Assert.Equal("x", noKey.Value);
        Assert.True(Logged.Contains(LogLevel.Error, "has no Key"));

        // An empty key is treated differently from a missing one: it is a real key, and changes
        // are stored under it.
        var emptyKey = Enable(new DBInt { Key = string.Empty, DefaultValue = 2 });
        Assert.Equal(2, emptyKey.Value);
        emptyKey.SetValue(6);
        Assert.Equal(6, Prefs.GetInt(string.Empty));
    }

    /// <summary>
    /// Owned keys go through their variable, so both its value and the store change. Numbers are
    /// converted on the way: the long 9 becomes an int, the double 0.25 a float, and true is stored
    /// as 1.
    /// </summary>
    [Fact]
    public void Import_dispatches_owned_keys_to_their_variables_and_writes_the_rest()
    {
        var owned = Enable(new DBInt { Key = "owned" });
        var flag = Enable(new DBBool { Key = "flag" });
        var text = Enable(new DBString { Key = "text" });
        var number = Enable(new DBFloat { Key = "number" });

        DBManager.LoadJsonData(new Dictionary<string, object?>
        {
            ["owned"] = 9L,
            ["flag"] = 1,
            ["text"] = "t",
            ["number"] = 0.25d,
            ["a"] = 5,
            ["big"] = 7L,
            ["f"] = 1.5f,
            ["d"] = 2.5d,
            ["s"] = "str",
            ["yes"] = true,
        });

        Assert.Equal(9, owned.Value);
        Assert.Equal(9, Prefs.GetInt("owned"));
        Assert.True(flag.Value);
        Assert.Equal("t", Prefs.GetString("text"));
        Assert.Equal(0.25f, number.Value);
        Assert.Equal(5, Prefs.GetInt("a"));
        Assert.Equal(7, Prefs.GetInt("big"));
        Assert.Equal(1.5f, Prefs.GetFloat("f"));
        Assert.Equal(2.5f, Prefs.GetFloat("d"));
        Assert.Equal("str", Prefs.GetString("s"));
        Assert.Equal(1, Prefs.GetInt("yes"));
        // Importing an unowned key writes the preference but does not register a variable for it.
        Assert.False(DBManager.Variables.ContainsKey("a"));
        AssertNoErrors();
    }

    [Fact]
    public void Imported_values_of_other_kinds_rewrite_or_leave_owned_variables()
    {
        var i = Enable(new DBInt { Key = "i" });
        var b = Enable(new DBBool { Key = "b" });
        var f = Enable(new DBFloat { Key = "f" });
        var s = Enable(new DBString { Key = "s" });
        i.SetValue(3);
        b.SetValue(true);
        f.SetValue(1f);
        s.SetValue("keep");
        // Emptying the store while the variables keep their values shows which keys the import
        // itself writes.
        Prefs.DeleteAll();

        DBManager.LoadJsonData(new Dictionary<string, object?> { ["i"] = "x", ["b"] = null, ["f"] = 4, ["s"] = 5 });

        // For integers and bools an unusable value makes the variable store its current value
        // again; the float and the text ignore theirs and write nothing.
        Assert.Equal(3, Prefs.GetInt("i"));
        Assert.Equal(1, Prefs.GetInt("b"));
        Assert.False(Prefs.HasKey("f"));
        Assert.False(Prefs.HasKey("s"));
        Assert.Equal(1f, f.Value);
        Assert.Equal("keep", s.Value);
    }

    [Fact]
    public void An_unowned_pair_of_an_unsupported_kind_is_logged_and_skipped()
    {
        // The last pair shows that an unsupported value skips only its own key and the import goes
        // on.
        DBManager.LoadJsonData(new Dictionary<string, object?> { ["b"] = null, ["c"] = new object(), ["after"] = 1 });
        Assert.Equal(["[ERR][DBM] Error saving data b", "[ERR][DBM] Error saving data c"], Logged.Messages(LogLevel.Error));
        Assert.False(Prefs.HasKey("b"));
        Assert.Equal(1, Prefs.GetInt("after"));
    }

    /// <summary>
    /// The two rows take the two import routes, through a registered variable and straight to the
    /// store. 1L &lt;&lt; 40 is 1,099,511,627,776, far above int.MaxValue, and must not be cut down
    /// to 32 bits.
    /// </summary>
    [Theory]
    [InlineData("owned")]
    [InlineData("unowned")]
    public void A_64_bit_integer_beyond_32_bits_stops_the_import(string key)
    {
        Enable(new DBInt { Key = "owned" });
        DBManager.LoadJsonData(new Dictionary<string, object?> { ["before"] = 1, [key] = 1L << 40, ["after"] = 2 });
        // Pairs handled before the failure stay written, as nothing is rolled back. This relies on
        // the dictionary being walked in insertion order.
        Assert.Equal(1, Prefs.GetInt("before"));
        Assert.False(Prefs.HasKey("after"));
        Assert.Contains(Logged.Messages(LogLevel.Error), m => m.StartsWith("Error saving data : ", StringComparison.Ordinal) && m.Contains("overflow", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Export_gives_every_registered_key_with_its_value()
    {
        Enable(new DBBool { Key = "b" }).SetValue(true);
        Enable(new DBInt { Key = "i" }).SetValue(4);
        Enable(new DBString { Key = "s" }).SetValue("x");
        Enable(new DBFloat { Key = "f" }).SetValue(0.5f);
        // Compares the exact text, so keys must come out in the order they were registered, and a
        // bool must be exported as 1.
        Assert.Equal("""{"b":1,"i":4,"s":"x","f":0.5}""", DBManager.GetJsonData());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_with_a_warning_and_the_export_still_works(float bad)
    {
        DBFloat f = Enable(new DBFloat { Key = "f" });
        f.SetValue(0.5f);

        f.SetValue(bad);
        f.ApplyChange(bad);
        f.SetValue(new HushHouse.Variables.Shared.Float { Value = bad });
        ((IDBVariable)f).Update((double)bad);

        Assert.Equal(0.5f, f.Value);
        Assert.Equal(0.5f, Prefs.GetFloat("f"));
        // One warning for each of the four ways in above: the plain value, the change, the shared
        // Float and the untyped Update.
        Assert.Equal(4, Logged.Messages(LogLevel.Warning).Count(m => m.Contains("'f'", StringComparison.Ordinal) && m.Contains("not a finite number", StringComparison.Ordinal)));
        Assert.Equal("""{"f":0.5}""", DBManager.GetJsonData());

        // Set around the checks, the value is exported as a named number instead of failing the export.
        f.Value = bad;
        string json = DBManager.GetJsonData();
        // JSON has no literal for NaN or infinity, so they are written as quoted names, which the
        // reader accepts only with this option.
        Assert.Equal(bad, System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, float>>(json, new System.Text.Json.JsonSerializerOptions { NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals })!["f"]);
    }

    [Fact]
    public void A_persisted_variable_loads_from_its_asset_file()
    {
        using var folder = new TempFolder();
        folder.Write("Chosen.json", """{ "Key": "chosen", "DefaultValue": "TaskData" }""");
        Assets.Root = folder.Path;
        // Must be stored before the load, because the variable reads its key while the asset is
        // being loaded.
        Prefs.SetString("chosen", "Other");
        Assert.Equal("Other", Assets.Load<DBString>("Chosen").Value);
    }

    /// <summary>
    /// Registers the asset under a fresh GUID, so several assets in one test never share a name,
    /// and returns it with its value already loaded.
    /// </summary>
    private static T Enable<T>(T asset)
        where T : DataAsset => Assets.Register(Guid.NewGuid().ToString("N"), asset);
}
