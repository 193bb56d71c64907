/*
 * Checks rays, sphere casts and overlap tests against boxes at known places, mostly along -Z from
 * the origin, where a hit distance is simply the depth of the box's near face. No test here steps
 * the host, so the queries themselves have to see colliders that were just created, moved or
 * switched.
 */
using System.Numerics;
using HushHouse.Engine.Physics;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Physics;

public sealed class QueryTests : HeadlessTest
{
    private const int WallLayer = 8;

    /// <summary>
    /// A collider counts when the bit of its layer is set in the mask: clearing bit 8 lets the ray
    /// through Wall to Target on layer 0, and a mask of 0 hits nothing.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.AllLayers, "Wall", 4.5f)]
    [InlineData(~(1 << WallLayer), "Target", 9.5f)]
    [InlineData(1 << 0, "Target", 9.5f)]
    [InlineData(0, null, 0f)]
    public void A_ray_reports_the_first_collider_on_the_layers_of_its_mask(int mask, string? expected, float distance)
    {
        PhysicsScene.Box("Wall", new Vector3(0, 0, -5), new Vector3(4, 4, 1), layer: WallLayer);
        PhysicsScene.Box("Target", new Vector3(0, 0, -10), new Vector3(1, 1, 1));

        // Near faces lie half a depth before the centres: Wall at z = -4.5, Target at z = -9.5.
        bool hit = PhysicsQueries.Raycast(Vector3.Zero, -Vector3.UnitZ, out RaycastHit h, 100f, mask);

        Assert.Equal(expected is not null, hit);
        if (hit)
        {
            Assert.Equal(expected, h.Collider.Name);
            Assert.Equal(distance, h.Distance, 3);
            Assert.Equal(new Vector3(0, 0, -distance), h.Point);
            Assert.Equal(Vector3.UnitZ, h.Normal);
        }
    }

    [Fact]
    public void A_ray_stops_at_its_length_ignores_the_collider_it_starts_in_and_skips_triggers_when_asked()
    {
        PhysicsScene.Box("Room", Vector3.Zero, new Vector3(2, 2, 2));
        PhysicsScene.Box("Zone", new Vector3(0, 0, -3), new Vector3(1, 1, 1), trigger: true);
        PhysicsScene.Box("Far", new Vector3(0, 0, -6), new Vector3(1, 1, 1));

        // A length of 2 ends before Zone's face at z = -2.5, and leaving Room, which surrounds the
        // start, is no hit.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, -Vector3.UnitZ, 2f));
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, -Vector3.UnitZ, out RaycastHit first, 10f));
        Assert.Equal("Zone", first.Collider.Name);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, -Vector3.UnitZ, out RaycastHit solid, 10f, triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", solid.Collider.Name);
        // A direction of zero length gives no hit and does not throw.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.Zero, 10f));
    }

    [Fact]
    public void A_moved_or_disabled_collider_is_seen_by_the_very_next_query()
    {
        BoxCollider box = PhysicsScene.Box("Box", new Vector3(0, 0, -5), Vector3.One);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, -Vector3.UnitZ, 10f));

        box.Transform.Position = new Vector3(5, 0, -5);
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, -Vector3.UnitZ, 10f));

        box.Transform.Position = new Vector3(0, 0, -5);
        box.Enabled = false;
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, -Vector3.UnitZ, 10f));

        box.Enabled = true;
        // Four times the depth moves the near face from z = -4.5 to z = -3.
        box.Transform.LocalScale = new Vector3(1, 1, 4);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, -Vector3.UnitZ, out RaycastHit h, 10f));
        Assert.Equal(3f, h.Distance, 3);
    }

    [Fact]
    public void Sphere_casts_and_overlaps_find_what_a_ray_would_miss()
    {
        // The post covers x = 0.4 to 0.8, so a ray along x = 0 misses it and a sphere of radius
        // 0.5 catches its edge.
        PhysicsScene.Box("Post", new Vector3(0.6f, 0, -5), new Vector3(0.4f, 2, 0.4f));
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, -Vector3.UnitZ, 10f));

        Assert.True(PhysicsQueries.SphereCast(Vector3.Zero, 0.5f, -Vector3.UnitZ, out RaycastHit h, 10f));
        Assert.Equal("Post", h.Collider.Name);
        // The distance is how far the sphere's centre travels: it touches the edge at x = 0.4, z =
        // -4.8 when the centre is at z = -4.5, as √(0.5² - 0.4²) = 0.3.
        Assert.InRange(h.Distance, 4.3f, 4.8f);

        var found = new List<Collider>();
        Assert.Equal(1, PhysicsQueries.OverlapSphere(new Vector3(0, 0, -5), 0.5f, found));
        Assert.Equal(0, PhysicsQueries.OverlapSphere(new Vector3(0, 0, -5), 0.3f, []));
        // The size given is a half extent: the box reaches x = 0.5 and so the post, whereas a full
        // width of 0.5 would end at 0.25.
        Assert.Equal(1, PhysicsQueries.OverlapBox(new Vector3(0, 0, -5), new Vector3(0.5f, 0.5f, 0.5f), Quaternion.Identity, []));
    }
}
