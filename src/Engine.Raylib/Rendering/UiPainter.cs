/*
 * Paints UI draw commands into whichever target is bound, the window or a canvas's texture. Draw
 * sets the state for flat drawing, sends each command to Quad, Text or Polyline in list order, and
 * puts the state back. Those methods work in the element's own box coordinates and let Push map
 * them to pixels, except for upright text, which is placed in pixels directly. Fonts and textures
 * come from caches that the caller owns and disposes.
 */
using System.Numerics;
using HushHouse.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace HushHouse.Engine.Raylib.Rendering;

/// <summary>
/// Draws a canvas's draw list with raylib's 2D calls. Each command's box is mapped to pixels through the matrix stack,
/// so turned and scaled elements draw right; text is rasterised at its on-screen pixel size so it stays crisp.
/// </summary>
internal sealed class UiPainter
{
    /// <summary>
    /// rlgl's mode number for drawing separate triangles, as Rlgl.Begin takes it.
    /// </summary>
    private const int Triangles = 0x0004;

    private readonly FontLibrary fonts;
    private readonly TextureCache textures;

    public UiPainter(FontLibrary fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    public void Draw(IReadOnlyList<UiDrawCommand> commands)
    {
        // Flushes what was collected before, so it is still drawn under the old state. Culling
        // goes off because a mirrored box or an anticlockwise pie reverses the winding; depth goes
        // off so later commands cover earlier ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < commands.Count; i++)
        {
            UiDrawCommand c = commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.Quad:
                    Quad(c);
                    break;
                case UiDrawKind.Text:
                    Text(c);
                    break;
                case UiDrawKind.Polyline:
                    Polyline(c);
                    break;
            }
        }

        // The commands must be submitted before the state is put back. Culling and depth testing
        // are on afterwards, whatever they were before.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Widens the 2D matrix to 4×4 and transposes it into raylib's layout. Each call needs a
    /// matching Rlgl.PopMatrix, or the mapping would leak into the next command.
    /// </summary>
    private static void Push(Matrix3x2 m)
    {
        var full = new Matrix4x4(
            m.M11, m.M12, 0, 0,
            m.M21, m.M22, 0, 0,
            0, 0, 1, 0,
            m.M31, m.M32, 0, 1);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(full));
    }

    /// <summary>
    /// True when the matrix only moves and enlarges or shrinks; turned, skewed and mirrored boxes
    /// fail.
    /// </summary>
    private static bool AxisAligned(Matrix3x2 m) => MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && m.M11 > 0 && m.M22 > 0;

    private void Quad(UiDrawCommand c)
    {
        Color color = c.Color.ToRaylib();
        float w = c.Size.X, h = c.Size.Y;
        if (w <= 0 || h <= 0)
        {
            return;
        }

        RTexture? tex = c.Texture is null ? null : textures.Get(c.Texture);
        // An image whose texture could not be loaded is left out, not drawn as a plain coloured
        // box.
        if (c.Texture is not null && tex is null)
        {
            return;
        }

        Push(c.BoxToPixels);
        float fill = c.FillAmount;
        if (fill < 1f && c.FillMethod == ImageFillMethod.Radial360)
        {
            Radial(c, tex, color, w, h);
        }
        else
        {
            // The shown part of the box (and of the texture) for a straight fill.
            float x0 = 0, y0 = 0, x1 = 1, y1 = 1;
            // The fractions x0 to x1 and y0 to y1 mark the visible part. A horizontal fill of 0.25
            // shows 0 to 0.25, or 0.75 to 1 with origin 1; a vertical one shows 0.75 to 1, or 0 to
            // 0.25 with origin 1.
            if (fill < 1f && c.FillMethod == ImageFillMethod.Horizontal)
            {
                (x0, x1) = c.FillOrigin == 1 ? (1f - fill, 1f) : (0f, fill);
            }
            else if (fill < 1f && c.FillMethod == ImageFillMethod.Vertical)
            {
                (y0, y1) = c.FillOrigin == 1 ? (0f, fill) : (1f - fill, 1f);
            }

            var dest = new Rectangle(x0 * w, y0 * h, (x1 - x0) * w, (y1 - y0) * h);
            if (tex is { } t)
            {
                UI.Rect region = c.TextureRegion ?? new UI.Rect(0, 0, t.Width, t.Height);
                // The same fractions cut the texture and the box, so a partial fill uncovers the
                // image instead of squeezing it: a region 64 wide at 0.25 uses 16 texels.
                var src = new Rectangle(region.X + (x0 * region.Width), region.Y + (y0 * region.Height), (x1 - x0) * region.Width, (y1 - y0) * region.Height);
                RL.DrawTexturePro(t, src, dest, Vector2.Zero, 0, color);
            }
            else if (c.CornerRadius > 0 && fill >= 1f)
            {
                // raylib wants the radius as a share of half the shorter side: radius 10 on a
                // 100×40 box gives 0.5, and 20 or more gives 1.
                float roundness = Math.Clamp(2f * c.CornerRadius / MathF.Min(w, h), 0f, 1f);
                RL.DrawRectangleRounded(dest, roundness, 10, color);
            }
            else
            {
                RL.DrawRectangleRec(dest, color);
            }
        }

        Rlgl.PopMatrix();
    }

