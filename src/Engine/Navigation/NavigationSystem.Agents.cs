/*
 * Moves one agent for one frame. Update calls Advance for each active agent; it plans again when
 * needed, steers towards the current corner, writes the new position and then turns the agent. The
 * route lives on the agent as Corners and CornerIndex, which Plan resets and Advance moves
 * forward. Distances are measured on the ground plane, and height comes from the grid.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;

namespace HushHouse.Engine.Navigation;

/// <summary>Steering: plan when asked or when the grid changed, then accelerate, brake and turn along the corners.</summary>
public sealed partial class NavigationSystem
{
    private void Advance(NavMeshAgent agent, float dt)
    {
        // A missing grid counts as version 0. Bake sets PlannedVersion to -1, so agents holding a
        // path plan again after it.
        if (agent.PathPending || (agent.HasPath && agent.PlannedVersion != (Grid?.Version ?? 0)))
        {
            Plan(agent);
        }

        Vector3 feet = agent.Transform.Position - new Vector3(0f, agent.BaseOffset, 0f);
        bool following = agent.HasPath && !agent.IsStopped;
        Vector3 desired = Vector3.Zero;
        float toCorner = 0f;
        bool lastCorner = false;
        if (following)
        {
            // Must run before the corner is read, so that the agent does not steer at a point it
            // already stands on.
            SkipReachedCorners(agent, feet);
            Vector3 corner = agent.Corners[agent.CornerIndex];
            Vector3 flat = Flat(corner - feet);
            toCorner = flat.Length();
            lastCorner = agent.CornerIndex == agent.Corners.Count - 1;
            float remaining = Remaining(agent, feet);
            agent.RemainingDistance = remaining;
            float speed = agent.Speed;
            float beyondStop = remaining - agent.StoppingDistance;
            if (beyondStop <= 0f)
            {
                speed = 0f;
            }
            else if (agent.AutoBraking)
            {
                // Highest speed from which the agent can still stop in the distance left, v =
                // sqrt(2ad): acceleration 8 with 1 unit left allows 4 units per second.
                speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(agent.Acceleration, 1e-3f) * beyondStop));
            }

            desired = toCorner > 1e-5f ? flat / toCorner * speed : Vector3.Zero;
        }

        // With no time passed, the plan and RemainingDistance are refreshed but nothing moves.
        if (dt <= 0f)
        {
            return;
        }

        agent.Velocity = MoveTowards(agent.Velocity, desired, MathF.Max(agent.Acceleration, 0f) * dt);
        Vector3 step = agent.Velocity * dt;
        if (following && step.Length() >= toCorner && toCorner > 0f)
        {
            // Never run past a corner: stop on it, and at the end of the path come to rest there.
            step = Vector3.Normalize(step) * toCorner;
            if (lastCorner)
            {
                agent.Velocity = Vector3.Zero;
            }
            else
            {
                // Velocity is kept here, so the agent carries its speed round an inner corner.
                agent.CornerIndex++;
            }
        }

        feet += step;
        // A negative cell means no walkable cell was found, and the feet then keep their height.
        if (Grid is not null && Grid.NearestWalkable(feet, Grid.CellSize * 2f) is var cell and >= 0)
        {
            feet.Y = Grid.FloorHeight(cell);
        }

        agent.Transform.Position = feet + new Vector3(0f, agent.BaseOffset, 0f);
        if (following)
        {
            agent.RemainingDistance = Remaining(agent, feet);
        }

        Turn(agent, dt);
    }

    private void Plan(NavMeshAgent agent)
    {
        // Cleared before the search, so a plan that fails or throws is not repeated each frame by
        // this flag.
        agent.PathPending = false;
        agent.CornerIndex = 0;
        agent.PlannedVersion = Grid?.Version ?? 0;
        Vector3 from = agent.Transform.Position - new Vector3(0f, agent.BaseOffset, 0f);
        agent.PathStatus = CalculatePath(from, agent.Destination, agent.Corners);
        agent.RemainingDistance = agent.HasPath ? Remaining(agent, from) : 0f;
        if (agent.PathStatus == NavMeshPathStatus.PathInvalid)
        {
            Log.Warning($"NavMeshAgent on '{agent.Name}' found no walkable place near {from} or {agent.Destination}; it stays where it is");
        }
    }

    private static void SkipReachedCorners(NavMeshAgent agent, Vector3 feet)
    {
        // Stops at the last corner, which keeps CornerIndex valid for the read in Advance.
        while (agent.CornerIndex < agent.Corners.Count - 1 && Flat(agent.Corners[agent.CornerIndex] - feet).Length() < 0.02f)
        {
            agent.CornerIndex++;
        }
    }

    private static float Remaining(NavMeshAgent agent, Vector3 feet)
    {
        List<Vector3> corners = agent.Corners;
        if (agent.CornerIndex >= corners.Count)
        {
            return 0f;
        }

        // Feet to the current corner, then corner to corner: 1 + 3 + 2 gives 6.
        float total = Flat(corners[agent.CornerIndex] - feet).Length();
        for (int i = agent.CornerIndex + 1; i < corners.Count; i++)
        {
            total += Flat(corners[i] - corners[i - 1]).Length();
        }

        return total;
    }

    private static void Turn(NavMeshAgent agent, float dt)
    {
        Vector3 v = Flat(agent.Velocity);
        // Below 0.01 units per second the direction means little, so the rotation is kept.
        if (!agent.UpdateRotation || v.LengthSquared() < 1e-4f)
        {
            return;
        }

        Quaternion target = EulerMath.LookRotation(v, Vector3.UnitY);
        Quaternion current = agent.Transform.Rotation;
        float angle = EulerMath.Angle(current, target);
        float maxStep = MathF.Max(agent.AngularSpeed, 0f) * dt;
        // Turns by the share of the angle this frame allows: an angle of 90 with maxStep 6 gives
        // 1/15.
        agent.Transform.Rotation = angle <= maxStep || angle < 1e-3f ? target : Quaternion.Slerp(current, target, maxStep / angle);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 delta = target - current;
        float len = delta.Length();
        // Lands on the target when it is within maxDelta, so it cannot overshoot; the tiny-length
        // test avoids dividing by zero.
        return len <= maxDelta || len < 1e-6f ? target : current + (delta / len * maxDelta);
    }
}
