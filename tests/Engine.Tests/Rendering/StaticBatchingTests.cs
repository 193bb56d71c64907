/*
 * Checks StaticBatching.Combine on small scenes of primitive meshes: which renderers it takes, how
 * it groups them and what geometry comes out. A test builds a root with Piece, calls Combine on it
 * and, where it looks at the result, steps the host or loads the scene before reading
 * MeshRenderer.AllEnabled, in which IsCombined tells a batch from a plain piece. Combine returns
 * the number of source pieces merged, not the number of batches. A merged source is switched off
 * through Enabled and its object stays, so other components on it go on working.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Rendering;

public sealed class StaticBatchingTests : HeadlessTest
{
    private static readonly Color Wood = new(0.5f, 0.3f, 0.2f);
    private static readonly Color Paint = new(0.9f, 0.9f, 0.8f);

    [Fact]
    public void Static_pieces_of_one_material_become_one_mesh_in_place_and_moving_parts_stay()
    {
        var root = new SceneObject("Room");
        // The offset makes a transform mistake visible: a batch that lost the root's position, or
        // applied it twice, would have its bounds off by 10 on x.
        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        MeshRenderer a = Piece(root, Mesh.Box, new Vector3(0, 0.5f, 0), new Vector3(2, 1, 1), Wood);
        MeshRenderer b = Piece(root, Mesh.Cylinder, new Vector3(1, 0.5f, 1), new Vector3(0.5f, 1, 0.5f), Wood);
        a.SceneObject.AddComponent<BoxCollider>();
        MeshRenderer door = Piece(root, Mesh.Box, new Vector3(-1, 1, 0), Vector3.One, Wood, isStatic: false);
        // Taken before Combine, from the sources themselves. Piece a is 2 wide about x 0 under a
        // root at x 10, so it spans 9 to 11 in the world, and the batch must cover the same space.
        Bounds expected = a.WorldBounds.Encapsulate(b.WorldBounds);

        int merged = StaticBatching.Combine(root);
        Host.Step();

        Assert.Equal(2, merged);
        Assert.False(a.Enabled);
        Assert.False(b.Enabled);
        Assert.True(door.IsActiveAndEnabled);
        Assert.True(a.SceneObject.GetComponent<BoxCollider>()!.IsActiveAndEnabled);
        MeshRenderer batch = Assert.Single(MeshRenderer.AllEnabled, r => r.IsCombined);
        Assert.Equal(Wood, batch.Material.Color);
        Assert.Equal(MeshKind.Custom, batch.Mesh.Kind);
        AssertClose(expected.Min, batch.WorldBounds.Min);
        AssertClose(expected.Max, batch.WorldBounds.Max);
        // The two left are the batch and the door.
        Assert.Equal(2, MeshRenderer.AllEnabled.Count);
    }

    [Fact]
    public void Pieces_of_different_rooms_are_merged_apart_and_keep_their_rooms()
    {
        // Two rooms in one grid cell: x below 2 is room 1, above is room 2.
        var root = new SceneObject("House");
        // The boxes are half a unit wide, so the second ends at x 1.45 and the third starts at
        // 2.55. None crosses x 2, which is what lets the test ask for a clear gap between the
        // batches.
        MeshRenderer[] pieces =
        [
            Piece(root, Mesh.Box, new Vector3(0.5f, 0.5f, 0), Vector3.One * 0.5f, Wood),
            Piece(root, Mesh.Box, new Vector3(1.2f, 0.5f, 0), Vector3.One * 0.5f, Wood),
            Piece(root, Mesh.Box, new Vector3(2.8f, 0.5f, 0), Vector3.One * 0.5f, Wood),
            Piece(root, Mesh.Box, new Vector3(3.5f, 0.5f, 0), Vector3.One * 0.5f, Wood),
        ];

        // The callback gets a piece's box and returns its zone mask, one bit per room. All four
        // pieces share a material and a cell, so the mask alone can keep the rooms apart; without
        // it they would form one batch.
        int merged = StaticBatching.Combine(root, StaticBatching.DefaultCellSize, box => box.Center.X < 2f ? 1UL << 1 : 1UL << 2);
        Host.Step();

        Assert.Equal(4, merged);
        // Sorted by x so that the checks below don't depend on the order in which batches were
        // made or enabled.
        List<MeshRenderer> batches = [.. MeshRenderer.AllEnabled.Where(r => r.IsCombined).OrderBy(r => r.WorldBounds.Center.X)];
        Assert.Equal(2, batches.Count);
        Assert.Equal([1UL << 1, 1UL << 2], batches.Select(b => b.ZoneMask));
        Assert.True(batches[0].WorldBounds.Max.X < 2f && batches[1].WorldBounds.Min.X > 2f);
        Assert.All(pieces, p => Assert.False(p.Enabled));
    }

    [Fact]
    public void A_root_switched_off_while_it_is_built_still_has_its_pieces_merged()
    {
        // Builders keep their root off until everything stands, and merge before switching it on.
        var root = new SceneObject("House");
        root.SetActive(false);
        MeshRenderer a = Piece(root, Mesh.Box, new Vector3(0, 0.5f, 0), Vector3.One, Wood);
        MeshRenderer b = Piece(root, Mesh.Box, new Vector3(1, 0.5f, 0), Vector3.One, Wood);
        var shelf = new SceneObject("Switched off", root.Transform);
        shelf.SetActive(false);
        MeshRenderer off = Piece(shelf, Mesh.Box, new Vector3(2, 0.5f, 0), Vector3.One, Wood);

        // Pieces a and b count although their root is off, while the piece under the shelf
        // doesn't, because an object below the root is off. Whether a piece is active must
        // therefore be judged relative to the root, not by the whole hierarchy.
        Assert.Equal(2, StaticBatching.Combine(root));
        root.SetActive(true);
        Host.Step();

        Assert.False(a.Enabled);
        Assert.False(b.Enabled);
        // The skipped piece keeps its own Enabled flag, so it can still be drawn once its shelf is
        // switched on.
        Assert.True(off.Enabled);
        Assert.Single(MeshRenderer.AllEnabled, r => r.IsCombined);
    }

    [Fact]
    public void Pieces_are_grouped_by_material_and_by_place()
    {
        var root = new SceneObject("House");
        // Makes three groups of three: Wood at x 0 to 1, Paint in nearly the same place, and Wood
        // at x 30 to 31. Material separates the first two and distance the first and third, which
        // gives 9 merged pieces in 3 batches.
        for (int i = 0; i < 3; i++)
        {
            Piece(root, Mesh.Box, new Vector3(i * 0.5f, 0, 0), Vector3.One, Wood);
            Piece(root, Mesh.Box, new Vector3(i * 0.5f, 0, 0.5f), Vector3.One, Paint);
            Piece(root, Mesh.Box, new Vector3(30 + (i * 0.5f), 0, 0), Vector3.One, Wood);
        }

        // One piece of a material on its own gains nothing from merging and is left as it is.
        MeshRenderer lone = Piece(root, Mesh.Box, new Vector3(0, 0, 0), Vector3.One, new Color(0, 0, 1));
        // Same colour as the Wood group but with emission, so grouping has to compare more of the
        // material than its colour. As the only piece of its kind it stays unmerged.
        MeshRenderer glowing = Piece(root, Mesh.Box, new Vector3(0, 0, 0), Vector3.One, Wood);
        glowing.Material.Emission = new Color(1, 1, 0);

        Assert.Equal(9, StaticBatching.Combine(root));
        Host.Step();

        Assert.Equal(3, MeshRenderer.AllEnabled.Count(r => r.IsCombined));
        Assert.True(lone.IsActiveAndEnabled);
        Assert.True(glowing.IsActiveAndEnabled);
    }

    /// <summary>
    /// Each name picks a change in the switch below, except "subclass", which is settled when the
    /// piece is created.
    /// </summary>
    public static TheoryData<string> Kept => new() { "moving", "highlighted", "inactive", "disabled", "subclass" };

    [Theory]
    [MemberData(nameof(Kept))]
    public void Pieces_that_may_change_after_the_build_are_not_merged(string kind)
    {
        var root = new SceneObject("Room");
        Piece(root, Mesh.Box, Vector3.Zero, Vector3.One, Wood);
        Piece(root, Mesh.Box, Vector3.UnitX, Vector3.One, Wood);
        // The subclass piece is static and Wood like its neighbours, so its type is the only
        // reason left to leave it out.
        MeshRenderer odd = kind == "subclass"
            ? new SceneObject("Odd", root.Transform).AddComponent<TintedRenderer>(r =>
            {
                r.Material = new Material(Wood);
                r.IsStatic = true;
            })
            : Piece(root, Mesh.Box, Vector3.UnitZ, Vector3.One, Wood);
        switch (kind)
        {
            case "moving":
                odd.IsStatic = false;
                break;
            case "highlighted":
                odd.Highlighted = true;
                break;
            case "inactive":
                odd.SceneObject.SetActive(false);
                break;
            case "disabled":
                odd.Enabled = false;
                break;
        }

        // The two plain pieces merge in every case; a result of 3 would mean the odd one was taken
        // as well.
        Assert.Equal(2, StaticBatching.Combine(root));
        // The odd piece must be left as the test set it. "inactive" and "disabled" were switched
        // off above and so read false; the others read true, which merging would have turned to
        // false by clearing Enabled.
        Assert.Equal(kind is "inactive" or "disabled" ? false : true, odd.Enabled && odd.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_scene_builder_merges_before_its_scene_is_active()
    {
        // Stays at -1 if the builder never runs, so the check for 2 also proves that it ran.
        int merged = -1;
        SceneManager.Register(new SceneDefinition("batched", 500, _ =>
        {
            var root = new SceneObject("Room");
            Piece(root, Mesh.Box, Vector3.Zero, Vector3.One, Wood);
            Piece(root, Mesh.Sphere, Vector3.UnitX, Vector3.One, Wood);
            merged = StaticBatching.Combine(root);
        }));

        Host.LoadScene("batched");

        Assert.Equal(2, merged);
        Assert.True(Assert.Single(MeshRenderer.AllEnabled).IsCombined);
    }

    [Fact]
    public void A_large_group_is_split_so_every_mesh_can_be_drawn()
    {
        var root = new SceneObject("Beads");
        int perSphere = PrimitiveGeometry.Of(MeshKind.Sphere).Vertices.Length;
        // The division gives how many whole spheres fit in one mesh, and ten more force a second.
        // With a limit of 60,000 and 500 vertices a sphere, for example, that is 120 + 10 = 130
        // spheres, split over two meshes.
        int count = (StaticBatching.MaxVerticesPerMesh / perSphere) + 10;
        for (int i = 0; i < count; i++)
        {
            // Steps of 0.01 keep the row short, a hundred spheres to one unit, so that the split
            // comes from the vertex count and not from the place.
            Piece(root, Mesh.Sphere, new Vector3(i * 0.01f, 0, 0), Vector3.One, Wood);
        }

        Assert.Equal(count, StaticBatching.Combine(root));
        Host.Step();

        MeshRenderer[] batches = MeshRenderer.AllEnabled.Where(r => r.IsCombined).ToArray();
        Assert.Equal(2, batches.Length);
        Assert.All(batches, b => Assert.True(b.Mesh.Vertices.Length <= StaticBatching.MaxVerticesPerMesh));
        // No vertex may be lost, repeated or welded when the group is split.
        Assert.Equal(count * perSphere, batches.Sum(b => b.Mesh.Vertices.Length));
    }

    [Fact]
    public void A_mirrored_piece_keeps_its_faces_turned_outwards()
    {
        var root = new SceneObject("Room");
        // A negative scale on one axis mirrors the box and reverses the winding of its triangles.
        // The merge bakes the scale into the vertices, so it must also turn the index order round
        // or these faces would point inwards.
        Piece(root, Mesh.Box, new Vector3(0, 0, 0), new Vector3(-1, 1, 1), Wood);
        Piece(root, Mesh.Box, new Vector3(3, 0, 0), new Vector3(1, 2, 0.5f), Wood);
        StaticBatching.Combine(root);
        Host.Step();

        Mesh mesh = Assert.Single(MeshRenderer.AllEnabled).Mesh;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 p0 = mesh.Vertices[mesh.Indices[i]], p1 = mesh.Vertices[mesh.Indices[i + 1]], p2 = mesh.Vertices[mesh.Indices[i + 2]];
            // The cross product follows the winding: (0,0,0), (1,0,0), (0,1,0) gives +z, and
            // swapping the last two gives -z. A positive dot product below means that winding and
            // stored normal agree.
            Vector3 face = Vector3.Cross(p1 - p0, p2 - p0);
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[i]]) > 0, $"Triangle {i / 3} faces against its normal.");
        }
    }

    /// <summary>
    /// Builds one child of the root with its own new Material, so pieces of equal colour share no
    /// material instance and can be grouped only by comparing values.
    /// </summary>
    private static MeshRenderer Piece(SceneObject root, Mesh mesh, Vector3 position, Vector3 scale, Color color, bool isStatic = true)
    {
        var obj = new SceneObject("Piece", root.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(color);
            r.IsStatic = isStatic;
        });
    }

    /// <summary>
    /// Compares by distance, since transforming vertices leaves small rounding differences.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// Adds nothing, so that only its runtime type sets it apart from MeshRenderer.
    /// </summary>
    private sealed class TintedRenderer : MeshRenderer
    {
    }
}
