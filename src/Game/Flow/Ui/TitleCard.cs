/*
 * Paints a 640 by 360 picture pixel by pixel and keeps it for reuse. Paint works from back to
 * front, sky, stars, moon, hills, ground, house, windows and light, and later shapes cover earlier
 * ones, so the order of the calls is part of the picture. Row 0 is the top and y grows downwards.
 * Fill overwrites pixels and Blend mixes into what is already there; the shape helpers rest on
 * these two, and both clip to the picture.
 */
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Flow.Ui;

/// <summary>
/// The main menu's picture, painted in code: the family house at dusk under a darkening sky, a few windows still lit
/// and one parent's silhouette in the kitchen window. Painted once per run.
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
        // The fixed seed gives the same stars on each run. An extra draw from rng inside the star
        // loop would move the stars that follow.
        var rng = new Random(7);
        Color top = Color.FromHex("#141633"), mid = Color.FromHex("#4A2F5E"), low = Color.FromHex("#E58A5B");
        for (int y = 0; y < Height; y++)
        {
            float v = y / (float)(Height - 1);
            // Two gradients meet at 55% of the height, where both give mid, so no seam shows.
            Color sky = v < 0.55f ? Mix(top, mid, v / 0.55f) : Mix(mid, low, (v - 0.55f) / 0.45f);
            for (int x = 0; x < Width; x++)
            {
                t.SetPixel(x, y, sky);
            }
        }

        // Stars in the upper sky, a low moon.
        for (int i = 0; i < 140; i++)
        {
            // Stars fall in rows 0 to 161. The strength fades with depth: a star at row 81 gets
            // half of its random brightness, which lies between 0.45 and 1.
            int x = rng.Next(Width), y = rng.Next(Height * 45 / 100);
            float b = 0.45f + (0.55f * (float)rng.NextDouble());
            Blend(t, x, y, new Color(1f, 0.97f, 0.9f), b * (1f - (y / (Height * 0.45f))));
        }

        Crescent(t, 520, 70, 26, 10, -6, Color.FromHex("#FFF1CF"));

        // Far hills, then the ground.
        Color hills = Color.FromHex("#2A2142"), ground = Color.FromHex("#15121F");
        for (int x = 0; x < Width; x++)
        {
            // Two sine waves of different lengths keep the skyline from looking regular; it stays
            // within 19 rows of 255. The ground line stays within 4 rows of 300 and is painted
            // over the hills.
            int h = 255 + (int)(12 * MathF.Sin(x * 0.013f) + (7 * MathF.Sin((x * 0.041f) + 1.3f)));
            Fill(t, x, h, x + 1, Height, hills);
            int g = 300 + (int)(4 * MathF.Sin(x * 0.02f));
            Fill(t, x, g, x + 1, Height, ground);
        }

        // The house: two storeys, a gabled roof and a chimney; a tree on the left.
        Color wall = Color.FromHex("#1E1A2C"), roof = Color.FromHex("#120F1C");
        Fill(t, 300, 170, 560, 302, wall);
        Roof(t, 284, 576, 170, 92, roof);
        // The chimney reaches down to row 150, inside the main roof. Both have the same colour, so
        // the overlap hides the joint with the slope.
        Fill(t, 500, 96, 522, 150, roof);
        Fill(t, 250, 220, 300, 302, wall);
        Roof(t, 242, 306, 220, 30, roof);
        // Stands right of the house, and part of its crown passes the picture's right edge, where
        // Blend drops it.
        Tree(t, 612, 302);

        // Windows: warm and lit, one dark, one with Mom at the sink.
        Color lamp = Color.FromHex("#FFC76A"), dim = Color.FromHex("#3A3350");
        Window(t, 330, 190, 56, 40, lamp);
        Window(t, 410, 190, 56, 40, dim);
        Window(t, 488, 190, 48, 40, lamp);
        Window(t, 330, 246, 56, 40, lamp);
        Window(t, 488, 246, 48, 40, lamp);
        Fill(t, 414, 250, 462, 302, Color.FromHex("#0C0A12"));
        Fill(t, 436, 272, 440, 278, lamp);
        Window(t, 262, 240, 26, 28, dim);
        // Head and body come after the window so that they cover its glass and bars; the body
        // stops at row 286, the bottom of the glass.
        Disc(t, 352, 256, 6, Color.FromHex("#2B1E20"), 1f);
        Fill(t, 345, 262, 360, 286, Color.FromHex("#2B1E20"));

        // Lamp light spilling onto the lawn.
        for (int y = 302; y < Height; y++)
        {
            for (int x = 300; x < 560; x++)
            {
                float d = (y - 302) / 58f;
                // Distance to the nearer of 358 and 512, the centres of the two lit window
                // columns. Light reaches 60 pixels to either side and fades downwards: at x = 388,
                // y = 331 both factors are 0.5, giving 0.28 * 0.25 = 0.07. Since y stays below
                // 360, d stays below 1, so two negative factors cannot multiply into a false glow.
                float wx = MathF.Min(MathF.Abs(x - 358), MathF.Abs(x - 512)) / 60f;
                float a = MathF.Max(0f, 0.28f * (1f - d) * (1f - wx));
                Blend(t, x, y, lamp, a);
            }
        }

        // Called once, after the last pixel is written, to report the edits to the texture.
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
