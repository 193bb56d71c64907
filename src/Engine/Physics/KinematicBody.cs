using HushHouse.Engine.Core;

namespace HushHouse.Engine.Physics;

/// <summary>
/// Makes an object moved by code (a tween, an animation, a script) a body, so its colliders report trigger and
/// contact events with static colliders too. Not needed on objects with a character controller or an agent.
/// </summary>
public sealed class KinematicBody : Component, IPhysicsBody
{
}
