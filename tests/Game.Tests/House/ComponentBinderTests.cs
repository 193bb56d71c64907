/*
 * Checks that a level file's JSON ends up as live components with typed fields. Each test parses
 * text with LevelData.ParseHouse, builds it with HouseBuilder.Build and looks objects up in the
 * resulting LevelBuild by id or name. Two tests share the constant File, whose objects and
 * waypoints refer to each other; the third makes a small file around one bad field and checks that
 * only that field is lost.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Ai;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes.House;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.House;

/// <summary>Components written in a level file: every kind of field, references across the file, the order of adding.</summary>
public sealed class ComponentBinderTests : HeadlessTest
{
    /// <summary>
    /// The references run both ways: First points at Second and Spot, which are written later, and
    /// Spot points back at First. No order of the entries could satisfy them one by one, so the
    /// objects have to exist before references are filled in.
    /// </summary>
    private const string File = """
        {
          "objects": [
            { "id": "First", "prefab": "empty", "position": [1, 0, 0],
              "components": {
                "BinderFixture": {
                  "Count": 7, "Speed": 2.5, "Flagged": true, "Label": "hello", "State": "MakeCoffee",
                  "Offset": [1, 2, 3], "Pad": [4, 5], "Turn": [0, 90, 0], "Tint": "#FF8000",
                  "Numbers": [3, 5, 9], "Names": ["a", "b"],
                  "Anim": { "AnimName": "WatchTv", "layer": 1 },
                  "Anims": [{ "AnimName": "Walk", "layer": 0 }, { "AnimName": "Sit", "layer": 2 }],
                  "Table": [{ "TaskID": "1", "Waypoint": "@Spot" }],
                  "Target": "@Second", "TargetTransform": "@Second", "TargetWaypoint": "@Spot", "Peer": "@Second",
                  "Flag": "IsFuse", "Clip": "Mom_Tv", "Clips": ["Dad_Tv", "DoorBell"], "Level": 0.25
                },
                "BoxCollider": { "Size": [2, 1, 0.5], "IsTrigger": true }
              } },
            { "id": "Second", "prefab": "door", "parts": { "leaf": { "id": "SecondLeaf", "components": { "BinderFixture": { "Count": 2 } } } },
              "components": { "BinderFixture": { "Count": 1 } } }
          ],
          "waypoints": [ { "name": "Spot", "position": [0, 0, 4], "yaw": 90, "CanPlayerSit": true, "ItemOnNavEnd": "@First" } ],
          "volumes": [ { "id": "Exit", "kind": "LevelExit", "position": [0, 1, 9], "size": [2, 2, 1], "tag": "Finish" } ]
        }
        """;

    /// <summary>
    /// The fixture's fields have to be registered as loadable before a file can set them.
    /// </summary>
    public ComponentBinderTests() => BinderFixture.Register();

    [Fact]
    public void Every_kind_of_field_is_set_before_the_component_wakes()
    {
        LevelBuild build = HouseBuilder.Build(LevelData.ParseHouse("house.json", File));
        Assert.True(build.Errors.Count == 0, string.Join("\n", build.Errors));
        AssertNoErrors();

        BinderFixture f = build.Find("First")!.GetComponent<BinderFixture>()!;
        SceneObject second = build.Find("Second")!;
        Waypoint spot = build.Waypoint("Spot")!;
        // CountAtAwake starts at -1 and is copied from Count in Awake, so 7 proves the field was
        // set first; 0 would mean the component woke with its default.
        Assert.Equal((7, 7, 2.5f, true, "hello", AnimState.MakeCoffee), (f.Count, f.CountAtAwake, f.Speed, f.Flagged, f.Label, f.State));
        Assert.Equal((new Vector3(1, 2, 3), new Vector2(4, 5)), (f.Offset, f.Pad));
        // The file gives Euler degrees, so the rotation is compared by angle with a small
        // tolerance, not by its exact components.
        Assert.True(EulerMath.Angle(f.Turn, EulerMath.FromEulerDegrees(new Vector3(0, 90, 0))) < 0.01f);
        Assert.Equal(Color.FromHex("#FF8000"), f.Tint);
        Assert.Equal([3, 5, 9], f.Numbers);
        Assert.Equal(["a", "b"], f.Names);
        Assert.Equal(new TaskAnim(AnimState.WatchTv, 1), f.Anim);
        Assert.Equal([new TaskAnim(AnimState.Walk, 0), new TaskAnim(AnimState.Sit, 2)], f.Anims);
        Assert.Same(spot, Assert.Single(f.Table).Waypoint);
        Assert.Equal("1", f.Table[0].TaskID);
        Assert.Same(second, f.Target);
        Assert.Same(second.Transform, f.TargetTransform);
        Assert.Same(spot, f.TargetWaypoint);
        Assert.Same(second.GetComponent<BinderFixture>(), f.Peer);
        // Second has one fixture with Count 1 and its leaf another with Count 2, so 1 shows that
        // the reference took the one on the object itself.
        Assert.Equal(1, f.Peer!.Count);
        Assert.Equal("IsFuse", f.Flag!.AssetName);
        Assert.Equal(("Mom_Tv", 2), (f.Clip!.Name, f.Clips.Length));
        Assert.Equal(0.25f, f.Level);

        // References resolve to objects made later in the file, and every component is added before any wakes.
        Assert.True(f.PeerAttachedAtAwake);
        Assert.Same(build.Find("First"), spot.ItemOnNavEnd);
        Assert.True(spot.CanPlayerSit);
        Assert.Equal(2, build.Find("SecondLeaf")!.GetComponent<BinderFixture>()!.Count);
        // A part can be found by its own id or by the owner's id, a dot and the part name.
        Assert.Same(build.Find("SecondLeaf"), build.Find("Second.leaf"));

        BoxCollider box = build.Find("First")!.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector3(2, 1, 0.5f), true), (box.Size, box.IsTrigger));
    }

    [Fact]
    public void Volumes_are_triggers_on_the_layer_sight_ignores_and_waypoints_wait_switched_off()
    {
        LevelBuild build = HouseBuilder.Build(LevelData.ParseHouse("house.json", File));
        SceneObject exit = build.Volume("Exit")!;
        BoxCollider box = exit.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        Assert.Equal(HouseLayers.Volumes, exit.Layer);
        // The mask must hold the volumes' layer and not the solid one, so that triggers do not
        // block sight but solid things do.
        Assert.False(HouseLayers.SightIgnoreMask.Contains(HouseLayers.Solid));
        Assert.True(HouseLayers.SightIgnoreMask.Contains(exit.Layer));
        Assert.Equal("Finish", exit.Tag);
        // The waypoint's object is switched off, yet the lookup by name still returns it.
        Assert.False(build.Waypoint("Spot")!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 4), build.Waypoint("Spot")!.Transform.Position);
    }

    /// <summary>
    /// Each case is well-formed JSON, so the fault comes from binding and not from reading. The
    /// expected text is only the start of the message; in the State case the list of names may go
    /// on.
    /// </summary>
    [Theory]
    [InlineData("\"Count\": 2.5", "BinderFixture.Count: expected a whole number, not 2.5")]
    [InlineData("\"Count\": \"many\"", "BinderFixture.Count: expected a number, not \"many\"")]
    [InlineData("\"State\": \"Dance\"", "BinderFixture.State: expected one of Idle, Walk, Run")]
    [InlineData("\"Flagged\": 1", "BinderFixture.Flagged: expected true or false, not 1")]
    [InlineData("\"Tint\": \"orange\"", "BinderFixture.Tint: expected a colour")]
    [InlineData("\"Numbers\": [1, \"x\"]", "BinderFixture.Numbers: item 2: expected a number, not \"x\"")]
    [InlineData("\"Target\": \"Second\"", "BinderFixture.Target: expected a reference \"@id\", not \"Second\"")]
    [InlineData("\"TargetWaypoint\": \"@Second\"", "BinderFixture.TargetWaypoint: '@Second' has no Waypoint")]
    [InlineData("\"Anim\": { \"AnimName\": \"Walk\", \"layr\": 1 }", "TaskAnim has no field 'layr'")]
    public void A_value_that_does_not_fit_skips_only_its_field(string field, string expected)
    {
        string text = "{ \"objects\": [\n  { \"id\": \"Second\", \"prefab\": \"door\" },\n  { \"id\": \"First\", \"prefab\": \"empty\", \"components\": { \"BinderFixture\": {\n    " +
                      field + ",\n    \"Label\": \"kept\" } } }\n] }";
        LevelBuild build = HouseBuilder.Build(LevelData.ParseHouse("house.json", text));

        LevelFileError error = Assert.Single(build.Errors);
        Assert.Equal(4, error.Line);
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
        Assert.Equal("kept", build.Find("First")!.GetComponent<BinderFixture>()!.Label);
    }
}
