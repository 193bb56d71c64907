using System.Collections;
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Player;

/// <summary>
/// When a parent catches the child, the head camera goes off and <see cref="FailCamera"/> swings, level with the
/// floor, towards the catcher's eyes over <see cref="transitionDuration"/>, then keeps following them until the level
/// is declared lost. With reduced motion the camera cuts to the catcher at once and holds on them without easing.
/// </summary>
public sealed class CameraHandling : Component
{
    public Camera? MainCamera;

    public Camera? FailCamera;

    public float transitionDuration = 1f;

    /// <summary>The level has been lost; set once and never cleared in the level.</summary>
    public bool isFail;

    private Coroutine? swing;

    public void StartCameraTransition(Transform target)
    {
        if (MainCamera is not null)
        {
            MainCamera.Enabled = false;
        }

        if (FailCamera is null)
        {
            return;
        }

        FailCamera.SceneObject.SetActive(true);
        FailCamera.Enabled = true;
        Coroutines.Stop(swing);
        swing = Coroutines.Start(Swing(target), this);
    }

    public void OnFail() => isFail = true;

    protected override void OnEnable()
    {
        GameEvents.OnChangeCameraLookAt += StartCameraTransition;
        GameManager.onLose += OnFail;
    }

    protected override void OnDisable()
    {
        GameEvents.OnChangeCameraLookAt -= StartCameraTransition;
        GameManager.onLose -= OnFail;
    }

    private static Quaternion LevelAim(Transform from, Transform target)
    {
        Vector3 d = target.Position - from.Position;
        d.Y = 0f;
        return d.LengthSquared() < 1e-10f ? from.Rotation : EulerMath.LookRotation(d, Vector3.UnitY);
    }

    private IEnumerator Swing(Transform target)
    {
        Transform cam = FailCamera!.Transform;
        Quaternion start = cam.Rotation;
        float elapsed = 0f;
        if (Accessibility.AccessibilityOptions.ReduceMotion)
        {
            while (!isFail)
            {
                cam.Rotation = LevelAim(cam, target);
                yield return null;
            }

            yield break;
        }

        while (elapsed < transitionDuration && !isFail)
        {
            elapsed += Time.DeltaTime;
            float t = transitionDuration > 0f ? Math.Clamp(elapsed / transitionDuration, 0f, 1f) : 1f;
            cam.Rotation = Quaternion.Slerp(start, LevelAim(cam, target), t);
            yield return null;
        }

        while (!isFail)
        {
            cam.Rotation = Quaternion.Slerp(cam.Rotation, LevelAim(cam, target), Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));
            yield return null;
        }
    }
}
