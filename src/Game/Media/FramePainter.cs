/*
 * Paints gradients, rectangles, discs and roofs into a texture it holds but does not own. Clear
 * overwrites each pixel, while the shapes mix over what is already there through Blend, so call
 * order decides what covers what. Roof is built from one-row Rect calls.
 */
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Media;

/// <summary>Flat shapes painted straight into a texture's bytes, for the generated videos.</summary>
internal readonly struct FramePainter(Texture2D target)
{
    public int Width => target.Width;

    public int Height => target.Height;

    public void Clear(Color top, Color bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            // Row 0 gets top and the last row bottom; the Max keeps a one-row texture from
            // dividing by zero.
            Color c = Color.Lerp(top, bottom, (float)y / Math.Max(1, Height - 1));
            for (int x = 0; x < Width; x++)
            {
                target.SetPixel(x, y, c);
            }
        }
    }

    public void Rect(float x, float y, float w, float h, Color c)
    {
        int x0 = Math.Max(0, (int)x), y0 = Math.Max(0, (int)y);
        // Edges truncate to whole pixels and the end is exclusive: x 2.2 with w 0.5 spans 2 to 2
        // and paints nothing.
        int x1 = Math.Min(Width, (int)(x + w)), y1 = Math.Min(Height, (int)(y + h));
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
            {
                Blend(px, py, c);
            }
        }
    }

    public void Circle(float cx, float cy, float r, Color c)
    {
        int x0 = Math.Max(0, (int)(cx - r - 1)), x1 = Math.Min(Width, (int)(cx + r + 2));
        int y0 = Math.Max(0, (int)(cy - r - 1)), y1 = Math.Min(Height, (int)(cy + r + 2));
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
            {
                float d = MathF.Sqrt(((px + 0.5f - cx) * (px + 0.5f - cx)) + ((py + 0.5f - cy) * (py + 0.5f - cy)));
                // Softens the rim over one pixel: with r 5, coverage is 1 at distance 4.5, 0.5 at
                // 5 and 0 at 5.5.
                float cover = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (cover > 0f)
                {
                    Blend(px, py, c.WithAlpha(c.A * cover));
                }
            }
        }
    }

    /// <summary>A triangle roof: apex at (cx, top), base from (cx − half, bottom) to (cx + half, bottom).</summary>
    public void Roof(float cx, float top, float half, float bottom, Color c)
    {
        for (int py = Math.Max(0, (int)top); py < Math.Min(Height, (int)bottom); py++)
        {
            // With top 10 and bottom 20, row 15 gets half the width and the last row, 19, gets
            // 0.9.
            float k = (py - top) / Math.Max(1f, bottom - top);
            Rect(cx - (half * k), py, 2 * half * k, 1, c);
        }
    }

    private void Blend(int x, int y, Color c)
    {
        if (c.A >= 0.999f)
        {
            target.SetPixel(x, y, c);
            return;
        }

        Color under = target.GetPixel(x, y);
        // Alpha serves only as the mixing weight; the colour mixed in is opaque.
        target.SetPixel(x, y, Color.Lerp(under, c.WithAlpha(1f), c.A));
    }
}
