using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Navigation;

/// <summary>
/// A box that blocks the navigation cells under it (grown by the agent radius) while it is enabled, following its
/// transform. Agents whose paths are affected plan again on their next update. It blocks planning only; give the
/// object a collider as well if it should block ray casts or a character.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    /// <summary>Full size of the box on each local axis.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = Vector3.Max(value, Vector3.Zero);
            Changed();
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Changed();
        }
    }

    /// <summary>The cells this obstacle blocks now.</summary>
    public IReadOnlyList<int> BlockedCells => Stamped;

    internal List<int> Stamped { get; private set; } = [];

    internal NavGrid? StampedGrid { get; set; }

    internal int StampedVersion { get; set; } = -1;

    /// <summary>A copy blocks its own cells once it is enabled.</summary>
    protected internal override void OnCloned(Component original)
    {
        Stamped = [];
        StampedGrid = null;
        StampedVersion = -1;
    }

    protected internal override void OnEnable() => Systems.Get<NavigationSystem>().AddObstacle(this);

    protected internal override void OnDisable() => Systems.Find<NavigationSystem>()?.RemoveObstacle(this);

    private void Changed()
    {
        StampedVersion = -1;
        if (IsActiveAndEnabled)
        {
            Systems.Get<NavigationSystem>().Restamp(this);
        }
    }
}
