using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.UI;

/// <summary>Shows a texture as it is (a video surface, a generated picture); white shows it untinted.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    internal override void Emit(UiDrawContext context, float alpha)
    {
        Color color = DrawColor(alpha);
        if (color.A <= 0f)
        {
            return;
        }

        Rect r = RectTransform.Rect;
        UiDrawCommand c = AddCommand(context, UiDrawKind.Quad);
        c.BoxToPixels = context.BoxToPixels(RectTransform);
        c.Size = r.Size;
        c.Color = color;
        c.Texture = Texture;
    }
}
