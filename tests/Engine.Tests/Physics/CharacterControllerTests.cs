/*
 * Drives a CharacterController through small scenes and checks where it ends up, what it reports
 * and what it blocks. A test builds its surroundings with PhysicsScene, creates the controller
 * through Character and then moves it, mostly by Walk, which pairs each SimpleMove with one 0.02 s
 * Host.Step. Velocities are per second, so frames times 0.02 times speed gives the unobstructed
 * distance that the expected positions are set against. Position ranges lie on the free side of a
 * surface and allow a gap of a few hundredths.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Physics;

public sealed class CharacterControllerTests : HeadlessTest
{
    private const float Radius = 0.3f;

    /// <summary>A controller whose object origin is at its feet.</summary>
    private static CharacterController Character(Vector3 feet)
    {
        // Both controllers of a two-character test get this name, so a test that reads a log must
        // rename one of them.
        var o = new SceneObject("Child") { Tag = "Player" };
        o.Transform.Position = feet;
        return o.AddComponent<CharacterController>(c =>
        {
            c.Radius = Radius;
            c.Height = 1.6f;
            // The centre is half of Height, so the capsule spans y = 0 to 1.6 above the origin and
            // Position.Y reads directly as the height of the feet.
            c.Center = new Vector3(0, 0.8f, 0);
        });
    }

    private void Walk(CharacterController cc, Vector3 velocity, int frames)
    {
        // The move comes before the step, so the step already works with the new pose. 150 frames
        // make 3 s.
        for (int i = 0; i < frames; i++)
        {
            cc.SimpleMove(velocity);
            Host.Step(0.02f);
        }
    }

    [Fact]
    public void It_falls_onto_the_floor_and_stays_grounded()
    {
        PhysicsScene.Floor();
        CharacterController cc = Character(new Vector3(0, 2, 0));
        // The velocity passed in is zero, so the drop from y = 2 has to come from the controller's
        // own falling.
        Walk(cc, Vector3.Zero, 80);

        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.02f);
        Assert.True((cc.CollisionFlags & CollisionFlags.Below) != 0);
    }

    [Fact]
    public void Walking_into_a_wall_stops_at_it_and_walking_along_it_slides()
    {
        PhysicsScene.Floor();
        PhysicsScene.Box("Wall", new Vector3(0, 1, -3), new Vector3(10, 2, 0.2f));
        CharacterController cc = Character(Vector3.Zero);
        // Three seconds at 2 units per second would reach z = -6, so only the wall can hold it
        // near z = -2.6.
        Walk(cc, new Vector3(0, 0, -2), 150);
        // The wall is 0.2 thick around z = -3, so its near face is at z = -2.9.
        float faceZ = -3f + 0.1f;
        Assert.InRange(cc.Transform.Position.Z, faceZ + Radius, faceZ + Radius + 0.03f);

        // Pressing diagonally into the wall keeps sliding along it.
        float x = cc.Transform.Position.X;
        // One second at 1.5 along X should give about 1.5 of travel; a wall that caught the
        // capsule would leave X short of 1.3.
        Walk(cc, new Vector3(1.5f, 0, -1.5f), 50);
        Assert.InRange(cc.Transform.Position.X - x, 1.3f, 1.6f);
        Assert.InRange(cc.Transform.Position.Z, faceZ + Radius, faceZ + Radius + 0.03f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void In_a_corner_it_stops_against_both_walls()
    {
        PhysicsScene.Floor();
        PhysicsScene.Box("North", new Vector3(0, 1, -3), new Vector3(10, 2, 0.2f));
        PhysicsScene.Box("East", new Vector3(3, 1, 0), new Vector3(0.2f, 2, 10));
        BoxCollider rotated = PhysicsScene.Box("Diagonal", new Vector3(-3, 1, 0), new Vector3(0.2f, 2, 10));
        // The turned wall's middle plane passes about 2.1 from the start and does not block the
        // way to the corner at +X, -Z.
        rotated.Transform.EulerAngles = new Vector3(0, 45, 0);
        CharacterController cc = Character(Vector3.Zero);

        // Four seconds would carry it 8 units on each axis, while the corner stops it after about
        // 2.6.
        Walk(cc, new Vector3(2, 0, -2), 200);

        Vector3 p = cc.Transform.Position;
        Assert.InRange(p.X, 2.9f - Radius - 0.03f, 2.9f - Radius);
        Assert.InRange(p.Z, -2.9f + Radius, -2.9f + Radius + 0.03f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    public void It_steps_onto_low_edges_only(float edgeHeight, bool climbs)
    {
        PhysicsScene.Floor();
        // Centring the box at half its height rests it on the floor with its top at edgeHeight. It
        // covers z = -2 to -4.
        PhysicsScene.Box("Step", new Vector3(0, edgeHeight / 2f, -3), new Vector3(4, edgeHeight, 2));
        CharacterController cc = Character(Vector3.Zero);

        // 2.4 s at 1.5 is 3.6 units, so a climbing character is still on the step, short of its
        // far end at z = -4.
        Walk(cc, new Vector3(0, 0, -1.5f), 120);

        Vector3 p = cc.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.Y, edgeHeight - 0.01f, edgeHeight + 0.02f);
            Assert.True(p.Z < -2.5f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.InRange(p.Y, 0f, 0.02f);
            Assert.InRange(p.Z, -2f + Radius, -2f + Radius + 0.03f);
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void It_walks_up_slopes_within_its_limit_only(float degrees, bool climbs)
    {
        PhysicsScene.Floor();
        float a = degrees * MathF.PI / 180f;

        // A long slab tilted about X, its lower edge buried in the floor at z = -1, rising towards −Z.
        BoxCollider ramp = PhysicsScene.Box("Ramp", Vector3.Zero, new Vector3(4, 0.2f, 8));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
        // This puts the middle of the slab's lower end at y = -0.1, z = -1 for any angle. At 20°
        // the centre is at y = 1.27, z = -4.76, and the end lies 1.37 lower and 3.76 nearer.
        ramp.Transform.Position = new Vector3(0, (MathF.Sin(a) * 4f) - 0.1f, -1f - (MathF.Cos(a) * 4f));
        CharacterController cc = Character(new Vector3(0, 0, 1));

        Walk(cc, new Vector3(0, 0, -1), 300);

        if (climbs)
        {
            // Four units up the ramp at tan 20°: about 1.46 above the floor.
            Assert.InRange(cc.Transform.Position.Y, 1.3f, 1.6f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            // A small lift at the foot of the ramp is tolerated; climbing 60° for four units would
            // give about 6.9.
            Assert.True(cc.Transform.Position.Y < 0.35f);
        }
    }

    [Fact]
    public void It_pushes_itself_out_of_a_collider_that_appeared_around_it_and_never_ends_inside()
    {
        PhysicsScene.Floor();
        CharacterController cc = Character(Vector3.Zero);
        Walk(cc, Vector3.Zero, 5);
        // The crate covers x = 0.1 to 0.7 while the capsule reaches x = 0.3, so it appears 0.2
        // deep inside the character.
        PhysicsScene.Box("Crate", new Vector3(0.4f, 0.5f, 0), new Vector3(0.6f, 1, 0.6f));

        // Walking towards +X presses into the crate, so the push out has to win against the
        // movement.
        Walk(cc, new Vector3(1, 0, 0), 30);

        // Anything inside the capsule shrunk by a hair would be an overlap.
        var inside = new List<Collider>();
        PhysicsQueries.OverlapSphere(cc.WorldCenter, Radius - 0.01f, inside, triggers: QueryTriggerInteraction.Ignore);
        Assert.DoesNotContain(inside, c => c.Name is "Crate" or "Floor");
        Assert.True(cc.Transform.Position.X < 0.1f - Radius + 0.01f);
    }

    [Fact]
    public void A_disabled_controller_moves_nothing_and_blocks_nothing()
    {
        PhysicsScene.Floor();
        CharacterController cc = Character(Vector3.Zero);
        CharacterController other = Character(new Vector3(0, 0, 2));
        Walk(cc, Vector3.Zero, 3);
        cc.Enabled = false;
        Vector3 before = cc.Transform.Position;

        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(1, 0, 0)));
        Assert.Equal(before, cc.Transform.Position);
        Assert.False(PhysicsQueries.Raycast(new Vector3(0, 0.8f, 5), -Vector3.UnitZ, out RaycastHit hit, 4.5f) && hit.Collider == cc);

        // The other controller walks straight through where the disabled one stands.
        for (int i = 0; i < 100; i++)
        {
            // Two seconds at 2 units per second lead from z = 2 to about z = -2, past the disabled
            // controller at z = 0.
            other.SimpleMove(new Vector3(0, 0, -2));
            Host.Step(0.02f);
        }

        Assert.True(other.Transform.Position.Z < -1.5f);
    }

    [Fact]
    public void An_enabled_controller_blocks_another_and_they_report_the_contact()
    {
        PhysicsScene.Floor();
        CharacterController still = Character(Vector3.Zero);
        CharacterController walker = Character(new Vector3(0, 0, 2));
        var log = new List<string>();
        // Without the new name both objects would be called Child and the log line could not tell
        // who met whom.
        walker.SceneObject.Name = "Walker";
        walker.Record(log);
        for (int i = 0; i < 100; i++)
        {
            walker.SimpleMove(new Vector3(0, 0, -2));
            Host.Step(0.02f);
        }

        // Two capsules touch when their axes are two radii, 0.6, apart.
        Assert.InRange(walker.Transform.Position.Z, (2 * Radius) - 0.01f, (2 * Radius) + 0.03f);
        Assert.Contains("Walker:begin:Child", log);
        // The standing controller must not be shoved even slightly, hence the exact comparison.
        Assert.Equal(still.Transform.Position, Vector3.Zero);
    }
}
