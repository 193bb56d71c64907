/*
 * Turns level text into HouseData and LayoutData. LoadHouse and LoadLayout choose the text, from
 * TextOverride first and then from disk, and hand it to ParseHouse or ParseLayout; these parse it
 * to a node tree, read it section by section through a LevelFileReader, and build the result from
 * what was usable. A layout is checked against a house, so the house has to be read first. While
 * parsing, faults only collect in the result's error list, and LogAll writes them at the end;
 * Report adds and logs at once. Loaded tells whether the result can be used.
 */
using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Levels.Data;

/// <summary>
/// Reads the house and the level layouts from their files under assets/levels ("house.json", "layout0.json" …).
/// Every fault is logged as one error line naming the file, the line and the fault, and kept in the result's
/// <c>Errors</c>; what is faulty is left out and the rest loads. Nothing here throws on bad content.
/// </summary>
public static class LevelData
{
    public const string DefaultHouse = "house";

    /// <summary>The number of layouts the game ships (index 0 is the tutorial).</summary>
    public const int LayoutCount = 5;

    public static string LayoutName(int index) => "layout" + index;

    /// <summary>
    /// Text to read instead of a level file, by file name ("layout2.json"); null reads the file. The editor plays the
    /// level as edited, before it is saved, through this.
    /// </summary>
    public static Func<string, string?>? TextOverride { get; set; }

    public static HouseData LoadHouse(string name = DefaultHouse)
    {
        string file = name + ".json";
        // Any text that is not null wins, an empty one included, and the disk is then not
        // searched.
        if (TextOverride?.Invoke(file) is string edited)
        {
            return ParseHouse(file, edited);
        }

        string? path = Assets.FindFile(name, ".json");
        string text = string.Empty;
        string? fault = null;
        if (path is null || !TryRead(path, out text, out fault))
        {
            var missing = new HouseData { File = file, Loaded = false };
            // No line applies to a missing file, so 0 is given. fault is null only when no path
            // was found, which picks the second message.
            Report(missing.Errors, new LevelFileError(file, 0, fault ?? $"no level file '{file}' under the assets folder; the house is empty"));
            return missing;
        }

        return ParseHouse(file, text);
    }

    /// <summary>A layout by index, checked against <paramref name="house"/> (the default house when none is given).</summary>
    public static LayoutData LoadLayout(int index, HouseData? house = null)
    {
        string name = LayoutName(index);
        string file = name + ".json";
        // The house is loaded here only when none was passed and there is a text to check, so a
        // caller reading several layouts saves repeated reads by passing one.
        if (TextOverride?.Invoke(file) is string edited)
        {
            return ParseLayout(index, file, edited, house ?? LoadHouse());
        }

        string? path = Assets.FindFile(name, ".json");
        string text = string.Empty;
        string? fault = null;
        if (path is null || !TryRead(path, out text, out fault))
        {
            var missing = new LayoutData { Index = index, File = file };
            Fail(missing, fault ?? $"no level file '{file}' under the assets folder");
            return missing;
        }

        return ParseLayout(index, file, text, house ?? LoadHouse());
    }

