using HushHouse.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Engine.Raylib.Rendering;

/// <summary>One render texture per world canvas, sized to the canvas, freed when the canvas is no longer drawn.</summary>
internal sealed class CanvasTextures : IDisposable
{
    private readonly Dictionary<Canvas, RenderTexture2D> textures = [];

    public RenderTexture2D Get(Canvas canvas)
    {
        (int w, int h) = canvas.PixelSize();
        w = Math.Min(w, 4096);
        h = Math.Min(h, 4096);
        if (textures.TryGetValue(canvas, out RenderTexture2D rt) && rt.Texture.Width == w && rt.Texture.Height == h)
        {
            return rt;
        }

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
    public void Keep(IReadOnlyCollection<Canvas> live)
    {
        foreach ((Canvas c, RenderTexture2D rt) in textures.ToArray())
        {
            if (!live.Contains(c))
            {
                RL.UnloadRenderTexture(rt);
                textures.Remove(c);
            }
        }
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
