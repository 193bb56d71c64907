using System.Numerics;

namespace HushHouse.Engine.Rendering;

/// <summary>A ray from a camera: an origin on the near plane and a unit direction.</summary>
public readonly record struct ViewRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
