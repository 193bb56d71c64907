using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Game.Player;

namespace HushHouse.Game.Dev.Scenes;

/// <summary>
/// A child without the first-person rig, for the parents scene, its tests and benchmarks: it carries what the
/// parents read — the tag "Player", a character controller and a capsule, the body point and the walker's state.
/// </summary>
public static class StandInChild
{
    public const float Height = 1.3f;
    public const float BodyHeight = 0.9f;

    public static PlayerController Build(Vector3 position, float radius = 0.25f, PlayerState state = PlayerState.Idle)
    {
        var o = new SceneObject("Child") { Tag = "Player" };
        o.Transform.Position = position;
        var center = new Vector3(0, Height / 2f, 0);
        o.AddComponent<CharacterController>(c =>
        {
            c.Radius = radius;
            c.Height = Height;
            c.Center = center;
        });
        o.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = Height;
            c.Center = center;
        });
        var body = new SceneObject("Body", o.Transform);
        body.Transform.LocalPosition = new Vector3(0, BodyHeight, 0);
        PlayerMovement movement = o.AddComponent<PlayerMovement>(m => m.playerState = state);
        return o.AddComponent<PlayerController>(p =>
        {
            p.Body = body.Transform;
            p.playerController = movement;
        });
    }
}
