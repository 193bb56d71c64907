using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Physics;

namespace HushHouse.Engine.Navigation;

/// <summary>
/// Walks its object along the navigation grid to a destination. <see cref="SetDestination"/> asks for a path; it is
/// computed at the navigation system's next update (after the components' updates of that frame), and until then
/// <see cref="PathPending"/> is true. The agent then accelerates up to <see cref="Speed"/>, turns towards where it
/// goes at <see cref="AngularSpeed"/>, brakes so as to stop within <see cref="StoppingDistance"/> of the end, and
/// plans again whenever an obstacle changes the grid. With no grid baked it walks straight to the destination.
/// The object is a body for collision: its colliders move with it and report triggers and contacts.
/// </summary>
public sealed class NavMeshAgent : Component, IPhysicsBody
{
    private Vector3 destination;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Speed gained or lost per second.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops once the rest of its path is this short.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down ahead of the end so as to stop there, instead of braking only on arrival.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Height of the object's origin above the floor.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Whether the agent turns its object to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While true the agent keeps its path but brakes to a halt.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The point asked for last (the path may end elsewhere when it is unreachable).</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>A path was asked for and is not computed yet.</summary>
    public bool PathPending { get; internal set; }

    /// <summary>The agent has a path to follow (it keeps it after arriving, until reset).</summary>
    public bool HasPath => Corners.Count > 0;

    /// <summary>Length of the rest of the path; infinity while it is pending.</summary>
    public float RemainingDistance { get; internal set; }

    /// <summary>Current velocity in units per second.</summary>
    public Vector3 Velocity { get; internal set; }

    public NavMeshPathStatus PathStatus { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The path's corners, the last being where it ends.</summary>
    public IReadOnlyList<Vector3> PathCorners => Corners;

    /// <summary>The corner the agent is walking to now.</summary>
    public Vector3 SteeringTarget => CornerIndex < Corners.Count ? Corners[CornerIndex] : Transform.Position;

    internal List<Vector3> Corners { get; private set; } = [];

    internal int CornerIndex { get; set; }

    internal int PlannedVersion { get; set; } = -1;

    /// <summary>Asks for a path to <paramref name="target"/>; false when the agent is not active or the point is not finite.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"NavMeshAgent on '{Name}' is not active; SetDestination ignored");
            return false;
        }

        if (!float.IsFinite(target.X + target.Y + target.Z))
        {
            return false;
        }

        destination = target;
        PathPending = true;
        RemainingDistance = float.PositiveInfinity;
        return true;
    }

    /// <summary>Forgets the path (and any pending one); the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        Corners.Clear();
        CornerIndex = 0;
        PathPending = false;
        RemainingDistance = 0f;
        PathStatus = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Stops the agent and clears its path. <see cref="IsStopped"/> stays set until cleared, also across new destinations.</summary>
    public void Stop()
    {
        IsStopped = true;
        ResetPath();
    }

    /// <summary>Moves the agent at once, dropping its path and speed.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        Velocity = Vector3.Zero;
        Transform.Position = position;
    }

    /// <summary>A copy keeps the settings and destination but none of the original's path or motion.</summary>
    protected internal override void OnCloned(Component original)
    {
        Corners = [];
        CornerIndex = 0;
        PlannedVersion = -1;
        PathPending = false;
        Velocity = Vector3.Zero;
        RemainingDistance = 0f;
        PathStatus = NavMeshPathStatus.PathInvalid;
    }

    protected internal override void OnEnable()
    {
        Systems.Get<NavigationSystem>().AddAgent(this);
        Systems.Get<PhysicsWorld>().RefreshBodies(SceneObject);
    }

    protected internal override void OnDisable()
    {
        ResetPath();
        Velocity = Vector3.Zero;
        Systems.Find<NavigationSystem>()?.RemoveAgent(this);
        Systems.Find<PhysicsWorld>()?.RefreshBodies(SceneObject);
    }
}
