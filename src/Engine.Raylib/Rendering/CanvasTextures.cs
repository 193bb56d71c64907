/*
 * Caches a render texture per canvas: Get creates or resizes it on demand, Keep frees those whose
 * canvas has left the live list, and Dispose frees the rest. A texture returned by Get stays owned
 * here and is invalid once any of these unloads it.
 */
using HushHouse.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Engine.Raylib.Rendering;

/// <summary>One render texture per world canvas, sized to the canvas, freed when the canvas is no longer drawn.</summary>
internal sealed class CanvasTextures : IDisposable
{
    private readonly Dictionary<Canvas, RenderTexture2D> textures = [];
    private readonly List<Canvas> gone = [];

    public RenderTexture2D Get(Canvas canvas)
    {
        (int w, int h) = canvas.PixelSize();
        // Each side is capped separately, so 5000 x 1000 becomes 4096 x 1000.
        w = Math.Min(w, 4096);
        h = Math.Min(h, 4096);
        if (textures.TryGetValue(canvas, out RenderTexture2D rt) && rt.Texture.Width == w && rt.Texture.Height == h)
        {
            return rt;
        }

        // The size changed: rt still holds the old texture from the lookup above, which must be
        // unloaded before its entry is overwritten.
        if (textures.ContainsKey(canvas))
        {
            RL.UnloadRenderTexture(rt);
        }

        rt = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        textures[canvas] = rt;
        return rt;
    }

    /// <summary>Frees the textures of canvases not in the list.</summary>
    public void Keep(List<Canvas> live)
    {
        // Removal waits for a second loop so the dictionary is not changed while its keys are
        // enumerated.
        gone.Clear();
        foreach (Canvas c in textures.Keys)
        {
            if (!live.Contains(c))
            {
                gone.Add(c);
            }
        }

        foreach (Canvas c in gone)
        {
            if (textures.Remove(c, out RenderTexture2D rt))
            {
                RL.UnloadRenderTexture(rt);
            }
        }

        gone.Clear();
    }

    public void Dispose()
    {
        foreach (RenderTexture2D rt in textures.Values)
        {
            RL.UnloadRenderTexture(rt);
        }

        textures.Clear();
    }
}
