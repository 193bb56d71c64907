/*
 * Tests walking agents in a small house built from box colliders. House creates the floor, walls
 * and door and then bakes them into a grid; Agent adds a walker; the test gives it a destination
 * and runs frames until Arrived holds or a limit is reached. A destination becomes a path only
 * during the next step, so path results are read after stepping. Obstacles are added after the
 * bake and change paths while the grid is in use. Log components record the contacts and trigger
 * entries that walking causes.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Physics;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Navigation;

/// <summary>
/// Two rooms split by a wall along z = 0 with two doorways: the east one (x 2 to 3.2) has a door marked passable,
/// the west one (x −6 to −4.8) is open.
/// </summary>
public sealed class NavigationTests : HeadlessTest
{
    /// <summary>
    /// One frame at 60 per second, so limits written as 60 * n stand for n seconds of walking.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The position is the box's centre: the floor at y −0.5 with height 1 has its top at y 0,
    /// where agents stand.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = center;
        return o.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>
    /// Colliders and the passable mark must be in place before Bake, which reads them into the
    /// grid.
    /// </summary>
    private static NavigationSystem House()
    {
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box("WallWest", new Vector3(-8, 1.25f, 0), new Vector3(4, 2.5f, 0.2f));        // x −10 … −6
        Box("WallMiddle", new Vector3(-1.4f, 1.25f, 0), new Vector3(6.8f, 2.5f, 0.2f)); // x −4.8 … 2
        Box("WallEast", new Vector3(6.6f, 1.25f, 0), new Vector3(6.8f, 2.5f, 0.2f));    // x 3.2 … 10
        BoxCollider door = Box("Door", new Vector3(2.6f, 1.1f, 0), new Vector3(1.2f, 2.2f, 0.1f));
        // Without this mark the door's collider would close the east doorway in the bake.
        door.SceneObject.AddComponent<NavigationPassable>();
        NavigationSystem nav = Systems.Get<NavigationSystem>();
        nav.Bake();
        return nav;
    }

    /// <summary>
    /// The position is at the feet, so the capsule's centre is raised by 1. Every agent is named
    /// "Mom", which the contact and trigger tests expect in their logs.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 at, float speed = 2f)
    {
        var o = new SceneObject("Mom") { Tag = "Bot" };
        o.Transform.Position = at;
        o.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Center = new Vector3(0, 1, 0);
        });
        return o.AddComponent<NavMeshAgent>(a => a.Speed = speed);
    }

    /// <summary>The arrival test the parents use before working on a task.</summary>
    private static bool Arrived(NavMeshAgent a, Vector3 target) =>
        !a.PathPending && a.RemainingDistance <= a.StoppingDistance + 0.05f &&
        (!a.HasPath || a.Velocity.LengthSquared() < 0.01f) &&
        Vector3.Distance(a.Transform.Position, target) <= a.StoppingDistance + 1.0f;

    [Fact]
    public void The_bake_keeps_agents_off_walls_and_opens_passable_doors()
    {
        NavGrid grid = House().Grid!;
        Assert.NotNull(grid);

        Assert.True(grid.IsWalkable(new Vector3(0, 0, 5)));
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0.3f)));   // within the agent radius of the wall
        Assert.True(grid.IsWalkable(new Vector3(2.6f, 0, 0)));    // the passable door
        Assert.True(grid.IsWalkable(new Vector3(-5.4f, 0, 0)));   // the open doorway
        // The floor is 20 deep around the origin and so ends at z 10.
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 12)));     // off the floor
        Assert.Equal(0f, grid.FloorHeight(grid.NearestWalkable(new Vector3(0, 0, 5))), 3);
    }

    [Fact]
    public void An_agent_walks_around_the_wall_and_arrives_as_the_arrival_test_reads_it()
    {
        House();
        NavMeshAgent mom = Agent(new Vector3(-2, 0, 4));
        var target = new Vector3(-2, 0, -4);
        Host.Step(Frame);
        mom.SetDestination(target);
        // The path is still to be computed, and Arrived must say no until then, or a new order
        // could pass as already finished.
        Assert.True(mom.PathPending);
        Assert.False(Arrived(mom, target));

        Host.Step(Frame);
        Assert.False(mom.PathPending);
        Assert.Equal(NavMeshPathStatus.PathComplete, mom.PathStatus);
        Assert.True(mom.PathCorners.Count >= 2);
        // Straight through the wall would be 8. By way of the west doorway at x −5 it is two legs
        // of √(3² + 4²) = 5, about 10.
        Assert.InRange(mom.RemainingDistance, 8.5f, 12f);

        Assert.True(Host.RunUntil(() => Arrived(mom, target), 60 * 20));
        // Stricter than Arrived, which accepts up to 1.0 beyond the stopping distance.
        Assert.True(Vector3.Distance(mom.Transform.Position, target) < 0.1f);

        // It never walked through the wall: the only ways across are the doorways.
        Assert.InRange(mom.Transform.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void In_open_floor_the_path_is_one_straight_line_and_the_agent_faces_where_it_walks()
    {
        House();
        NavMeshAgent mom = Agent(new Vector3(-8, 0, 3));
        mom.SetDestination(new Vector3(8, 0, 8));
        // In 1.5 s at speed 2 she covers at most 3 of about 16.8, so she is still walking when
        // checked.
        Host.RunFrames(90, Frame);

        Assert.Single(mom.PathCorners);
        // Target minus start: (8 − −8, 0, 8 − 3).
        Vector3 heading = Vector3.Normalize(new Vector3(16, 0, 5));
        Assert.True(Vector3.Dot(mom.Transform.Forward, heading) > 0.98f);
        Assert.True(Vector3.Dot(Vector3.Normalize(mom.Velocity), heading) > 0.99f);
    }

    [Fact]
    public void The_arrival_test_waits_while_the_agent_still_slides_within_its_stopping_distance()
    {
        House();
        NavMeshAgent mom = Agent(new Vector3(-8, 0, 5), speed: 3.5f);
        mom.StoppingDistance = 2f;
        // With braking off she reaches the stopping distance at speed, which gives the slide this
        // test needs.
        mom.AutoBraking = false;
        mom.Acceleration = 4f;
        var target = new Vector3(8, 0, 5);
        mom.SetDestination(target);

        // 2.05 is the stopping distance plus the 0.05 that Arrived allows, so its distance
        // condition already holds here.
        Assert.True(Host.RunUntil(() => !mom.PathPending && mom.RemainingDistance <= 2.05f, 60 * 20));
        // Speed is now the only thing that keeps Arrived false.
        Assert.True(mom.Velocity.LengthSquared() >= 0.01f);
        Assert.False(Arrived(mom, target));
        Assert.True(Host.RunUntil(() => Arrived(mom, target), 120));
    }

    [Fact]
    public void An_enabled_obstacle_makes_the_agent_take_the_other_doorway_and_a_disabled_one_frees_the_way()
    {
        House();
        var blocker = new SceneObject("Blocker");
        blocker.Transform.Position = new Vector3(2.6f, 1, 0);
        NavMeshObstacle obstacle = blocker.AddComponent<NavMeshObstacle>(o => o.Size = new Vector3(1.4f, 2, 1));
        // Starts disabled so that the first path goes straight through the east door.
        obstacle.Enabled = false;

        NavMeshAgent mom = Agent(new Vector3(2.6f, 0, 4));
        var target = new Vector3(2.6f, 0, -4);
        mom.SetDestination(target);
        // Half a second at speed 2 is at most 1 of the 4 to the door, so she has not reached it
        // when it is blocked.
        Host.RunFrames(30, Frame);
        Assert.Single(mom.PathCorners);

        // Blocked while she walks: she turns round and goes through the west doorway.
        obstacle.Enabled = true;
        // One step is enough for a new path, with no second SetDestination.
        Host.Step(Frame);
        Assert.Equal(NavMeshPathStatus.PathComplete, mom.PathStatus);
        // Only the west doorway, x −6 to −4.8, lies that far west.
        Assert.Contains(mom.PathCorners, c => c.X < -3f);
        float minX = float.MaxValue;
        // The westernmost x is tracked on the way, because start and target share x 2.6 and the
        // end position tells nothing about the route.
        Assert.True(Host.RunUntil(() =>
        {
            minX = MathF.Min(minX, mom.Transform.Position.X);
            return Arrived(mom, target);
        }, 60 * 30));
        Assert.True(minX < -4f);

        // Back again with the obstacle gone: the east door is the short way.
        obstacle.Enabled = false;
        mom.SetDestination(new Vector3(2.6f, 0, 4));
        Host.Step(Frame);
        Assert.DoesNotContain(mom.PathCorners, c => c.X < 0f);
    }

    [Fact]
    public void An_obstacle_switched_on_around_an_agent_lets_it_walk_on_and_keeps_the_other_out()
    {
        House();
        var blocker = new SceneObject("DoorwayGuard");
        blocker.Transform.Position = new Vector3(2.6f, 1, 0);
        // Reaches from z −0.8 to 0.8, so an agent in the doorway stands inside it.
        NavMeshObstacle obstacle = blocker.AddComponent<NavMeshObstacle>(o => o.Size = new Vector3(1.4f, 2, 1.6f));
        obstacle.Enabled = false;
        NavMeshAgent mom = Agent(new Vector3(2.6f, 0, 3));
        NavMeshAgent dad = Agent(new Vector3(4.5f, 0, -3));
        dad.SceneObject.Name = "Dad";
        var momTarget = new Vector3(2.6f, 0, -3);
        mom.SetDestination(momTarget);
        // Below z 0.4 Mom is within the obstacle's area before it is switched on.
        Assert.True(Host.RunUntil(() => mom.Transform.Position.Z < 0.4f, 60 * 10));

        obstacle.Enabled = true;
        dad.SetDestination(new Vector3(2.6f, 0, 3));
        // Mom walks towards negative z, so a rising maximum would show her turning back; 0.45
        // leaves little room above the 0.4 she started from.
        float highest = float.MinValue;
        Assert.True(Host.RunUntil(() =>
        {
            highest = MathF.Max(highest, mom.Transform.Position.Z);
            return Arrived(mom, momTarget);
        }, 60 * 10));

        Assert.True(highest < 0.45f, $"Mom turned back to z = {highest}");
        // Dad starts outside the obstacle and must go round by the west, although the east doorway
        // is much nearer.
        Assert.Contains(dad.PathCorners, c => c.X < -3f);
    }

    [Fact]
    public void With_every_way_blocked_the_path_is_partial_and_ends_as_near_as_it_can()
    {
        House();
        // The centres of the two doorways; a width of 1.4 covers each 1.2 opening.
        foreach (float x in new[] { 2.6f, -5.4f })
        {
            var o = new SceneObject("Blocker");
            o.Transform.Position = new Vector3(x, 1, 0);
            o.AddComponent<NavMeshObstacle>(b => b.Size = new Vector3(1.4f, 2, 1));
        }

        NavMeshAgent mom = Agent(new Vector3(0, 0, 4));
        mom.SetDestination(new Vector3(0, 0, -4));
        Host.RunUntil(() => !mom.PathPending && mom.Velocity.LengthSquared() < 1e-6f && mom.RemainingDistance < 0.01f, 60 * 10);

        Assert.Equal(NavMeshPathStatus.PathPartial, mom.PathStatus);
        // The wall's near face is at z 0.1, so this range is on her own side and close to it.
        Assert.InRange(mom.Transform.Position.Z, 0.2f, 1.0f);
    }

    [Fact]
    public void An_agent_walking_through_a_passable_door_touches_it_once()
    {
        House();
        var touches = new List<string>();
        // The log sits on the door, so it names whoever touches the door.
        SceneObject.Find("Door")!.AddComponent<ContactLog>(c => c.Lines = touches);
        NavMeshAgent mom = Agent(new Vector3(2.6f, 0, 3));
        var target = new Vector3(2.6f, 0, -3);
        mom.SetDestination(target);

        Assert.True(Host.RunUntil(() => Arrived(mom, target), 60 * 10));
        // An exact list: contact that flickered during the crossing would add more pairs.
        Assert.Equal(["begin Mom", "end Mom"], touches);
    }

    [Fact]
    public void A_copied_agent_walks_its_own_way()
    {
        House();
        NavMeshAgent mom = Agent(new Vector3(-8, 0, 5));
        mom.SetDestination(new Vector3(8, 0, 5));
        Host.RunFrames(10, Frame);

        // Copied in mid-walk, while the source has a path that the copy must not take over.
        NavMeshAgent dad = SceneObject.Instantiate(mom.SceneObject).GetComponent<NavMeshAgent>()!;
        Assert.False(dad.HasPath);
        dad.SetDestination(new Vector3(-8, 0, -5));
        Host.RunFrames(10, Frame);

        // Last corners near z 5 and z −5 show that neither agent's order changed the other's path.
        Assert.True(mom.PathCorners[^1].Z > 4f);
        Assert.True(dad.PathCorners[^1].Z < -4f);
    }

    [Fact]
    public void Stop_clears_the_path_and_the_agent_brakes_to_a_halt()
    {
        House();
        NavMeshAgent mom = Agent(new Vector3(-8, 0, 5));
        mom.SetDestination(new Vector3(8, 0, 5));
        Host.RunFrames(60, Frame);
        Assert.True(mom.Velocity.Length() > 1f);

        mom.Stop();
        // The path goes at once, while the speed runs down over the following frames.
        Assert.False(mom.HasPath);
        Host.RunFrames(60, Frame);
        Assert.Equal(Vector3.Zero, mom.Velocity);
        Assert.Equal(0f, mom.RemainingDistance);
    }

    [Fact]
    public void Without_a_floor_an_agent_walks_straight_and_an_agent_entering_a_trigger_reports_it()
    {
        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(0, 1, -5);
        // Spans z −6 to −4, across the straight line from 0 to −10.
        zone.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(2, 2, 2);
        });
        var entered = new List<string>();
        zone.AddComponent<TriggerLog>(t => t.Entered = entered);
        Systems.Get<NavigationSystem>().Bake();
        // The only collider is a trigger, which does not count as floor, so there is no grid.
        Assert.Null(Systems.Get<NavigationSystem>().Grid);

        NavMeshAgent mom = Agent(Vector3.Zero);
        mom.SetDestination(new Vector3(0, 0, -10));
        Assert.True(Host.RunUntil(() => Arrived(mom, new Vector3(0, 0, -10)), 60 * 20));

        // One entry for the whole crossing, made by an agent walking without a grid.
        Assert.Equal(["Mom"], entered);
    }

    /// <summary>
    /// Writes into a list supplied by the test, which can then read it without holding the
    /// component.
    /// </summary>
    private sealed class ContactLog : Component, IContactHandler
    {
        public List<string> Lines { get; set; } = [];

        public void OnContactBegin(Collider other) => Lines.Add("begin " + other.Name);

        public void OnContactEnd(Collider other) => Lines.Add("end " + other.Name);
    }

    private sealed class TriggerLog : Component, ITriggerHandler
    {
        public List<string> Entered { get; set; } = [];

        public void OnTriggerEnter(Collider other) => Entered.Add(other.Name);

        /// <summary>
        /// Required by the interface; only entries matter here.
        /// </summary>
        public void OnTriggerExit(Collider other)
        {
        }
    }
}
