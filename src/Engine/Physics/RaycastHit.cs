using System.Numerics;
using HushHouse.Engine.Core;

namespace HushHouse.Engine.Physics;

/// <summary>The first collider a ray or sweep met: where, with which outward surface normal, and how far along.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
