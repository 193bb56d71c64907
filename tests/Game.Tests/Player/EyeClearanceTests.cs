/*
 * Checks that the child's head camera cannot look inside walls or furniture. A first theory
 * compares the near plane with the capsule by arithmetic alone. The second builds the house with
 * layout 4, turns its data into start and target poses, drops those without room to stand, and
 * walks the child along the rest, testing a sphere round the eye after each frame. Faults are
 * collected rather than thrown, so one run lists them all. The walks share one rig, one overlap
 * list and the host's joystick, so each has to leave the stick released.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Game.Levels.Data;
using LevelData = HushHouse.Game.Levels.Data.LevelData;
using HushHouse.Game.Player;
using HushHouse.Game.Scenes.House;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.Player;

/// <summary>
/// The child walks into every kind of wall, door, window and piece of furniture of the built house (and the patio
/// door of layout 4, with its hideouts), standing and crouched, straight on and at a slant: on no frame does the head
/// camera's near plane reach into a collider. The near plane is taken as the sphere round the eye through its corners.
/// </summary>
public sealed class EyeClearanceTests : HeadlessTest
{
    /// <summary>
    /// Long enough to cover the 0.7 to 1.1 m between start and target and then keep pushing against
    /// the obstacle.
    /// </summary>
    private const float WalkSeconds = 1.3f;

    /// <summary>
    /// Reused by the physics queries to avoid a new list per frame; each user clears it first, so
    /// its content is valid only until the next query.
    /// </summary>
    private readonly List<Collider> overlaps = [];

    public static TheoryData<string> Kinds => ["wall", "door", "window", "furniture"];

    private sealed record EyePose(string What, Vector3 Start, Vector3 Towards);

    public static TheoryData<string, float> EyeHeights => new()
    {
        { "standing", PlayerMovement.StandCameraHeight },
        { "crouched", 1f },
        { "in a plant", Hideout.PlantCameraHeight },
        { "in a bucket", Hideout.BucketCameraHeight },
    };

    /// <summary>The near plane, the capsule and the eye heights agree: the near plane's sphere lies inside the capsule.</summary>
    [Theory]
    [MemberData(nameof(EyeHeights))]
    public void The_near_plane_lies_inside_the_childs_capsule(string pose, float eyeHeight)
    {
        PlayerRig rig = PlayerRig.Build();
        Host.Step();
        float scale = PlayerRig.ChildScale;
        // Divided by the child's scale because the capsule and eye heights are in the rig's own
        // unscaled units, while NearRadius gives world metres.
        float near = NearRadius(rig.HeadCamera) / scale;
        CharacterController cc = rig.CharacterController;
        float bob = 0.03f;
        Assert.True(near < cc.Radius * 0.5f, $"{pose}: the near plane reaches {near:0.000} of a {cc.Radius} capsule");
        // Upper limit: the eye, raised by the walking bob and the near sphere, must stay at or
        // under the capsule's top, which is its centre plus half its height.
        Assert.True(eyeHeight + bob + near <= cc.Center.Y + (cc.Height / 2f), $"{pose}: the eye at {eyeHeight} is above the capsule");
        // Lower limit: the sphere must stay above the centre of the bottom cap, below which the
        // capsule narrows and no longer keeps its full radius from a wall.
        Assert.True(eyeHeight - near >= cc.Center.Y - (cc.Height / 2f) + cc.Radius, $"{pose}: the eye at {eyeHeight} is in the capsule's foot");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Walking_into_anything_of_the_house_never_puts_the_near_plane_into_a_collider(string kind)
    {
        HouseData house = LevelData.LoadHouse();
        LevelBuild built = HouseBuilder.Build(house);
        LayoutBuilder.Build(LevelData.LoadLayout(4, house), null, built);
        // The rig starts 60 m away, so that it is not standing inside the house while the first
        // frames run.
        PlayerRig rig = PlayerRig.Build(null, new Vector3(0f, 0f, 60f));
        Host.RunFrames(3);

        List<EyePose> poses = kind switch
        {
            "wall" => Walls(house),
            "door" => Doors(house),
            "window" => Windows(house),
            _ => Furniture(house),
        };

        var faults = new List<string>();
        int walked = 0;
        // Standing walks come first, since the crouch is entered once and never undone. A pose is
        // walked three times in all: standing straight, standing at 35°, and crouched straight.
        foreach (bool crouched in new[] { false, true })
        {
            if (crouched)
            {
                rig.Movement.CrouchDown();
                // Waits out the crouch tween, or the first crouched walks would be made with the
                // eye still on its way down.
                Host.RunFor(PlayerMovement.CrouchTweenSeconds + 0.05f);
            }

            foreach (EyePose pose in poses)
            {
                foreach (float slant in crouched ? new[] { 0f } : new[] { 0f, 35f })
                {
                    if (Walk(rig, pose, slant, crouched) is { } fault)
                    {
                        faults.Add(fault);
                    }

                    walked++;
                }
            }
        }

        // Guards against an empty success: if the room check rejected nearly every pose, there
        // would be no faults simply because nothing was walked.
        Assert.True(poses.Count >= (kind == "window" ? 4 : 8), $"only {poses.Count} {kind} poses have room to start from");
        Assert.True(faults.Count == 0, $"{faults.Count} of {walked} walks put the near plane into a collider:\n" + string.Join("\n", faults));
    }

    /// <summary>Walks the child from the pose's start towards its target (turned by the slant); the first fault, or null.</summary>
    private string? Walk(PlayerRig rig, EyePose pose, float slant, bool crouched)
    {
        Vector3 d = pose.Towards - pose.Start;
        // Forward is −Z at yaw 0, hence the negated arguments: a target along −Z gives atan2(0, 1)
        // = 0°, and one along +X gives atan2(−1, 0) = −90°.
        float yaw = (MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI) + slant;
        rig.Root.Transform.LocalPosition = pose.Start;
        rig.Root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        // The rig was moved by writing its transform, so physics has to be told before the first
        // step, or it would start from the old place.
        PhysicsQueries.SyncTransforms();
        Host.Input.JoystickAxis = new Vector2(0f, 1f);
        try
        {
            for (float t = 0f; t < WalkSeconds; t += Host.Options.FrameTime)
            {
                Host.Step();
                if (NearPlaneHits(rig) is { } hit)
                {
                    return $"{pose.What}{(crouched ? ", crouched" : string.Empty)}{(slant != 0f ? $", {slant}° slant" : string.Empty)}: " +
                        $"the near plane is in '{CoplanarFinding.PathOf(hit)}' at {rig.HeadCamera.Transform.Position}";
                }
            }
        }
        finally
        {
            // Runs on the early return too, so a walk that ends in a fault does not leave the
            // stick pushed for the next one.
            Host.Input.JoystickAxis = Vector2.Zero;
        }

        return null;
    }

    /// <summary>A solid collider (not the child's own) inside the sphere through the near plane's corners.</summary>
    private SceneObject? NearPlaneHits(PlayerRig rig)
    {
        Engine.Rendering.Camera cam = rig.HeadCamera;
        float radius = NearRadius(cam);
        overlaps.Clear();
        PhysicsQueries.OverlapSphere(cam.Transform.Position, radius, overlaps, LayerMask.AllLayers, QueryTriggerInteraction.Ignore);
        return overlaps.FirstOrDefault(c => !c.IsTrigger && !c.SceneObject.CompareTag(PlayerRig.PlayerTag))?.SceneObject;
    }

    /// <summary>The distance from the eye to the near plane's corners (world metres).</summary>
    private static float NearRadius(Engine.Rendering.Camera cam)
    {
        // The corner lies NearClip ahead, tanH times that sideways and tanV times that up. With a
        // 90° field and a square picture both tangents are 1, and the distance is √3, about 1.73
        // times NearClip.
        float tanV = MathF.Tan(cam.FieldOfView * 0.5f * EulerMath.Deg2Rad), tanH = tanV * Engine.Rendering.Camera.Aspect;
        return cam.NearClip * MathF.Sqrt(1f + (tanH * tanH) + (tanV * tanV));
    }

    /// <summary>Room for the child to stand: nothing solid round its body and head, and a floor under it.</summary>
    private bool Free(Vector3 at)
    {
        // Two spheres of radius 0.3 cover heights 0.15 to 0.75 and 0.7 to 1.3; the lowest point
        // stays off the floor, which would otherwise count as an obstacle.
        foreach (float y in new[] { 0.45f, 1.0f })
        {
            overlaps.Clear();
            PhysicsQueries.OverlapSphere(at + new Vector3(0f, y, 0f), 0.3f, overlaps, LayerMask.AllLayers, QueryTriggerInteraction.Ignore);
            if (overlaps.Any(c => !c.IsTrigger && !c.SceneObject.CompareTag(PlayerRig.PlayerTag)))
            {
                return false;
            }
        }

        // The ray starts 0.3 m up and is 0.5 m long, so it accepts a floor down to 0.2 m below the
        // point and rejects starts outside the house.
        return PhysicsQueries.Raycast(at + new Vector3(0f, 0.3f, 0f), -Vector3.UnitY, 0.5f, LayerMask.DefaultRaycastLayers);
    }

    /// <summary>
    /// Queries the live scene, so the house must be built and stepped before any pose list is made.
    /// </summary>
    private List<EyePose> Keep(IEnumerable<EyePose> poses) => poses.Where(p => Free(p.Start)).ToList();

    private List<EyePose> Walls(HouseData house) => Keep(house.Rooms.SelectMany(room => Edges(room.Outline).Select(e =>
    {
        Vector2 mid = (e.A + e.B) / 2f, inward = Inward(room.Outline, e.A, e.B);
        return new EyePose($"{room.Id} wall at {mid}", Flat(mid + (inward * 0.7f)), Flat(mid));
    })));

    /// <summary>
    /// Each door gives two poses, 0.8 m out along its own Z axis on either side, so both faces are
    /// walked into.
    /// </summary>
    private List<EyePose> Doors(HouseData house) => Keep(house.Objects
        .Where(o => o.Prefab is "door" or "main_door" or "sliding_door")
        .SelectMany(o => new[] { 1f, -1f }.Select(side =>
        {
            Vector3 front = Vector3.Transform(Vector3.UnitZ, o.Pose.Rotation) * side;
            return new EyePose($"{o.Id ?? o.Prefab} from {(side > 0 ? "the front" : "behind")}", o.Pose.Position + (front * 0.8f), o.Pose.Position);
        })));

    /// <summary>
    /// A window has no room of its own: it is matched to the room edges within 5 cm of it, so one
    /// between two rooms is approached from both.
    /// </summary>
    private List<EyePose> Windows(HouseData house) => Keep(house.Openings.Where(o => o.Kind == "window").SelectMany(w =>
        house.Rooms.SelectMany(room => Edges(room.Outline)
            .Where(e => DistanceToSegment(w.At, e.A, e.B) < 0.05f)
            .Select(e => new EyePose($"window at {w.At} from the {room.Id}", Flat(w.At + (Inward(room.Outline, e.A, e.B) * 0.7f)), Flat(w.At))))));

    /// <summary>
    /// Leaves out the doors, which have their own kind, and a few prefabs that are not walked into
    /// as furniture. The height is set to 0 so that the child starts on the floor even for a raised
    /// object.
    /// </summary>
    private List<EyePose> Furniture(HouseData house) => Keep(house.Objects
        .Where(o => o.Prefab is not ("door" or "main_door" or "sliding_door" or "empty" or "rug" or "path" or "porch"))
        .Select(o =>
        {
            Vector3 front = Vector3.Transform(Vector3.UnitZ, o.Pose.Rotation);
            Vector3 at = new(o.Pose.Position.X, 0f, o.Pose.Position.Z);
            return new EyePose($"{o.Id ?? o.Prefab} at {at}", at + (new Vector3(front.X, 0f, front.Z) * 1.1f), at);
        }));

    /// <summary>
    /// The modulo closes the outline: with four corners, index 3 pairs with index 0.
    /// </summary>
    private static IEnumerable<(Vector2 A, Vector2 B)> Edges(List<Vector2> outline) =>
        outline.Select((a, i) => (a, outline[(i + 1) % outline.Count]));

    /// <summary>
    /// Works for either winding of the outline by trying a point 0.3 m off the edge's middle. For
    /// an edge from (0, 0) to (2, 0) the normal is (0, 1) and the point tried is (1, 0.3); if that
    /// is outside, the normal is flipped.
    /// </summary>
    private static Vector2 Inward(List<Vector2> outline, Vector2 a, Vector2 b)
    {
        Vector2 dir = Vector2.Normalize(b - a), n = new(-dir.Y, dir.X);
        return Polygon.Contains(outline, ((a + b) / 2f) + (n * 0.3f)) ? n : -n;
    }

    /// <summary>
    /// Clamping keeps the nearest point on the segment: for p (3, 1) and an edge from (0, 0) to (2,
    /// 0), t is 6 / 4 = 1.5, cut to 1, and the distance is measured from the end, about 1.41. The
    /// edge must have a length, as it is divided by.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private static Vector3 Flat(Vector2 p) => new(p.X, 0f, p.Y);
}
