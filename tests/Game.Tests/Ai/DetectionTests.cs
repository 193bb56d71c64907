/*
 * Tests how a parent catches the child: by sight inside her wedge, by touch or through a trap, and
 * what follows up to the end of the level. Guarded builds the common start, with Mom standing at
 * the origin facing −Z; a test then places the child, runs the host for a moment and reads the
 * parent's state and the events that ParentsRoom records, such as sounds, look-at targets and game
 * states. The order matters, because hiding, traps and scenery have to be in place before the
 * child arrives. A catch and the end of the level are separate moments: on a catch by sight or
 * trap the level fails only later, after the parent has set off towards the child.
 */
using System.Numerics;
using HushHouse.Engine.Physics;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Panels;
using HushHouse.Game.Player;

namespace HushHouse.Game.Tests.Ai;

public sealed class DetectionTests : GameplayTest
{
    /// <summary>
    /// Says what stands between Mom and the child. Only the plain wall blocks her sight; the
    /// trigger and the wall on the volume layer have the same place and size, so only their kind
    /// makes the difference.
    /// </summary>
    public enum Between
    {
        Nothing,
        Wall,
        TriggerVolume,
        WallOnIgnoredLayer,
    }

    /// <summary>Mom stands at the origin facing −Z; the child is put somewhere after she has settled.</summary>
    private ParentsRoom Guarded(Between between = Between.Nothing)
    {
        ParentsRoom room = ParentsRoom.Load(Undo, Host, ParentsRoom.GuardLayout, r =>
        {
            r.Scenery = _ =>
            {
                // The slab is 3 wide, 2.4 high and 0.2 thick at z −1.6, so it covers z −1.7 to
                // −1.5 and x −1.5 to 1.5. That cuts the line from Mom at the origin to a child at
                // (0.3, 0, −3.5).
                switch (between)
                {
                    case Between.Wall:
                        ParentsRoom.Wall("Wall", new Vector3(0, 1.2f, -1.6f), new Vector3(3, 2.4f, 0.2f));
                        break;
                    case Between.TriggerVolume:
                        ParentsRoom.Wall("Zone", new Vector3(0, 1.2f, -1.6f), new Vector3(3, 2.4f, 0.2f), trigger: true);
                        break;
                    case Between.WallOnIgnoredLayer:
                        ParentsRoom.Wall("Glass", new Vector3(0, 1.2f, -1.6f), new Vector3(3, 2.4f, 0.2f), layer: ParentsBuilder.VolumeLayer);
                        break;
                }
            };
        });
        // Her task having started means she has reached her post; the extra 0.6 seconds let her
        // finish turning and settle before a child is placed.
        Assert.True(Host.RunUntil(() => room.Mom.CurrentTaskData!.isStarted));
        Host.RunFor(0.6f);
        return room;
    }

    /// <summary>
    /// Tells whether Mom has made the catch herself, not merely whether she sees the child: a
    /// second parent who sees a caught child stays undetected in this sense, as a later test shows.
    /// </summary>
    private static bool Caught(ParentsRoom room) => room.Mom.IsPlayerDetected();

    [Theory]
    [InlineData(Between.Nothing, PlayerState.Walk, true)]
    [InlineData(Between.Nothing, PlayerState.Crouch, true)]
    [InlineData(Between.Wall, PlayerState.Walk, false)]
    [InlineData(Between.TriggerVolume, PlayerState.Walk, true)]
    [InlineData(Between.WallOnIgnoredLayer, PlayerState.Walk, true)]
    public void A_child_in_front_of_her_is_caught_unless_something_solid_is_in_the_way(Between between, PlayerState state, bool caught)
    {
        ParentsRoom room = Guarded(between);
        room.PutChild(new Vector3(0.3f, 0, -3.5f), state);
        Host.RunFor(0.5f);
        Assert.Equal(caught, Caught(room));
        Assert.Equal(caught, room.Sounds.Contains("Caught Angry"));
        // A caught child loses its character controller, so it can no longer walk; one who is not
        // caught must keep it.
        Assert.Equal(!caught, room.Child.GetComponent<CharacterController>()!.Enabled);
    }

