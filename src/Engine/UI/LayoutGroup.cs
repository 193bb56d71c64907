using System.Numerics;
using HushHouse.Engine.Core;

namespace HushHouse.Engine.UI;

/// <summary>
/// Stacks the active child elements of its object in a column (or a row when <see cref="Horizontal"/>), in sibling
/// order, with padding and spacing, aligned by <see cref="ChildAlignment"/>. Each child keeps its own size along the
/// stacking axis; with <see cref="StretchChildren"/> it fills the other axis. Lists whose rows are added and removed
/// at run time (a checklist) use it. It arranges again when a child comes or goes, a size or a setting changes;
/// between those, a child moved by a tween stays where the tween put it (a row sliding out of a list).
/// </summary>
public sealed class LayoutGroup : Component
{
    // PERF: the layout pass runs every frame; what the last arrangement saw is kept in fields and reused lists, so
    // an unchanged group costs a comparison and allocates nothing.
    private readonly List<RectTransform> children = [];
    private readonly List<RectTransform> lastChildren = [];
    private readonly List<Vector2> lastSizes = [];
    private Settings lastSettings;
    private bool arranged;

    public bool Horizontal { get; set; }

    public float Spacing { get; set; }

    /// <summary>Space inside the edges: left, right, top, bottom.</summary>
    public Vector4 Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool StretchChildren { get; set; } = true;

    /// <summary>The length of the stacked children with spacing and padding (for sizing the container to fit).</summary>
    public float ContentLength { get; private set; }

    /// <summary>Places the children; called by the layout pass (and by anyone who needs the result at once).</summary>
    public void Arrange()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        RectTransform self = UiObjects.RectOf(SceneObject);
        Rect area = self.Rect;
        children.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } r)
            {
                children.Add(r);
            }
        }

        var settings = new Settings(area.Size, Horizontal, Spacing, Padding, ChildAlignment, StretchChildren);
        if (arranged && settings == lastSettings && SameChildren())
        {
            return;
        }

        float left = Padding.X, right = Padding.Y, top = Padding.Z, bottom = Padding.W;
        float total = Spacing * Math.Max(0, children.Count - 1);
        foreach (RectTransform c in children)
        {
            total += Horizontal ? c.Size.X : c.Size.Y;
        }

        ContentLength = total + (Horizontal ? left + right : top + bottom);
        int column = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;

        // Offsets from the top-left corner of the container, in canvas units (y measured downwards).
        float along = Horizontal
            ? left + (column * ((area.Width - left - right - total) / 2f))
            : top + (row * ((area.Height - top - bottom - total) / 2f));
        foreach (RectTransform c in children)
        {
            Vector2 size = c.Size;
            float across;
            if (StretchChildren)
            {
                across = Horizontal ? top : left;
                size = Horizontal
                    ? size with { Y = area.Height - top - bottom }
                    : size with { X = area.Width - left - right };
            }
            else
            {
                int a = Horizontal ? row : column;
                float room = Horizontal ? area.Height - top - bottom - size.Y : area.Width - left - right - size.X;
                across = (Horizontal ? top : left) + (a * room / 2f);
            }

            // Anchor every child to the top-left corner so its size and position mean the same at any container size.
            c.AnchorMin = new Vector2(0, 1);
            c.AnchorMax = new Vector2(0, 1);
            c.Pivot = new Vector2(0, 1);
            c.SizeDelta = size;
            c.AnchoredPosition = Horizontal ? new Vector2(along, -across) : new Vector2(across, -along);
            along += (Horizontal ? size.X : size.Y) + Spacing;
        }

        // The sizes after arranging (stretching may have changed them) are the ones to compare next time.
        lastSettings = settings;
        arranged = true;
        lastChildren.Clear();
        lastSizes.Clear();
        foreach (RectTransform c in children)
        {
            lastChildren.Add(c);
            lastSizes.Add(c.Size);
        }
    }

    private bool SameChildren()
    {
        if (children.Count != lastChildren.Count)
        {
            return false;
        }

        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] != lastChildren[i] || children[i].Size != lastSizes[i])
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Settings(Vector2 Area, bool Horizontal, float Spacing, Vector4 Padding, TextAnchor Alignment, bool Stretch);
}