    public static HouseData ParseHouse(string file, string text)
    {
        // Loaded can only be set while HouseData is created, so the text is parsed first into a
        // separate list, which is then copied over. Unreadable text and a root that is not an
        // object both leave Loaded false.
        var errors = new List<LevelFileError>();
        LevelNode? root = LevelJsonReader.Parse(file, text, errors);
        var house = new HouseData { File = file, Loaded = root is { IsObject: true } };
        house.Errors.AddRange(errors);
        if (root is null)
        {
            LogAll(house.Errors);
            return house;
        }

        // The reader works on house.Errors directly, and the list is logged by LogAll at each
        // exit. Calling Report in between would log that fault twice.
        var r = new LevelFileReader(file, house.Errors);
        if (!root.IsObject)
        {
            r.Error(root, "the house file must hold one { ... }");
            LogAll(house.Errors);
            return house;
        }

        r.CheckKeys(root, "section", "lighting", "exterior", "rooms", "openings", "objects", "props", "waypoints", "volumes");
        if (root["lighting"] is { IsObject: true } lighting)
        {
            house.Lighting = new LightingData(
                r.Color(lighting, "ambient", new Color(0.22f, 0.22f, 0.26f)),
                r.Color(lighting, "sun", new Color(0.5f, 0.4f, 0.35f)),
                r.Vector3(lighting, "sunDirection", new Vector3(-0.5f, -0.4f, -0.6f)),
                r.Color(lighting, "sky", new Color(0.1f, 0.1f, 0.2f)));
        }

        if (root["exterior"] is { IsObject: true } ext)
        {
            // The two ground corners are tested for presence first because this Vector2 reads a
            // node, not a key with a fallback. With neither written, the ground runs from -20 to
            // 20 on both axes, 40 units square.
            house.Exterior = new ExteriorData(
                Outline(r, ext, "outline"),
                r.Float(ext, "height", 2.9f),
                r.Float(ext, "thickness", 0.2f),
                r.Color(ext, "walls", new Color(0.8f, 0.75f, 0.68f)),
                r.Color(ext, "roof", new Color(0.35f, 0.2f, 0.18f)),
                ext["groundMin"] is { } gmin ? r.Vector2(gmin, "groundMin") : new Vector2(-20, -20),
                ext["groundMax"] is { } gmax ? r.Vector2(gmax, "groundMax") : new Vector2(20, 20),
                r.Color(ext, "ground", new Color(0.3f, 0.45f, 0.25f)));
        }

        foreach (LevelNode n in r.ArrayOf(root["rooms"], "rooms"))
        {
            if (Room(r, n) is { } room)
            {
                house.Rooms.Add(room);
            }
        }

        foreach (LevelNode n in r.ArrayOf(root["openings"], "openings"))
        {
            if (Opening(r, n) is { } opening)
            {
                house.Openings.Add(opening);
            }
        }

        ReadPlaced(r, root, house.Objects, house.Waypoints, house.Volumes);
        // Props are read in their own pass but join the same Objects list, marked by isProp.
        // ParseLayout later picks them out by that mark.
        foreach (LevelNode n in r.ArrayOf(root["props"], "props"))
        {
            if (r.Object(n, isProp: true) is { } o)
            {
                house.Objects.Add(o);
            }
        }

        LogAll(house.Errors);
        return house;
    }

