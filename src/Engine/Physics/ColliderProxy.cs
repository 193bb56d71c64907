using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HushHouse.Engine.Physics;

/// <summary>
/// A collider's shape in the broadphase tree, with its world pose baked in (translation and rotation; the scale is
/// baked into the shape's dimensions). Detached from any Jitter body: the world never steps.
/// </summary>
internal sealed class ColliderProxy(Collider owner, RigidBodyShape shape) : TransformedShape(shape, JVector.Zero, JMatrix.Identity)
{
    public Collider Owner { get; } = owner;
}
