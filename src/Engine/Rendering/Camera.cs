using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform (looking along Forward, −Z). Of the enabled cameras on active
/// objects, the one with the highest <see cref="Priority"/> draws (the most recently enabled wins a tie).
/// </summary>
public class Camera : Component
{
    private static readonly List<Camera> EnabledCameras = [];

    static Camera() => Loop.ProcessState.Register(typeof(Camera).FullName!, EnabledCameras.Clear);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.05f;

    public float FarClip { get; set; } = 200f;

    public Color ClearColor { get; set; } = new(0.07f, 0.08f, 0.11f);

    public int Priority { get; set; }

    /// <summary>The camera that draws now, or null.</summary>
    public static Camera? Current
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in EnabledCameras)
            {
                if (best is null || c.Priority >= best.Priority)
                {
                    best = c;
                }
            }

            return best;
        }
    }

    public static IReadOnlyList<Camera> AllEnabled => EnabledCameras;

    /// <summary>Width over height of the window this camera draws to.</summary>
    public static float Aspect => Screen.Aspect;

    /// <summary>World to camera space (System.Numerics row-vector layout; the camera looks along −Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out Matrix4x4 view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space for the window's aspect (right-handed, depth 0–1 as System.Numerics builds it).</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(FieldOfView, 1f, 179f) * EulerMath.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>The ray from the camera through a window point (pixels, origin top-left, y down), starting on the near plane.</summary>
    public ViewRay ScreenPointToRay(Vector2 screenPoint)
    {
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        float ndcX = ((2f * screenPoint.X) / w) - 1f;
        float ndcY = 1f - ((2f * screenPoint.Y) / h);
        float tan = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * EulerMath.Deg2Rad / 2f);
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, -1f);
        Quaternion rot = Transform.Rotation;
        Vector3 dir = Vector3.Normalize(Vector3.Transform(local, rot));
        Vector3 origin = Transform.Position + Vector3.Transform(local * NearClip, rot);
        return new ViewRay(origin, dir);
    }

    /// <summary>A world point as a window point (x, y in pixels, y down) and its depth in front of the camera (z; negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world, ViewMatrix);
        float depth = -v.Z;
        float tan = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * EulerMath.Deg2Rad / 2f);
        if (MathF.Abs(depth) < 1e-9f)
        {
            return new Vector3(float.NaN, float.NaN, 0f);
        }

        float ndcX = v.X / (depth * tan * Aspect);
        float ndcY = v.Y / (depth * tan);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (1f - ndcY) * 0.5f * Screen.Height, depth);
    }

    protected internal override void OnEnable() => EnabledCameras.Add(this);

    protected internal override void OnDisable() => EnabledCameras.Remove(this);
}
