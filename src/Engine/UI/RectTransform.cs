using System.Numerics;
using HushHouse.Engine.Core;

namespace HushHouse.Engine.UI;

/// <summary>
/// The layout rectangle of a UI element, placed inside its parent's rectangle by anchors, a pivot, a size and an
/// anchored position (canvas units, x right, y up).
/// <para>
/// The size is the parent's size times (<see cref="AnchorMax"/> − <see cref="AnchorMin"/>) plus <see cref="SizeDelta"/>,
/// so equal anchors give a fixed size and spread anchors stretch with the parent. <see cref="AnchoredPosition"/> is the
/// pivot's offset from the anchor reference point (the point between the anchors picked by the pivot).
/// </para>
/// <para>
/// The element's <see cref="Core.Transform.LocalPosition"/> is kept in step: it is the pivot's position relative to the
/// parent's pivot. Moving the transform directly (a tween, a shake) moves the anchored position with it; a change of
/// the parent's size (a window resize) moves the transform so the anchored position stays. Rotation and scale of the
/// transform turn and scale the element about its pivot.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchoredPosition;
    private Vector2 lastWritten;
    private Vector2 lastReference;
    private bool written;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    /// <summary>The point of the rectangle (0–1 of its size) that sits at the position and that it turns and scales about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>The size beyond what the anchors give (the whole size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point; on a rectangle without a parent rectangle, its local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (SceneObject is not null && ParentRect is null)
            {
                return new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
            }

            Sync();
            return anchoredPosition;
        }

        set
        {
            if (SceneObject is not null && ParentRect is null)
            {
                Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
                return;
            }

            Sync();
            anchoredPosition = value;
            Sync();
        }
    }

    /// <summary>The rectangle in the element's own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The current size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (DrivenSize is { } driven)
            {
                return driven;
            }

            Vector2 parent = ParentRect?.Size ?? Vector2.Zero;
            return (parent * (anchorMax - anchorMin)) + sizeDelta;
        }
    }

    /// <summary>The parent element's rectangle component, or null at the root of a canvas.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>Set by a canvas on its own root: the root's size follows the screen (or the canvas's own size).</summary>
    internal Vector2? DrivenSize { get; set; }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) regardless of the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parent = ParentRect?.Size ?? Vector2.Zero;
        Vector2 d = sizeDelta;
        if (axis == 0)
        {
            d.X = size - (parent.X * (anchorMax.X - anchorMin.X));
        }
        else
        {
            d.Y = size - (parent.Y * (anchorMax.Y - anchorMin.Y));
        }

        SizeDelta = d;
    }

    /// <summary>Stretches the element over its whole parent (anchors at the corners, no size delta, centred).</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        pivot = new Vector2(0.5f, 0.5f);
        Changed();
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        Sync();
        Rect r = Rect;
        Matrix4x4 m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>
    /// Brings the transform in step with the layout: adopts a direct move of the transform into the anchored position,
    /// then places the transform where anchors and anchored position put it.
    /// </summary>
    public void Sync()
    {
        // A root rectangle (a canvas, or a world canvas placed in the scene) is where its transform puts it.
        if (DrivenSize is not null || SceneObject is null || ParentRect is null)
        {
            return;
        }

        Vector2 reference = AnchorReference();
        Vector3 local = Transform.LocalPosition;
        var current = new Vector2(local.X, local.Y);
        if (written && current != lastWritten)
        {
            anchoredPosition = current - lastReference;
        }

        Vector2 wanted = reference + anchoredPosition;
        if (wanted != current)
        {
            Transform.LocalPosition = new Vector3(wanted, local.Z);
        }

        lastWritten = wanted;
        lastReference = reference;
        written = true;
    }

    /// <summary>Syncs this element and every element below it (after a size change or before drawing).</summary>
    public void SyncTree()
    {
        Sync();
        SceneObject.GetComponent<LayoutGroup>()?.Arrange();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponent<RectTransform>()?.SyncTree();
        }
    }

    protected internal override void Awake() => Sync();

    private Vector2 AnchorReference()
    {
        RectTransform? parent = ParentRect;
        if (parent is null)
        {
            return Vector2.Zero;
        }

        Rect pr = parent.Rect;
        Vector2 anchor = Vector2.Lerp(anchorMin, anchorMax, pivot);
        return pr.PointAt(anchor);
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        Sync();
        field = value;
        Changed();
    }

    private void Changed()
    {
        if (SceneObject is not null)
        {
            SyncTree();
        }
    }
}
