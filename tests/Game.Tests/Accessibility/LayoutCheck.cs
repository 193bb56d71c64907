/*
 * Gathers the layout faults under a root as readable lines, so that a test can list them all at
 * once. Faults first measures each visible, non-empty text against its own rectangle and notes its
 * area, then adds the areas of the active selectables, and last compares the areas in pairs. It
 * reads the tree as it stands, so the caller must have activated the panel and stepped the host
 * beforehand.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Tests.Accessibility;

/// <summary>
/// What a player would see as a broken layout, found in a shown interface tree: a text whose lines run past its
/// rectangle (cut or spilling), and two pieces that carry words or take presses (texts, buttons, sliders) lying over
/// each other when neither holds the other (a button holds its label).
/// </summary>
public static class LayoutCheck
{
    /// <summary>Slack for rounding, in canvas units.</summary>
    private const float Slack = 0.5f;

    public static List<string> Faults(SceneObject root)
    {
        var faults = new List<string>();
        var boxes = new List<(string Name, RectTransform Rect, (Vector2 Min, Vector2 Max) Area)>();
        foreach (Text t in root.GetComponentsInChildren<Text>())
        {
            // Hidden, fully transparent and empty texts are left out of the overlap check as well,
            // because they never reach the list of boxes.
            if (!Visible(t) || t.Value.Length == 0)
            {
                continue;
            }

            Rect r = t.RectTransform.Rect;
            if (t.PreferredHeight > r.Height + Slack)
            {
                faults.Add($"'{Path(t)}' (\"{t.Value}\") needs {t.PreferredHeight:0.#} high, has {r.Height:0.#}");
            }

            // Height is checked for the whole text and width line by line, so one long word that
            // cannot wrap is reported with its own line.
            foreach (UiTextLine line in t.Layout())
            {
                if (line.Width > r.Width + Slack)
                {
                    faults.Add($"'{Path(t)}' line \"{line.Text}\" is {line.Width:0.#} wide, has {r.Width:0.#}");
                }
            }

            boxes.Add((Path(t), t.RectTransform, Area(t.RectTransform)));
        }

        foreach (Selectable s in root.GetComponentsInChildren<Selectable>())
        {
            // Selectables are judged by being active only; unlike texts, their colour plays no
            // part.
            if (s.SceneObject.ActiveInHierarchy && s.SceneObject.GetComponent<RectTransform>() is { } rt)
            {
                boxes.Add((Path(s), rt, Area(rt)));
            }
        }

        for (int i = 0; i < boxes.Count; i++)
        {
            // Starting at i + 1 compares a pair once and never a box with itself.
            for (int j = i + 1; j < boxes.Count; j++)
            {
                if (Holds(boxes[i].Rect, boxes[j].Rect) || Holds(boxes[j].Rect, boxes[i].Rect))
                {
                    continue;
                }

                Vector2 min = Vector2.Max(boxes[i].Area.Min, boxes[j].Area.Min);
                Vector2 max = Vector2.Min(boxes[i].Area.Max, boxes[j].Area.Max);
                // The shared area must exceed the slack on both axes. Boxes spanning 0 to 100 and
                // 99.6 to 200 share 0.4 and pass; with 99 instead they share 1 and are a fault if
                // they also overlap in height.
                if (max.X - min.X > Slack && max.Y - min.Y > Slack)
                {
                    faults.Add($"'{boxes[i].Name}' and '{boxes[j].Name}' overlap");
                }
            }
        }

        return faults;
    }

    private static bool Visible(Graphic g) => g.SceneObject.ActiveInHierarchy && g.Color.A > 0f;

    /// <summary>
    /// Walks up from the parent of the inner one, so any depth of nesting counts but a rectangle
    /// does not hold itself.
    /// </summary>
    private static bool Holds(RectTransform outer, RectTransform inner)
    {
        for (Transform? t = inner.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t == outer.Transform)
            {
                return true;
            }
        }

        return false;
    }

    private static (Vector2 Min, Vector2 Max) Area(RectTransform r)
    {
        // Two opposite corners are enough for an upright box; taking the minimum and maximum keeps
        // the area right when a mirrored scale swaps them.
        Span<Vector3> c = stackalloc Vector3[4];
        r.GetWorldCorners(c);
        var min = new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y));
        var max = new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
        return (min, max);
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        // Names were gathered from the leaf upwards, so they are turned round, and the topmost is
        // dropped: Canvas, Panel, Title becomes Panel/Title.
        names.Reverse();
        return string.Join("/", names.Skip(1));
    }
}
