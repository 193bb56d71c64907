/*
 * Checks the table of component members that a level file may set: how types are found by name,
 * which members are listed and which are refused on registration. The tests query LoadableFields
 * directly, and the last one first calls BinderFixture.Register, because the lookups after it
 * depend on that entry being in the table.
 */
using System.Reflection;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Player;
using HushHouse.Game.Tests.House;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.Levels;

/// <summary>The table of what a level file may set, as the loader and the level editor read it.</summary>
public sealed class LoadableFieldsTests : HeadlessTest
{
    [Fact]
    public void The_table_holds_data_members_only_and_names_match_exactly()
    {
        // Without this check the loop below would pass on an empty table.
        Assert.NotEmpty(LoadableFields.ComponentTypes);
        foreach (Type type in LoadableFields.ComponentTypes)
        {
            Assert.All(LoadableFields.MembersOf(type), m => Assert.False(LoadableFields.IsDelegate(ComponentTypes.MemberType(m)), $"{type.Name}.{m.Name}"));
            Assert.All(LoadableFields.FieldsOf(type), f => Assert.Contains(f, LoadableFields.MembersOf(type)));
        }

        Assert.True(LoadableFields.TryGetComponentType("InteractableItem", out Type item));
        Assert.Equal(typeof(InteractableItem), item);
        Assert.True(LoadableFields.TryGetComponentType(typeof(ObjectiveTrigger).FullName!, out _));
        // Lookup is case-sensitive: a lower-case first letter is enough to miss.
        Assert.False(LoadableFields.TryGetComponentType("interactableItem", out _));
        Assert.False(LoadableFields.TryGetComponentType("TaskManager", out _));
        Assert.Contains(LoadableFields.FieldsOf(typeof(ObjectiveTrigger)), f => f.Name == "objectiveIndex");
        Assert.DoesNotContain(LoadableFields.FieldsOf(typeof(InteractableItem)), f => f.Name == "isOpen");
        // A type that is not in the table gives an empty list here, not an exception.
        Assert.Empty(LoadableFields.FieldsOf(typeof(TaskManager)));
    }

    /// <summary>
    /// "count" is refused although it differs from "Count" only in case. Assert.Throws accepts
    /// exactly ArgumentException, so a derived exception would fail the test.
    /// </summary>
    [Theory]
    [InlineData("Callback")]
    [InlineData("NoSuchField")]
    [InlineData("count")]
    [InlineData("CountAtAwake")]
    public void Registering_a_member_that_is_not_settable_data_is_refused(string member) =>
        Assert.Throws<ArgumentException>(() => LoadableFields.Register(typeof(BinderFixture), "Count", member));

    [Fact]
    public void A_registered_fixture_becomes_loadable_with_its_properties()
    {
        BinderFixture.Register();
        Assert.True(LoadableFields.TryGetComponentType(nameof(BinderFixture), out _));
        Assert.Contains(LoadableFields.MembersOf(typeof(BinderFixture)), m => m is PropertyInfo { Name: "Level" });
    }
}
