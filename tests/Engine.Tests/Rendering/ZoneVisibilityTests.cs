using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Rendering;

/// <summary>
/// Two rooms side by side, A (x 0–4) and B (x 4–8), 2.5 high, joined by a doorway at x 4 (z 1.5–2.5) whose door
/// can be shut, with a window in A's south wall (x 1.5–2.5 at z 0) to the outside.
/// </summary>
public sealed class ZoneVisibilityTests : HeadlessTest
{
    private const int A = 1, B = 2;
    private bool doorOpen = true;

    [Theory]
    [InlineData(1f, 2f, 8f, 2f, true, true)] // A looking through the open doorway into B
    [InlineData(1f, 2f, 8f, 2f, false, false)] // the same with the door shut
    [InlineData(1f, 2f, -8f, 2f, true, false)] // A looking away from the doorway
    [InlineData(7f, 2f, 0f, 2f, true, true)] // B looking back into A
    [InlineData(4f, 2f, 4f, 8f, false, true)] // standing on the threshold: both rooms, shut or not
    public void A_room_is_seen_only_through_an_open_doorway_in_view(float eyeX, float eyeZ, float lookX, float lookZ, bool open, bool otherSeen)
    {
        doorOpen = open;
        ZoneVisibility zones = Rooms();
        Camera camera = Eye(new Vector3(eyeX, 1.5f, eyeZ), new Vector3(lookX, 1.2f, lookZ));

        Prepare(zones, camera);

        int other = eyeX < 4f ? B : A;
        Assert.Equal(otherSeen, (zones.Visible & (1UL << other)) != 0);
    }

    [Fact]
    public void What_lies_beside_the_doorway_in_the_next_room_is_left_out_and_what_lies_through_it_is_kept()
    {
        ZoneVisibility zones = Rooms();
        Camera camera = Eye(new Vector3(1f, 1.5f, 2f), new Vector3(8f, 1.2f, 2f));
        MeshRenderer through = Piece(new Vector3(7f, 1f, 2f));
        MeshRenderer beside = Piece(new Vector3(7.5f, 1f, 0.3f)); // inside the view volume, not behind the doorway
        MeshRenderer home = Piece(new Vector3(2f, 1f, 3.5f));

        Prepare(zones, camera);

        Assert.True(zones.IsVisible(through, through.WorldBounds));
        Assert.False(zones.IsVisible(beside, beside.WorldBounds));
        Assert.True(zones.IsVisible(home, home.WorldBounds));
    }

    [Fact]
    public void The_outside_is_seen_through_a_window_and_the_rooms_from_outside_through_it()
    {
        ZoneVisibility zones = Rooms();
        Prepare(zones, Eye(new Vector3(2f, 1.5f, 3f), new Vector3(2f, 1.2f, -6f)));
        Assert.NotEqual(0UL, zones.Visible & (1UL << ZoneVisibility.Outside));

        Prepare(zones, Eye(new Vector3(2f, 1.5f, -5f), new Vector3(2f, 1.2f, 3f)));
        Assert.NotEqual(0UL, zones.Visible & (1UL << A));
        Assert.Equal(0UL, zones.Visible & (1UL << B));
    }

    [Fact]
    public void An_eye_above_the_rooms_sees_every_room()
    {
        ZoneVisibility zones = Rooms();
        Prepare(zones, Eye(new Vector3(4f, 20f, 2.1f), new Vector3(4f, 0f, 2f)));
        Assert.Equal(ulong.MaxValue, zones.Visible);
    }

    [Theory]
    [InlineData(2f, 1f, 2f, 0.5f, 1UL << A)] // inside A
    [InlineData(3.96f, 1f, 3.6f, 0.04f, 1UL << A)] // A's wall, touching B's outline only
    [InlineData(4f, 1f, 2f, 0.3f, (1UL << A) | (1UL << B))] // the door in its doorway
    [InlineData(4f, -0.1f, 2f, 3f, 1UL << ZoneVisibility.Outside)] // the ground under both rooms
    [InlineData(4f, 3.2f, 2f, 3f, 1UL << ZoneVisibility.Outside)] // the roof over both
    [InlineData(6f, 1f, -0.2f, 0.5f, (1UL << B) | (1UL << ZoneVisibility.Outside))] // half out of B's south wall
    [InlineData(2f, 1.5f, 0f, 0.4f, (1UL << A) | (1UL << ZoneVisibility.Outside))] // the window's glass
    public void A_box_belongs_to_every_zone_it_reaches(float x, float y, float z, float half, ulong expected)
    {
        ZoneVisibility zones = Rooms();
        var box = new Bounds(new Vector3(x - half, y - Math.Min(half, 0.1f), z - half), new Vector3(x + half, y + Math.Min(half, 0.1f), z + half));
        Assert.Equal(expected, zones.MaskOf(box));
    }

    [Fact]
    public void Switched_off_it_hides_nothing()
    {
        ZoneVisibility zones = Rooms();
        MeshRenderer beside = Piece(new Vector3(7.5f, 1f, 0.3f));
        ZoneVisibility.On = false;
        Prepare(zones, Eye(new Vector3(1f, 1.5f, 2f), new Vector3(8f, 1.2f, 2f)));
        Assert.True(zones.IsVisible(beside, beside.WorldBounds));
    }

    private ZoneVisibility Rooms()
    {
        ZoneVisibility zones = new SceneObject("House").AddComponent<ZoneVisibility>();
        Assert.Equal(A, zones.AddZone(new VisibilityZone("A", [new(0, 0), new(4, 0), new(4, 4), new(0, 4)], 0f, 2.5f)));
        Assert.Equal(B, zones.AddZone(new VisibilityZone("B", [new(4, 0), new(8, 0), new(8, 4), new(4, 4)], 0f, 2.5f)));
        zones.AddPortal(new VisibilityPortal(new Bounds(new Vector3(3.7f, 0f, 1.5f), new Vector3(4.3f, 2f, 2.5f)), A, B, () => doorOpen));
        zones.AddPortal(new VisibilityPortal(new Bounds(new Vector3(1.5f, 0.9f, -0.3f), new Vector3(2.5f, 2f, 0.3f)), A, ZoneVisibility.Outside));
        return zones;
    }

    private static Camera Eye(Vector3 at, Vector3 target)
    {
        Loop.Screen.SetSize(1280, 720);
        Camera camera = new SceneObject("Camera").AddComponent<Camera>(c => c.FieldOfView = 60f);
        camera.Transform.LocalPosition = at;
        camera.Transform.LookAt(target);
        return camera;
    }

    private static void Prepare(ZoneVisibility zones, Camera camera) =>
        zones.Prepare(camera.ViewMatrix * camera.ProjectionMatrix, camera.Transform.Position);

    private static MeshRenderer Piece(Vector3 at)
    {
        MeshRenderer r = new SceneObject("Piece").AddComponent<MeshRenderer>();
        r.Transform.LocalPosition = at;
        r.Transform.LocalScale = new Vector3(0.3f);
        return r;
    }
}