    [Theory]
    [InlineData(PlayerState.Crouch, false)]
    [InlineData(PlayerState.Walk, true)]
    [InlineData(PlayerState.Idle, true)]
    public void Behind_her_only_a_crouching_child_is_passed_over(PlayerState state, bool caught)
    {
        ParentsRoom room = Guarded();
        // Mom faces −Z, so z 1.2 is close behind her and outside the wedge. An idle child is
        // noticed there as well as a walking one, so standing still does not help.
        room.PutChild(new Vector3(0.1f, 0, 1.2f), state);
        Host.RunFor(0.5f);
        Assert.Equal(caught, Caught(room));
    }

    [Fact]
    public void A_caught_child_is_frozen_the_view_turns_to_her_eyes_and_she_walks_up_and_ends_the_level()
    {
        ParentsRoom room = Guarded();
        // At 4.5 the child is just inside the wedge, which is 5 long, so Mom has some way to walk
        // after the catch.
        room.PutChild(new Vector3(0, 0, -4.5f));
        Host.RunFor(0.2f);

        Assert.True(Caught(room));
        Assert.Equal(["Caught Angry"], room.Sounds);
        Assert.True(room.Child.GetComponent<CapsuleCollider>()!.IsTrigger);
        Assert.Equal([false], room.ControllerStops);
        Assert.Equal([room.Mom.GetEye()!], room.LookAts);
        Assert.Equal(1, room.DisableGamePlayCount);
        // E is the task Mom takes up on a catch; Dad's is F, as the trap test shows.
        Assert.Equal("E", room.Mom.currentTask!.TaskId);
        Assert.Equal(2f, room.Mom.agent!.StoppingDistance);
        // The level is not lost at the moment of the catch but only when she has walked up, which
        // the next wait covers.
        Assert.Empty(room.States);

        Assert.True(Host.RunUntil(() => room.States.Count > 0, 1200));
        Assert.Equal([GameState.LevelFail], room.States);
        float distance = Vector3.Distance(room.Mom.Transform.Position, room.Child.Transform.Position);
        // She stops at a distance of 2, and the range leaves room for braking and for the size of
        // the bodies.
        Assert.InRange(distance, 1.5f, 3.1f);

        // The catcher takes no further task, however long one waits.
        Host.RunFor(3f);
        Assert.Equal("E", room.Mom.currentTask!.TaskId);
        Assert.Equal([GameState.LevelFail], room.States);
    }

    [Fact]
    public void A_child_who_entered_while_hidden_is_not_tested_until_it_leaves_and_comes_back()
    {
        ParentsRoom room = Guarded();
        // Hidden before it is put in the wedge, so the entry itself happens while hidden. Showing
        // itself later inside the wedge does not count as a new entry.
        room.IsPlayerHide.SetValue(true);
        room.PutChild(new Vector3(0, 0, -3f));
        Host.RunFor(0.3f);
        room.IsPlayerHide.SetValue(false);
        Host.RunFor(0.5f);
        Assert.False(Caught(room));

        // At z −8 the child is beyond the wedge, which is 5 long; only this way out makes the
        // return a fresh entry that is tested.
        room.PutChild(new Vector3(0, 0, -8f));
        Host.RunFor(0.2f);
        room.PutChild(new Vector3(0, 0, -3f));
        Host.RunFor(0.2f);
        Assert.True(Caught(room));
    }

    [Theory]
    [InlineData(PlayerState.Crouch, false, true)]
    [InlineData(PlayerState.Walk, false, false)]
    [InlineData(PlayerState.Crouch, true, false)]
    public void Touching_her_loses_at_once_only_for_a_crouching_child_who_is_not_hidden(PlayerState state, bool hidden, bool lost)
    {
        ParentsRoom room = Guarded();
        room.IsPlayerHide.SetValue(hidden);

        // Beside her, out of the wedge, in reach of her body.
        room.PutChild(new Vector3(0.59f, 0, 0), state);
        // A short run is enough because a touch fails the level straight away, without the walk
        // that follows a catch by sight.
        Host.RunFor(0.1f);
        Assert.Equal(lost ? [GameState.LevelFail] : [], room.States);
        if (lost)
        {
            Assert.False(room.Child.GetComponent<CharacterController>()!.Enabled);
            Host.RunFor(0.3f);
            // The bodies still touch after the loss, yet the failure must not be announced a
            // second time.
            Assert.Single(room.States);
        }
    }

