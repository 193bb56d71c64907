namespace HushHouse.Engine.Physics;

/// <summary>
/// Implemented by components that want to know when a trigger overlap begins or ends. Called on the components of
/// both objects of the pair (and of the body object a collider belongs to), once per fixed step at most, after the
/// step's overlaps were resolved. Disabled components are called too, so they can enable themselves in response.
/// An exception thrown by a handler is logged and does not stop the other handlers.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The other collider began to overlap one of this object's colliders (at least one of them a trigger).</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>The overlap ended: they separated, or one was disabled, destroyed or changed between solid and trigger.</summary>
    void OnTriggerExit(Collider other);
}
