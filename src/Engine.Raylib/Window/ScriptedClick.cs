using System.Globalization;
using System.Numerics;

namespace HushHouse.Engine.Raylib.Window;

/// <summary>A left click the host performs by itself at a simulation step (for screenshot tests without an input tool).</summary>
/// <param name="Position">Window pixels, origin top-left.</param>
/// <param name="Frame">The simulation step (counted from 1) on which the button goes down; it is held for a few steps.</param>
public readonly record struct ScriptedClick(Vector2 Position, int Frame)
{
    /// <summary>Steps the scripted button stays down, as a short human click does.</summary>
    public const int HoldFrames = 3;

    /// <summary>Reads "X,Y@FRAME" (e.g. "1060,480@10"); null with a reason when it is not that.</summary>
    public static ScriptedClick? Parse(string text, out string? error)
    {
        error = null;
        string[] at = text.Split('@');
        string[] xy = at[0].Split(',');
        if (at.Length == 2 && xy.Length == 2 &&
            float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) &&
            float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) &&
            int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) && frame >= 1 &&
            float.IsFinite(x) && float.IsFinite(y))
        {
            return new ScriptedClick(new Vector2(x, y), frame);
        }

        error = $"'{text}' is not a click; write X,Y@FRAME with pixel coordinates and a frame from 1, e.g. 640,360@10.";
        return null;
    }
}