    [Fact]
    public void A_trap_sends_its_parent_to_the_child_once_hidden_or_not()
    {
        ParentsRoom room = Guarded();
        // The box spans 7 to 9 on x and z, far from Mom at the origin, so only the trap can catch
        // the child put at its middle.
        var trap = ParentsRoom.Wall("Trap", new Vector3(8, 1, 8), new Vector3(2, 2, 2), trigger: true);
        trap.AddComponent<TrapForPlayer>(t =>
        {
            t.Ai = room.Dad;
            t.ParentsTaskManager = room.Manager;
        });
        // Hiding protects from sight and touch in the tests above but not from a trap.
        room.IsPlayerHide.SetValue(true);
        room.PutChild(new Vector3(8, 0, 8));
        Host.RunFor(0.2f);
        Assert.True(room.Dad.IsPlayerDetected());
        Assert.Equal("F", room.Dad.currentTask!.TaskId);
        // Dad's routine task was pushed onto the stack once when the catch task took over.
        Assert.Single(room.Dad.interruptedTasks);
        Assert.Equal([room.Dad.GetEye()!], room.LookAts);
        // A catch by trap makes no angry sound, which sets it apart from one by sight.
        Assert.Empty(room.Sounds);
    }

    [Fact]
    public void A_parent_who_cannot_reach_the_caught_child_still_ends_the_level()
    {
        ParentsRoom room = Guarded();

        // A closed pen the child stands in; the trap inside it catches the child where nobody can walk.
        ParentsRoom.Wall("Pen N", new Vector3(7, 1.2f, 3.5f), new Vector3(7.4f, 2.4f, 0.2f));
        ParentsRoom.Wall("Pen S", new Vector3(7, 1.2f, 10.5f), new Vector3(7.4f, 2.4f, 0.2f));
        ParentsRoom.Wall("Pen W", new Vector3(3.5f, 1.2f, 7), new Vector3(0.2f, 2.4f, 7.4f));
        ParentsRoom.Wall("Pen E", new Vector3(10.5f, 1.2f, 7), new Vector3(0.2f, 2.4f, 7.4f));
        // The walls were added after the room was loaded, so the walkable area is baked again;
        // without it Mom would plan a path through them.
        Engine.Loop.Systems.Get<Engine.Navigation.NavigationSystem>().Bake();
        var trap = ParentsRoom.Wall("Trap", new Vector3(7, 1, 7), new Vector3(1, 2, 1), trigger: true);
        trap.AddComponent<TrapForPlayer>(t =>
        {
            t.Ai = room.Mom;
            t.ParentsTaskManager = room.Manager;
        });
        room.PutChild(new Vector3(7, 0, 7));
        Assert.True(Host.RunUntil(() => room.States.Count > 0, 1200));
        Assert.Equal([GameState.LevelFail], room.States);
        // The walls' inner faces are 3.4 from the child, so a distance above 3.2 fits a parent
        // left outside the pen; a normal approach ends at 3.1 or less.
        Assert.True(Vector3.Distance(room.Mom.Transform.Position, room.Child.Transform.Position) > 3.2f);
        Assert.Contains(Logged.Messages(Engine.Logging.LogLevel.Warning), m => m.Contains("Mom cannot reach the child", StringComparison.Ordinal));
    }

    [Fact]
    public void The_debug_view_draws_the_line_of_sight_while_the_child_is_tested()
    {
        ParentsRoom room = Guarded(Between.Wall);
        // With the wall in the way the child stays in the wedge without being caught, so the line
        // of sight goes on being tested and drawn.
        room.PutChild(new Vector3(0.3f, 0, -3.5f));
        Host.RunFor(0.2f);
        Engine.Diagnostics.DebugDraw.Enabled = true;
        try
        {
            Host.Step();
            Vector3 eyes = room.Mom.GetEye()!.Position;
            // Any pending line that begins at her eyes will do; other parts may draw lines of
            // their own.
            Assert.Contains(Engine.Diagnostics.DebugDraw.Pending, l => Vector3.Distance(l.From, eyes) < 1e-3f);
        }
        finally
        {
            // The switch is static, so it is put back even when the assertion fails, or later
            // tests would run with drawing on.
            Engine.Diagnostics.DebugDraw.Enabled = false;
        }
    }

