using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen canvas covers the window: its size is the window size divided by
/// <see cref="ScaleFactor"/>, which follows the window from <see cref="ReferenceResolution"/> (blending the width and
/// height ratios by <see cref="MatchWidthOrHeight"/>), and its world space is window pixels with y up. A world canvas
/// keeps the size of its rectangle and sits in the scene where its transform puts it; the backend renders it onto a
/// texture of <see cref="PixelsPerUnit"/> pixels per canvas unit and draws that on the canvas's rectangle.
/// Only canvases on objects without a canvas above them are drawn and hit.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> EnabledCanvases = [];
    private static readonly List<Canvas> RefreshBuffer = [];
    private static readonly Comparison<Canvas> DrawOrderComparison = CompareDrawOrder;
    private readonly List<UiDrawCommand> drawList = [];
    private readonly List<Graphic> graphicsBuffer = [];
    private RectTransform? rect;
    private UiDrawContext? drawContext;

    static Canvas() => ProcessState.Register(typeof(Canvas).FullName!, () =>
    {
        EnabledCanvases.Clear();
        RefreshBuffer.Clear();
    });

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Higher draws later (on top) and is hit first among canvases of the same mode.</summary>
    public int SortingOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 scales with the width ratio, 1 with the height ratio, between blends them.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>When false a screen canvas uses one canvas unit per pixel.</summary>
    public bool ScaleWithScreenSize { get; set; } = true;

    /// <summary>The camera that sees a world canvas (pointers are cast from it); the current camera when null.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Texture resolution of a world canvas per canvas unit.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Canvas units per window pixel on a screen canvas; 1 on a world canvas.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => rect ??= UiObjects.RectOf(SceneObject);

    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Enabled root canvases, in the order they will be drawn (screen canvases after world ones, by sorting order).</summary>
    public static IReadOnlyList<Canvas> AllEnabled => EnabledCanvases;

    /// <summary>The canvas's own camera while it is active and enabled, else the current camera (the capture view).</summary>
    public Camera? EventCamera => RenderMode != CanvasRenderMode.WorldSpace ? null
        : WorldCamera is { IsActiveAndEnabled: true } ? WorldCamera : Camera.Current;

    /// <summary>Root canvases to draw, back to front.</summary>
    public static List<Canvas> DrawOrder()
    {
        var list = new List<Canvas>();
        DrawOrder(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the root canvases to draw, back to front; allocates nothing.</summary>
    public static void DrawOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (Canvas c in EnabledCanvases)
        {
            if (c.SceneObject.ActiveInHierarchy && c.IsRootCanvas)
            {
                into.Add(c);
            }
        }

        // An insertion sort keeps canvases of equal order in the order they were enabled, and the list is short.
        for (int i = 1; i < into.Count; i++)
        {
            Canvas item = into[i];
            int j = i - 1;
            while (j >= 0 && DrawOrderComparison(into[j], item) > 0)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = item;
        }
    }

    /// <summary>Brings every enabled canvas's layout in step with the window (runs each frame and before drawing).</summary>
    public static void RefreshAll()
    {
        // A refresh may enable or disable canvases (a layout callback); walk a copy, kept between frames.
        RefreshBuffer.Clear();
        RefreshBuffer.AddRange(EnabledCanvases);
        foreach (Canvas c in RefreshBuffer)
        {
            if (c.SceneObject.ActiveInHierarchy && c.IsRootCanvas)
            {
                c.Refresh();
            }
        }

        RefreshBuffer.Clear();
    }

    /// <summary>Recomputes the scale, the root's size and pose (screen canvases) and every element's position.</summary>
    public void Refresh()
    {
        RectTransform root = RectTransform;
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            float w = Screen.Width, h = Screen.Height;
            ScaleFactor = ComputeScale(w, h);
            root.DrivenSize = new Vector2(w, h) / ScaleFactor;

            // Only real changes touch the transform: a write marks the whole tree's world poses stale.
            var scale = new Vector3(ScaleFactor, ScaleFactor, 1f);
            var centre = new Vector3(w / 2f, h / 2f, 0f);
            if (Transform.LocalRotation != Quaternion.Identity)
            {
                Transform.LocalRotation = Quaternion.Identity;
            }

            if (Transform.LocalScale != scale)
            {
                Transform.LocalScale = scale;
            }

            if (Transform.LocalPosition != centre)
            {
                Transform.LocalPosition = centre;
            }

            root.Pivot = new Vector2(0.5f, 0.5f);
        }
        else
        {
            ScaleFactor = 1f;
            root.DrivenSize = null;
        }

        root.SyncTree();
    }

    /// <summary>Canvas scale for a window of this size.</summary>
    public float ComputeScale(float width, float height)
    {
        if (!ScaleWithScreenSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
        {
            return 1f;
        }

        float logW = MathF.Log2(width / ReferenceResolution.X);
        float logH = MathF.Log2(height / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + ((logH - logW) * match));
    }

    /// <summary>
    /// Where a window point (pixels, y down) meets the canvas, in world space. Always true for a screen canvas; for a
    /// world canvas false when there is no camera or the point's ray misses the canvas plane in front of the camera.
    /// </summary>
    public bool ScreenToWorld(Vector2 screenPoint, Camera? camera, out Vector3 world, out float distance)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            world = new Vector3(screenPoint.X, Screen.Height - screenPoint.Y, 0f);
            distance = 0f;
            return true;
        }

        world = default;
        distance = 0f;
        Camera? cam = camera ?? EventCamera;
        if (cam is null)
        {
            return false;
        }

        ViewRay ray = cam.ScreenPointToRay(screenPoint);
        Matrix4x4 toLocal = Transform.WorldToLocalMatrix;
        Vector3 o = Vector3.Transform(ray.Origin, toLocal);
        Vector3 d = Vector3.TransformNormal(ray.Direction, toLocal);
        if (MathF.Abs(d.Z) < 1e-9f)
        {
            return false;
        }

        float t = -o.Z / d.Z;
        if (t < 0f)
        {
            return false;
        }

        world = Transform.TransformPoint(o + (d * t));
        distance = Vector3.Distance(ray.Origin, world);
        return true;
    }

    /// <summary>The window point (pixels, y down) of a world point on this canvas.</summary>
    public Vector2 WorldToScreen(Vector3 world, Camera? camera = null)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            return new Vector2(world.X, Screen.Height - world.Y);
        }

        Camera? cam = camera ?? EventCamera;
        if (cam is null)
        {
            return new Vector2(float.NaN, float.NaN);
        }

        Vector3 s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>World to the pixels of what the canvas is drawn on (the window, or a world canvas's texture; y down).</summary>
    public Matrix4x4 WorldToCanvasPixels()
    {
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            return Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, Screen.Height, 0f);
        }

        Rect r = RectTransform.Rect;
        float ppu = PixelsPerUnit;
        return Transform.WorldToLocalMatrix *
               Matrix4x4.CreateTranslation(-r.XMin, -r.YMax, 0f) *
               Matrix4x4.CreateScale(ppu, -ppu, 1f);
    }

    /// <summary>What this canvas draws, back to front (the backend calls this after <see cref="Refresh"/>).</summary>
    /// <remarks>The list and its commands are kept by the canvas and refreshed by the next call; read them, don't keep them.</remarks>
    public List<UiDrawCommand> BuildDrawList()
    {
        drawContext ??= new UiDrawContext(this, drawList);
        UiTraversal.DrawList(drawContext, graphicsBuffer);
        return drawList;
    }

    /// <summary>The active, enabled graphics of this canvas, back to front, in a list the canvas keeps (ray casts).</summary>
    internal List<Graphic> CollectGraphics()
    {
        UiTraversal.Collect(this, graphicsBuffer);
        return graphicsBuffer;
    }

    /// <summary>Size in pixels of what the canvas is drawn on.</summary>
    public (int Width, int Height) PixelSize()
    {
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            return (Screen.Width, Screen.Height);
        }

        Vector2 s = RectTransform.Size * PixelsPerUnit;
        return (Math.Max(1, (int)MathF.Round(s.X)), Math.Max(1, (int)MathF.Round(s.Y)));
    }

    protected internal override void Awake() => _ = RectTransform;

    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        int mode = (b.RenderMode == CanvasRenderMode.WorldSpace).CompareTo(a.RenderMode == CanvasRenderMode.WorldSpace);
        return mode != 0 ? mode : a.SortingOrder.CompareTo(b.SortingOrder);
    }

    protected internal override void OnEnable()
    {
        EnabledCanvases.Add(this);
        Systems.Get<EventSystem>();
        Refresh();
    }

    protected internal override void OnDisable() => EnabledCanvases.Remove(this);
}
