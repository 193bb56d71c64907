/*
 * Turns a house description into a tree of scene objects under one root and hands it back with the
 * build's errors and named props. Build drives everything: it makes shell, furniture, props,
 * waypoints and volumes while the root is inactive, then finishes the spawner, works out
 * visibility zones, batches static meshes by zone and only then switches the root on. Room and
 * Exterior walk an outline edge by edge and leave the walls to WallBuilder, while Floor,
 * FloorPattern, CeilingLight and Roof place simple shapes. Plan coordinates are Vector2, whose Y
 * becomes world Z.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// Builds the house from its data: the ground, each room's floor, walls (cut for doors and windows), skirting,
/// ceiling and lights, the outer shell and roof, the evening light, then the furniture, shared props, waypoints
/// and volumes. Static pieces are batched once everything stands, room by room, so the renderer can leave out the
/// rooms the view does not reach through open openings (<see cref="HouseVisibility"/>).
/// </summary>
public static class HouseBuilder
{
    /// <summary>
    /// Used twice here: as the thickness of the room walls, and as the length AddJoints takes off a
    /// floor joint so that its ends stop short of the outline.
    /// </summary>
    public const float RoomWallThickness = 0.08f;

    /// <summary>Builds the house under <paramref name="parent"/> (a new root object when null); never throws on bad data.</summary>
    public static LevelBuild Build(HouseData data, Transform? parent = null)
    {
        var root = new SceneObject("House", parent);
        // The root stays inactive until the last piece is batched, so the half-built house is
        // never active in the scene.
        root.SetActive(false);
        var build = new LevelBuild(root, null);
        // Errors already found in the data go in first; the spawner is given the same build
        // object, so there is one result to read at the end.
        build.Errors.AddRange(data.Errors);
        var spawner = new LevelSpawner(build);
        if (data.Lighting is { } lighting)
        {
            Lighting(root.Transform, lighting);
        }

        var shell = new SceneObject("Structure", root.Transform);
        if (data.Exterior is { } ext)
        {
            Ground(shell.Transform, ext);
            Exterior(shell.Transform, ext, data.Openings);
        }

        foreach (RoomData room in data.Rooms)
        {
            // Room walls and the outer shell are given the same full list of openings, so one
            // opening entry can cut both the inner and the outer wall.
            Room(shell.Transform, room, data.Openings);
        }

        var furniture = new SceneObject("Furniture", root.Transform);
        var props = new SceneObject("LevelProps", root.Transform);
        build.LevelProps = props;
        foreach (ObjectData o in data.Objects)
        {
            SceneObject made = spawner.Object(o, o.IsProp ? props.Transform : furniture.Transform);
            // A prop without an id is still built but cannot be looked up through Props. When two
            // props share an id, both stand in the scene and the later one takes the entry.
            if (o.IsProp && o.Id is not null)
            {
                build.Props[o.Id] = made;
            }
        }

        var waypoints = new SceneObject("Waypoints", root.Transform);
        foreach (WaypointData w in data.Waypoints)
        {
            spawner.Waypoint(w, waypoints.Transform);
        }

        var volumes = new SceneObject("Volumes", root.Transform);
        foreach (VolumeData v in data.Volumes)
        {
            spawner.Volume(v, volumes.Transform);
        }

        // The order from here matters: the zones are built from the finished tree, batching asks
        // them for each box's mask, and the root goes active after that. An object added after
        // Combine would be in neither the zones nor the batches.
        spawner.Finish();
        ZoneVisibility zones = HouseVisibility.Build(root, data, build);
        StaticBatching.Combine(root, StaticBatching.DefaultCellSize, box => zones.MaskOf(box));
        root.SetActive(true);
        // Must follow SetActive(true), because an inactive root fails the test inside and the bake
        // would be skipped.
        RebakeIfLive(root);
        return build;
    }

    /// <summary>A scene built while running (not while its scene was being made) needs a fresh navigation grid.</summary>
    internal static void RebakeIfLive(SceneObject root)
    {
        if (root.ActiveInHierarchy)
        {
            Systems.Get<NavigationSystem>().Bake();
        }
    }

    private static void Lighting(Transform parent, LightingData l)
    {
        // Ambient light is a global render setting, not part of the tree, so removing the house
        // root does not put the old value back.
        RenderSettings.Ambient = l.Ambient;
        var sun = new SceneObject("Evening Sun", parent);
        // Aims at a point one SunDirection away from the sun itself, so only the vector's
        // direction counts, not where the object stands.
        sun.Transform.LookAt(sun.Transform.Position + l.SunDirection);
        sun.AddComponent<Light>(s =>
        {
            s.Kind = LightKind.Directional;
            s.Color = l.Sun;
        });
    }

    private static void Ground(Transform parent, ExteriorData ext)
    {
        Vector2 min = ext.GroundMin, max = ext.GroundMax;
        Vector2 size = max - min, centre = (min + max) / 2;
        // The box is 0.2 thick and centred at -0.1, which puts its top face at exactly y = 0. Room
        // floors (0.004) and joints (0.006) are stacked just above that to keep the surfaces
        // apart.
        MeshRenderer ground = Shapes.Box(parent, "Ground", new Vector3(centre.X, -0.1f, centre.Y), new Vector3(size.X, 0.2f, size.Y), ext.Ground);
        ground.SceneObject.AddComponent<BoxCollider>();
    }

    private static void Room(Transform parent, RoomData room, List<OpeningData> openings)
    {
        var obj = new SceneObject(room.Name, parent);
        Floor(obj.Transform, room);
        // The sign follows the winding of the outline, so rooms may be listed clockwise or
        // anticlockwise. Exterior uses the opposite sign, since its walls face the other way.
        float sign = Polygon.SignedArea(room.Outline) >= 0 ? 1f : -1f;
        for (int i = 0; i < room.Outline.Count; i++)
        {
            // The remainder closes the loop: with four corners, the last edge runs from corner 3
            // back to corner 0.
            Vector2 a = room.Outline[i], b = room.Outline[(i + 1) % room.Outline.Count];
            var wall = new WallRun(a, b, sign, RoomWallThickness, room.WallHeight, room.Walls, room.Skirting, Exterior: false);
            WallBuilder.Build(obj.Transform, wall, openings);
        }

        foreach (RoomLight light in room.Lights)
        {
            CeilingLight(obj.Transform, light, room.WallHeight);
        }
    }

    private static void Floor(Transform parent, RoomData room)
    {
        List<int> tris = Polygon.Triangulate(room.Outline);
        var up = new List<int>(tris.Count);
        var down = new List<int>(tris.Count);
        for (int i = 0; i < tris.Count; i += 3)
        {
            // Swapping two corners reverses a triangle's winding, (0, 1, 2) becoming (0, 2, 1).
            // One triangulation therefore serves both the floor, seen from above, and the ceiling,
            // seen from below.
            up.AddRange([tris[i], tris[i + 2], tris[i + 1]]);
            down.AddRange([tris[i], tris[i + 1], tris[i + 2]]);
        }

        Vector3[] floor = room.Outline.Select(p => new Vector3(p.X, 0.004f, p.Y)).ToArray();
        Vector3[] ceiling = room.Outline.Select(p => new Vector3(p.X, room.WallHeight, p.Y)).ToArray();
        Flat(parent, room.Name + " Floor", floor, [.. up], room.Floor, Vector3.UnitY);
        Flat(parent, room.Name + " Ceiling", ceiling, [.. down], room.Ceiling, -Vector3.UnitY);
        FloorPattern(parent, room);
    }

    private static void Flat(Transform parent, string name, Vector3[] vertices, int[] indices, Color color, Vector3 normal)
    {
        var obj = new SceneObject(name, parent);
        Vector3[] normals = vertices.Select(_ => normal).ToArray();
        // Only a renderer is added, no collider; the walkable collider is the ground box. IsStatic
        // lets the later batching pass take the mesh.
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Custom(name, vertices, indices, normals);
            r.Material = Shapes.MaterialOf(color);
            r.IsStatic = true;
        });
    }

    /// <summary>Boards or tiles drawn as thin joints over the floor, so rooms read apart at a glance.</summary>
    private static void FloorPattern(Transform parent, RoomData room)
    {
        if (room.FloorStyle is not ("boards" or "tiles"))
        {
            return;
        }

        // Starting from reversed extremes makes the first corner replace both values. An empty
        // outline leaves max below min, so neither loop below runs.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 p in room.Outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        Color joint = room.Floor * (room.FloorStyle == "tiles" ? 0.78f : 0.82f);
        float step = room.FloorStyle == "tiles" ? 0.6f : 0.3f;
        // The 0.01 margin keeps a joint off the far edge even when repeated adding drifts a
        // little: boards in a room 3 deep get joints from 0.3 to 2.7, and none at 3.0.
        for (float z = min.Y + step; z < max.Y - 0.01f; z += step)
        {
            AddJoints(parent, room, min.X, max.X, z, joint, alongX: true);
        }

        if (room.FloorStyle == "tiles")
        {
            for (float x = min.X + step; x < max.X - 0.01f; x += step)
            {
                AddJoints(parent, room, min.Y, max.Y, x, joint, alongX: false);
            }
        }
    }

    /// <summary>One joint line across the room's bounds, kept to the parts inside the outline (sampled every 0.5).</summary>
    private static void AddJoints(Transform parent, RoomData room, float from, float to, float at, Color color, bool alongX)
    {
        // NaN means that no run is open. It has to be tested with IsNaN, as NaN never equals
        // itself.
        float start = float.NaN;
        // Samples come every 0.25 and go one step past the end. That extra sample counts as
        // outside, which closes a run still open at the far wall.
        for (float s = from; s <= to + 0.25f; s += 0.25f)
        {
            float c = MathF.Min(s, to);
            Vector2 p = alongX ? new Vector2(c, at) : new Vector2(at, c);
            // The 0.01 nudge along the line moves a sample off the outline's edge, so the near
            // edge reads as inside and the far edge as outside.
            bool inside = s <= to && Polygon.Contains(room.Outline, p + (alongX ? new Vector2(0.01f, 0) : new Vector2(0, 0.01f)));
            if (inside && float.IsNaN(start))
            {
                start = c;
            }
            else if (!inside && !float.IsNaN(start))
            {
                // For a line from 0 to 4, the run opens at 0 and closes at 4, giving 4 - 0 - 0.08
                // = 3.92 centred on 2, so each end stops 0.04 short. Runs left with 0.1 or less
                // are dropped.
                float end = c, len = end - start - RoomWallThickness;
                if (len > 0.1f)
                {
                    float mid = (start + end) / 2;
                    Vector3 pos = alongX ? new Vector3(mid, 0.006f, at) : new Vector3(at, 0.006f, mid);
                    Vector3 size = alongX ? new Vector3(len, 0.003f, 0.012f) : new Vector3(0.012f, 0.003f, len);
                    Shapes.Box(parent, "Joint", pos, size, color);
                }

                start = float.NaN;
            }
        }
    }

    private static void CeilingLight(Transform parent, RoomLight light, float ceiling)
    {
        var fitting = new SceneObject("Ceiling Light", parent);
        // The fitting hangs from the ceiling, so its children use negative heights. With a ceiling
        // at 2.6 and a light at 2.1, the drop is 0.5: the cord is centred at -0.25, the shade at
        // -0.5 and the bulb at -0.6.
        fitting.Transform.LocalPosition = new Vector3(light.Position.X, ceiling, light.Position.Z);
        Color glow = light.Color * 0.9f;
        if (light.Fitting == "flush")
        {
            Shapes.Cylinder(fitting.Transform, "Flush", new Vector3(0, -0.04f, 0), new Vector3(0.5f, 0.08f, 0.5f), Color.FromHex("#FFF6E6"), emission: glow);
        }
        else
        {
            float drop = ceiling - light.Position.Y;
            Shapes.Cylinder(fitting.Transform, "Cord", new Vector3(0, -drop / 2, 0), new Vector3(0.015f, drop, 0.015f), Color.FromHex("#222222"));
            Shapes.Cylinder(fitting.Transform, "Shade", new Vector3(0, -drop, 0), new Vector3(0.42f, 0.2f, 0.42f), Color.FromHex("#EFE3C8"), emission: glow * 0.6f);
            Shapes.Sphere(fitting.Transform, "Bulb", new Vector3(0, -drop - 0.1f, 0), new Vector3(0.12f, 0.12f, 0.12f), Color.FromHex("#FFF6E0"), emission: glow);
        }

        var lamp = new SceneObject("Light", fitting.Transform);
        // Undoes the fitting's ceiling offset, so the lamp ends up 0.15 below the height in the
        // data, for flush fittings too.
        lamp.Transform.LocalPosition = new Vector3(0, light.Position.Y - ceiling - 0.15f, 0);
        lamp.AddComponent<Light>(l =>
        {
            l.Color = light.Color;
            l.Intensity = light.Intensity;
            l.Range = light.Range;
        });
    }

    private static void Exterior(Transform parent, ExteriorData ext, List<OpeningData> openings)
    {
        var obj = new SceneObject("Exterior", parent);
        float sign = Polygon.SignedArea(ext.Outline) >= 0 ? -1f : 1f;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < ext.Outline.Count; i++)
        {
            Vector2 a = ext.Outline[i], b = ext.Outline[(i + 1) % ext.Outline.Count];
            // Taking only the start of each edge is enough, because every corner starts exactly
            // one edge.
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, a);
            WallBuilder.Build(obj.Transform, new WallRun(a, b, sign, ext.Thickness, ext.Height, ext.Walls, ext.Walls * 0.7f, Exterior: true), openings);
        }

        // Widening by the wall thickness moves the bounds from the outline to the walls' outer
        // faces, which Roof measures from.
        Roof(obj.Transform, min - new Vector2(ext.Thickness), max + new Vector2(ext.Thickness), ext);
    }

    /// <summary>A gable roof over the outline's bounds, ridge along the longer side, with eaves.</summary>
    private static void Roof(Transform parent, Vector2 min, Vector2 max, ExteriorData ext)
    {
        const float pitch = 24f, overhang = 0.45f;
        bool alongX = max.X - min.X >= max.Y - min.Y;
        // Half the shorter side plus the eaves. For bounds of 10 by 8, span is 4.45, length 10.9,
        // rise about 1.98 and slope about 4.87. Equal sides put the ridge along X.
        float span = (alongX ? max.Y - min.Y : max.X - min.X) / 2 + overhang;
        float length = (alongX ? max.X - min.X : max.Y - min.Y) + (2 * overhang);
        float rise = MathF.Tan(pitch * EulerMath.Deg2Rad) * span;
        float slope = span / MathF.Cos(pitch * EulerMath.Deg2Rad);
        Vector2 c = (min + max) / 2;
        float top = ext.Height + 0.02f;
        // The slab stops 2 mm inside the walls' outer faces, so its edge does not fight with the wall's colour.
        Shapes.Box(parent, "Ceiling Slab", new Vector3(c.X, ext.Height + 0.01f, c.Y), new Vector3(max.X - min.X - 0.004f, 0.04f, max.Y - min.Y - 0.004f), ext.Walls * 0.8f);
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 pos = alongX
                ? new Vector3(c.X, top + (rise / 2), c.Y + (side * span / 2))
                : new Vector3(c.X + (side * span / 2), top + (rise / 2), c.Y);
            // The darker side is 4 mm shorter, so the two sides' ends are not one face at the ridge.
            float sideLength = length - (side < 0 ? 0.004f : 0f);
            Vector3 size = alongX ? new Vector3(sideLength, 0.12f, slope) : new Vector3(slope, 0.12f, sideLength);
            MeshRenderer r = Shapes.Box(parent, "Roof", pos, size, ext.Roof * (side < 0 ? 0.85f : 1f));
            // Both cases lower the outer edge. The sign flips between them because a positive turn
            // about X lowers the +Z end, while a positive turn about Z raises the +X end.
            r.Transform.LocalEulerAngles = alongX ? new Vector3(side * pitch, 0, 0) : new Vector3(0, 0, -side * pitch);
        }

        // Gable ends: stacked strips standing in for the triangle.
        for (int end = -1; end <= 1; end += 2)
        {
            // Seven strips, each an eighth of the rise, because an eighth would have no width.
            // With bounds 8 across, the widths go from 7 at the bottom to 1 at the top.
            for (int k = 0; k < 7; k++)
            {
                // Each strip is as wide as the roof's underside at its top, so none pokes through the slope.
                float h = rise / 8, w = (span - overhang) * 2 * (1 - ((k + 1f) / 8));
                // Pulls the strip in by half its 0.1 thickness, so its outer face lines up with
                // the wall's outer face.
                float offset = ((alongX ? max.X - min.X : max.Y - min.Y) / 2) - 0.05f;
                Vector3 pos = alongX ? new Vector3(c.X + (end * offset), top + (h * (k + 0.5f)), c.Y) : new Vector3(c.X, top + (h * (k + 0.5f)), c.Y + (end * offset));
                Vector3 size = alongX ? new Vector3(0.1f, h, w) : new Vector3(w, h, 0.1f);
                Shapes.Box(parent, "Gable", pos, size, ext.Walls);
            }
        }
    }
}
