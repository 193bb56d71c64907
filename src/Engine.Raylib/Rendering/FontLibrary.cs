using HushHouse.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Engine.Raylib.Rendering;

/// <summary>
/// The game's TTF font, loaded once per pixel size (text is crisp only when drawn at the size it was rasterised at).
/// Falls back to raylib's built-in font with one warning when the file is missing.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<int, Font> bySize = [];
    private readonly string? path;
    private readonly int[] codepoints;
    private bool warned;

    public FontLibrary(string? fontPath)
    {
        path = fontPath is not null && File.Exists(fontPath) ? fontPath : null;

        // ASCII, Latin-1 (accented letters of the usual European languages) and the typographic marks texts use.
        codepoints = Enumerable.Range(32, 95)
            .Concat(Enumerable.Range(160, 96))
            .Concat("–—‘’“”„…·•✓✔×€£™‹›←→↑↓".EnumerateRunes().Select(r => r.Value))
            .Distinct()
            .ToArray();
    }

    public Font Get(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 256);
        if (bySize.TryGetValue(pixelSize, out Font font))
        {
            return font;
        }

        if (path is null)
        {
            if (!warned)
            {
                Log.Warning("The game's font file is missing; using the built-in pixel font.");
                warned = true;
            }

            return RL.GetFontDefault();
        }

        font = RL.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        bySize[pixelSize] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (Font f in bySize.Values)
        {
            RL.UnloadFont(f);
        }

        bySize.Clear();
    }
}
