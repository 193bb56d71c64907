using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Physics;

/// <summary>
/// Makes an object moved by code (a tween, an animation, a script) a body, so its colliders report trigger and
/// contact events with static colliders too. Not needed on objects with a character controller or an agent.
/// </summary>
public sealed class KinematicBody : Component, IPhysicsBody
{
    protected internal override void OnEnable() => Systems.Get<PhysicsWorld>().RefreshBodies(SceneObject);

    protected internal override void OnDisable() => Systems.Find<PhysicsWorld>()?.RefreshBodies(SceneObject);
}
