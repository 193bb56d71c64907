/*
 * Feeds level files with a planted fault to the level reader and checks the exact error text and
 * what survives. The house tests put a case's line into a small valid file, parse it with
 * LevelData.ParseHouse and hand the result to HouseBuilder.Build. The layout tests parse against a
 * house already read, since tasks, props and ids refer to it. The case tables hold a fault's name,
 * the text and the expected message, whose line number depends on where the surrounding text
 * places the case. The last two tests cover files that cannot be used, which give an unloaded
 * result and no exception.
 */
using HushHouse.Engine.Logging;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes.House;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.House;

/// <summary>
/// Broken level files: each fault gives exactly one error line naming the file, the line and the fault, logged as
/// well as returned, and everything else in the file still loads and builds.
/// </summary>
public sealed class BrokenLevelFilesTests : HeadlessTest
{
    /// <summary>
    /// Level files may only set registered members, so the fixture must be registered before a case
    /// uses it. Its Callback field is not in the registered list, and the callback case relies on
    /// that refusal.
    /// </summary>
    public BrokenLevelFilesTests() => BinderFixture.Register();

    /// <summary>A house file whose line 4 is the case's object line and line 7 the case's waypoint line.</summary>
    private static string House(string objectLine = "", string waypointLine = "") => string.Join('\n',
        "{",
        "  \"objects\": [",
        "    { \"id\": \"Keep\", \"prefab\": \"sofa\", \"position\": [0, 0, 0] },",
        "    " + objectLine,
        "  ],",
        "  \"waypoints\": [",
        "    " + waypointLine,
        "    { \"name\": \"Coffee\", \"position\": [1, 0, 2], \"OnNavStartSpeed\": 1.5 }",
        "  ]",
        "}");

    public static TheoryData<string, string, string> HouseCases => new()
    {
        { "unknown prefab", House("{ \"id\": \"Bad\", \"prefab\": \"sofaa\" },"), "house.json line 4: unknown prefab 'sofaa'" },
        { "duplicate id", House("{ \"id\": \"Keep\", \"prefab\": \"plant\" },"), "house.json line 4: duplicate id 'Keep'" },
        {
            "duplicate waypoint",
            House(waypointLine: "{ \"name\": \"Coffee\", \"position\": [5, 0, 5], \"OnNavStartSpeed\": 1.5 },"),
            "house.json line 8: duplicate waypoint name 'Coffee'"
        },
        { "unreadable line", House("{ \"id\": \"Bad\" \"prefab\": \"plant\" },"), "house.json line 4: unreadable line ('\"' is invalid after a value. Expected either ',', '}', or ']'); the line is skipped" },
        {
            "unknown component type",
            House("{ \"prefab\": \"plant\", \"components\": { \"NoSuchThing\": { } } },"),
            "house.json line 4: unknown component type 'NoSuchThing'"
        },
        {
            "unknown field",
            House("{ \"prefab\": \"empty\", \"components\": { \"BoxCollider\": { \"Sise\": [1, 1, 1] } } },"),
            "house.json line 4: BoxCollider has no field 'Sise'"
        },
        {
            "value of the wrong shape",
            House("{ \"prefab\": \"empty\", \"components\": { \"BoxCollider\": { \"Size\": [1, 1] } } },"),
            "house.json line 4: BoxCollider.Size: expected [x, y, z], not an array of 2"
        },
        {
            "reference to an unknown id",
            House(waypointLine: "{ \"name\": \"Sofa\", \"ItemOnNavEnd\": \"@Nobody\" },"),
            "house.json line 7: Waypoint.ItemOnNavEnd: unknown id '@Nobody'"
        },
        {
            "reference to a missing asset",
            House("{ \"prefab\": \"empty\", \"components\": { \"BinderFixture\": { \"Flag\": \"NoSuchFlag\" } } },"),
            "house.json line 4: BinderFixture.Flag: no Bool asset named 'NoSuchFlag'"
        },
        {
            "a sound that does not exist",
            House(waypointLine: "{ \"name\": \"Sofa\", \"DialogueOnNavEnd\": [\"Mom_Tv\", \"NoSuchLine\"] },"),
            "house.json line 7: Waypoint.DialogueOnNavEnd: item 2: no sound named 'NoSuchLine'"
        },
        { "a misspelt prefab parameter", House("{ \"prefab\": \"rug\", \"widht\": 2 },"), "house.json line 4: prefab 'rug' has no parameter 'widht'" },
        {
            "an unknown part",
            House("{ \"prefab\": \"door\", \"parts\": { \"handle\": { } } },"),
            "house.json line 4: prefab 'door' has no part 'handle' (parts: leaf)"
        },
    };

