using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Flow.Ui;

/// <summary>
/// The main menu's picture, painted in code: the family house at dusk under a darkening sky (one storey, its porch and
/// front garden, as the player walks through it), a few windows still lit and Mom's silhouette in the kitchen window.
/// Painted once per run.
/// </summary>
public static class TitleCard
{
    public const int Width = 640;
    public const int Height = 360;

    private static Texture2D? painted;

    /// <summary>
    /// Paints on first use and returns the same texture afterwards, so callers share one object;
    /// calling Paint directly makes a new one instead.
    /// </summary>
    public static Texture2D Texture => painted ??= Paint();

    public static Texture2D Paint()
    {
        var t = new Texture2D(Width, Height, "TitleCard");
        var rng = new Random(7);
        Color top = Color.FromHex("#141633"), mid = Color.FromHex("#4A2F5E"), low = Color.FromHex("#E58A5B");
        for (int y = 0; y < Height; y++)
        {
            float v = y / (float)(Height - 1);
            Color sky = v < 0.55f ? Mix(top, mid, v / 0.55f) : Mix(mid, low, (v - 0.55f) / 0.45f);
            for (int x = 0; x < Width; x++)
            {
                t.SetPixel(x, y, sky);
            }
        }

        // Stars in the upper sky, a low moon.
        for (int i = 0; i < 140; i++)
        {
            int x = rng.Next(Width), y = rng.Next(Height * 45 / 100);
            float b = 0.45f + (0.55f * (float)rng.NextDouble());
            Blend(t, x, y, new Color(1f, 0.97f, 0.9f), b * (1f - (y / (Height * 0.45f))));
        }

        Crescent(t, 520, 70, 26, 10, -6, Color.FromHex("#FFF1CF"));

        // Far hills, then the ground.
        Color hills = Color.FromHex("#2A2142"), ground = Color.FromHex("#15121F");
        for (int x = 0; x < Width; x++)
        {
            int h = 255 + (int)(12 * MathF.Sin(x * 0.013f) + (7 * MathF.Sin((x * 0.041f) + 1.3f)));
            Fill(t, x, h, x + 1, Height, hills);
            int g = 300 + (int)(4 * MathF.Sin(x * 0.02f));
            Fill(t, x, g, x + 1, Height, ground);
        }

        // The house the child walks through: one storey under a wide gabled roof with a chimney, the porch and front
        // door in the middle, the front garden's fence with its gate and path; a tree on each side.
        Color wall = Color.FromHex("#1E1A2C"), roof = Color.FromHex("#120F1C"), dark = Color.FromHex("#0C0A12");
        Tree(t, 262, 302);
        Fill(t, 292, 226, 604, 302, wall);
        Roof(t, 276, 620, 226, 62, roof);
        Fill(t, 548, 160, 566, 200, roof);

        // The porch: a small roof on two posts over the front door.
        Roof(t, 410, 486, 250, 16, roof);
        Fill(t, 416, 250, 420, 302, dark);
        Fill(t, 476, 250, 480, 302, dark);
        Fill(t, 434, 256, 462, 302, dark);
        Fill(t, 455, 278, 458, 282, Color.FromHex("#FFC76A"));

        // Windows: the living room lit, the kitchen lit with Mom at the sink, the study dark, the child's room lit low.
        Color lamp = Color.FromHex("#FFC76A"), dim = Color.FromHex("#3A3350"), nightLight = Color.FromHex("#C98F4E");
        Window(t, 310, 246, 64, 34, lamp);
        Window(t, 498, 246, 38, 34, dim);
        Window(t, 548, 246, 40, 34, lamp);
        Window(t, 380, 250, 22, 26, nightLight);
        Disc(t, 566, 258, 5, Color.FromHex("#2B1E20"), 1f);
        Fill(t, 560, 263, 573, 280, Color.FromHex("#2B1E20"));

        // The front garden's fence, broken by the gate on the path to the door.
        Color fence = Color.FromHex("#0F0C17");
        Fill(t, 250, 322, 430, 324, fence);
        Fill(t, 466, 322, 640, 324, fence);
        for (int x = 252; x < 640; x += 12)
        {
            if (x < 428 || x > 466)
            {
                Fill(t, x, 312, x + 3, 334, fence);
            }
        }

        Fill(t, 430, 316, 432, 334, fence);
        Fill(t, 464, 316, 466, 334, fence);
        Tree(t, 628, 302);
        for (int y = 302; y < Height; y++)
        {
            float k = (y - 302) / (float)(Height - 302);
            Fill(t, (int)(438 - (k * 18)), y, (int)(458 + (k * 18)), y + 1, Color.FromHex("#231D2E"));
        }

        // Lamp light spilling onto the lawn under the lit windows.
        for (int y = 302; y < Height; y++)
        {
            for (int x = 292; x < 604; x++)
            {
                float d = (y - 302) / 58f;
                float wx = MathF.Min(MathF.Abs(x - 342), MathF.Abs(x - 568)) / 50f;
                float a = MathF.Max(0f, 0.24f * (1f - d) * (1f - wx));
                Blend(t, x, y, lamp, a);
            }
        }

        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// Clamps k, so callers may overshoot, and returns alpha 1, which keeps the picture opaque
    /// whatever alpha the inputs carry.
    /// </summary>
    private static Color Mix(Color a, Color b, float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        return new Color(a.R + ((b.R - a.R) * k), a.G + ((b.G - a.G) * k), a.B + ((b.B - a.B) * k), 1f);
    }

    private static void Blend(Texture2D t, int x, int y, Color c, float a)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || a <= 0f)
        {
            return;
        }

