/*
 * Splits one outline edge into boxes around its openings. Build projects each opening onto the
 * edge, turns those close enough into intervals measured from A, sorts them, and walks along with
 * a cursor, sending wall stretches to Piece and window dressing to Window. Both place their boxes
 * through At, which converts distance along the wall, height and depth into a position. The run's
 * Exterior flag selects the outer or the room-side trim. No state is kept between calls.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// Builds a wall along one outline edge as solid boxes, leaving the openings that lie on the edge: full-height
/// pieces between them, a lintel over each door, a sill and a lintel at each window. Room walls get skirting and a
/// window board on their room side; outer walls get the glass, the frames and a plinth.
/// </summary>
public static class WallBuilder
{
    /// <summary>
    /// The furthest an opening's centre may lie sideways from the edge and still cut it. Each run
    /// is tested on its own, so one opening can cut several runs that lie close together.
    /// </summary>
    private const float OnEdge = 0.3f;
    private static readonly Color FrameColor = Color.FromHex("#F4F1EA");
    /// <summary>
    /// The alpha below 1 is what makes Shapes.Glass choose a transparent material.
    /// </summary>
    private static readonly Color GlassColor = Color.FromHex("#8FA9C9").WithAlpha(0.32f);

    public static void Build(Transform parent, WallRun wall, List<OpeningData> openings)
    {
        Vector2 d = wall.B - wall.A;
        float length = d.Length();
        // Leaves before the division below, which needs a length above zero.
        if (length < 0.01f)
        {
            return;
        }

        d /= length;
        // Points from the edge into the wall's depth: for d = (1, 0), Side +1 gives (0, 1) and
        // Side -1 gives (0, -1).
        Vector2 n = wall.Side * new Vector2(-d.Y, d.X);
        // Turns a box's local x axis along the wall; a run heading along +z gets -90 degrees.
        float yaw = MathF.Atan2(-d.Y, d.X) * EulerMath.Rad2Deg;
        var holes = new List<(float From, float To, OpeningData Opening)>();
        foreach (OpeningData o in openings)
        {
            Vector2 rel = o.At - wall.A;
            float along = Vector2.Dot(rel, d);
            float off = MathF.Abs((rel.X * -d.Y) + (rel.Y * d.X));
            if (off <= OnEdge && along > 0 && along < length)
            {
                // The interval is cut off at the wall's ends: an opening 0.9 wide centred 0.3 from
                // A gives 0 to 0.75, not -0.15 to 0.75.
                holes.Add((MathF.Max(0, along - (o.Width / 2)), MathF.Min(length, along + (o.Width / 2)), o));
            }
        }

        // The cursor only moves forward, so the holes must come in order of their start.
        holes.Sort((x, y) => x.From.CompareTo(y.From));
        float cursor = 0;
        foreach ((float from, float to, OpeningData o) in holes)
        {
            if (from > cursor)
            {
                Piece(parent, wall, d, n, yaw, cursor, from, 0, wall.Height, skirting: true);
            }

            if (o.Kind == "window")
            {
                Piece(parent, wall, d, n, yaw, from, to, 0, o.Sill, skirting: true);
                // With a sill at 0.9 and a window height of 1.2 in a wall 2.5 high, wall is built
                // from 0 to 0.9 and from 2.1 to 2.5. A window reaching the top leaves a lintel of
                // zero height, which Piece drops.
                Piece(parent, wall, d, n, yaw, from, to, MathF.Min(wall.Height, o.Sill + o.Height), wall.Height, skirting: false);
                Window(parent, wall, d, n, yaw, from, to, o);
            }
            else
            {
                // Any kind other than "window" is open from the floor up, so it gets only a
                // lintel.
                Piece(parent, wall, d, n, yaw, from, to, MathF.Min(wall.Height, o.Height), wall.Height, skirting: false);
            }

            // Taking the larger value keeps a hole that ends inside an earlier, wider one from
            // moving the cursor back and walling up part of it.
            cursor = MathF.Max(cursor, to);
        }

        if (cursor < length)
        {
            Piece(parent, wall, d, n, yaw, cursor, length, 0, wall.Height, skirting: true);
        }
    }

    /// <summary>
    /// Depth 0 is the outline edge and depth Thickness is the wall's dressed face; the outline's
    /// second axis becomes z.
    /// </summary>
    private static Vector3 At(WallRun wall, Vector2 d, Vector2 n, float along, float y, float depth)
    {
        Vector2 p = wall.A + (d * along) + (n * depth);
        return new Vector3(p.X, y, p.Y);
    }

    private static void Piece(Transform parent, WallRun wall, Vector2 d, Vector2 n, float yaw, float from, float to, float bottom, float top, bool skirting)
    {
        float len = to - from, h = top - bottom;
        // Drops slivers and empty pieces, so callers need not check for a zero-height sill or
        // lintel.
        if (len < 0.005f || h < 0.005f)
        {
            return;
        }

        float mid = (from + to) / 2;
        MeshRenderer r = Shapes.Box(parent, "Wall", At(wall, d, n, mid, bottom + (h / 2), wall.Thickness / 2), new Vector3(len, h, wall.Thickness), wall.Color, yaw);
        r.SceneObject.Layer = HouseLayers.Solid;
        r.SceneObject.AddComponent<BoxCollider>();
        // Only pieces standing on the floor get a strip, which includes the wall below a window.
        if (!skirting || bottom > 0.01f)
        {
            return;
        }

        if (wall.Exterior)
        {
            // The depth offset is half the strip's own depth, so its back lies flush with the wall
            // face; the skirting below follows the same rule.
            Shapes.Box(parent, "Plinth", At(wall, d, n, mid, 0.15f, wall.Thickness + 0.01f), new Vector3(len, 0.3f, 0.02f), wall.Skirting, yaw);
        }
        else
        {
            Shapes.Box(parent, "Skirting", At(wall, d, n, mid, 0.05f, wall.Thickness + 0.008f), new Vector3(len, 0.1f, 0.016f), wall.Skirting, yaw);
        }
    }

    private static void Window(Transform parent, WallRun wall, Vector2 d, Vector2 n, float yaw, float from, float to, OpeningData o)
    {
        // The top is capped at the wall's height, as in Build, so the dressing matches the hole
        // that was cut.
        float len = to - from, mid = (from + to) / 2, top = MathF.Min(wall.Height, o.Sill + o.Height);
        float h = top - o.Sill, cy = o.Sill + (h / 2);
        if (wall.Exterior)
        {
            // The pane sits in the outer wall; a solid (invisible) box keeps everyone inside.
            Shapes.Glass(parent, "Glass", At(wall, d, n, mid, cy, 0.04f), new Vector3(len, h, 0.02f), GlassColor).Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            // The glass piece carries no collider, so a separate unscaled object holds one with
            // the pane's full width and height.
            var stop = new SceneObject("Window Stop", parent) { Layer = HouseLayers.Solid };
            stop.Transform.LocalPosition = At(wall, d, n, mid, cy, 0.04f);
            stop.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            stop.AddComponent<BoxCollider>(c => c.Size = new Vector3(len, h, 0.04f));
            Shapes.Box(parent, "Mullion", At(wall, d, n, mid, cy, 0.04f), new Vector3(0.05f, h, 0.06f), FrameColor, yaw);
            // The bar sits 70% of the way up: at 1.74 for a sill at 0.9 and a height of 1.2.
            Shapes.Box(parent, "Transom", At(wall, d, n, mid, o.Sill + (h * 0.7f), 0.04f), new Vector3(len, 0.05f, 0.06f), FrameColor, yaw);
            Shapes.Box(parent, "Outer Sill", At(wall, d, n, mid, o.Sill - 0.03f, wall.Thickness + 0.05f), new Vector3(len + 0.1f, 0.05f, 0.12f), FrameColor * 0.9f, yaw);
            return;
        }

        // The extra 0.12 of length covers the two side frames, each 0.06 wide. The board's
        // underside rests at sill height.
        Shapes.Box(parent, "Window Board", At(wall, d, n, mid, o.Sill + 0.015f, wall.Thickness + 0.06f), new Vector3(len + 0.12f, 0.03f, 0.14f), FrameColor, yaw);
        Shapes.Box(parent, "Frame Top", At(wall, d, n, mid, top + 0.03f, wall.Thickness + 0.01f), new Vector3(len + 0.12f, 0.06f, 0.02f), FrameColor, yaw);
        // Centred half its width outside the opening, so its inner edge meets the hole without
        // narrowing it.
        Shapes.Box(parent, "Frame L", At(wall, d, n, from - 0.03f, cy, wall.Thickness + 0.01f), new Vector3(0.06f, h, 0.02f), FrameColor, yaw);
        Shapes.Box(parent, "Frame R", At(wall, d, n, to + 0.03f, cy, wall.Thickness + 0.01f), new Vector3(0.06f, h, 0.02f), FrameColor, yaw);
    }
}
