using System.Numerics;
using HushHouse.Engine.Core;

namespace HushHouse.Engine.UI;

/// <summary>
/// Places the active child elements of its object on a grid of equal cells, row by row from the top left, with a
/// fixed number of columns. Each child takes the cell's size. It arranges in its late update whenever a child comes or
/// goes or a setting changes; a steady frame compares a few numbers and allocates nothing.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    private int arrangedChildren = -1;
    private int arrangedSignature;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    /// <summary>Columns per row (at least 1).</summary>
    public int ConstraintCount { get; set; } = 1;

    /// <summary>Places the children at once (the late update does it when something changed).</summary>
    public void Arrange()
    {
        int columns = Math.Max(1, ConstraintCount);
        int index = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } r)
            {
                continue;
            }

            int column = index % columns;
            int row = index / columns;
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(0f, 1f);
            r.Pivot = new Vector2(0f, 1f);
            r.SizeDelta = CellSize;
            r.AnchoredPosition = new Vector2(column * (CellSize.X + Spacing.X), -row * (CellSize.Y + Spacing.Y));
            index++;
        }

        arrangedChildren = index;
        arrangedSignature = Signature();
    }

    protected internal override void LateUpdate()
    {
        if (ActiveChildren() != arrangedChildren || Signature() != arrangedSignature)
        {
            Arrange();
        }
    }

    private int ActiveChildren()
    {
        int n = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.ActiveSelf)
            {
                n++;
            }
        }

        return n;
    }

    private int Signature() => HashCode.Combine(CellSize, Spacing, ConstraintCount, Transform.ChildCount);
}
