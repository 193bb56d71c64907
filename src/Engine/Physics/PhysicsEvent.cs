namespace HushHouse.Engine.Physics;

/// <summary>A queued callback: which kind, and the two colliders.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider A, Collider B);