    /// <summary>
    /// Needs the finished house: its ids, props and waypoints decide which names in the layout are
    /// valid. A fault in a section leaves out that entry and the reading goes on; only an
    /// unreadable root or a missing player start leaves Loaded false.
    /// </summary>
    public static LayoutData ParseLayout(int index, string file, string text, HouseData house)
    {
        var layout = new LayoutData { Index = index, File = file };
        LevelNode? root = LevelJsonReader.Parse(file, text, layout.Errors);
        if (root is null || !root.IsObject)
        {
            if (root is not null)
            {
                layout.Errors.Add(new LevelFileError(file, root.Line, "the layout file must hold one { ... }"));
            }

            LogAll(layout.Errors);
            Fail(layout, $"{file} could not be read", log: false);
            return layout;
        }

        // A layout's ids live beside the house's: a reference may name either.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Ids compare by exact letters, so "Lamp" and "lamp" are two ids. Room ids are not among
        // those HouseIds returns.
        foreach (string id in HouseIds(house))
        {
            ids.Add(id);
        }

        var r = new LevelFileReader(file, layout.Errors, ids);
        r.CheckKeys(root, "section", "name", "activeProps", "player", "parents", "itemSpawns", "tasks", "objectives", "hints", "items", "objects", "waypoints", "volumes");
        layout.Name = r.String(root, "name") ?? LayoutName(index);
        // Remembered rather than acted on at once, so that the remaining sections are still
        // checked and one run shows their faults too.
        bool hasStart = false;
        if (root["player"] is { IsObject: true } player)
        {
            layout.PlayerStart = r.Pose(player);
            hasStart = true;
        }
        else
        {
            r.Error(root["player"] ?? root, "the player's start ('player': { \"position\": [x, y, z], \"yaw\": degrees }) is missing");
        }

        if (root["parents"] is { } parents)
        {
            if (!parents.IsObject)
            {
                r.Error(parents, "'parents' must be { \"Mom\": { pose }, \"Dad\": { pose } }");
            }
            else
            {
                foreach (KeyValuePair<string, LevelNode> p in parents.Members)
                {
                    if (p.Key is not ("Mom" or "Dad"))
                    {
                        r.Error(p.Value, $"unknown parent '{p.Key}' (Mom or Dad)");
                    }
                    else if (p.Value.IsObject)
                    {
                        // The indexer lets a repeated parent replace the earlier pose, while a
                        // repeated item spawn below keeps the first.
                        layout.ParentStarts[p.Key] = r.Pose(p.Value);
                    }
                    else
                    {
                        r.Error(p.Value, $"the start of {p.Key} must be {{ \"position\": ..., \"yaw\": ... }}");
                    }
                }
            }
        }

        foreach (LevelNode n in r.ArrayOf(root["itemSpawns"], "itemSpawns"))
        {
            string? name = n.IsObject ? r.String(n, "name", required: true) : null;
            if (!n.IsObject)
            {
                r.Error(n, "an item spawn must be { \"name\": ..., \"position\": ... }");
            }
            else if (name is not null && !layout.ItemSpawns.TryAdd(name, r.Pose(n)))
            {
                r.Error(n, $"duplicate item spawn '{name}'");
            }
        }

        ReadPlaced(r, root, layout.Objects, layout.Waypoints, layout.Volumes);

        // Only objects marked as props qualify. The id of an ordinary house object, or of an
        // object in the layout itself, is refused as unknown.
        var props = new HashSet<string>(house.Objects.Where(o => o.IsProp && o.Id is not null).Select(o => o.Id!), StringComparer.Ordinal);
        foreach (LevelNode n in r.ArrayOf(root["activeProps"], "activeProps"))
        {
            if (!n.IsString)
            {
                r.Error(n, $"a shared prop is named by its id, not {n.Describe()}");
            }
            else if (!props.Contains(n.StringValue!))
            {
                r.Error(n, $"unknown shared prop '{n.StringValue}'");
            }
            else
            {
                layout.ActiveProps.Add(n.StringValue!);
            }
        }

        if (root["tasks"] is { } tasks)
        {
            if (!tasks.IsObject)
            {
                r.Error(tasks, "'tasks' must be { \"task id\": \"waypoint name\" }");
            }
            else
            {
                // Must come after ReadPlaced, which fills layout.Waypoints; otherwise a task could
                // not name a waypoint from its own layout.
                var waypoints = new HashSet<string>(house.Waypoints.Select(w => w.Name).Concat(layout.Waypoints.Select(w => w.Name)), StringComparer.Ordinal);
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (KeyValuePair<string, LevelNode> t in tasks.Members)
                {
                    // The first entry claims the task id even if its waypoint turns out faulty, so
                    // a second entry is reported and never used in its place.
                    if (!seen.Add(t.Key))
                    {
                        r.Error(t.Value, $"task '{t.Key}' is listed twice");
                    }
                    else if (!t.Value.IsString)
                    {
                        r.Error(t.Value, $"the waypoint of task '{t.Key}' must be a name, not {t.Value.Describe()}");
                    }
                    else if (!waypoints.Contains(t.Value.StringValue!))
                    {
                        r.Error(t.Value, $"missing waypoint '{t.Value.StringValue}' for task '{t.Key}'");
                    }
                    else
                    {
                        layout.TaskWaypoints.Add(new KeyValuePair<string, string>(t.Key, t.Value.StringValue!));
                    }
                }
            }
        }

        layout.Objectives = AssetName(r, root, "objectives");
        layout.Hints = AssetName(r, root, "hints");
        layout.Items = AssetName(r, root, "items");
        // Runs after the objects and asset names are stored, since it works from the layout, and
        // before LogAll, so that faults it passes to the reader are logged with the others.
        ObjectiveIndexCheck.Run(r, layout);
        LogAll(layout.Errors);
        if (hasStart)
        {
            layout.Loaded = true;
        }
        else
        {
            Fail(layout, $"{file} has no player start", log: false);
        }

        return layout;
    }