        t.SetPixel(x, y, Mix(t.GetPixel(x, y), c, a));
    }

    /// <summary>
    /// The right and bottom bounds are exclusive, so x0 = x1 draws nothing and neighbouring
    /// rectangles can share a bound.
    /// </summary>
    private static void Fill(Texture2D t, int x0, int y0, int x1, int y1, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                t.SetPixel(x, y, c);
            }
        }
    }

    private static void Disc(Texture2D t, int cx, int cy, int r, Color c, float a)
    {
        for (int y = cy - r - 1; y <= cy + r + 1; y++)
        {
            for (int x = cx - r - 1; x <= cx + r + 1; x++)
            {
                float d = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
                // Coverage falls from 1 to 0 across one pixel around the radius, which smooths the
                // edge: with r = 6, a distance of 6 gives 0.5. The loops go one pixel beyond r to
                // include it.
                Blend(t, x, y, c, a * Math.Clamp(r + 0.5f - d, 0f, 1f));
            }
        }
    }

    private static void Crescent(Texture2D t, int cx, int cy, int r, int dx, int dy, Color c)
    {
        for (int y = cy - r - 1; y <= cy + r + 1; y++)
        {
            for (int x = cx - r - 1; x <= cx + r + 1; x++)
            {
                float d = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
                float e = MathF.Sqrt(((x - cx - dx) * (x - cx - dx)) + ((y - cy - dy) * (y - cy - dy)));
                // Inside the main disc and outside a second one, 3 smaller in radius and shifted
                // by (dx, dy). With the shift (10, -6) the bite is at the upper right, leaving the
                // lower left lit.
                float a = Math.Clamp(r + 0.5f - d, 0f, 1f) * Math.Clamp(e - (r - 3) + 0.5f, 0f, 1f);
                Blend(t, x, y, c, a);
            }
        }
    }

    private static void Roof(Texture2D t, int x0, int x1, int baseY, int height, Color c)
    {
        float mid = (x0 + x1) / 2f, half = (x1 - x0) / 2f;
        for (int y = baseY - height; y < baseY; y++)
        {
            // Runs from 0 at the peak towards 1 at the base, widening the row evenly. For the main
            // roof, row 124 gives 0.5 and spans 357 to 503.
            float k = (y - (baseY - height)) / (float)height;
            Fill(t, (int)(mid - (half * k)), y, (int)(mid + (half * k)), y + 1, c);
        }
    }

    private static void Window(Texture2D t, int x, int y, int w, int h, Color glass)
    {
        Fill(t, x - 3, y - 3, x + w + 3, y + h + 3, Color.FromHex("#0C0A12"));
        Fill(t, x, y, x + w, y + h, glass);
        Fill(t, x + (w / 2) - 1, y, x + (w / 2) + 1, y + h, Color.FromHex("#0C0A12"));
        Fill(t, x, y + (h / 2) - 1, x + w, y + (h / 2) + 1, Color.FromHex("#0C0A12"));
        for (int yy = y - 18; yy < y + h + 18; yy++)
        {
            for (int xx = x - 18; xx < x + w + 18; xx++)
            {
                bool inside = xx >= x - 3 && xx < x + w + 3 && yy >= y - 3 && yy < y + h + 3;
                // Only bright glass glows: the lamp colour has red 1.0, the dim one about 0.23.
                // The frame and glass are left out, and the glow fades to nothing 18 pixels from
                // the glass; at 9 pixels it is 0.09.
                if (!inside && glass.R > 0.8f)
                {
                    float dx = MathF.Max(0, MathF.Max(x - xx, xx - (x + w))), dy = MathF.Max(0, MathF.Max(y - yy, yy - (y + h)));
                    Blend(t, xx, yy, glass, 0.18f * MathF.Max(0f, 1f - (MathF.Sqrt((dx * dx) + (dy * dy)) / 18f)));
                }
            }
        }
    }

    private static void Tree(Texture2D t, int x, int groundY)
    {
        Color bark = Color.FromHex("#0E0B14");
        Fill(t, x - 5, groundY - 70, x + 5, groundY, bark);
        // Three overlapping discs in the trunk's colour merge into one silhouette.
        Disc(t, x, groundY - 96, 38, bark, 1f);
        Disc(t, x - 28, groundY - 72, 26, bark, 1f);
        Disc(t, x + 30, groundY - 76, 28, bark, 1f);
    }
}
