/*
 * Checks a ConvexMeshCollider whose mesh is supplied at run time, both as a trigger that notices a
 * sphere and as a target for rays. Watcher places an object, adds the collider and then passes it
 * the prism from Wedge and PrismTriangles; these two belong together, since the triangles index
 * the six points in the order Wedge returns them.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Physics;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Physics;

/// <summary>The detection wedge of a watcher: a triangular prism built at run time as a convex trigger.</summary>
public sealed class ConvexWedgeTests : HeadlessTest
{
    /// <summary>
    /// Points 0 to 2 are the bottom and 3 to 5 the same corners on top. The list holds two caps and
    /// three sides of two triangles each.
    /// </summary>
    private static readonly int[] PrismTriangles = [0, 1, 2, 3, 5, 4, 0, 2, 5, 0, 5, 3, 0, 3, 4, 0, 4, 1, 1, 4, 5, 1, 5, 2];

    /// <summary>A 60° wedge 5 long and 2 high whose apex edge stands at the origin, opening along local forward (−Z).</summary>
    private static Vector3[] Wedge(float length = 5f, float fov = 60f, float height = 2f)
    {
        // Half the opening goes to each side: for 60° and length 5 the far corners are at x =
        // ±2.5, z = -4.33.
        float a = fov * 0.5f * MathF.PI / 180f;
        Vector3 v1 = new Vector3(-MathF.Sin(a), 0, -MathF.Cos(a)) * length;
        Vector3 v2 = new Vector3(MathF.Sin(a), 0, -MathF.Cos(a)) * length;
        var up = new Vector3(0, height, 0);
        return [Vector3.Zero, v1, v2, up, v1 + up, v2 + up];
    }

    private static ConvexMeshCollider Watcher(Vector3 position, float yawDegrees)
    {
        var o = new SceneObject("Watcher");
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
        ConvexMeshCollider wedge = o.AddComponent<ConvexMeshCollider>(c => c.IsTrigger = true);
        wedge.SetMesh(Wedge(), PrismTriangles);
        return wedge;
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 3f, false)]
    [InlineData(0f, -3f, false)]
    [InlineData(90f, 0f, true)]
    [InlineData(90f, 3f, false)]
    public void A_child_four_ahead_is_inside_and_four_ahead_three_aside_is_not(float yaw, float aside, bool inside)
    {
        var origin = new Vector3(10, 0, 10);
        ConvexMeshCollider wedge = Watcher(origin, yaw);
        var log = new List<string>();
        wedge.Record(log);

        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // Turning the offset by the watcher's yaw keeps the child at the same place within the
        // wedge. Four ahead the wedge reaches 4 · tan 30° = 2.31 to each side, so 3 aside is
        // outside even with the child's radius of 0.05.
        Vector3 ahead = Vector3.Transform(new Vector3(aside, 1f, -4f), turn);
        SphereCollider child = PhysicsScene.Mover("Child", origin + ahead, radius: 0.05f);
        Host.Step(0.02f);

        Assert.Equal(inside ? ["Watcher:enter:Child"] : Array.Empty<string>(), log);
        Assert.Equal(inside, wedge.ContainsPoint(origin + ahead));
    }

    [Fact]
    public void A_flat_mesh_is_refused_with_a_warning_and_a_valid_one_later_enters_the_world()
    {
        var o = new SceneObject("Flat");
        ConvexMeshCollider c = o.AddComponent<ConvexMeshCollider>();
        // All four points lie in the plane y = 0, right across the path of the ray below.
        c.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(1, 0, 1)]);
        Assert.False(PhysicsQueries.Raycast(new Vector3(0.5f, 5, 0.5f), -Vector3.UnitY, 10f));
        Assert.True(Logged.Contains(LogLevel.Warning, "encloses no volume"));

        c.SetMesh(Wedge(), PrismTriangles);
        // The ray starts at y = 5 and meets the wedge's top at y = 2, hence a distance of 3.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 5, -3), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Equal(3f, hit.Distance, 3);
        // Index 9 is beyond the six points, whose last index is 5.
        Assert.Throws<ArgumentException>(() => c.SetMesh(Wedge(), [0, 1, 9]));
    }
}
