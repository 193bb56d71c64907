using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// A flying camera for looking round the house: the joystick (WASD, arrows, a gamepad stick) moves it along the
/// view, Q and E sink and rise, dragging with the finger (the mouse) turns it. Real frame time, so it flies while
/// the game is paused too.
/// </summary>
public sealed class FreeCamera : Component
{
    public float Speed = 3f;
    public float LookSpeed = 0.2f;
    public float Yaw;
    public float Pitch;

    protected override void Start()
    {
        Vector3 e = Transform.EulerAngles;
        Yaw = e.Y;
        Pitch = e.X > 180 ? e.X - 360 : e.X;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            if (t.FingerId == 0 && t.Phase == TouchPhase.Moved)
            {
                Yaw -= t.DeltaPosition.X * LookSpeed;
                Pitch = Math.Clamp(Pitch - (t.DeltaPosition.Y * LookSpeed), -89f, 89f);
            }
        }

        Transform.LocalEulerAngles = new Vector3(Pitch, Yaw, 0);
        Vector2 stick = Input.JoystickAxis;
        float lift = (Input.GetKey(Key.E) ? 1f : 0f) - (Input.GetKey(Key.Q) ? 1f : 0f);
        Vector3 move = (Transform.Forward * stick.Y) + (Transform.Right * stick.X) + (Vector3.UnitY * lift);
        if (move.LengthSquared() > 1e-6f)
        {
            Transform.LocalPosition += move * Speed * dt;
        }
    }
}
