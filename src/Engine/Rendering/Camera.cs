using HushHouse.Engine.Core;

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

    protected internal override void OnEnable() => EnabledCameras.Add(this);

    protected internal override void OnDisable() => EnabledCameras.Remove(this);
}