    /// <summary>Logs one error line per fault (the loaders do this already; builders use it for their own).</summary>
    public static void Report(List<LevelFileError> errors, LevelFileError error)
    {
        errors.Add(error);
        Log.Error("Level data: " + error);
    }

    /// <summary>
    /// Objects and parts may have no id and are then skipped, while waypoints give their name as
    /// id. Parts are included so that a layout can refer to a piece of a house object.
    /// </summary>
    private static IEnumerable<string> HouseIds(HouseData house)
    {
        foreach (ObjectData o in house.Objects)
        {
            if (o.Id is not null)
            {
                yield return o.Id;
            }

            foreach (PartData p in o.Parts)
            {
                if (p.Id is not null)
                {
                    yield return p.Id;
                }
            }
        }

        foreach (WaypointData w in house.Waypoints)
        {
            yield return w.Name;
        }

        foreach (VolumeData v in house.Volumes)
        {
            yield return v.Id;
        }
    }

    /// <summary>
    /// Shared by house and layout. The reader gives null for an entry it could not use, which is
    /// then left out while the rest are added.
    /// </summary>
    private static void ReadPlaced(LevelFileReader r, LevelNode root, List<ObjectData> objects, List<WaypointData> waypoints, List<VolumeData> volumes)
    {
        foreach (LevelNode n in r.ArrayOf(root["objects"], "objects"))
        {
            if (r.Object(n) is { } o)
            {
                objects.Add(o);
            }
        }

        foreach (LevelNode n in r.ArrayOf(root["waypoints"], "waypoints"))
        {
            if (r.Waypoint(n) is { } w)
            {
                waypoints.Add(w);
            }
        }

        foreach (LevelNode n in r.ArrayOf(root["volumes"], "volumes"))
        {
            if (r.Volume(n) is { } v)
            {
                volumes.Add(v);
            }
        }
    }

    /// <summary>
    /// Checks only that the file exists, not what is in it. An omitted key gives null without an
    /// error; an unknown name gives null with one, at the line of the key's value.
    /// </summary>
    private static string? AssetName(LevelFileReader r, LevelNode root, string key)
    {
        string? name = r.String(root, key);
        if (name is not null && Assets.FindFile(name, ".json") is null)
        {
            r.Error(root[key]!, $"no asset named '{name}' for '{key}'");
            return null;
        }

        return name;
    }

    private static RoomData? Room(LevelFileReader r, LevelNode n)
    {
        if (!n.IsObject)
        {
            r.Error(n, $"a room must be {{ ... }}, not {n.Describe()}");
            return null;
        }

        r.CheckKeys(n, "room member", "id", "name", "outline", "height", "floor", "walls", "ceiling", "skirting", "floorStyle", "lights");
        string? id = r.String(n, "id", required: true);
        List<Vector2> outline = Outline(r, n, "outline");
        // Claim stands last because it takes the id: a room with too few corners must not use up
        // an id that a later room could have.
        if (id is null || outline.Count < 3 || !r.Claim(id, n["id"]!, "id"))
        {
            if (id is not null && outline.Count < 3)
            {
                r.Error(n, $"room '{id}' needs an outline of 3 corners or more");
            }

            return null;
        }

        float height = r.Float(n, "height", 2.6f);
        var lights = new List<RoomLight>();
        foreach (LevelNode l in r.ArrayOf(n["lights"], "lights"))
        {
            if (!l.IsObject)
            {
                r.Error(l, "a light must be { \"at\": [x, z], ... }");
                continue;
            }

            Vector2 at = l["at"] is { } atNode ? r.Vector2(atNode, "at") : Centroid(outline);
            // An outline is drawn in the floor plane, so the second number of at becomes Z. The
            // light's height falls back to 0.35 below the ceiling: 2.25 in a room of the default
            // 2.6.
            lights.Add(new RoomLight(
                new Vector3(at.X, r.Float(l, "y", height - 0.35f), at.Y),
                r.Color(l, "color", new Color(1f, 0.85f, 0.65f)),
                r.Float(l, "intensity", 1f),
                r.Float(l, "range", 6f),
                r.String(l, "fitting") ?? "pendant"));
        }

        return new RoomData(
            id,
            r.String(n, "name") ?? id,
            outline,
            height,
            r.Color(n, "floor", new Color(0.55f, 0.42f, 0.3f)),
            r.Color(n, "walls", new Color(0.85f, 0.82f, 0.76f)),
            r.Color(n, "ceiling", new Color(0.93f, 0.92f, 0.9f)),
            r.Color(n, "skirting", new Color(0.95f, 0.94f, 0.9f)),
            r.String(n, "floorStyle") ?? "plain",
            lights,
            r.File,
            n.Line);
    }

