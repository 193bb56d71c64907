/*
 * Checks when two colliders begin and stop overlapping or touching, and which handlers hear of it
 * in what order. A test builds objects with PhysicsScene, attaches EventRecorders that write to
 * the shared log, changes a pose or a state, runs Host.Step and compares the whole list, so a
 * missing, doubled or swapped event fails it. Where only the later events matter, the overlap is
 * first set up by a step and the log cleared. Pairs in these scenes report only while at least one
 * side belongs to a KinematicBody; plain boxes are scenery.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Physics;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Collision;

public sealed class TriggerAndContactTests : HeadlessTest
{
    private const float Step = 0.02f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts out empty.
    /// </summary>
    private readonly List<string> log = [];

    [Fact]
    public void A_body_crossing_a_trigger_enters_once_and_exits_once_on_both_objects()
    {
        BoxCollider zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        SphereCollider ball = PhysicsScene.Mover("Ball", new Vector3(-3, 0, 0));
        zone.Record(log);
        ball.Record(log);

        for (int i = 0; i < 60; i++)
        {
            // Sixty moves of 0.1 lead from x = -3 to x = 3. With its radius of 0.25 the ball
            // overlaps the zone from about x = -1.25 to 1.25, many steps long, yet may enter only
            // once.
            ball.Transform.Position += new Vector3(0.1f, 0, 0);
            Host.Step(Step);
        }

        Assert.Equal(["Zone:enter:Ball", "Ball:enter:Zone", "Zone:exit:Ball", "Ball:exit:Zone"], log);
    }

    [Theory]
    [InlineData("pose written back unchanged", false)]
    [InlineData("a sibling moved under the same parent", false)]
    [InlineData("the parent carried it out", true)]
    [InlineData("nudged out by a hair", true)]
    public void Only_a_change_of_pose_ends_an_overlap(string what, bool exits)
    {
        BoxCollider zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var parent = new SceneObject("Carrier");
        SphereCollider ball = PhysicsScene.Mover("Ball", new Vector3(0.5f, 0, 0));
        // The carrier stands at the origin, so the ball's local and world positions agree until
        // the carrier moves.
        ball.Transform.SetParent(parent.Transform);
        var sibling = new SceneObject("Sibling", parent.Transform);
        zone.Record(log);
        ball.Record(log);
        Host.Step(Step);
        log.Clear();

        // Repeating the change shows that an exit is not reported again and that an unchanged pose
        // does not end the overlap later.
        for (int i = 0; i < 5; i++)
        {
            switch (what)
            {
                case "pose written back unchanged":
                    // Goes through the setters with equal values, which must not count as leaving
                    // and entering anew.
                    ball.Transform.Position = ball.Transform.Position;
                    ball.Transform.LocalRotation = ball.Transform.LocalRotation;
                    break;
                case "a sibling moved under the same parent":
                    // Changes a transform in the same hierarchy, but not the ball's world pose.
                    sibling.Transform.LocalPosition += Vector3.UnitX;
                    break;
                case "the parent carried it out":
                    // Only the parent's position is written. After the first round the ball is at
                    // x = 2.5, well past the zone's face at x = 1.
                    parent.Transform.LocalPosition += new Vector3(2, 0, 0);
                    break;
                default:
                    // The ball (radius 0.25) a millimetre clear of the zone's face at x = 1.
                    ball.Transform.LocalPosition = new Vector3(1.251f, 0, 0);
                    break;
            }

            Host.Step(Step);
        }

        Assert.Equal(exits ? ["Zone:exit:Ball", "Ball:exit:Zone"] : [], log);
    }

    public static TheoryData<string> WaysToEnd => new() { "disable collider", "deactivate object", "destroy object", "destroy zone", "make solid" };

    [Theory]
    [MemberData(nameof(WaysToEnd))]
    public void Ending_an_overlap_while_inside_reports_the_exit_exactly_once(string how)
    {
        BoxCollider zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        SphereCollider ball = PhysicsScene.Mover("Ball", Vector3.Zero);
        zone.Record(log);
        ball.Record(log);
        Host.Step(Step);
        Assert.Equal(["Zone:enter:Ball", "Ball:enter:Zone"], log);
        log.Clear();

        // In each case the ball stays where it is, so the exit has to come from the change of
        // state and not from movement.
        switch (how)
        {
            case "disable collider":
                ball.Enabled = false;
                break;
            case "deactivate object":
                ball.SceneObject.SetActive(false);
                break;
            case "destroy object":
                SceneObject.Destroy(ball.SceneObject);
                break;
            case "destroy zone":
                SceneObject.Destroy(zone.SceneObject);
                break;
            case "make solid":
                // The shapes still intersect, so the pair does not vanish but changes from a
                // trigger overlap to a solid contact.
                zone.IsTrigger = false;
                break;
        }

        // Several frames run so that a second exit, if one came late, would show up in the log.
        Host.RunFrames(5, Step);

        if (how == "make solid")
        {
            // The trigger overlap ends and a contact between the two solid shapes begins.
            Assert.Equal(["Zone:exit:Ball", "Ball:exit:Zone", "Zone:begin:Ball", "Ball:begin:Zone"], log);
        }
        else
        {
            // Both sides get their exit, even the one that was disabled, deactivated or destroyed.
            Assert.Equal(["Zone:exit:Ball", "Ball:exit:Zone"], log);
        }

        // Overlapping counts solid contacts too, which is why the pair made solid still gives 1.
        Assert.Equal(how == "make solid" ? 1 : 0, Systems.Get<PhysicsWorld>().Overlapping(zone).Count());
    }

    [Fact]
    public void Turning_a_solid_body_into_a_trigger_restarts_its_contacts_as_overlaps_and_leaves_trigger_overlaps_alone()
    {
        BoxCollider wedge = PhysicsScene.Box("Wedge", Vector3.Zero, new Vector3(4, 2, 4), trigger: true);
        // Covers x = 0.15 to 0.65, so the child's sphere, reaching x = 0.25, touches it. It also
        // lies within Wedge, but neither box has a body and that pair stays silent.
        BoxCollider parent = PhysicsScene.Box("Parent", new Vector3(0.4f, 0, 0), new Vector3(0.5f, 2, 0.5f));
        SphereCollider child = PhysicsScene.Mover("Child", Vector3.Zero);
        wedge.Record(log);
        parent.Record(log);
        Host.Step(Step);
        Assert.Equal(["Wedge:enter:Child", "Parent:begin:Child"], log);
        log.Clear();

        child.IsTrigger = true;
        Host.RunFrames(3, Step);

        // The pair with Parent changes kind, so it ends as a contact and enters as an overlap. The
        // pair with Wedge was a trigger overlap all along and adds no line.
        Assert.Equal(["Parent:end:Child", "Parent:enter:Child"], log);
    }

    [Fact]
    public void A_re_enabled_collider_enters_again()
    {
        BoxCollider zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        SphereCollider ball = PhysicsScene.Mover("Ball", Vector3.Zero);
        zone.Record(log);
        Host.Step(Step);
        ball.Enabled = false;
        // This step with the ball disabled produces the exit that the second enter has to follow.
        Host.Step(Step);
        ball.Enabled = true;
        Host.Step(Step);

        Assert.Equal(["Zone:enter:Ball", "Zone:exit:Ball", "Zone:enter:Ball"], log);
    }

    [Fact]
    public void Solid_colliders_report_contact_begin_and_end_and_scenery_touching_scenery_reports_nothing()
    {
        BoxCollider wall = PhysicsScene.Box("Wall", Vector3.Zero, new Vector3(1, 2, 4));
        // Starts at x = 0.4 and so cuts 0.1 into the wall, whose face is at x = 0.5.
        BoxCollider shelf = PhysicsScene.Box("Shelf", new Vector3(0.9f, 0, 0), new Vector3(1, 1, 1));
        var capsuleObject = new SceneObject("Walker");
        capsuleObject.Transform.Position = new Vector3(-2, 0, 0);
        capsuleObject.AddComponent<KinematicBody>();
        CapsuleCollider walker = capsuleObject.AddComponent<CapsuleCollider>(c => c.Radius = 0.3f);
        wall.Record(log);
        shelf.Record(log);
        walker.Record(log);
        Host.Step(Step);
        Assert.Empty(log);

        // Within the contact offset of the wall's face (x = -0.5) counts as touching.
        walker.Transform.Position = new Vector3(-0.81f, 0, 0);
        // The capsule's side is now at x = -0.81 + 0.3 = -0.51, a gap of 0.01 to the wall.
        Host.Step(Step);
        walker.Transform.Position = new Vector3(-2, 0, 0);
        Host.Step(Step);

        Assert.Equal(["Wall:begin:Walker", "Walker:begin:Wall", "Wall:end:Walker", "Walker:end:Wall"], log);
    }

    [Fact]
    public void Colliders_of_one_body_never_pair_with_each_other_and_handlers_on_the_body_hear_its_children()
    {
        var body = new SceneObject("Mom");
        body.AddComponent<KinematicBody>();
        // The capsule and the trigger on Eyes both sit at the origin and overlap, but they share
        // one body, so the log must stay empty.
        body.AddComponent<CapsuleCollider>();
        var eyes = new SceneObject("Eyes", body.Transform);
        eyes.AddComponent<SphereCollider>(s => s.IsTrigger = true);
        body.AddComponent<EventRecorder>(r => r.Log = log);
        Host.Step(Step);
        Assert.Empty(log);

        // The couch covers z = -0.1 to 0.9 and so contains the body's origin; both colliders meet
        // it.
        PhysicsScene.Box("Couch", new Vector3(0, 0, 0.4f), new Vector3(1, 1, 1));
        Host.Step(Step);

        // The body object hears both of its colliders (its own capsule's contact, its child's trigger).
        Assert.Contains("Mom:begin:Couch", log);
        Assert.Contains("Mom:enter:Couch", log);
    }

    [Fact]
    public void A_body_added_after_its_collider_still_makes_it_report_and_removing_it_ends_its_pairs()
    {
        BoxCollider zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zone.Record(log);
        var cart = new SceneObject("Cart");
        // The sphere is inside the zone from the start, but without a body on either side nothing
        // is reported.
        cart.AddComponent<SphereCollider>();
        Host.Step(Step);
        Assert.Empty(log);

        // Adding the body moves nothing, so the enter shows that existing colliders are taken up
        // by a body that comes later.
        KinematicBody body = cart.AddComponent<KinematicBody>();
        Host.Step(Step);
        Assert.Equal(["Zone:enter:Cart"], log);

        // Disabling the body is enough to end the pair; its collider stays enabled and in place.
        body.Enabled = false;
        Host.Step(Step);
        Assert.Equal(["Zone:enter:Cart", "Zone:exit:Cart"], log);
    }

    [Fact]
    public void A_copy_of_an_overlapping_trigger_is_a_collider_of_its_own()
    {
        BoxCollider zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zone.Record(log);
        SphereCollider ball = PhysicsScene.Mover("Ball", Vector3.Zero);
        Host.Step(Step);

        SceneObject copy = SceneObject.Instantiate(zone.SceneObject);
        // The copied recorder also writes to log, and its lines can be told from the first zone's
        // only by the new name.
        copy.Name = "Copy";
        // Moved before the next step, the copy never enters the ball at the origin, where it was
        // created.
        copy.Transform.Position = new Vector3(10, 0, 0);
        Host.Step(Step);
        ball.Transform.Position = new Vector3(10, 0, 0);
        Host.Step(Step);

        Assert.Equal(["Zone:enter:Ball", "Zone:exit:Ball", "Copy:enter:Ball"], log);
        // The ball is solid, so the two triggers are the zone and its copy, each registered once.
        Assert.Equal(2, Systems.Get<PhysicsWorld>().Colliders.Count(c => c.IsTrigger));
    }

    [Fact]
    public void Ignoring_a_pair_of_layers_ends_their_overlaps_and_stops_new_ones()
    {
        BoxCollider zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, layer: 9);
        zone.Record(log);
        SphereCollider ball = PhysicsScene.Mover("Ball", Vector3.Zero);
        Host.Step(Step);
        PhysicsWorld world = Systems.Get<PhysicsWorld>();

        world.IgnoreLayerCollision(9, 0);
        Host.Step(Step);
        // A move within the zone gives the pair a fresh chance to enter, which the ignored layers
        // must prevent.
        ball.Transform.Position = new Vector3(0.1f, 0, 0);
        Host.Step(Step);
        // Asked with the layers swapped, since the setting holds for the pair in either order.
        Assert.True(world.GetIgnoreLayerCollision(0, 9));

        world.IgnoreLayerCollision(9, 0, ignore: false);
        // The ball has not moved since the last step, so lifting the rule alone has to bring the
        // enter back.
        Host.Step(Step);

        Assert.Equal(["Zone:enter:Ball", "Zone:exit:Ball", "Zone:enter:Ball"], log);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        BoxCollider zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // Keeps its own list and is added before the recorder that writes to log, so that list
        // shows whether the second handler ran after the first one threw.
        zone.SceneObject.AddComponent<EventRecorder>(r => r.OnEnter = _ => throw new InvalidOperationException("boom"));
        zone.Record(log);
        PhysicsScene.Mover("Ball", Vector3.Zero);
        Host.Step(Step);

        Assert.Equal(["Zone:enter:Ball"], log);
        Assert.True(Logged.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void A_handler_that_disables_the_other_collider_during_enter_gets_its_exit_in_the_same_step()
    {
        BoxCollider zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // The recorder writes its enter line first and then disables the ball, so the pair is
        // changed while its event is being delivered.
        zone.Record(log).OnEnter = other => other.Enabled = false;
        PhysicsScene.Mover("Ball", Vector3.Zero);
        Host.Step(Step);
        Host.Step(Step);

        // Compared after two steps, so the list also shows that the second step adds no further
        // enter or exit.
        Assert.Equal(["Zone:enter:Ball", "Zone:exit:Ball"], log);
    }

    [Fact]
    public void A_trigger_follows_a_parent_that_turns()
    {
        var parent = new SceneObject("Parent");
        parent.AddComponent<KinematicBody>();
        var arm = new SceneObject("Arm", parent.Transform);
        arm.Transform.LocalPosition = new Vector3(0, 0, -3);
        // The trigger sits on a child and the body on its parent, so the arm can report Target,
        // which has no body.
        arm.AddComponent<SphereCollider>(s => s.IsTrigger = true).Record(log);
        PhysicsScene.Box("Target", new Vector3(3, 0, 0), new Vector3(1, 1, 1));
        Host.Step(Step);
        Assert.Empty(log);

        // Turning −90° about Y points local −Z at +X.
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        // The arm's local position is untouched; the parent's turn alone takes it from (0, 0, -3)
        // to Target's centre at (3, 0, 0).
        Host.Step(Step);

        Assert.Equal(["Arm:enter:Target"], log);
    }
}
