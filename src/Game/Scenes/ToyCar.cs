using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Player;

namespace HushHouse.Game.Scenes;

/// <summary>
/// A toy car on the floor: a tap gives it a push along its nose, it rolls and slows down, and it stops where it bumps
/// into something (which may knock, through a <see cref="PlaySound"/>). Stopped, it turns round for the next push.
/// </summary>
public sealed class ToyCar : Component, IInteractable, IContactHandler
{
    public float pushSpeed = 2.6f;
    public float slowing = 2.2f;

    private float speed;

    public bool IsRolling => speed > 0f;

    public void OnTouch()
    {
        if (!IsRolling)
        {
            speed = pushSpeed;
        }
    }

    public void OnContactBegin(Collider other)
    {
        // The floor it rolls on and the child's hand are not obstacles.
        if (!IsRolling || other.CompareTag("Player") || other.SceneObject.Name == "Floor")
        {
            return;
        }

        Stop();
    }

    public void OnContactEnd(Collider other)
    {
    }

    protected override void Update()
    {
        if (!IsRolling)
        {
            return;
        }

        Vector3 nose = Transform.Forward;
        nose.Y = 0f;
        Transform.Position += Vector3.Normalize(nose) * speed * Engine.Loop.Time.DeltaTime;
        speed -= slowing * Engine.Loop.Time.DeltaTime;
        if (speed <= 0f)
        {
            Stop();
        }
    }

    private void Stop()
    {
        speed = 0f;
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }
}
