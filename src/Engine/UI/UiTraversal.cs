using HushHouse.Engine.Core;

namespace HushHouse.Engine.UI;

/// <summary>Walks a canvas's elements in draw order (parents before children, siblings in order).</summary>
internal static class UiTraversal
{
    /// <summary>The active, enabled graphics of a canvas, back to front.</summary>
    public static IEnumerable<Graphic> Graphics(Canvas canvas)
    {
        var stack = new Stack<Transform>();
        stack.Push(canvas.Transform);
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            if (!t.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            foreach (Component c in t.SceneObject.Components)
            {
                if (c is Graphic g && g.IsActiveAndEnabled)
                {
                    yield return g;
                }
            }

            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(t.GetChild(i));
            }
        }
    }

    /// <summary>The draw commands of a canvas, back to front.</summary>
    public static List<UiDrawCommand> DrawList(Canvas canvas)
    {
        var output = new List<UiDrawCommand>();
        var context = new UiDrawContext(canvas, output);
        foreach (Graphic g in Graphics(canvas))
        {
            float alpha = CanvasGroup.EffectOn(g.SceneObject).Alpha;
            if (alpha > 0f)
            {
                g.Emit(context, alpha);
            }
        }

        return output;
    }
}
