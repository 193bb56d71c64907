using System.Numerics;

namespace HushHouse.Engine.UI;

/// <summary>Collects the draw commands of one canvas; knows how element space maps to the canvas's pixels.</summary>
internal sealed class UiDrawContext
{
    private Matrix4x4 worldToPixels;

    public UiDrawContext(Canvas canvas, List<UiDrawCommand> output)
    {
        Canvas = canvas;
        Output = output;
        worldToPixels = canvas.WorldToCanvasPixels();
    }

    public Canvas Canvas { get; }

    public List<UiDrawCommand> Output { get; }

    /// <summary>Starts a new draw list: empties the output and takes the canvas's current pixel mapping.</summary>
    public void Begin()
    {
        Output.Clear();
        worldToPixels = Canvas.WorldToCanvasPixels();
    }

    /// <summary>
    /// From an element's box (origin at the top-left corner of its rectangle, x right, y down, canvas units) to the
    /// canvas's pixels.
    /// </summary>
    public Matrix3x2 BoxToPixels(RectTransform rect)
    {
        Rect r = rect.Rect;
        Matrix4x4 boxToLocal = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(r.XMin, r.YMax, 0f);
        Matrix4x4 m = boxToLocal * rect.Transform.LocalToWorldMatrix * worldToPixels;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }
}
