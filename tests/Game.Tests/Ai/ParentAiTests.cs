/*
 * Checks what a ParentAi does when it reaches a waypoint: the animation list it plays, the items
 * and props it switches, and the clip lengths it reads. A test loads a ParentsRoom and edits its
 * waypoints in BeforeParents, which runs before the parents are built and handed a first task. It
 * then steps the headless host until isStarted reports arrival and reads the animator or the scene
 * objects.
 */
using HushHouse.Engine.Logging;
using HushHouse.Game.Ai;

namespace HushHouse.Game.Tests.Ai;

public sealed class ParentAiTests : GameplayTest
{
    private static readonly TaskAnim[] ThreeMotions =
        [new(AnimState.LookAround, 0), new(AnimState.Thermostat, 0), new(AnimState.MakeCoffee, 0)];

    /// <summary>
    /// While a cross-fade runs, the current state is still the clip being left, so the state being
    /// blended to is reported instead.
    /// </summary>
    private static string State(ParentAi ai) =>
        ai.animator!.IsInTransition(0) ? ai.animator.GetNextAnimatorStateInfo(0).Name : ai.animator.GetCurrentAnimatorStateInfo(0).Name;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_arrival_list_runs_through_at_once_or_clip_by_clip(bool waitForEnd)
    {
        // The guard layout gives Mom the 1000 s task 20 at her own start, so no later task changes
        // the animation during the checks.
        ParentsRoom room = ParentsRoom.Load(Undo, Host, ParentsRoom.GuardLayout, r => r.BeforeParents = x =>
        {
            x.WaypointOf["20"].AnimOnNavEnd = ThreeMotions;
            x.WaypointOf["20"].CanWaitForAnimEnd = waitForEnd;
        });
        Assert.True(Host.RunUntil(() => room.Mom.CurrentTaskData!.isStarted));
        Host.RunFrames(2);
        Assert.Equal(waitForEnd ? "LookAround" : "MakeCoffee", State(room.Mom));
        if (waitForEnd)
        {
            // LookAround lasts 4 s, the thermostat 2.5 s: the coffee comes last.
            Host.RunFor(4.2f);
            Assert.Equal("Thermostat", State(room.Mom));
            // 4.2 + 2.6 = 6.8 s, just past the 6.5 s at which the first two clips are over.
            Host.RunFor(2.6f);
            Assert.Equal("MakeCoffee", State(room.Mom));
        }
    }

    [Fact]
    public void A_clip_the_animator_does_not_have_has_no_length_and_a_warning()
    {
        ParentsRoom room = ParentsRoom.Load(Undo, Host, 4);
        Assert.Equal(0f, room.Mom.GetAnimationLength("Dance"));
        Assert.Contains("Clip Dance not found!", Logged.Messages(LogLevel.Warning));
        Assert.Equal(4f, room.Mom.GetAnimationLength("Idle"));
    }

    [Fact]
    public void Arrival_shows_the_hand_item_the_room_prop_and_switches_the_back_collider_for_a_seat()
    {
        Engine.Core.SceneObject mug = null!;
        ParentsRoom room = ParentsRoom.Load(Undo, Host, 4, r => r.BeforeParents = x =>
        {
            mug = new Engine.Core.SceneObject("Mug");
            mug.SetActive(false);
            Waypoint w = x.WaypointOf["3"];
            w.HandItemOnStart = 0;
            w.HandItemOnEnd = 2;
            w.ItemOnNavEnd = mug;
            w.CanPlayerSit = true;
        });
        // Waypoint 3 is about 5.7 m from Mom's start and her speed is 4, so after three frames she
        // is still walking with the start item.
        Host.RunFrames(3);
        ItemsController items = room.Mom.itemsController!;
        Assert.True(items.items[0].ActiveSelf);
        Assert.True(Host.RunUntil(() => room.Mom.CurrentTaskData!.isStarted));
        Assert.False(items.items[0].ActiveSelf);
        Assert.True(items.items[2].ActiveSelf);
        Assert.True(mug.ActiveSelf);
        Assert.False(room.Mom.BackCollider!.ActiveSelf);

        // Done: the waypoint goes out, its prop with it, and the back collider comes back for the walk.
        Assert.True(Host.RunUntil(() => room.Mom.currentTask!.TaskId == "5"));
        Assert.False(mug.ActiveSelf);
        Assert.True(room.Mom.BackCollider.ActiveSelf);
    }
}
