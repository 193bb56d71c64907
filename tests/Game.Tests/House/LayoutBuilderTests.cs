using System.Numerics;
using HushHouse.Game.Ai;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes.House;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.House;

/// <summary>A layout over a house: its starts, its shared props, its task table over the house's and its own waypoints.</summary>
public sealed class LayoutBuilderTests : HeadlessTest
{
    private const string HouseFile = """
        {
          "props": [
            { "id": "Chips", "prefab": "chips", "position": [1, 0.8, 1] },
            { "id": "Phone", "prefab": "phone", "position": [2, 0.5, 1] }
          ],
          "waypoints": [ { "name": "Coffee", "position": [3, 0, 3] } ]
        }
        """;

    private const string LayoutFile = """
        {
          "player": { "position": [1, 0, 2], "yaw": 180 },
          "parents": { "Mom": { "position": [4, 0, 4], "yaw": 90 } },
          "activeProps": ["Phone"],
          "itemSpawns": [ { "name": "SpawnA", "position": [5, 1, 5] } ],
          "tasks": { "1": "Coffee", "8": "Peek" },
          "waypoints": [ { "name": "Peek", "position": [6, 0, 1], "ItemOnNavEnd": "@Chips" } ],
          "volumes": [ { "id": "Trap", "kind": "Trap", "position": [0, 1, 0], "size": [2, 2, 2] } ]
        }
        """;

    [Fact]
    public void A_layout_places_its_starts_shows_its_props_and_maps_its_tasks()
    {
        HouseData houseData = LevelFiles.ParseHouse("house.json", HouseFile);
        LevelBuild house = HouseBuilder.Build(houseData);
        LayoutData data = LevelFiles.ParseLayout(2, "layout2.json", LayoutFile, houseData);
        Assert.True(data.Loaded);

        LevelBuild layout = LayoutBuilder.Build(data, null, house);

        Assert.Empty(layout.Errors);
        Assert.Equal(new Vector3(1, 0, 2), layout.Find(LayoutBuilder.PlayerStart)!.Transform.Position);
        Assert.Equal(new Vector3(4, 0, 4), layout.Find("MomStart")!.Transform.Position);
        Assert.Null(layout.Find("DadStart"));
        Assert.Equal(new Vector3(5, 1, 5), layout.Find("SpawnA")!.Transform.Position);
        Assert.True(house.Props["Phone"].ActiveSelf);
        Assert.False(house.Props["Chips"].ActiveSelf);
        Assert.Same(house.Props["Chips"], layout.Waypoint("Peek")!.ItemOnNavEnd);

        WaypointsManager manager = layout.WaypointsManager!;
        Assert.Same(house.Waypoint("Coffee"), manager.GetTaskWayPoint("1"));
        Assert.Same(layout.Waypoint("Peek"), manager.GetTaskWayPoint("8"));
        Assert.Null(manager.GetTaskWayPoint("2"));
        Assert.NotNull(layout.Volume("Trap"));
        Assert.True(layout.Root.ActiveInHierarchy);
    }
}
