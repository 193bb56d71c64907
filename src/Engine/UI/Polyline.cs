using System.Numerics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.UI;

/// <summary>
/// A thick line through points in the element's own space (canvas units, origin at the pivot, y up), with round
/// joints: the pattern-lock line. It does not take pointers.
/// </summary>
public sealed class Polyline : Graphic
{
    private readonly List<Vector2> points = [];
    private readonly List<Vector2> boxPoints = [];

    public Polyline() => RaycastTarget = false;

    public IReadOnlyList<Vector2> Points => points;

    public float Thickness { get; set; } = 8f;

    public void SetPoints(IEnumerable<Vector2> newPoints)
    {
        points.Clear();
        points.AddRange(newPoints);
    }

    public void AddPoint(Vector2 p) => points.Add(p);

    public void Clear() => points.Clear();

    internal override void Emit(UiDrawContext context, float alpha)
    {
        Color color = DrawColor(alpha);
        if (color.A <= 0f || points.Count == 0)
        {
            return;
        }

        Rect r = RectTransform.Rect;

        // Points are kept in pivot space; the draw list speaks in box space (origin top-left, y down).
        boxPoints.Clear();
        foreach (Vector2 p in points)
        {
            boxPoints.Add(new Vector2(p.X - r.XMin, r.YMax - p.Y));
        }

        UiDrawCommand c = AddCommand(context, UiDrawKind.Polyline);
        c.BoxToPixels = context.BoxToPixels(RectTransform);
        c.Size = r.Size;
        c.Color = color;
        c.Points = boxPoints;
        c.Thickness = Thickness;
    }
}