    /// <summary>
    /// Sixty degrees is 30 to either side, so at z −4 the wedge reaches about 2.3 sideways and x 3
    /// is outside. The point at −5.5 is past its length and the one at +4 is behind her.
    /// </summary>
    [Theory]
    [InlineData(0f, -4f, true)]
    [InlineData(3f, -4f, false)]
    [InlineData(0f, 4f, false)]
    [InlineData(0f, -5.5f, false)]
    [InlineData(0f, -2f, true)]
    public void The_default_wedge_is_sixty_degrees_five_long_along_forward(float x, float z, bool inside)
    {
        ParentsRoom room = Guarded();
        room.Mom.agent!.Warp(Vector3.Zero);
        // The identity rotation faces −Z, so the points can be given straight in world coordinates
        // with her at the origin.
        room.Mom.Transform.Rotation = Quaternion.Identity;
        Collider wedge = room.Mom.GetComponentInChildren<TriangularFOVMesh>()!.GetComponent<ConvexMeshCollider>()!;
        Assert.True(wedge.IsTrigger);
        Assert.Equal(inside, wedge.ContainsPoint(new Vector3(x, 1f, z)));
    }
    [Fact]
    public void A_trap_catch_is_the_only_catch_even_as_the_catcher_walks_up_and_sees_the_child()
    {
        ParentsRoom room = Guarded();
        // The trap surrounds the child's spot, which also lies in Mom's wedge with nothing
        // between, so trap and sight could both catch the child.
        var trap = ParentsRoom.Wall("Trap", new Vector3(0.3f, 1, -3.5f), new Vector3(1, 2, 1), trigger: true);
        trap.AddComponent<TrapForPlayer>(t =>
        {
            t.Ai = room.Mom;
            t.ParentsTaskManager = room.Manager;
        });
        room.PutChild(new Vector3(0.3f, 0, -3.5f));
        Host.RunFor(0.3f);

        Assert.False(room.Child.GetComponent<CharacterController>()!.Enabled);
        Assert.True(room.Child.GetComponent<CapsuleCollider>()!.IsTrigger);
        Assert.True(Host.RunUntil(() => room.States.Count > 0, 1200));
        Host.RunFor(1f);
        Assert.Equal([GameState.LevelFail], room.States);
        // No angry sound, one controller stop and one look-at show that seeing the child
        // afterwards did not start a second catch.
        Assert.Empty(room.Sounds);
        Assert.Equal([false], room.ControllerStops);
        Assert.Equal([room.Mom.GetEye()!], room.LookAts);
        Assert.Equal(1, room.DisableGamePlayCount);
        Assert.Equal(("Mom", CatchCause.Trap), (CatchReport.Last?.Parent, CatchReport.Last?.Cause));

        // Only her routine task went on the stack: no second catch task was stacked on the first.
        Assert.DoesNotContain(room.Mom.interruptedTasks, t => t.TaskId == "E");
    }

    [Fact]
    public void The_second_parent_seeing_the_caught_child_is_angry_and_that_is_all()
    {
        ParentsRoom room = Guarded();
        room.PutChild(new Vector3(0.3f, 0, -3.5f));
        Host.RunFor(0.2f);
        Assert.True(room.Mom.IsPlayerDetected());

        // Dad turns up beside her, facing the frozen child.
        room.Dad.agent!.Warp(new Vector3(2f, 0, 0));
        room.Dad.Transform.Rotation = Quaternion.Identity;
        Host.RunFor(0.3f);

        // One sound for each parent: Dad reacts, but he does not become the catcher, take the
        // catch task or turn the view again.
        Assert.Equal(["Caught Angry", "Caught Angry"], room.Sounds);
        Assert.False(room.Dad.IsPlayerDetected());
        Assert.NotEqual("F", room.Dad.currentTask?.TaskId);
        Assert.Equal([room.Mom.GetEye()!], room.LookAts);
        Assert.Equal([false], room.ControllerStops);
        // The report still names the first catcher and her cause, so Dad's sighting did not
        // overwrite it.
        Assert.Equal(("Mom", CatchCause.Seen), (CatchReport.Last?.Parent, CatchReport.Last?.Cause));
    }

    [Fact]
    public void Bumping_into_her_while_crouching_is_told_as_a_touch()
    {
        ParentsRoom room = Guarded();
        // At x 0.59 the child is in reach of her body but beside the wedge, so the cause reported
        // is the touch and not sight.
        room.PutChild(new Vector3(0.59f, 0, 0), PlayerState.Crouch);
        Host.RunFor(0.1f);
        Assert.Equal(("Mom", CatchCause.Touched), (CatchReport.Last?.Parent, CatchReport.Last?.Cause));
    }
}
