using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;

namespace HushHouse.Game.Player;

/// <summary>
/// A ray from the child's eyes that passes the child's own body: looking steeply down, a ray from the head camera
/// starts inside the child's capsule and would otherwise end there. Taps and the scanner both look this way.
/// </summary>
public static class SightLine
{
    /// <summary>How far past the child's collider a ray resumes.</summary>
    private const float Step = 0.05f;

    /// <summary>The most colliders of the child a ray passes before it gives up (the body, a held item…).</summary>
    private const int MaxPasses = 8;

    /// <summary>
    /// The first hit within <paramref name="range"/> on the default layers that is not tagged "Player" (nor, when
    /// given, <paramref name="alsoPast"/> or anything under it: the hideout the eye is in).
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float range, out RaycastHit info, Transform? alsoPast = null)
    {
        for (int i = 0; i < MaxPasses; i++)
        {
            if (!PhysicsQueries.Raycast(origin, direction, out info, range, LayerMask.DefaultRaycastLayers))
            {
                return false;
            }

            bool own = info.SceneObject.CompareTag(PlayerRig.PlayerTag)
                || (alsoPast is not null && (info.Transform == alsoPast || info.Transform.IsChildOf(alsoPast)));
            if (!own)
            {
                return true;
            }

            float travelled = info.Distance + Step;
            origin += direction * travelled;
            range -= travelled;
            if (range <= 0f)
            {
                break;
            }
        }

        info = default;
        return false;
    }
}
