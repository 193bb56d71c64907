/*
 * Moves an upright capsule through the colliders of one PhysicsWorld and writes position, ground
 * state and velocity back to its controller. Move first stores the owner, mask, capsule size and
 * slope threshold in fields that the helpers and cast filters read, so an instance handles one
 * move at a time. It then runs Depenetrate, Walk, sometimes a second Walk without the step, and
 * Depenetrate again. Walk chains SweepOnce, Slide and SweepDown, which query the physics tree
 * through Sweep.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace HushHouse.Engine.Physics;

/// <summary>
/// Collide-and-slide for <see cref="CharacterController"/>: push out of overlaps, then three sweeps of the capsule
/// (up by the step height, along the ground, down by the step height plus the fall), each sliding along what it
/// hits. The capsule keeps <see cref="Gap"/> away from surfaces so the next sweep does not start touching.
/// </summary>
internal sealed class CharacterMover
{
    public const float Gap = 0.01f;

    private readonly PhysicsWorld world;
    private readonly DynamicTree.SweepCastFilterPre pre;
    private readonly DynamicTree.SweepCastFilterPost post;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly List<IDynamicTreeProxy> near = new(32);
    private SceneObject? self;
    private int mask;
    private JVector moveDir;
    private float radius;
    private float halfLength;
    private float walkableY;

    public CharacterMover(PhysicsWorld world)
    {
        this.world = world;
        // The filters read self, mask and moveDir when they are called, so delegates built once
        // serve later moves too.
        pre = p => Blocks(p);
        rayPre = p => Blocks(p);

        // Touching, overlapping (normal 0) and receding hits do not stop a sweep; overlaps are pushed out instead.
        post = r => JVector.Dot(r.Normal, moveDir) > 1e-6f;
    }

    public CollisionFlags Move(CharacterController cc, Vector3 motion)
    {
        world.SyncTransforms();
        // Blocks skips colliders with this same owner, so the capsule hits neither itself nor
        // other colliders of its body.
        self = cc.Body ?? cc.SceneObject;
        mask = cc.CollisionMask;
        (radius, halfLength) = cc.ScaledCapsule;
        // Smallest normal Y that counts as ground, about 0.707 for 45 degrees; the small
        // subtraction keeps rounding from rejecting a slope exactly at the limit.
        walkableY = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 90f) * EulerMath.Deg2Rad) - 1e-4f;

        Vector3 origin = cc.WorldCenter;
        Vector3 offset = origin - cc.Transform.Position;
        Vector3 start = Depenetrate(origin);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float vertical = motion.Y;
        // Only sideways motion without any upward part takes a step, so jumping or standing still
        // does not trigger the lift.
        bool stepping = cc.StepOffset > 0f && horizontal.LengthSquared() > 1e-10f && vertical <= 0f;

        CollisionFlags flags = CollisionFlags.None;
        Vector3 pos = Walk(start, horizontal, vertical, stepping ? cc.StepOffset : 0f, ref flags, out bool steepLanding);
        if (stepping && steepLanding && pos.Y > start.Y + 1e-3f)
        {
            // Stepping put us on a slope too steep to stand on: walk again without the step.
            flags = CollisionFlags.None;
            pos = Walk(start, horizontal, vertical, 0f, ref flags, out _);
        }

        pos = Depenetrate(pos);
        cc.Transform.Position = pos - offset;
        cc.IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Time.DeltaTime;
        // Measured from the centre before the first push-out, so pushes count towards the
        // velocity.
        cc.Velocity = dt > 0f ? (pos - origin) / dt : Vector3.Zero;
        self = null;
        return flags;
    }

    private Vector3 Walk(Vector3 pos, Vector3 horizontal, float vertical, float step, ref CollisionFlags flags, out bool steepLanding)
    {
        steepLanding = false;
        float raised = 0f;
        if (vertical > 0f)
        {
            pos = SweepOnce(pos, new Vector3(0f, vertical, 0f), ref flags, out _);
        }
        else if (step > 0f)
        {
            float before = pos.Y;
            pos = SweepOnce(pos, new Vector3(0f, step, 0f), ref flags, out _);
            raised = pos.Y - before;
            // The lift is only a probe for the step, so a ceiling met during it is not reported.
            flags &= ~CollisionFlags.Above;
        }

        pos = Slide(pos, horizontal, ref flags);
        // Takes back only the height really gained: a 0.3 step cut to 0.2 by a ceiling, plus a
        // fall of 0.02, sweeps down 0.22. Rising, or level motion without a step, gives zero and
        // makes no ground check.
        float down = raised + MathF.Max(0f, -vertical);
        if (down > 0f)
        {
            pos = SweepDown(pos, down, ref flags, out steepLanding);
        }

        return pos;
    }

    private Vector3 SweepOnce(Vector3 pos, Vector3 motion, ref CollisionFlags flags, out Vector3 surface)
    {
        surface = Vector3.Zero;
        float len = motion.Length();
        if (len < 1e-7f)
        {
            return pos;
        }

        Vector3 dir = motion / len;
        if (!Sweep(pos, dir, len, out float travel, out surface, out _))
        {
            return pos + motion;
        }

        flags |= Classify(surface);
        return pos + (dir * travel);
    }

    /// <summary>
    /// Drops in at most three sweeps, sliding along steep faces until walkable ground stops it.
    /// Only such ground resets steep, so it stays true after sliding off a steep face into free
    /// fall; Move uses it to reject a step.
    /// </summary>
    private Vector3 SweepDown(Vector3 pos, float distance, ref CollisionFlags flags, out bool steep)
    {
        steep = false;
        Vector3 motion = new(0f, -distance, 0f);
        for (int i = 0; i < 3; i++)
        {
            float len = motion.Length();
            if (len < 1e-7f)
            {
                break;
            }

            Vector3 dir = motion / len;
            if (!Sweep(pos, dir, len, out float travel, out Vector3 surface, out Vector3 point))
            {
                pos += motion;
                break;
            }

            pos += dir * travel;
            if (surface.Y < walkableY && FaceBelow(point) is { } face)
            {
                // The rounded bottom met an edge; the face under the contact tells whether it can be stood on.
                surface = face;
            }

            flags |= Classify(surface);
            if (surface.Y >= walkableY)
            {
                steep = false;
                break;
            }

            // Too steep to stand on: slide down along it.
            steep = true;
            Vector3 rest = dir * (len - travel);
            // Removes the part going into the surface: a remaining (0, -1, 0) on normal (0.8, 0.6,
            // 0) becomes (0.48, -0.64, 0).
            motion = rest - (surface * Vector3.Dot(rest, surface));
        }

        return pos;
    }

    /// <summary>
    /// Each hit uses up the distance travelled and redirects the rest; motion left after four hits
    /// is dropped.
    /// </summary>
    private Vector3 Slide(Vector3 pos, Vector3 motion, ref CollisionFlags flags)
    {
        Vector3 previous = Vector3.Zero;
        for (int i = 0; i < 4; i++)
        {
            float len = motion.Length();
            if (len < 1e-7f)
            {
                break;
            }

            Vector3 dir = motion / len;
            if (!Sweep(pos, dir, len, out float travel, out Vector3 surface, out _))
            {
                pos += motion;
                break;
            }

            pos += dir * travel;
            flags |= Classify(surface);
            if (surface.Y < walkableY)
            {
                // Walls and steep slopes block sideways only, so they cannot be climbed by walking into them.
                var flat = new Vector3(surface.X, 0f, surface.Z);
                surface = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : surface;
            }

            Vector3 rest = dir * (len - travel);
            Vector3 next = rest - (surface * Vector3.Dot(rest, surface));
            if (previous != Vector3.Zero && Vector3.Dot(next, previous) < 0f)
            {
                // Wedged between two surfaces: go along their crease, or stop in a corner.
                Vector3 crease = Vector3.Cross(previous, surface);
                float cl = crease.Length();
                // Parallel normals have no crease and end the motion. Two upright walls have a
                // vertical crease, so level motion has no part along it and stops as well.
                next = cl > 1e-5f ? crease / cl * Vector3.Dot(rest, crease / cl) : Vector3.Zero;
            }

            previous = surface;
            motion = next;
        }

        return pos;
    }

    /// <summary>
    /// With a 45 degree limit, a normal Y of 0.8 is Below, 0.5 is Sides and -0.9 is Above, so steep
    /// slopes count as sides.
    /// </summary>
    private CollisionFlags Classify(Vector3 surface) =>
        surface.Y >= walkableY ? CollisionFlags.Below : surface.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;

    /// <summary>Sweeps the capsule; on a hit gives the distance it can travel keeping the gap, and the surface normal facing it.</summary>
    private bool Sweep(Vector3 pos, Vector3 dir, float len, out float travel, out Vector3 surface, out Vector3 point)
    {
        // Must be set before the cast, because the post filter compares hit normals with it.
        moveDir = dir;
        JQuaternion identity = JQuaternion.Identity;
        JVector p = pos;
        JVector d = dir;
        if (!world.Tree.SweepCastCapsule(radius, halfLength, identity, p, d, len + Gap, pre, post,
                out _, out _, out JVector contact, out JVector towardObstacle, out float lambda))
        {
            travel = len;
            surface = Vector3.Zero;
            point = Vector3.Zero;
            return false;
        }

        point = contact;

        // The cast reaches Gap beyond the motion to find surfaces it would end too close to. With
        // len 0.2, a hit at 0.205 gives 0.195; a hit at 0.004 gives 0, not a move backwards.
        travel = Math.Clamp(lambda - Gap, 0f, len);
        surface = -(Vector3)towardObstacle;
        float sl = surface.Length();
        surface = sl > 1e-6f ? surface / sl : -dir;
        return true;
    }

    /// <summary>
    /// Casts a ray from 0.05 above the contact to 0.05 below it. On a stair edge the capsule's
    /// contact normal is tilted although the tread is flat, and the ray reads the tread. A miss or
    /// a zero normal gives null, so SweepDown keeps the sweep's normal.
    /// </summary>
    private Vector3? FaceBelow(Vector3 point)
    {
        const float Lift = 0.05f;
        JVector from = point + new Vector3(0f, Lift, 0f);
        JVector down = new(0f, -1f, 0f);
        if (world.Tree.RayCast(from, down, Lift * 2f, rayPre, null, out _, out JVector normal, out _) && normal.LengthSquared() > 0f)
        {
            return normal;
        }

        return null;
    }

    /// <summary>
    /// Resolves overlaps one by one, each from the position the previous push left. A push can
    /// cause a new overlap, so neighbours are queried again for up to four passes, ending early
    /// once a pass pushes nothing.
    /// </summary>
    private Vector3 Depenetrate(Vector3 pos)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var ext = new Vector3(radius + Gap, radius + halfLength + Gap, radius + Gap);
        JQuaternion identity = JQuaternion.Identity;
        JVector zero = JVector.Zero;
        for (int iteration = 0; iteration < 4; iteration++)
        {
            near.Clear();
            world.Tree.Query(near, new JBoundingBox(pos - ext, pos + ext));
            bool pushed = false;
            foreach (IDynamicTreeProxy candidate in near)
            {
                if (!Blocks(candidate))
                {
                    continue;
                }

                JVector at = pos;
                if (NarrowPhase.MprEpa(capsule, (ColliderProxy)candidate, identity, identity, at, zero,
                        out _, out _, out JVector normal, out float depth) && depth > 1e-5f)
                {
                    // The normal points from the capsule into the collider, hence the subtraction;
                    // a depth of 0.03 moves it 0.035, leaving half the gap.
                    pos -= (Vector3)normal * (depth + (Gap * 0.5f));
                    pushed = true;
                }
            }

            if (!pushed)
            {
                break;
            }
        }

        return pos;
    }

    /// <summary>
    /// A collider on layer 3 blocks only if bit 3 of the mask is set. Depenetrate's cast to
    /// ColliderProxy relies on the type test here.
    /// </summary>
    private bool Blocks(IDynamicTreeProxy p) =>
        p is ColliderProxy { Owner: var c } && !c.IsTrigger && (mask & (1 << c.SceneObject.Layer)) != 0 &&
        !ReferenceEquals(c.Body ?? c.SceneObject, self);
}
