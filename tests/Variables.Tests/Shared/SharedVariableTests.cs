/*
 * Exercises the shared variable, list and dictionary assets, both built directly with new and
 * loaded by name from JSON. Loading tests write a file into a temporary folder that the
 * constructor has made the asset root, then call Assets.Load, which deserializes and enables the
 * asset. Enabling is where stored values give way to defaults, so several tests put one value in
 * the file and expect another. Assets.Root is static, so it must point at this folder before any
 * load.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using HushHouse.Engine.Assets;
using HushHouse.TestSupport;
using HushHouse.Variables.Shared;
using String = HushHouse.Variables.Shared.String;

namespace HushHouse.Variables.Tests.Shared;

public sealed class SharedVariableTests : HeadlessTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so files written by one test
    /// are not in the folder another test uses.
    /// </summary>
    private readonly TempFolder assets = new();

    public SharedVariableTests() => Assets.Root = assets.Path;

    /// <summary>
    /// The base class tears down first, while the folder that Assets.Root points at has not yet
    /// been disposed.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        assets.Dispose();
    }

    [Fact]
    public void A_flag_with_a_false_default_reads_false_after_every_enable()
    {
        // The file stores true, but enabling during the load copies the default over it, so the
        // first read is already false. ResetToDefaultOnPlay is absent here and so shows its
        // initial value, true.
        assets.Write("IsFuse.json", """{ "Value": true, "DefaultValue": false }""");
        Bool flag = Assets.Load<Bool>("IsFuse");
        Assert.False(flag.Value);
        Assert.True(flag.ResetToDefaultOnPlay);

        flag.SetValue(true);
        // Registering enables the asset again, which discards the true just set. The assertion
        // after it reads through the implicit conversion to bool.
        Assets.Register("IsFuse", flag);
        Assert.False(flag);
    }

    [Fact]
    public void Without_reset_on_play_enabling_keeps_the_stored_value_and_nothing_reaches_the_store()
    {
        assets.Write("Count.json", """{ "Value": 4, "DefaultValue": 1, "ResetToDefaultOnPlay": false }""");
        Int count = Assets.Load<Int>("Count");
        Assert.Equal(4, count.Value);

        // 9 differs from both the stored 4 and the default 1, so the final read shows that a
        // second enable restored neither.
        count.SetValue(9);
        Assets.Register("Count", count);
        Assert.Equal(9, count.GetValue());
        Assert.False(HushHouse.Engine.Storage.Prefs.Store.IsDirty);
    }

    [Fact]
    public void Every_component_that_loads_a_variable_by_name_shares_one_instance()
    {
        assets.Write("FileName.json", """{ "DefaultValue": "Tasks" }""");
        String first = Assets.Load<String>("FileName");
        // The changed value marks the instance: a second load that read the file again or
        // re-enabled the asset would give "Tasks".
        first.SetValue("Other");
        Assert.Same(first, Assets.Load<String>("FileName"));
        Assert.Equal("Other", (string?)Assets.Load<String>("FileName"));
    }

    [Fact]
    public void Changes_add_to_the_value_and_copy_from_other_variables()
    {
        var i = new Int { Value = 5 };
        i.ApplyChange(-3);
        Assert.Equal(2, i.Value);
        // The overload taking a variable adds that variable's value: 5 - 3 = 2, then 2 + 10 = 12.
        i.ApplyChange(new Int { Value = 10 });
        Assert.Equal(12, (int)i);

        var f = new Float { Value = 1f };
        f.ApplyChange(0.5f);
        Assert.Equal(1.5f, f.GetValue());
        f.SetValue(new Float { Value = -2f });
        Assert.Equal(-2f, (float)f);

        var v = new Vector2Shared { Value = new Vector2(3, 4) };
        v.ApplyChange(new Vector2(1, 2));
        Assert.Equal(new Vector2(4, 6), v.Value);
        v.ApplyChange(new Vector2Shared { Value = new Vector2(-4, -6) });
        Assert.Equal(Vector2.Zero, (Vector2)v);

        var b = new Bool();
        b.SetValue(new Bool { Value = true });
        Assert.True(b.GetValue());
    }

    [Fact]
    public void A_vector_loads_from_its_file()
    {
        // X and Y are public fields of Vector2, which System.Text.Json skips by default, so this
        // also depends on the loader handling fields.
        assets.Write("Look.json", """{ "DefaultValue": { "X": 1.5, "Y": -2 } }""");
        Assert.Equal(new Vector2(1.5f, -2f), Assets.Load<Vector2Shared>("Look").Value);
    }

    [Fact]
    public void A_list_keeps_added_elements_distinct_but_insert_does_not_check()
    {
        var list = new ArrayInt();
        Assert.True(list.Add(3));
        Assert.False(list.Add(3));
        Assert.Equal(1, list.Count);

        // Inserting 3 at 0 gives [3, 3] despite the duplicate; inserting 7 at 2, equal to Count,
        // appends it. Remove then takes out a single 3, leaving [3, 7].
        list.InsertAtIndex(0, 3);
        list.InsertAtIndex(2, 7);
        Assert.Equal([3, 3, 7], list.list);
        Assert.True(list.Remove(3));
        Assert.Equal([3, 7], list.list);
        Assert.False(list.Remove(42));
        Assert.Equal(7, list[1]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_list_index_outside_the_elements_is_out_of_range(int index)
    {
        var list = new ArrayInt();
        list.Add(1);
        list.Add(2);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[index]);
        // With two elements, index 2 is invalid for reading but valid for inserting, where it
        // means append. That case therefore inserts at 3, the first position past the allowed
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.InsertAtIndex(index == 2 ? 3 : index, 9));
    }

    [Fact]
    public void A_list_left_out_of_its_file_acts_as_empty()
    {
        // A null list must count as zero, tolerate Clear and Remove, and be created by the first
        // successful Add.
        var list = new Array<string> { list = null, ResetToDefaultOnPlay = false };
        Assert.Equal(0, list.Count);
        list.Clear();
        Assert.False(list.Remove("a"));
        Assert.True(list.Add("a"));
        Assert.Equal("a", list[0]);
    }

    [Fact]
    public void Enabling_a_list_empties_it_only_when_asked()
    {
        assets.Write("Reset.json", """{ "list": [1, 2] }""");
        assets.Write("Keep.json", """{ "list": [1, 2], "ResetToDefaultOnPlay": false }""");
        // The first file leaves the flag out, so the reset applies and both elements are dropped.
        Assert.Equal(0, Assets.Load<ArrayInt>("Reset").Count);
        Assert.Equal([1, 2], Assets.Load<ArrayInt>("Keep").list);
    }

    [Fact]
    public void A_runtime_dictionary_starts_empty_and_add_keeps_the_first_value()
    {
        // The pair 1 to 5 must vanish on load; otherwise the first Add of key 1 below would return
        // false.
        assets.Write("Scores.json", """{ "KeyValuePairs": { "1": 5 } }""");
        RuntimeDictionaryIntInt scores = Assets.Load<RuntimeDictionaryIntInt>("Scores");
        Assert.Empty(scores.KeyValuePairs);

        Assert.True(scores.Add(1, 10));
        Assert.False(scores.Add(1, 20));
        Assert.Equal(10, scores[1]);
        scores.AddOrUpdate(1, 30);
        scores.AddOrUpdate(2, 40);
        Assert.Equal(30, scores[1]);
        Assert.True(scores.Remove(2));
        Assert.False(scores.Remove(2));
        Assert.Throws<KeyNotFoundException>(() => scores[2]);
        scores.Clear();
        Assert.Empty(scores.KeyValuePairs);
    }

    [Fact]
    public void An_asset_refers_to_another_by_name_and_shares_it()
    {
        assets.Write("Flag.json", """{ "DefaultValue": true }""");
        assets.Write("Holder.json", """{ "Flag": "Flag", "Other": null }""");
        Holder holder = Assets.Load<Holder>("Holder");
        Assert.Same(Assets.Load<Bool>("Flag"), holder.Flag);
        Assert.True(holder.Flag!.Value);
        Assert.Null(holder.Other);
    }

    [Fact]
    public void An_inline_object_where_a_reference_belongs_is_a_malformed_file()
    {
        // The reference converter accepts an asset name or null, as the previous test shows. An
        // object makes the load log an error, yet Load still returns a Holder, with Flag left
        // null.
        assets.Write("Holder.json", """{ "Flag": { "Value": true } }""");
        Holder holder = Assets.Load<Holder>("Holder");
        Assert.Null(holder.Flag);
        Assert.True(Logged.Contains(HushHouse.Engine.Logging.LogLevel.Error, "Expected the name of a Bool asset"));
    }

    private sealed class Holder : DataAsset
    {
        /// <summary>
        /// The converter makes the JSON hold an asset name, resolved to the shared instance,
        /// instead of the variable's own contents.
        /// </summary>
        [JsonConverter(typeof(AssetReference<Bool>))]
        public Bool? Flag = null;

        [JsonConverter(typeof(AssetReference<Bool>))]
        public Bool? Other = null;
    }
}
