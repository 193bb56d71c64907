using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Player;

/// <summary>Keeps a world-space icon turned towards the main camera, about the vertical axis only.</summary>
public sealed class LookAtCamera : Component
{
    public Component? mainCamera;

    protected override void Start() => mainCamera = GameEvents.InvokeGetMainCamera() ?? MainCamera.Find();

    protected override void LateUpdate()
    {
        if (mainCamera is null)
        {
            return;
        }

        Vector3 d = mainCamera.Transform.Position - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-10f)
        {
            // The icon's face (its forward) looks along the line from it to the camera.
            Quaternion q = EulerMath.LookRotation(d, Vector3.UnitY);
            if (Transform.Rotation != q)
            {
                Transform.Rotation = q;
            }
        }
    }
}
