using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Diagnostics;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Player;

/// <summary>
/// Shows a hideout's icon only while the hideout lies inside the on-screen <see cref="Scanner"/> rectangle, in front
/// of the camera, with nothing between them, so sweeping the view finds the hiding places. The hideouts are collected
/// once, half a second after the scanner starts, together with the level's <see cref="ScannerArea"/> (a level
/// without one keeps the rectangle as built); the line of sight passes the child's own body as a tap's does. The debug
/// view (F3) shows the line of sight to each one in the rectangle.
/// </summary>
public sealed class ScannerManager : Component
{
    public const float CollectDelaySeconds = 0.5f;

    public RectTransform? Scanner;

    public Canvas? Canvas;

    public List<Hideout> AllHideoOuts = [];

    public Camera? camera;

    public bool isScanning;

    private static readonly Vector4 SeenColor = new(0.3f, 1f, 0.5f, 1f);
    private static readonly Vector4 BlockedColor = new(1f, 0.4f, 0.3f, 1f);

    protected override void Start()
    {
        camera = MainCamera.Find();
        CollectLater().Forget();
    }

    protected override void Update()
    {
        if (!isScanning || AllHideoOuts.Count == 0 || camera is null || Scanner is null)
        {
            return;
        }

        Vector3 eye = camera.Transform.Position;
        Camera? canvasCamera = Canvas?.WorldCamera;
        for (int i = 0; i < AllHideoOuts.Count; i++)
        {
            Hideout h = AllHideoOuts[i];
            if (h.IsDestroyed)
            {
                continue;
            }

            Vector3 at = h.Transform.Position;
            Vector3 p = camera.WorldToScreenPoint(at);
            if (p.Z < 0f || !float.IsFinite(p.X) || !RectTransformUtility.RectangleContainsScreenPoint(Scanner, new Vector2(p.X, p.Y), canvasCamera))
            {
                h.ShowIcon(false);
                continue;
            }

            Vector3 d = at - eye;
            float distance = d.Length();
            Vector3 dir = distance < 1e-5f ? Vector3.Zero : d / distance;
            bool blocked = SightLine.Raycast(eye, dir, distance, out RaycastHit hit)
                && hit.Transform != h.Transform && !hit.Transform.IsChildOf(h.Transform);
            h.ShowIcon(!blocked);
            if (DebugDraw.Enabled)
            {
                DebugDraw.Line(eye + (dir * 0.3f), blocked ? hit.Point : at, blocked ? BlockedColor : SeenColor);
            }
        }
    }

    private async UTaskVoid CollectLater()
    {
        await UTask.Delay(CollectDelaySeconds);
        if (IsDestroyed)
        {
            return;
        }

        AllHideoOuts.Clear();
        AllHideoOuts.AddRange(SceneObject.FindObjectsOfType<Hideout>());
        TakeLevelArea();
        isScanning = true;
    }

    private void TakeLevelArea()
    {
        if (Scanner is null || SceneObject.FindObjectsOfType<ScannerArea>().FirstOrDefault() is not { } area)
        {
            return;
        }

        Scanner.SizeDelta = area.Size;
        Scanner.AnchoredPosition = area.Offset;
    }
}
