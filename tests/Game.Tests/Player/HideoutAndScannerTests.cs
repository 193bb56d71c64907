/*
 * Tests hiding in plants and buckets and the scanner that marks hideouts on screen. The tests
 * build a ChildWorld, add hideouts through the local factory, and hide by calling OnTouch, as a
 * tap would; leaving is done by raising the game's hide event with false. They record the child's
 * pose beforehand and compare it after leaving. The scanner tests place hideouts round a level
 * camera and read which icons are active, after waiting for scanning to begin.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow;
using HushHouse.Game.Player;

namespace HushHouse.Game.Tests.Player;

public sealed class HideoutAndScannerTests : GameplayTest
{
    private static Hideout Hideout(Vector3 at, bool bucket = false)
    {
        var obj = new SceneObject(bucket ? "Bucket" : "Plant");
        obj.Transform.LocalPosition = at;
        obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f));
        var icon = new SceneObject("Icon", obj.Transform);
        // The icon starts inactive, so an active one later proves that the scanner switched it on.
        icon.SetActive(false);
        return obj.AddComponent<Hideout>(h =>
        {
            h.IsBucket = bucket;
            h.Icon = icon;
            h.playerHidePos = new Vector3(0f, -0.3f, 0.1f);
        });
    }

    [Theory]
    [InlineData(false, 1.19f)]
    [InlineData(true, 1.58f)]
    public void Hiding_and_leaving_returns_the_child_exactly_where_they_stood(bool bucket, float hiddenHeight)
    {
        ChildWorld world = ChildWorld.Build(Host, at: new Vector3(0.4f, 0f, 0.2f), yaw: 30f);
        Hideout spot = Hideout(new Vector3(1.5f, 0.3f, -1.5f), bucket);
        var heard = new List<(bool, bool)>();
        // Kept in a variable so that the same delegate is removed afterwards; the event is static
        // and would otherwise carry the handler into later tests.
        Action<bool, bool> onHide = (h, p) => heard.Add((h, p));
        GameEvents.OnHidePlayer += onHide;
        Undo(() => GameEvents.OnHidePlayer -= onHide);
        Host.Input.TapKey(Engine.Input.Key.C);
        // Only 0.1 s, so the child hides while the crouch is still easing down.
        Host.RunFor(0.1f);

        Vector3 stood = world.Player.LocalPosition;
        Quaternion facing = world.Player.Rotation;
        spot.OnTouch();
        Host.RunFor(0.5f);
        Assert.True(spot.isHide);
        // Heard exactly once; the second flag is true for a plant and false for a bucket.
        Assert.Equal([(true, !bucket)], heard);
        Assert.Same(spot.Transform, world.Player.Parent);
        // Once parented to the hideout, the child's local position is the hide position itself,
        // independent of where the hideout stands.
        Assert.Equal(new Vector3(0f, -0.3f, 0.1f), world.Player.LocalPosition);
        Assert.Equal(hiddenHeight, world.Rig.CameraParent.LocalPosition.Y, 4);
        Assert.False(world.Rig.Movement.Enabled);

        GameEvents.InvokeOnHidePlayer(false, false);
        Assert.False(spot.isHide);
        Assert.Null(world.Player.Parent);
        Assert.True(Vector3.Distance(stood, world.Player.LocalPosition) < 1e-4f);
        Assert.True(EulerMath.Angle(facing, world.Player.Rotation) < 0.01f);
        // The crouch still easing down when the child hid is finished: they come back crouched.
        Assert.Equal(world.Rig.Movement.crouchHeight, world.Rig.CameraParent.LocalPosition.Y, 4);
        // Control does not come back at once: movement is still off 0.05 s after leaving and is on
        // again by 0.15 s.
        Assert.False(world.Rig.Movement.Enabled);
        Host.RunFor(0.05f);
        Assert.False(world.Rig.Movement.Enabled);
        Host.RunFor(0.1f);
        Assert.True(world.Rig.Movement.Enabled);
    }

    [Fact]
    public void Only_the_hideout_that_holds_the_child_answers_the_unhide_button()
    {
        ChildWorld world = ChildWorld.Build(Host);
        Hideout holding = Hideout(new Vector3(1f, 0.3f, -1f));
        Hideout other = Hideout(new Vector3(-1f, 0.3f, -1f));
        Host.Step();
        holding.OnTouch();
        Vector3 inside = world.Player.Position;
        // Raising the event with true must neither free the child nor move it, though both
        // hideouts hear it.
        GameEvents.InvokeOnHidePlayer(true, true);
        Assert.True(holding.isHide);
        Assert.Equal(inside, world.Player.Position);
        GameEvents.InvokeOnHidePlayer(false, false);
        Assert.False(holding.isHide || other.isHide);
        Assert.Null(world.Player.Parent);
    }

    [Fact]
    public void Moving_into_a_second_hideout_while_hidden_still_leaves_to_where_the_child_stood_before_the_first()
    {
        ChildWorld world = ChildWorld.Build(Host, at: new Vector3(0.4f, 0f, 0.2f), yaw: 30f);
        Hideout plant = Hideout(new Vector3(1.5f, 0.3f, -1.5f));
        Hideout bucket = Hideout(new Vector3(-1.5f, 0.3f, -1.5f), bucket: true);
        Host.Step();
        // Taken before the first hideout. The second is entered from inside the plant, so a
        // position saved at that moment would lead back into the plant.
        Vector3 stood = world.Player.Position;
        float standingEyes = world.Rig.CameraParent.LocalPosition.Y;

        plant.OnTouch();
        Host.RunFor(0.2f);
        bucket.OnTouch();
        Host.RunFor(0.2f);
        Assert.False(plant.isHide);
        Assert.True(bucket.isHide);
        Assert.Same(bucket.Transform, world.Player.Parent);
        // The full name is needed because this class has a method called Hideout, which the short
        // name would find in an expression.
        Assert.Equal(HushHouse.Game.Player.Hideout.BucketCameraHeight, world.Rig.CameraParent.LocalPosition.Y, 4);

        // Tapping the hideout that already holds the child changes nothing.
        bucket.OnTouch();
        Assert.True(bucket.isHide);

        GameEvents.InvokeOnHidePlayer(false, false);
        Host.RunFor(0.2f);
        Assert.False(plant.isHide || bucket.isHide);
        Assert.Null(world.Player.Parent);
        Assert.True(Vector3.Distance(stood, world.Player.Position) < 1e-4f);
        Assert.Equal(standingEyes, world.Rig.CameraParent.LocalPosition.Y, 4);
        Assert.True(world.Rig.Movement.Enabled);
    }

    [Fact]
    public void Hiding_faces_the_child_out_of_the_corner_into_the_room_level_and_leaving_turns_them_back()
    {
        ChildWorld world = ChildWorld.Build(Host, at: new Vector3(0f, 0f, 1.5f), yaw: 0f);
        Hideout plant = Hideout(new Vector3(0f, 0.3f, 0f));

        // A corner: walls behind the plant (north) and to its east; the room lies south and west.
        ChildWorld.Wall(new Vector3(0f, 1f, -0.6f), new Vector3(4f, 2f, 0.1f));
        ChildWorld.Wall(new Vector3(0.6f, 1f, 1f), new Vector3(0.1f, 2f, 4f));
        ChildWorld.Wall(new Vector3(-3f, 1f, 1f), new Vector3(0.1f, 2f, 4f));
        // The view is tilted by 40° and the look component told to take that over, so the later
        // check for a level view has something to undo.
        world.Camera.Transform.LocalEulerAngles = new Vector3(-40f, 0f, 0f);
        world.Rig.Look.ResetDelta();
        Host.Step();
        Quaternion facing = world.Player.Rotation;

        plant.OnTouch();
        Host.Step();
        Vector3 forward = world.Player.Forward;
        // A dot product above 0.9 allows about 26° either side of +Z, the open side of the corner.
        Assert.True(Vector3.Dot(forward, Vector3.UnitZ) > 0.9f, $"hidden, the child looks along {forward}, not out into the room (+Z)");
        Assert.Equal(0f, world.Rig.Look.m_VerticalRot, 3);

        GameEvents.InvokeOnHidePlayer(false, false);
        Assert.True(EulerMath.Angle(facing, world.Player.Rotation) < 0.01f);
    }

    [Fact]
    public void The_scanner_shows_an_icon_only_for_a_hideout_in_plain_view_inside_its_rectangle()
    {
        ChildWorld world = ChildWorld.Build(Host);
        // The camera looks straight along −Z, so the positions below can be read as ahead, aside
        // and behind.
        world.Camera.Transform.LocalEulerAngles = Vector3.Zero;
        Hideout inView = Hideout(new Vector3(0f, 1.3f, -4f));
        Hideout behindWall = Hideout(new Vector3(0.6f, 1.3f, -6f));
        // The wall spans x 0.2 to 1.0 at z −5. The line from the eye at x 0 to the hideout at x
        // 0.6, z −6 crosses it at x 0.5, so that hideout is ahead but covered.
        ChildWorld.Wall(new Vector3(0.6f, 1.3f, -5f), new Vector3(0.8f, 1f, 0.1f));
        Hideout aside = Hideout(new Vector3(4f, 1.3f, -4f));
        Hideout behind = Hideout(new Vector3(0f, 1.3f, 4f));

        Canvas canvas = UiFactory.CreateCanvas("Hud");
        RectTransform rect = UiFactory.CreateRect("Scanner", canvas.Transform, new Vector2(400f, 300f));
        ScannerManager scanner = new SceneObject("Scanner").AddComponent<ScannerManager>(s =>
        {
            s.Scanner = rect;
            s.Canvas = canvas;
        });
        // Scanning begins by itself after a delay: not yet at 0.3 s, but running by 0.65 s.
        Host.RunFor(0.3f);
        Assert.False(scanner.isScanning);
        Host.RunFor(0.35f);
        Assert.True(scanner.isScanning);
        // Hidden and distant hideouts are collected as well; visibility decides only about the
        // icon.
        Assert.Equal(4, scanner.AllHideoOuts.Count);

        Assert.True(inView.Icon!.ActiveSelf);
        Assert.False(behindWall.Icon!.ActiveSelf);
        Assert.False(aside.Icon!.ActiveSelf);
        Assert.False(behind.Icon!.ActiveSelf);

        // Recomputed every frame: turning until the side hideout is in the rectangle shows it and hides the other.
        world.Player.LocalEulerAngles = new Vector3(0f, -45f, 0f);
        Host.Step();
        Assert.True(aside.Icon.ActiveSelf);
        Assert.False(inView.Icon.ActiveSelf);
    }

    [Fact]
    public void A_scanner_that_found_no_hideouts_does_nothing()
    {
        ChildWorld.Build(Host);
        Canvas canvas = UiFactory.CreateCanvas("Hud");
        RectTransform rect = UiFactory.CreateRect("Scanner", canvas.Transform, new Vector2(400f, 300f));
        // No canvas is given here, and with an empty list a full second of scanning still logs no
        // error.
        ScannerManager scanner = new SceneObject("Scanner").AddComponent<ScannerManager>(s => s.Scanner = rect);
        Host.RunFor(1f);
        Assert.True(scanner.isScanning);
        Assert.Empty(scanner.AllHideoOuts);
        AssertNoErrors();
    }
}
