namespace HushHouse.Engine.Physics;

/// <summary>
/// Implemented by components that want to know when two solid colliders begin and stop touching. Colliders touch
/// when they overlap or are closer than <see cref="PhysicsWorld.ContactOffset"/> (a character controller rests that
/// close to what it walks against). Same calling rules as <see cref="ITriggerHandler"/>.
/// </summary>
public interface IContactHandler
{
    void OnContactBegin(Collider other);

    void OnContactEnd(Collider other);
}
