using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Diagnostics;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// In the debug view (F3), a marker and the name at every waypoint (an arrow shows the way the parent will face)
/// and the outline of every volume (F4 adds the colliders' outlines); the labels are made once and only moved each frame.
/// </summary>
public sealed class WaypointLabels : Component
{
    private static readonly Vector4 MarkerColor = new(1f, 0.85f, 0.2f, 1f);
    private static readonly Vector4 VolumeColor = new(0.3f, 1f, 0.5f, 1f);
    private readonly List<(Transform Point, RectTransform Label)> labels = [];
    private readonly List<(Transform Volume, Vector3 Size)> volumes = [];
    private Canvas? canvas;

    /// <summary>Adds the labels for a build's waypoints and volumes.</summary>
    public void Track(LevelBuild build)
    {
        canvas ??= MakeCanvas();
        foreach ((string name, Ai.Waypoint w) in build.Waypoints)
        {
            RectTransform r = UiFactory.CreateRect(name, canvas.Transform, new Vector2(220, 24), Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f));
            UiFactory.AddText(r, name, 15, new Color(1f, 0.92f, 0.55f));
            r.SceneObject.SetActive(false);
            labels.Add((w.Transform, r));
        }

        foreach ((string _, SceneObject v) in build.Volumes)
        {
            if (v.GetComponent<Engine.Physics.BoxCollider>() is { } box)
            {
                volumes.Add((v.Transform, box.Size));
            }
        }
    }

    protected override void LateUpdate()
    {
        if (Engine.Input.Input.GetKeyDown(Engine.Input.Key.F4))
        {
            var physics = Systems.Get<Engine.Physics.PhysicsWorld>();
            physics.DrawColliders = !physics.DrawColliders;
        }

        Camera? camera = Camera.Current;
        bool on = DebugDraw.Enabled && camera is not null;
        int index = 0;
        foreach ((Transform point, RectTransform label) in labels)
        {
            // Neighbouring waypoints' names are staggered so they do not print over each other.
            float stagger = (index++ % 2) * 14f;
            if (!on)
            {
                if (label.SceneObject.ActiveSelf)
                {
                    label.SceneObject.SetActive(false);
                }

                continue;
            }

            Vector3 p = point.Position;
            DebugDraw.Line(p, p + new Vector3(0, 1.8f, 0), MarkerColor);
            Vector3 f = point.Forward;
            DebugDraw.Line(p + new Vector3(0, 0.05f, 0), p + new Vector3(f.X * 0.6f, 0.05f, f.Z * 0.6f), MarkerColor);
            Vector3 s = camera!.WorldToScreenPoint(p + new Vector3(0, 1.9f, 0));
            bool visible = s.Z > 0.1f && s.X > -50 && s.X < Screen.Width + 50;
            if (label.SceneObject.ActiveSelf != visible)
            {
                label.SceneObject.SetActive(visible);
            }

            if (visible)
            {
                label.AnchoredPosition = new Vector2(s.X, Screen.Height - s.Y + stagger);
            }
        }

        if (on)
        {
            foreach ((Transform v, Vector3 size) in volumes)
            {
                DebugDraw.Box(v.Position, size * 0.5f, v.Rotation, VolumeColor);
            }
        }
    }

    private static Canvas MakeCanvas()
    {
        Canvas c = UiFactory.CreateCanvas("Waypoint Labels", sortingOrder: 50);
        c.ScaleWithScreenSize = false;
        return c;
    }
}
