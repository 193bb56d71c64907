using System.Globalization;
using System.Numerics;

namespace HushHouse.Engine.Raylib.Window;

/// <summary>
/// A left-button drag the host performs by itself (for screenshot tests of drawn gestures): the button goes down at the
/// first point on step <see cref="Frame"/>, moves in a straight line to each next point over <see cref="FramesPerLeg"/>
/// simulation steps, and is lifted <see cref="FramesPerLeg"/> steps after reaching the last point.
/// </summary>
/// <param name="Points">Window pixels, origin top-left.</param>
/// <param name="Frame">The simulation step (counted from 1) on which the button goes down.</param>
public readonly record struct ScriptedDrag(IReadOnlyList<Vector2> Points, int Frame)
{
    public const int FramesPerLeg = 6;

    /// <summary>The step on which the button is lifted.</summary>
    public long UpFrame => Frame + ((long)Points.Count * FramesPerLeg);

    /// <summary>Where the finger is on a step of the drag, or null outside it.</summary>
    public Vector2? PositionAt(long frame)
    {
        if (frame < Frame || frame > UpFrame)
        {
            return null;
        }

        long step = frame - Frame;
        int leg = (int)(step / FramesPerLeg);
        if (leg >= Points.Count - 1)
        {
            return Points[^1];
        }

        float t = (step % FramesPerLeg) / (float)FramesPerLeg;
        return Vector2.Lerp(Points[leg], Points[leg + 1], t);
    }

    /// <summary>Reads "X,Y;X,Y;...@FRAME" (two points at least); null with a reason when it is not that.</summary>
    public static ScriptedDrag? Parse(string text, out string? error)
    {
        error = null;
        string[] at = text.Split('@');
        var points = new List<Vector2>();
        bool ok = at.Length == 2 && int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) && frame >= 1;
        frame = ok ? int.Parse(at[1], CultureInfo.InvariantCulture) : 0;
        foreach (string p in ok ? at[0].Split(';') : [])
        {
            string[] xy = p.Split(',');
            if (xy.Length == 2 &&
                float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) &&
                float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) &&
                float.IsFinite(x) && float.IsFinite(y))
            {
                points.Add(new Vector2(x, y));
            }
            else
            {
                ok = false;
            }
        }

        if (ok && points.Count >= 2)
        {
            return new ScriptedDrag(points, frame);
        }

        error = $"'{text}' is not a drag; write X,Y;X,Y;...@FRAME with two points or more and a frame from 1, e.g. 100,200;300,200@10.";
        return null;
    }
}