    /// <summary>What a level file may not reach: types and members outside the loadable table, wrong letter case, callbacks.</summary>
    public static TheoryData<string, string, string> RefusedMemberCases => new()
    {
        {
            "a component type that is not loadable",
            House("{ \"prefab\": \"empty\", \"components\": { \"TaskManager\": { \"PlayEndVideo\": { } } } },"),
            "house.json line 4: component type 'TaskManager' cannot be added from a level file"
        },
        {
            "a component type in the wrong case",
            House("{ \"prefab\": \"empty\", \"components\": { \"boxCollider\": { } } },"),
            "house.json line 4: unknown component type 'boxCollider' (names match letter case: write 'BoxCollider')"
        },
        {
            "a field in the wrong case",
            House("{ \"prefab\": \"empty\", \"components\": { \"BoxCollider\": { \"size\": [1, 1, 1] } } },"),
            "house.json line 4: BoxCollider has no field 'size' (names match letter case: write 'Size')"
        },
        {
            "a field that holds run-time state",
            House("{ \"prefab\": \"empty\", \"components\": { \"InteractableItem\": { \"isOpen\": true } } },"),
            "house.json line 4: InteractableItem.isOpen cannot be set from a level file"
        },
        {
            "a callback inside a plain value",
            House("{ \"prefab\": \"empty\", \"components\": { \"BinderFixture\": { \"Hooked\": { \"Times\": 2, \"Run\": { } } } } },"),
            "house.json line 4: Hook.Run cannot be set from a level file"
        },
        {
            "a callback field of a loadable component",
            House("{ \"prefab\": \"empty\", \"components\": { \"BinderFixture\": { \"Callback\": { } } } },"),
            "house.json line 4: BinderFixture.Callback cannot be set from a level file"
        },
    };

    /// <summary>Numbers that are not finite, or far beyond anything a house holds.</summary>
    public static TheoryData<string, string, string> AbsurdNumberCases => new()
    {
        {
            "a position of 1e300",
            House("{ \"id\": \"Far\", \"prefab\": \"plant\", \"position\": [1e300, 0, 0] },"),
            "house.json line 4: 'position' must be [x, y, z], item 1 is 1E+300, beyond ±1000000"
        },
        {
            "a position with a word in it",
            House("{ \"id\": \"Far\", \"prefab\": \"plant\", \"position\": [0, \"up\", 0] },"),
            "house.json line 4: 'position' must be [x, y, z], item 2 is \"up\", not a number"
        },
        {
            "a position of 1e400",
            House("{ \"id\": \"Far\", \"prefab\": \"plant\", \"position\": [0, 1e400, 0] },"),
            "house.json line 4: 'position' must be [x, y, z], item 2 is Infinity, beyond ±1000000"
        },
        {
            "a yaw of -1e9",
            House("{ \"id\": \"Far\", \"prefab\": \"plant\", \"yaw\": -1e9 },"),
            "house.json line 4: 'yaw' must be a number: it is -1000000000, beyond ±1000000"
        },
        {
            "a component number of 1e300",
            House("{ \"prefab\": \"empty\", \"components\": { \"BinderFixture\": { \"Speed\": 1e300 } } },"),
            "house.json line 4: BinderFixture.Speed: the number is 1E+300, beyond ±1000000"
        },
        {
            "a component vector of 1e300",
            House("{ \"prefab\": \"empty\", \"components\": { \"BoxCollider\": { \"Size\": [1, 1, 1e300] } } },"),
            "house.json line 4: BoxCollider.Size: expected [x, y, z], item 3 is 1E+300, beyond ±1000000"
        },
        {
            "a prefab parameter of 1e300",
            House("{ \"prefab\": \"rug\", \"width\": 1e300 },"),
            "house.json line 4: prefab parameter 'width' must be a number within ±1000000, not 1E+300"
        },
    };

