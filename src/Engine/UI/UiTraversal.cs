using HushHouse.Engine.Core;

namespace HushHouse.Engine.UI;

/// <summary>Walks a canvas's elements in draw order (parents before children, siblings in order).</summary>
internal static class UiTraversal
{
    /// <summary>The active, enabled graphics of a canvas, back to front (allocates; tests and tools).</summary>
    public static IEnumerable<Graphic> Graphics(Canvas canvas)
    {
        var list = new List<Graphic>();
        Collect(canvas, list);
        return list;
    }

    /// <summary>
    /// Fills <paramref name="output"/> (cleared first) with the active, enabled graphics of a canvas, back to front.
    /// PERF: recursion over indexed children; runs several times a frame and allocates nothing.
    /// </summary>
    public static void Collect(Canvas canvas, List<Graphic> output)
    {
        output.Clear();
        Walk(canvas.Transform, output);
    }

    /// <summary>Fills <paramref name="context"/>'s output with the draw commands of its canvas, back to front.</summary>
    public static void DrawList(UiDrawContext context, List<Graphic> scratch)
    {
        context.Begin();
        Collect(context.Canvas, scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            Graphic g = scratch[i];
            float alpha = CanvasGroup.EffectOn(g.SceneObject).Alpha;
            if (alpha > 0f)
            {
                g.Emit(context, alpha);
            }
        }
    }

    private static void Walk(Transform t, List<Graphic> output)
    {
        SceneObject o = t.SceneObject;
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
            {
                output.Add(g);
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), output);
        }
    }
}
