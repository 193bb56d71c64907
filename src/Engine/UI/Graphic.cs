using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.UI;

/// <summary>
/// A visible UI element: a colour, and whether pointers hit it. Graphics draw in hierarchy order (later siblings and
/// children over earlier ones); the UI ray cast hits them in the reverse order.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;
    private UiDrawCommand? command;

    /// <summary>The element's colour; its alpha fades it (multiplied by the canvas groups above it).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the UI ray cast can hit this element (and so whether it takes pointers from what lies below it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rect ??= UiObjects.RectOf(SceneObject);

    /// <summary>The root canvas this element belongs to, or null when it is not under one.</summary>
    public Canvas? Canvas => UiObjects.RootCanvasOf(SceneObject);

    /// <summary>A colour multiplied in by a <see cref="Selectable"/> for its pressed or disabled look.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>Whether a point in the element's own space hits it (the rectangle by default).</summary>
    public virtual bool HitTest(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    /// <summary>Adds what this element draws. <paramref name="alpha"/> is the product of the canvas groups above it.</summary>
    internal abstract void Emit(UiDrawContext context, float alpha);

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>A copy draws through a command of its own; sharing the original's would draw one of them twice.</summary>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        command = null;
        rect = null;
    }

    /// <summary>
    /// This element's draw command, kept between frames and refreshed in place by <see cref="Emit"/>, added to the
    /// context's output.
    /// </summary>
    internal UiDrawCommand AddCommand(UiDrawContext context, UiDrawKind kind)
    {
        UiDrawCommand c = command ??= new UiDrawCommand { Source = this };
        c.Kind = kind;
        context.Output.Add(c);
        return c;
    }

    /// <summary>The colour to draw with: own colour, tint and group alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        Color c = Color * Tint;
        return c with { A = c.A * alpha };
    }
}