    public static TheoryData<string, string, string> LayoutCases => new()
    {
        { "missing waypoint", "\"tasks\": { \"1\": \"Coffee\", \"2\": \"Nowhere\" },", "layout1.json line 3: missing waypoint 'Nowhere' for task '2'" },
        { "missing asset", "\"objectives\": \"NoSuchObjectives\",", "layout1.json line 3: no asset named 'NoSuchObjectives' for 'objectives'" },
        { "unknown shared prop", "\"activeProps\": [\"Keep\", \"Lamp\"],", "layout1.json line 3: unknown shared prop 'Lamp'" },
        { "id taken by the house", "\"objects\": [{ \"id\": \"Keep\", \"prefab\": \"plant\" }],", "layout1.json line 3: duplicate id 'Keep'" },
        {
            "an objective index past the checklist",
            "\"objects\": [{ \"prefab\": \"empty\", \"components\": { \"ObjectiveTrigger\": { \"objectiveIndex\": 3, \"subTaskIndex\": 0 } } }],",
            "layout1.json line 3: ObjectiveTrigger.objectiveIndex 3 is not an objective of layout 1's checklist 'LevelObjectives' (it has 0 to 2)"
        },
        {
            "a sub-task index past its objective",
            "\"objects\": [{ \"prefab\": \"empty\", \"components\": { \"ObjectiveTrigger\": { \"objectiveIndex\": 2, \"subTaskIndex\": 1 } } }],",
            "layout1.json line 3: ObjectiveTrigger.subTaskIndex 1 is not a sub-task of objective 2 'Have a midnight picnic' (it has 0 only)"
        },
        {
            "a negative objective index",
            "\"objects\": [{ \"prefab\": \"empty\", \"components\": { \"ObjectiveTrigger\": { \"objectiveIndex\": -1 } } }],",
            "layout1.json line 3: ObjectiveTrigger.objectiveIndex -1 is not an objective of layout 1's checklist 'LevelObjectives' (it has 0 to 2)"
        },
        { "unknown section", "\"task\": { },", "layout1.json line 3: unknown section 'task' (known: name, activeProps, player, parents, itemSpawns, tasks, objectives, hints, items, objects, waypoints, volumes)" },
    };

    /// <summary>
    /// The three tables share this test because their faults have the same outcome. Among the
    /// absurd numbers, 1e300 is a finite double beyond the limit of 1000000, while 1e400 overflows
    /// to Infinity when read and is refused with the same wording; a yaw of -1e9 shows that the
    /// limit holds below zero too.
    /// </summary>
    [Theory]
    [MemberData(nameof(HouseCases))]
    [MemberData(nameof(RefusedMemberCases))]
    [MemberData(nameof(AbsurdNumberCases))]
    public void A_broken_house_file_gives_one_error_line_and_the_rest_loads(string fault, string text, string expected)
    {
        HouseData data = LevelData.ParseHouse("house.json", text);
        LevelBuild build = HouseBuilder.Build(data);

        // The list is checked after both steps, so it has to carry faults from parsing, such as
        // the unreadable line, along with those from building. The message makes a failure name
        // the case and list the errors found.
        Assert.True(build.Errors.Count == 1, $"{fault}: {string.Join(" | ", build.Errors)}");
        Assert.Equal(expected, build.Errors[0].ToString());
        // Comparing the whole list of error messages means a fault logged twice, once by each
        // step, would fail here.
        Assert.Equal(["Level data: " + expected], Logged.Messages(LogLevel.Error));
        // Keep stands on the line before an object fault and Coffee on the line after a waypoint
        // fault, so the two show that reading carries on past the bad line.
        Assert.NotNull(build.Find("Keep"));
        Assert.Equal(1.5f, build.Waypoint("Coffee")!.OnNavStartSpeed);
    }

