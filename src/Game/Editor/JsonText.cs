using System.Globalization;
using System.Numerics;
using System.Text;

namespace HushHouse.Game.Editor;

/// <summary>Values written the way the level files write them: short numbers, "[x, y, z]" vectors, plain texts.</summary>
public static class JsonText
{
    /// <summary>A number to a tenth of a millimetre, without a trailing zero or a negative zero.</summary>
    public static string Number(double value)
    {
        double v = Math.Round(value, 4);
        return (v == 0 ? 0 : v).ToString("0.####", CultureInfo.InvariantCulture);
    }

    public static string Vector(Vector3 v) => "[" + Number(v.X) + ", " + Number(v.Y) + ", " + Number(v.Z) + "]";

    /// <summary>A colour as the files write it, "#RRGGBB" (with "AA" when not opaque).</summary>
    public static string Colour(Engine.Rendering.Color c)
    {
        static string Byte(float v) => ((int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);
        return "#" + Byte(c.R) + Byte(c.G) + Byte(c.B) + (c.A < 1f ? Byte(c.A) : string.Empty);
    }

    public static string Bool(bool value) => value ? "true" : "false";

    /// <summary>A quoted text; only quotes, backslashes and control characters are escaped, so names stay readable.</summary>
    public static string String(string value)
    {
        var sb = new StringBuilder(value.Length + 2).Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < ' ')
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        return sb.Append('"').ToString();
    }
}
