using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Levels.Data;
using LevelData = HushHouse.Game.Levels.Data.LevelData;
using HushHouse.Game.Scenes.House;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.House;

public sealed class CoplanarFacesTests : HeadlessTest
{
    private static SceneObject Piece(SceneObject root, string name, Vector3 at, Vector3 size, string colour) =>
        Shapes.Box(root.Transform, name, at, size, Color.FromHex(colour)).SceneObject;

    public static TheoryData<string, Vector3, Vector3, string, bool> Pairs() => new()
    {
        // A thin board flush with the face of a wall, in another colour: the two fronts fight.
        { "flush board", new Vector3(0f, 0.5f, 0.05f), new Vector3(0.4f, 0.2f, 0.1f), "#FFFFFF", true },
        // The same board a few millimetres proud of the wall: its front wins.
        { "proud board", new Vector3(0f, 0.5f, 0.055f), new Vector3(0.4f, 0.2f, 0.1f), "#FFFFFF", false },
        // Flush but of the wall's own colour: nothing to see.
        { "same colour", new Vector3(0f, 0.5f, 0.05f), new Vector3(0.4f, 0.2f, 0.1f), "#808080", false },
        // A box standing against the wall's front: the faces face each other, the back one is culled.
        { "touching", new Vector3(0f, 0.5f, 0.15f), new Vector3(0.4f, 0.2f, 0.1f), "#FFFFFF", false },
        // Flush with the wall's front but beside it: the faces only meet along an edge.
        { "edge to edge", new Vector3(0.7f, 0.5f, 0.05f), new Vector3(0.4f, 0.2f, 0.1f), "#FFFFFF", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Faces_of_different_materials_in_one_plane_facing_one_way_and_overlapping_are_flagged(
        string name, Vector3 at, Vector3 size, string colour, bool flagged)
    {
        var root = new SceneObject("Room");
        SceneObject wall = Piece(root, "Wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 0.2f), "#808080");
        SceneObject board = Piece(root, name, at, size, colour);
        StaticBatching.Combine(root);

        List<CoplanarFinding> found = CoplanarFaces.Find(root);
        if (!flagged)
        {
            Assert.Empty(found);
            return;
        }

        // Named as the pieces they were before the merge, the smaller face first: the one to move.
        CoplanarFinding f = Assert.Single(found);
        Assert.Same(board, f.Object);
        Assert.Same(wall, f.Other);
        Assert.Equal(Vector3.UnitZ, f.Normal);
        Assert.Contains("'Room/flush board' shares a face with 'Room/Wall'", f.ToString());
    }

    [Fact]
    public void The_built_house_and_every_layout_have_no_faces_fighting()
    {
        HouseData house = LevelData.LoadHouse();
        LevelBuild built = HouseBuilder.Build(house);
        var faults = CoplanarFaces.Find(built.Root).Select(f => f.ToString()).ToList();
        for (int i = 0; i < LevelData.LayoutCount; i++)
        {
            LevelBuild layout = LayoutBuilder.Build(LevelData.LoadLayout(i, house), null, built);
            faults.AddRange(CoplanarFaces.Find(layout.Root).Select(f => $"layout {i}: {f}"));
        }

        Assert.True(faults.Count == 0, $"{faults.Count} faces fight:\n" + string.Join("\n", faults));
    }
}
