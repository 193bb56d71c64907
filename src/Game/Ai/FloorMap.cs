using System.Numerics;
using HushHouse.Engine.Loop;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Ai;

/// <summary>
/// Which room and which floor are under a point of the house, from the house's level data: rugs first (their
/// footprint), then the room outlines with their floor styles, and outside everything else.
/// </summary>
public sealed class FloorMap
{
    /// <summary>The id under every point that is in no room.</summary>
    public const string OutsideRoom = "outside";

    private readonly List<(string Id, Vector2[] Outline, FloorKind Floor)> rooms = [];
    private readonly List<(Vector2 Centre, Vector2 HalfSize, float Yaw)> rugs = [];

    static FloorMap() => ProcessState.Register(typeof(FloorMap).FullName!, () => Current = null);

    /// <summary>The map of the house in play, or null (everything is then outside).</summary>
    public static FloorMap? Current { get; set; }

    public static FloorMap From(HouseData house, FootstepSettings settings)
    {
        var map = new FloorMap();
        foreach (RoomData r in house.Rooms)
        {
            FloorKind kind = settings.floorStyles.TryGetValue(r.FloorStyle ?? string.Empty, out FloorKind k) ? k : FloorKind.Wood;
            map.rooms.Add((r.Id, [.. r.Outline], kind));
        }

        foreach (ObjectData o in house.Objects)
        {
            if (!settings.rugPrefabs.Contains(o.Prefab, StringComparer.OrdinalIgnoreCase))
            {
                continue;
            }

            float w = (float)(o.Node["width"]?.NumberValue ?? 1.0);
            float d = (float)(o.Node["depth"]?.NumberValue ?? 1.0);
            Vector3 p = o.Pose.Position;
            map.rugs.Add((new Vector2(p.X, p.Z), new Vector2(w, d) / 2f, o.Pose.Euler.Y * MathF.PI / 180f));
        }

        return map;
    }

    /// <summary>The id of the room over <paramref name="position"/>, or <see cref="OutsideRoom"/>.</summary>
    public string RoomAt(Vector3 position)
    {
        var p = new Vector2(position.X, position.Z);
        foreach ((string id, Vector2[] outline, _) in rooms)
        {
            if (Inside(outline, p))
            {
                return id;
            }
        }

        return OutsideRoom;
    }

    public FloorKind FloorAt(Vector3 position)
    {
        var p = new Vector2(position.X, position.Z);
        foreach ((Vector2 centre, Vector2 half, float yaw) in rugs)
        {
            // Into the rug's own axes: a turned rug is a turned rectangle.
            Vector2 o = p - centre;
            float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
            var local = new Vector2((o.X * c) - (o.Y * s), (o.X * s) + (o.Y * c));
            if (MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y)
            {
                return FloorKind.Rug;
            }
        }

        foreach ((_, Vector2[] outline, FloorKind floor) in rooms)
        {
            if (Inside(outline, p))
            {
                return floor;
            }
        }

        return FloorKind.Outside;
    }

    /// <summary>Even-odd crossing test; any simple polygon.</summary>
    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            Vector2 a = poly[i], b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