    /// <summary>A pie from the top (or the chosen quarter) going round, as a fan of triangles.</summary>
    private static void Radial(UiDrawCommand c, RTexture? tex, Color color, float w, float h)
    {
        const int steps = 48;
        // The number of triangles follows the fill, 12 for a quarter, with at least one so the
        // division below is valid.
        int n = Math.Max(1, (int)MathF.Ceiling(steps * c.FillAmount));
        // Angle 0 points right and y grows downwards, so minus a quarter turn is the top. Each
        // step of the origin adds a quarter turn clockwise: 1 starts at the right.
        float start = (-MathF.PI / 2f) + (c.FillOrigin * MathF.PI / 2f);
        float sweep = MathF.Tau * c.FillAmount * (c.FillClockwise ? 1f : -1f);
        var centre = new Vector2(w / 2f, h / 2f);
        float radius = MathF.Sqrt((w * w) + (h * h));

        // A fully rounded image is a disc, so its pie is round; otherwise the pie reaches the corners.
        bool round = c.Texture is null && c.CornerRadius >= (MathF.Min(w, h) / 2f) - 0.01f;

        // Without a texture rlgl's default white one is bound, so the plain colour shows.
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vector2 prev = Edge(start);
        for (int i = 1; i <= n; i++)
        {
            // Worked out from the start each time and not added up, so the last edge lands on the
            // end of the sweep without rounding drift.
            Vector2 next = Edge(start + (sweep * i / n));
            Vertex(centre);
            Vertex(prev);
            Vertex(next);
            prev = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        Vector2 Edge(float angle)
        {
            // Out along the angle, cut to the box, so the pie fills the rectangle's corners.
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (round)
            {
                // Scaled by each half side, so a box that is not square gets an ellipse.
                return centre + (d * new Vector2(w / 2f, h / 2f));
            }

            // Distance along the angle to the left or right side, and below to the top or bottom;
            // the nearer one wins. In a 100×50 box at 45 degrees these are about 70.7 and 35.4, so
            // the point lies 25 across and 25 down from the centre. The large value stands in when
            // the ray runs parallel to a side.
            float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : (w / 2f) / MathF.Abs(d.X);
            float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : (h / 2f) / MathF.Abs(d.Y);
            return centre + (d * MathF.Min(MathF.Min(tx, ty), radius));
        }

        void Vertex(Vector2 p)
        {
            Rlgl.TexCoord2f(p.X / w, p.Y / h);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private void Text(UiDrawCommand c)
    {
        float s = c.PixelScale;
        if (s <= 0)
        {
            return;
        }

        float exact = c.FontSize * s;
        int px = Math.Max(6, (int)MathF.Round(exact));

        // Large sizes share atlases in steps of 4 px, so a text that grows on a tween does not load a font per frame.
        int atlas = px <= 40 ? px : (int)(MathF.Round(px / 4f) * 4f);
        // The atlas size and the drawn size can differ: at 53 pixels the 52 atlas is used, and
        // DrawTextEx scales it to 53.
        Font font = fonts.Get(atlas);
        Color color = c.Color.ToRaylib();
        // Upright text needs no matrix. Each line's position is mapped by hand and rounded to
        // whole pixels, which keeps the glyphs sharp.
        if (AxisAligned(c.BoxToPixels))
        {
            IReadOnlyList<UiTextLine> lines = c.Lines;
            for (int i = 0; i < lines.Count; i++)
            {
                UiTextLine line = lines[i];
                Vector2 p = Vector2.Transform(line.Position, c.BoxToPixels);
                RL.DrawTextEx(font, line.Text, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), px, 0, color);
            }

            return;
        }

        // The glyphs are already at pixel size, so the matrix first shrinks by the scale that the
        // box mapping applies again. Positions are multiplied by s to match: at s = 2, a line at
        // (10, 5) is drawn at (20, 10) and comes back to (10, 5).
        Push(Matrix3x2.CreateScale(1f / s) * c.BoxToPixels);
        for (int i = 0; i < c.Lines.Count; i++)
        {
            UiTextLine line = c.Lines[i];
            RL.DrawTextEx(font, line.Text, line.Position * s, px, 0, color);
        }

        Rlgl.PopMatrix();
    }

    private static void Polyline(UiDrawCommand c)
    {
        Color color = c.Color.ToRaylib();
        Push(c.BoxToPixels);
        IReadOnlyList<Vector2> p = c.Points;
        float r = c.Thickness / 2f;
        for (int i = 1; i < p.Count; i++)
        {
            RL.DrawLineEx(p[i - 1], p[i], c.Thickness, color);
        }

        // A disc on each point fills the notches between segments and rounds the ends. A single
        // point has no segment and shows as a dot.
        for (int i = 0; i < p.Count; i++)
        {
            RL.DrawCircleV(p[i], r, color);
        }

        Rlgl.PopMatrix();
    }
}
