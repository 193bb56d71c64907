using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.Cinematics;

/// <summary>
/// Flies a camera through keyed poses and makes it the drawing camera while the cinematic plays (by raising its
/// priority above every other camera); its previous priority comes back at the end.
/// </summary>
public sealed class CameraTrack : TransformTrack
{
    private const int CinematicPriority = 1000;
    private int savedPriority;

    public CameraTrack(Camera camera, IEnumerable<PoseKey> keys, float? fieldOfView = null)
        : base(camera.Transform, keys)
    {
        Camera = camera;
        FieldOfView = fieldOfView;
    }

    public Camera Camera { get; }

    public float? FieldOfView { get; }

    public override void Begin()
    {
        savedPriority = Camera.Priority;
        Camera.Priority = CinematicPriority;
        if (FieldOfView is { } f)
        {
            Camera.FieldOfView = f;
        }
    }

    public override void End() => Camera.Priority = savedPriority;
}
