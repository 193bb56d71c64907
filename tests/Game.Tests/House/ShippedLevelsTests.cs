using HushHouse.Engine.Loop;
using HushHouse.Engine.Navigation;
using HushHouse.Game.Ai;
using HushHouse.Game.Editor;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes.House;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.House;

/// <summary>
/// The content check (<see cref="ContentCheck"/>, which the editor runs live) over the shipped level files: they
/// read and build without a fault; every task a parent of a layout can be handed has a waypoint in that layout's
/// table; every waypoint can be walked to from every other; the named volumes exist; every start stands on walkable
/// floor; item kinds and hint indices match the layout's assets.
/// </summary>
public sealed class ShippedLevelsTests : HeadlessTest
{
    public static TheoryData<int> Layouts => [0, 1, 2, 3, 4];

    [Fact]
    public void The_house_reads_and_builds_without_a_fault()
    {
        HouseData house = LevelFiles.LoadHouse();
        Assert.True(house.Loaded);
        Assert.True(house.Errors.Count == 0, string.Join("\n", house.Errors));
        LevelBuild build = HouseBuilder.Build(house);
        Assert.True(build.Errors.Count == 0, string.Join("\n", build.Errors));
        AssertNoErrors();
        Assert.All(ContentCheck.HouseVolumes, id => Assert.NotNull(build.Volume(id)));
        Assert.Equal(house.Waypoints.Count, build.Waypoints.Count);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_layout_passes_the_content_check(int index)
    {
        HouseData house = LevelFiles.LoadHouse();
        LayoutData layout = LevelFiles.LoadLayout(index, house);
        Assert.True(layout.Loaded, layout.FailureMessage);
        LevelBuild houseBuild = HouseBuilder.Build(house);
        LevelBuild built = LayoutBuilder.Build(layout, null, houseBuild);
        List<ContentFinding> findings = ContentCheck.Run(house, houseBuild, layout, built, Systems.Get<NavigationSystem>());
        Assert.True(findings.Count == 0, string.Join("\n", findings));
        WaypointsManager manager = built.WaypointsManager!;
        Assert.All(ContentCheck.TasksParentsCanReceive(index), id => Assert.NotNull(manager.GetTaskWayPoint(id)));
        AssertNoErrors();
    }
}