    /// <summary>
    /// No building is needed here, as the checks against the house and the checklist are made while
    /// parsing.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void A_broken_layout_file_gives_one_error_line_and_the_rest_loads(string fault, string line, string expected)
    {
        // Keep must be marked as a shared prop, or the activeProps case would report it as well as
        // Lamp. Replace leaves the text as it is when nothing matches, so this search string has
        // to follow the wording of the Keep line in House.
        HouseData house = LevelData.ParseHouse("house.json", House().Replace("\"id\": \"Keep\", \"prefab\": \"sofa\"", "\"id\": \"Keep\", \"prefab\": \"sofa\", \"prop\": true"));
        string text = string.Join('\n', "{", "  \"player\": { \"position\": [1, 0, 2], \"yaw\": 90 },", "  " + line, "  \"parents\": { \"Mom\": { \"position\": [3, 0, 1] } }", "}");

        LayoutData layout = LevelData.ParseLayout(1, "layout1.json", text, house);

        Assert.True(layout.Errors.Count == 1, $"{fault}: {string.Join(" | ", layout.Errors)}");
        Assert.Equal(expected, layout.Errors[0].ToString());
        // Contains asks only that the message is among the logged errors, which is looser than the
        // equality in the house test.
        Assert.Contains("Level data: " + expected, Logged.Messages(LogLevel.Error));
        Assert.True(layout.Loaded);
        Assert.Equal(90f, layout.PlayerStart.Euler.Y);
        Assert.Equal(3f, layout.ParentStarts["Mom"].Position.X);
    }

    [Fact]
    public void A_layout_that_cannot_load_is_a_failure_with_a_message_not_a_crash()
    {
        // This relies on the assets folder having no layout9.json; adding a layout with that
        // number would break the check.
        LayoutData absent = LevelData.LoadLayout(9);
        Assert.False(absent.Loaded);
        Assert.Equal("Layout 9 could not be loaded: no level file 'layout9.json' under the assets folder.", absent.FailureMessage);

        HouseData house = LevelData.ParseHouse("house.json", House());
        // Coffee exists in the house, so the task is valid and the missing player start is the
        // single error counted below. Without a start the layout is refused outright, unlike the
        // faults in LayoutCases.
        LayoutData noStart = LevelData.ParseLayout(2, "layout2.json", "{ \"tasks\": { \"1\": \"Coffee\" } }", house);
        Assert.False(noStart.Loaded);
        Assert.Equal("Layout 2 could not be loaded: layout2.json has no player start.", noStart.FailureMessage);
        Assert.Single(noStart.Errors);

        LayoutData garbage = LevelData.ParseLayout(3, "layout3.json", "{{{", house);
        Assert.False(garbage.Loaded);
        Assert.Equal("Layout 3 could not be loaded: layout3.json could not be read.", garbage.FailureMessage);
        Assert.Contains(garbage.Errors, e => e.Line == 1 && e.Message.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_house_file_leaves_an_empty_house_with_one_error()
    {
        HouseData house = LevelData.LoadHouse("no-such-house");
        Assert.False(house.Loaded);
        Assert.Equal("no-such-house.json: no level file 'no-such-house.json' under the assets folder; the house is empty", Assert.Single(house.Errors).ToString());
        // Building from an unloaded house must still work and give an empty result.
        LevelBuild build = HouseBuilder.Build(house);
        Assert.Empty(build.Waypoints);
    }
}