    private static OpeningData? Opening(LevelFileReader r, LevelNode n)
    {
        if (!n.IsObject || n["at"] is not { } at)
        {
            r.Error(n, "an opening must be { \"at\": [x, z], \"width\": ..., ... }");
            return null;
        }

        r.CheckKeys(n, "opening member", "kind", "at", "width", "height", "sill");
        string kind = r.String(n, "kind") ?? "door";
        if (kind is not ("door" or "arch" or "window"))
        {
            r.Error(n["kind"]!, $"unknown opening kind '{kind}' (door, arch, window)");
            return null;
        }

        bool window = kind == "window";
        // Doors and arches share 1 by 2.1 from the floor. A window is 1.2 by 1.1 with its sill at
        // 0.9, so its top edge is at 2.0.
        return new OpeningData(kind, r.Vector2(at, "at"), r.Float(n, "width", window ? 1.2f : 1f), r.Float(n, "height", window ? 1.1f : 2.1f), r.Float(n, "sill", window ? 0.9f : 0f), r.File, n.Line);
    }

    /// <summary>
    /// A missing outline gives an empty list, not null; Room then refuses fewer than 3 corners,
    /// while ParseHouse takes the exterior's list as it is.
    /// </summary>
    private static List<Vector2> Outline(LevelFileReader r, LevelNode parent, string key)
    {
        var points = new List<Vector2>();
        foreach (LevelNode p in r.ArrayOf(parent[key], key))
        {
            points.Add(r.Vector2(p, key));
        }

        return points;
    }

    /// <summary>
    /// The plain mean of the corners: (0, 0), (4, 0), (4, 2), (0, 2) gives (2, 1). The test for an
    /// empty list avoids a division by zero.
    /// </summary>
    private static Vector2 Centroid(List<Vector2> outline)
    {
        Vector2 sum = Vector2.Zero;
        foreach (Vector2 p in outline)
        {
            sum += p;
        }

        return outline.Count == 0 ? sum : sum / outline.Count;
    }

    private static bool TryRead(string path, out string text, out string? fault)
    {
        // Covers a file that vanishes or is locked after FindFile found it. Exceptions of other
        // kinds are not caught.
        try
        {
            text = System.IO.File.ReadAllText(path);
            fault = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            text = string.Empty;
            fault = $"the file could not be read ({e.Message})";
            return false;
        }
    }

    /// <summary>
    /// Marks the layout unplayable and words the message. log is false where the fault is already
    /// listed, since Report would add it again.
    /// </summary>
    private static void Fail(LayoutData layout, string message, bool log = true)
    {
        layout.Loaded = false;
        layout.FailureMessage = $"Layout {layout.Index} could not be loaded: {message}.";
        if (log)
        {
            Report(layout.Errors, new LevelFileError(layout.File, 0, message));
        }
    }

    /// <summary>
    /// Logs the whole list each time, so it must run once per list, after the last fault is added.
    /// </summary>
    private static void LogAll(List<LevelFileError> errors)
    {
        foreach (LevelFileError e in errors)
        {
            Log.Error("Level data: " + e);
        }
    }
}
