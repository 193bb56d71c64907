/*
 * Converts colours for drawing calls, as clamped bytes, and for shader uniforms, as unclamped
 * floats without alpha.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;

namespace HushHouse.Engine.Raylib.Rendering;

/// <summary>Engine colours (0–1 floats) to raylib's bytes and vectors.</summary>
internal static class ColorConvert
{
    public static RColor ToRaylib(this HushHouse.Engine.Rendering.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector3 ToVector3(this HushHouse.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Rounds before clamping: 0.5 gives 128, and 1.2 gives 306, cut to 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
