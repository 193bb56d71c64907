using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes.House;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.House;

/// <summary>The prefab library: every piece builds, and its moving parts are separate, solid and at rest.</summary>
public sealed class HousePrefabsTests : HeadlessTest
{
    /// <summary>Parts that move (turn or slide) when the item is used, or are tapped.</summary>
    private static readonly HashSet<string> MovingParts =
        ["leaf", "left", "right", "panel", "drawer1", "drawer2", "drawer3", "door_l", "door_r", "door", "lid", "switch", "button", "dial", "tap"];

    /// <summary>
    /// One case per registered name, so a new prefab is tested without touching this class.
    /// </summary>
    public static TheoryData<string> Prefabs => [.. HousePrefabs.Names];

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void Every_prefab_builds_with_its_parts_and_its_moving_parts_stay_apart(string prefab)
    {
        var root = new SceneObject(prefab);
        var errors = new List<LevelFileError>();
        // The context reports into the list passed here, which is how the test can see the errors
        // after the build.
        var context = new PrefabContext(root, null, "test.json", errors);

        HousePrefabs.Build(prefab, context);

        Assert.Empty(errors);
        // Both sides are sorted because only the set of names matters. A part that is declared but
        // not built fails, and so does one built but not declared.
        Assert.Equal(HousePrefabs.PartsOf(prefab).Order(), context.Parts.Keys.Order());
        foreach ((string name, SceneObject part) in context.Parts)
        {
            // Moving parts are recognised by name alone, so a part with a new name gets the checks
            // below only once it is added to MovingParts.
            if (!MovingParts.Contains(name))
            {
                continue;
            }

            // An exact comparison without tolerance: any tilt has to sit on a parent or child of
            // the moving part, not on the part itself.
            Assert.True(part.Transform.LocalRotation == Quaternion.Identity, $"{prefab}.{name} must rest at its identity rotation");
            Assert.NotNull(part.GetComponent<Collider>());
            Assert.False(part.GetComponent<Collider>()!.IsTrigger);
            // Inactive children are included, so a mesh that starts hidden is checked as well.
            Assert.All(part.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.False(r.IsStatic, $"{prefab}.{name}: {r.Name} is marked static"));
        }
    }

    [Theory]
    [InlineData("door")]
    [InlineData("main_door")]
    [InlineData("sliding_door")]
    public void Doors_are_left_out_of_the_navigation_bake(string prefab)
    {
        var root = new SceneObject(prefab);
        HousePrefabs.Build(prefab, new PrefabContext(root, null, "test.json", []));
        Assert.NotNull(root.GetComponent<NavigationPassable>());
    }

    [Fact]
    public void The_main_door_leaves_are_the_only_items_under_their_parent()
    {
        var root = new SceneObject("main");
        var context = new PrefabContext(root, null, "test.json", []);
        HousePrefabs.Build("main_door", context);
        SceneObject leaves = context.Parts["leaves"];
        // The comparison is ordered and complete: left comes first, right second, and a third
        // child would fail.
        Assert.Equal([context.Parts["left"].Transform, context.Parts["right"].Transform], leaves.Transform.Children);
    }

    [Fact]
    public void A_closed_door_does_not_cut_the_walkable_floor_but_a_wall_does()
    {
        HouseData house = LevelFiles.ParseHouse("house.json", """
            {
              "exterior": { "outline": [[-3, -3], [3, -3], [3, 3], [-3, 3]], "groundMin": [-4, -4], "groundMax": [4, 4] },
              "rooms": [
                { "id": "a", "outline": [[-3, -3], [0, -3], [0, 3], [-3, 3]] },
                { "id": "b", "outline": [[0, -3], [3, -3], [3, 3], [0, 3]] }
              ],
              "openings": [ { "kind": "door", "at": [0, 0] } ],
              "objects": [ { "id": "Door", "prefab": "door", "position": [0, 0, 0], "yaw": 90 } ]
            }
            """);
        LevelBuild build = HouseBuilder.Build(house);
        Assert.Empty(build.Errors);
        var nav = Engine.Loop.Systems.Get<NavigationSystem>();
        var corners = new List<Vector3>();
        var from = new Vector3(-1.5f, 0, 2);
        Assert.Equal(NavMeshPathStatus.PathComplete, nav.CalculatePath(from, new Vector3(1.5f, 0, 2), corners));

        // The path crosses the wall (x = 0) only through the doorway (z within half the door's width).
        Vector3 previous = from;
        int crossings = 0;
        foreach (Vector3 c in corners)
        {
            if (MathF.Sign(previous.X) != MathF.Sign(c.X))
            {
                float t = previous.X / (previous.X - c.X);
                float z = previous.Z + (t * (c.Z - previous.Z));
                Assert.True(MathF.Abs(z) < 0.5f, $"the path crosses the wall at z = {z}");
                crossings++;
            }

            previous = c;
        }

        Assert.Equal(1, crossings);
    }
}
