using System.Numerics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.UI;

/// <summary>
/// Conversions between window points (pixels, origin top-left, y down) and the local space of UI rectangles (canvas
/// units, origin at the pivot, y up). For an element on a world canvas the camera is the one looking at it (the
/// canvas's camera when null); screen canvases need none.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the rectangle's plane under a window point, in the rectangle's local space. False when it is not
    /// under a canvas, or (world canvas) when there is no camera or the ray misses the plane.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        Canvas? canvas = UiObjects.RootCanvasOf(rect.SceneObject);
        if (canvas is null || !canvas.ScreenToWorld(screenPoint, camera, out Vector3 world, out _))
        {
            return false;
        }

        Vector3 local = rect.Transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether a window point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 p) && rect.Rect.Contains(p);

    /// <summary>The window point of a point in the rectangle's local space.</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 localPoint, Camera? camera = null)
    {
        Vector3 world = rect.Transform.TransformPoint(new Vector3(localPoint, 0f));
        Canvas? canvas = UiObjects.RootCanvasOf(rect.SceneObject);
        return canvas?.WorldToScreen(world, camera) ?? new Vector2(world.X, Loop.Screen.Height - world.Y);
    }

    /// <summary>A point in one rectangle's local space expressed in another's (both on the same canvas).</summary>
    public static Vector2 LocalPointToLocalPoint(RectTransform from, Vector2 point, RectTransform to)
    {
        Vector3 world = from.Transform.TransformPoint(new Vector3(point, 0f));
        Vector3 local = to.Transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }
}
