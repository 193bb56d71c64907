namespace HushHouse.Engine.Physics;

/// <summary>
/// Marks a component whose object moves as one body (a character controller, a navigation agent, a kinematic body).
/// The colliders of that object and of its descendants belong to the body: they never report overlaps with each
/// other, and only pairs with at least one body collider report trigger and contact events, so static scenery
/// touching static scenery costs nothing.
/// </summary>
public interface IPhysicsBody
{
}
