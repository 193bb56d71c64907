/*
 * Tests the captions that tell a player in words which sounds play and where they come from. One
 * theory checks the direction arithmetic of SoundDirections alone; the others run a simulated room
 * or the whole gameplay interface, raise sound events or let Mom walk, step the host, and read the
 * result from CaptionView.Showing and its rows. Captions are a static option that has to be
 * switched on before the step that should show one. In the room tests the view is built by the
 * Scenery callback while the room loads, so the local holding it is null until Load has run.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.UI;
using HushHouse.Game.Accessibility;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Tests.Ai;
using HushHouse.Game.Tests.Flow;

namespace HushHouse.Game.Tests.Accessibility;

public sealed class CaptionTests : GameplayTest
{
    /// <summary>
    /// Holds the facing, then the sound's offset from the listener, then the expected side. The
    /// offsets 2.9 and 3.1 against 3 ahead lie at about 44° and 46°, so they pin the 45° border
    /// from both sides, and a sound right on the listener counts as ahead instead of failing on a
    /// zero-length direction.
    /// </summary>
    public static TheoryData<Vector3, Vector3, SoundDirection> Sides => new()
    {
        // Facing −Z (the default facing): +X is to the right.
        { -Vector3.UnitZ, new Vector3(0, 0, -3), SoundDirection.Ahead },
        { -Vector3.UnitZ, new Vector3(3, 0, 0), SoundDirection.Right },
        { -Vector3.UnitZ, new Vector3(0, 0, 3), SoundDirection.Behind },
        { -Vector3.UnitZ, new Vector3(-3, 0, 0), SoundDirection.Left },

        // Facing +X: −Z is to the left; height does not count; past 45° off the facing is a side.
        { Vector3.UnitX, new Vector3(0, 2, -3), SoundDirection.Left },
        { Vector3.UnitX, new Vector3(3, -1, 2.9f), SoundDirection.Ahead },
        { Vector3.UnitX, new Vector3(3, 0, 3.1f), SoundDirection.Right },
        { Vector3.UnitX, new Vector3(-3, 0, 0.5f), SoundDirection.Behind },
        { Vector3.UnitX, Vector3.Zero, SoundDirection.Ahead },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_sound_is_sorted_into_the_side_it_is_on(Vector3 facing, Vector3 offset, SoundDirection expected)
    {
        // The listener stands away from the origin so that code using the sound's own position
        // instead of its offset would fail: the offset (3, 0, 0) puts the sound at (8, 1, -2).
        var listener = new Vector3(5, 1, -2);
        Assert.Equal(expected, SoundDirections.Of(listener, facing, listener + offset));
    }

    [Theory]
    [InlineData(0f, "Mom's footsteps, to your left")]
    [InlineData(90f, "Mom's footsteps, ahead")]
    [InlineData(180f, "Mom's footsteps, to your right")]
    [InlineData(-90f, "Mom's footsteps, behind you")]
    public void A_walking_parent_near_the_child_is_captioned_on_the_side_she_is(float childYaw, string expected)
    {
        CaptionView? view = null;
        ParentsRoom room = ParentsRoom.Load(Undo, Host, 1, r => r.Scenery = _ => view = Captions());
        AccessibilityOptions.Captions = true;
        // Footsteps need a walking parent, so the test waits until she moves faster than 1 unit a
        // second.
        Assert.True(Host.RunUntil(() => room.Mom.agent!.Velocity.Length() > 1f, 300));

        // Mom two metres along −X from the child; the child turned so that side is left, ahead, right or behind.
        room.Child.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, childYaw * MathF.PI / 180f);
        // Mom walks on after this line, so a single step follows and her side cannot change much
        // before the caption is read.
        room.Child.Transform.Position = room.Mom.Transform.Position + new Vector3(2, 0, 0);
        Host.Step();

        Assert.Contains(expected, view!.Showing);
    }

    [Fact]
    public void Captions_are_off_until_the_player_turns_them_on()
    {
        CaptionView? view = null;
        ParentsRoom room = ParentsRoom.Load(Undo, Host, 1, r => r.Scenery = _ => view = Captions());
        Assert.True(Host.RunUntil(() => room.Mom.agent!.Velocity.Length() > 1f, 300));
        // Both a near walking parent and a cue are supplied, the two things that give captions in
        // the other tests, so an empty list can only come from the option.
        room.Child.Transform.Position = room.Mom.Transform.Position + new Vector3(2, 0, 0);
        SoundEvents.InvokeCuePlayed(new SoundCue("DoorBell", null, 1f));
        Host.Step();

        Assert.Empty(view!.Showing);
        // The row objects must be inactive too, since an empty list alone would not show that
        // nothing is left on the screen.
        Assert.All(view.rows, r => Assert.False(r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_distraction_captions_the_sound_and_the_parent_setting_off()
    {
        CaptionView? view = null;
        ParentsRoom room = ParentsRoom.Load(Undo, Host, 1, r => r.Scenery = _ => view = Captions());
        AccessibilityOptions.Captions = true;
        Host.RunFrames(2);

        SoundEvents.InvokeCuePlayed(new SoundCue("DoorBell", null, 1f));
        // The cue gives the caption of the bell itself; the bell event is what sends a parent off
        // and so gives the second caption.
        ParentsTaskManager.InvokeOnBellRing();
        Host.RunFrames(3);

        Assert.Contains("The door bell rings", view!.Showing);
        Assert.Contains("Mom sets off to see what it was", view.Showing);
        // Exactly two rows are lit, so neither caption was added twice.
        Assert.Equal(2, view.rows.Count(r => r.SceneObject.ActiveSelf));
        // Runs just past the time a cue caption stays up. Mom's own caption is not checked here,
        // as only the cue's lifetime is in question.
        Host.RunFor(CaptionView.CueSeconds + 0.1f);
        Assert.DoesNotContain("The door bell rings", view.Showing);
    }

    [Fact]
    public void A_sound_with_a_place_says_which_side_it_came_from()
    {
        GameplayUiFixture f = GameplayUiFixture.Load(Host);
        AccessibilityOptions.Captions = true;
        var child = new SceneObject("Child");
        Engine.Core.Transform at = child.Transform;
        // The delegate is kept in a variable so that the undo step removes the same one that was
        // added; a handler left on this static event would reach into later tests.
        Func<HushHouse.Game.Player.PlayerController?> player = () => child.GetComponent<HushHouse.Game.Player.PlayerController>();
        child.AddComponent<HushHouse.Game.Player.PlayerController>();
        HushHouse.Game.Flow.GameEvents.OnPlayerTransform += player;
        Undo(() => HushHouse.Game.Flow.GameEvents.OnPlayerTransform -= player);

        // The child has the default rotation and so faces −Z, which puts a sound 4 units along +Z
        // behind it. A cue with a null position, like the door bell above, is captioned without a
        // side.
        SoundEvents.InvokeCuePlayed(new SoundCue("DoorOpen", at.Position + new Vector3(0, 0, 4), 0.5f));
        Host.Step();

        Assert.Contains("A door opens, behind you", f.Ui.Captions.Showing);
    }

    /// <summary>
    /// The subtitle view is built first because CaptionView.Build takes it, and both hang under the
    /// same canvas.
    /// </summary>
    private static CaptionView Captions()
    {
        Canvas canvas = UiFactory.CreateCanvas("Captions Canvas");
        SubtitleView subtitles = SubtitleView.Build(canvas.Transform, 166);
        return CaptionView.Build(canvas.Transform, subtitles);
    }
}
