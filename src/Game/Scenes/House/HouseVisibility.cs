using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// The house's rooms and openings for the renderer (<see cref="ZoneVisibility"/>): one zone per room, and a portal
/// per opening between the rooms whose walls it cuts (or a room and the outside). A doorway whose door stands at the
/// pose it was built in (closed) is shut; a glass door, an arch and a window never are.
/// </summary>
public static class HouseVisibility
{
    /// <summary>How far a portal's box reaches either side of the wall line: both rooms' walls, or the outer shell and a room's wall, and a little more.</summary>
    public const float PortalDepth = 0.35f;

    /// <summary>An opening lies on a room's wall when it is this close to one of its outline's edges.</summary>
    private const float OnWall = 0.05f;

    /// <summary>Adds the house's zones to <paramref name="root"/>; a door is found among <paramref name="build"/>'s objects in its opening.</summary>
    public static ZoneVisibility Build(SceneObject root, HouseData data, LevelBuild build)
    {
        ZoneVisibility zones = root.AddComponent<ZoneVisibility>();
        foreach (RoomData room in data.Rooms)
        {
            if (room.Outline.Count >= 3)
            {
                zones.AddZone(new VisibilityZone(room.Name, room.Outline, 0f, room.WallHeight));
            }
        }

        foreach (OpeningData opening in data.Openings)
        {
            var sides = new List<int>(2);
            Vector2 along = Vector2.UnitX;
            for (int i = 0; i < zones.Zones.Count && sides.Count < 2; i++)
            {
                if (EdgeThrough(zones.Zones[i].Outline, opening.At) is { } edge)
                {
                    sides.Add(i + 1);
                    along = edge;
                }
            }

            if (sides.Count == 0)
            {
                // Still drawn: only the rooms behind it are left out when not seen through another opening.
                Log.Warning($"Level data: {opening.File}:{opening.Line}: the {opening.Kind} at ({opening.At.X}, {opening.At.Y}) lies on no room's wall; it lets no view through.");
                continue;
            }

            Bounds box = PortalBox(opening, along);
            Func<bool>? isOpen = opening.Kind == "door" ? DoorIn(box, data, build) : null;
            zones.AddPortal(new VisibilityPortal(box, sides[0], sides.Count > 1 ? sides[1] : ZoneVisibility.Outside, isOpen));
        }

        return zones;
    }

    /// <summary>The direction of the outline edge that passes through the point, or null.</summary>
    private static Vector2? EdgeThrough(IReadOnlyList<Vector2> outline, Vector2 p)
    {
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Count], ab = b - a;
            float len2 = ab.LengthSquared();
            if (len2 <= 0f)
            {
                continue;
            }

            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            if (Vector2.Distance(p, a + (ab * t)) <= OnWall)
            {
                return Vector2.Normalize(ab);
            }
        }

        return null;
    }

    private static Bounds PortalBox(OpeningData o, Vector2 along)
    {
        var normal = new Vector2(-along.Y, along.X);
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            Vector2 xz = o.At + (along * ((i & 1) == 0 ? -o.Width / 2 : o.Width / 2)) + (normal * ((i & 2) == 0 ? -PortalDepth : PortalDepth));
            corners[i] = new Vector3(xz.X, (i & 4) == 0 ? o.Sill : o.Sill + o.Height, xz.Y);
        }

        return Bounds.FromPoints(corners);
    }

    /// <summary>The door standing in the opening: shut while every part of it is where it was built; null when it is see-through or there is none.</summary>
    private static Func<bool>? DoorIn(Bounds box, HouseData data, LevelBuild build)
    {
        foreach (ObjectData o in data.Objects)
        {
            if (o.Id is null || o.IsProp || !build.ById.TryGetValue(o.Id, out SceneObject? door))
            {
                continue;
            }

            Vector3 at = door.Transform.Position;
            if (at.X < box.Min.X || at.X > box.Max.X || at.Z < box.Min.Z || at.Z > box.Max.Z)
            {
                continue;
            }

            bool moving = false;
            foreach (MeshRenderer r in door.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (!r.IsStatic)
                {
                    if (r.Material.Transparent)
                    {
                        return null;
                    }

                    moving = true;
                }
            }

            if (moving)
            {
                return new DoorPose(door).IsOpen;
            }
        }

        return null;
    }
}
