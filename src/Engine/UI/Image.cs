/*
 * Turns a rectangle's colour, sprite, fill and corner settings into one quad draw command per
 * frame. The setters only store values; Emit reads them on the next draw pass, fits the sprite if
 * asked, and writes the result into the command that Graphic keeps.
 */
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.UI;

/// <summary>A rectangle in a colour, optionally showing a sprite, optionally only partly filled (bars, timers).</summary>
public class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>0–1: how much of the image shows, along <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>See <see cref="UiDrawCommand.FillOrigin"/>.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Rounded corners, in canvas units (0: square).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keep the sprite's proportions inside the rectangle (centred).</summary>
    public bool PreserveAspect { get; set; }

    internal override void Emit(UiDrawContext context, float alpha)
    {
        Color color = DrawColor(alpha);
        // Returning before AddCommand leaves the element out of this frame's output, yet HitTest
        // ignores colour and fill, so it can still take pointers.
        if (color.A <= 0f || (fillAmount <= 0f))
        {
            return;
        }

        Rect r = RectTransform.Rect;
        System.Numerics.Matrix3x2 m = context.BoxToPixels(RectTransform);
        var size = new System.Numerics.Vector2(r.Width, r.Height);
        if (PreserveAspect && Sprite is not null)
        {
            Rect region = Sprite.Region ?? new Rect(0, 0, Sprite.Texture.Width, Sprite.Texture.Height);
            // Zero sizes would divide by zero below; such an image keeps the full box.
            if (region.Width > 0 && region.Height > 0 && r.Width > 0 && r.Height > 0)
            {
                float aspect = region.Width / region.Height;
                // A 200×100 region in a 100×100 box has aspect 2; 1 > 2 fails, so it becomes
                // 100×50, shifted down 25.
                var fitted = r.Width / r.Height > aspect ? new System.Numerics.Vector2(r.Height * aspect, r.Height) : new System.Numerics.Vector2(r.Width, r.Width / aspect);
                // The translation goes on the left so it applies first, in box units, before the
                // mapping to pixels.
                m = System.Numerics.Matrix3x2.CreateTranslation((size - fitted) / 2f) * m;
                size = fitted;
            }
        }

        // The command is reused between frames, so assign every field, nulls included, or old
        // values persist.
        UiDrawCommand c = AddCommand(context, UiDrawKind.Quad);
        c.BoxToPixels = m;
        c.Size = size;
        c.Color = color;
        c.Texture = Sprite?.Texture;
        c.TextureRegion = Sprite?.Region;
        c.FillAmount = fillAmount;
        c.FillMethod = FillMethod;
        c.FillOrigin = FillOrigin;
        c.FillClockwise = FillClockwise;
        c.CornerRadius = CornerRadius;
    }
}
