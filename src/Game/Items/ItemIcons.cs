/*
 * Paints small item icons in code and keeps them for reuse. Get looks a description up in the
 * cache; on a miss it splits it into shape and colour, lets Paint draw on a new texture, and
 * stores the sprite under the full description. Entries are not removed here, so each different
 * description costs one texture.
 */
using HushHouse.Engine.Logging;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Media;

namespace HushHouse.Game.Items;

/// <summary>
/// The inventory icons, painted once per description and shared: a shape name and a colour, "key:#E8B04B".
/// Shapes: key, remote, battery, cookie, bottle, book, toy, card, box (any other name paints a plain badge).
/// </summary>
public static class ItemIcons
{
    public const int Size = 64;

    /// <summary>
    /// Ignores case, so "key:#E8B04B" and "KEY:#e8b04b" share one sprite, named after the spelling
    /// asked for first. Spaces do count: "key: #E8B04B" looks the same but is painted as its own
    /// entry.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.OrdinalIgnoreCase);

    public static Sprite Get(string description)
    {
        if (Cache.TryGetValue(description, out Sprite? cached))
        {
            return cached;
        }

        // Splits at the first colon: "key:#E8B04B" gives "key" and "#E8B04B". A plain "key" gives
        // one part and keeps the default colour.
        string[] parts = description.Split(':', 2);
        string shape = parts[0].Trim().ToLowerInvariant();
        Color color = Color.FromHex("#E8B04B");
        if (parts.Length == 2)
        {
            try
            {
                color = Color.FromHex(parts[1].Trim());
            }
            catch (FormatException)
            {
                // The icon is cached in spite of the bad colour, so the warning comes once per
                // description.
                Log.Warning($"Item icon '{description}': '{parts[1]}' is not a colour; painting it in the default colour.");
            }
        }

        var texture = new Texture2D(Size, Size, "icon-" + shape);
        Paint(new FramePainter(texture), shape, color);
        // Comes after all painting, so the texture is marked with the finished picture in it.
        texture.MarkChanged();
        var sprite = new Sprite(texture, name: description);
        Cache[description] = sprite;
        return sprite;
    }

    /// <summary>
    /// Draws one shape in fixed pixel positions on the 64 × 64 texture, so changing Size means
    /// reworking these numbers. Later calls paint over earlier ones, which makes their order
    /// matter.
    /// </summary>
    private static void Paint(FramePainter p, string shape, Color c)
    {
        Color dark = c * 0.6f;
        // Moves each channel 45 % of the way to white: 0.2 becomes 0.2 + 0.8 × 0.45 = 0.56.
        Color light = Color.Lerp(c, Color.White, 0.45f);
        switch (shape)
        {
            case "key":
                p.Circle(20, 32, 13, c);
                p.Circle(20, 32, 5, dark);
                p.Rect(30, 28, 28, 8, c);
                p.Rect(48, 36, 5, 9, c);
                p.Rect(40, 36, 5, 7, c);
                break;
            case "remote":
                // The dark body is 20 × 52 and the coloured one 16 × 48, set in by 2, which leaves
                // a dark rim 2 pixels wide.
                p.Rect(22, 6, 20, 52, dark);
                p.Rect(24, 8, 16, 48, c);
                p.Circle(32, 16, 4, Color.FromHex("#D9503F"));
                for (int i = 0; i < 3; i++)
                {
                    // Three rows of two buttons, at y = 28, 37 and 46.
                    p.Circle(28, 28 + (i * 9), 2.5f, light);
                    p.Circle(36, 28 + (i * 9), 2.5f, light);
                }

                break;
            case "battery":
                p.Rect(18, 14, 28, 44, dark);
                p.Rect(26, 8, 12, 7, dark);
                p.Rect(21, 30, 22, 25, c);
                break;
            case "cookie":
                p.Circle(32, 32, 24, c);
                p.Circle(24, 24, 3.5f, dark);
                p.Circle(38, 22, 3, dark);
                p.Circle(36, 38, 3.5f, dark);
                p.Circle(24, 40, 3, dark);
                break;
            case "bottle":
                p.Rect(26, 6, 12, 10, dark);
                p.Rect(20, 16, 24, 42, c);
                p.Rect(20, 30, 24, 12, light);
                break;
            case "book":
                p.Rect(12, 12, 40, 42, dark);
                p.Rect(16, 12, 36, 38, c);
                p.Rect(22, 20, 22, 4, light);
                break;
            case "toy":
                p.Circle(32, 36, 18, c);
                p.Circle(20, 18, 8, c);
                p.Circle(44, 18, 8, c);
                p.Circle(26, 32, 3, Color.Black);
                p.Circle(38, 32, 3, Color.Black);
                p.Circle(32, 42, 4, dark);
                break;
            case "card":
                p.Rect(8, 16, 48, 32, c);
                p.Rect(8, 22, 48, 7, dark);
                p.Rect(14, 36, 14, 6, light);
                break;
            case "box":
                p.Rect(12, 18, 40, 34, c);
                p.Rect(12, 18, 40, 7, dark);
                p.Rect(29, 18, 6, 34, light);
                break;
            default:
                // An unknown shape name is no error: it gets a disc of radius 24 with a light
                // centre of radius 14.
                p.Circle(32, 32, 24, c);
                p.Circle(32, 32, 14, light);
                break;
        }

    }
}
