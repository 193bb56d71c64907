/*
 * Turns parsed LevelNode trees into the data records for objects, waypoints, volumes and their
 * components, checking as it goes. The small readers (String, Float, Bool, Vector3, Color) fetch
 * one key from a parent node, and Object, Waypoint and Volume build on them, on Pose and on
 * Components. Faults do not throw: they go to the shared Errors list with the line of the node at
 * fault, and a fallback, null or a shorter list is returned. Ids and waypoint names are claimed in
 * one shared set as they are read, so the order of reading decides which of two duplicates keeps
 * the name.
 */
using System.Numerics;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Ai;
using HushHouse.Game.Scenes.House;

namespace HushHouse.Game.Levels.Data;

/// <summary>
/// Reads the common pieces of the house and layout files (poses, colours, objects, waypoints, volumes, components)
/// and reports each fault once, with its line; what is faulty is left out and the rest is kept.
/// </summary>
internal sealed class LevelFileReader
{
    /// <summary>
    /// Must hold each key that Object reads from its node, since IsObjectKey answers from this set.
    /// Object does not check for other members itself; it passes the whole node on in
    /// ObjectData.Node.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.OrdinalIgnoreCase)
    {
        "id", "name", "prefab", "position", "yaw", "euler", "scale", "components", "parts", "active", "prop", "tag", "layer",
    };

    /// <summary>
    /// Keys that Waypoint handles itself; any other member is taken as a field of the Waypoint
    /// component. A new key read there must be added here, or it will also be checked as a
    /// component field.
    /// </summary>
    private static readonly HashSet<string> WaypointKeys = new(StringComparer.OrdinalIgnoreCase) { "name", "position", "yaw", "euler", "components" };

    /// <summary>
    /// When the constructor is given a set, this is that same instance and not a copy, so each
    /// Claim is visible to whoever passed it in.
    /// </summary>
    private readonly HashSet<string> ids;

    /// <summary>
    /// Without known ids the comparison is ordinal, so "Door" and "door" are two ids. A set passed
    /// in brings its own comparer.
    /// </summary>
    public LevelFileReader(string file, List<LevelFileError> errors, HashSet<string>? knownIds = null)
    {
        File = file;
        Errors = errors;
        ids = knownIds ?? new HashSet<string>(StringComparer.Ordinal);
    }

    public string File { get; }

    public List<LevelFileError> Errors { get; }

    /// <summary>Every id, waypoint name and volume id read so far (with those of the house, for a layout).</summary>
    public HashSet<string> Ids => ids;

    public void Error(int line, string message) => Errors.Add(new LevelFileError(File, line, message));

    public void Error(LevelNode node, string message) => Error(node.Line, message);

    /// <summary>Reports members of <paramref name="node"/> that are not among <paramref name="known"/>.</summary>
    public void CheckKeys(LevelNode node, string what, params string[] known)
    {
        foreach (KeyValuePair<string, LevelNode> m in node.Members)
        {
            if (!known.Contains(m.Key, StringComparer.OrdinalIgnoreCase))
            {
                // Reported at the line of the member's value. The member itself stays in the node;
                // this check only reports.
                Error(m.Value, $"unknown {what} '{m.Key}' (known: {string.Join(", ", known)})");
            }
        }
    }

    /// <summary>
    /// A missing key and an explicit null both give an empty sequence without an error, and a wrong
    /// kind gives an error and an empty sequence, so callers can loop over the result without a
    /// null check.
    /// </summary>
    public IEnumerable<LevelNode> ArrayOf(LevelNode? node, string what)
    {
        if (node is null || node.Kind == LevelNodeKind.Null)
        {
            return [];
        }

        if (!node.IsArray)
        {
            Error(node, $"'{what}' must be an array, not {node.Describe()}");
            return [];
        }

        return node.Items;
    }

    /// <summary>
    /// Null means either absent or faulty. An explicit null counts as absent and is reported only
    /// when required, but a value of another kind or a blank text is reported even for an optional
    /// key. The text is returned untrimmed.
    /// </summary>
    public string? String(LevelNode parent, string key, bool required = false)
    {
        LevelNode? n = parent[key];
        if (n is null || n.Kind == LevelNodeKind.Null)
        {
            if (required)
            {
                Error(parent, $"'{key}' is missing");
            }

            return null;
        }

        if (!n.IsString || string.IsNullOrWhiteSpace(n.StringValue))
        {
            Error(n, $"'{key}' must be a text, not {n.Describe()}");
            return null;
        }

        return n.StringValue;
    }

    /// <summary>
    /// Only an absent key takes the fallback silently; a value that NumberFault objects to is
    /// reported first. The double is narrowed to float on return.
    /// </summary>
    public float Float(LevelNode parent, string key, float fallback)
    {
        LevelNode? n = parent[key];
        if (n is null)
        {
            return fallback;
        }

        if (n.NumberFault() is { } fault)
        {
            Error(n, $"'{key}' must be a number: it {fault}");
            return fallback;
        }

        return (float)n.NumberValue;
    }

    /// <summary>
    /// Unlike String, an explicit null is not treated as absent here: its kind is not Bool, so it
    /// is reported and the fallback used.
    /// </summary>
    public bool Bool(LevelNode parent, string key, bool fallback)
    {
        LevelNode? n = parent[key];
        if (n is null)
        {
            return fallback;
        }

        if (n.Kind != LevelNodeKind.Bool)
        {
            Error(n, $"'{key}' must be true or false, not {n.Describe()}");
            return fallback;
        }

        return n.BoolValue;
    }

    public Vector3 Vector3(LevelNode parent, string key, Vector3 fallback)
    {
        LevelNode? n = parent[key];
        if (n is null)
        {
            return fallback;
        }

        if (n.TryVector(3, out Vector4 v))
        {
            return new Vector3(v.X, v.Y, v.Z);
        }

        Error(n, $"'{key}' must be [x, y, z], {n.VectorFault(3)}");
        return fallback;
    }

    /// <summary>
    /// Takes the value node itself rather than a parent and key, so there is no absent case and no
    /// fallback: a faulty value gives (0, 0) after the error.
    /// </summary>
    public Vector2 Vector2(LevelNode n, string what)
    {
        if (n.TryVector(2, out Vector4 v))
        {
            return new Vector2(v.X, v.Y);
        }

        Error(n, $"'{what}' must be [x, z], {n.VectorFault(2)}");
        return default;
    }

    public Color Color(LevelNode parent, string key, Color fallback)
    {
        LevelNode? n = parent[key];
        if (n is null)
        {
            return fallback;
        }

        if (ComponentBinder.TryColor(n, out Color c))
        {
            return c;
        }

        Error(n, $"'{key}' must be a colour (\"#RRGGBB\" or [r, g, b]), not {n.Describe()}");
        return fallback;
    }

    /// <summary>"position" and "yaw" (degrees about Y) or "euler" ([x, y, z] degrees).</summary>
    public Pose Pose(LevelNode node)
    {
        // The full name is needed because the plain name Vector3 in a member access here means
        // this class's method, not the type.
        Vector3 position = Vector3(node, "position", System.Numerics.Vector3.Zero);
        // The presence of "euler" decides, not its validity: with both keys "yaw" is not read at
        // all, and a malformed "euler" gives zero rotation rather than falling back to "yaw". A
        // lone "yaw" of 90 becomes (0, 90, 0).
        Vector3 euler = node["euler"] is not null
            ? Vector3(node, "euler", System.Numerics.Vector3.Zero)
            : new Vector3(0f, Float(node, "yaw", 0f), 0f);
        return new Pose(position, euler);
    }

    /// <summary>Claims a unique id; false (with an error) when it is already taken.</summary>
    public bool Claim(string id, LevelNode at, string what)
    {
        // Add tests and claims in one step, so the first user keeps the id. Objects, parts,
        // volumes and waypoints share the set: a waypoint named "hall" blocks an object id "hall".
        if (!ids.Add(id))
        {
            Error(at, $"duplicate {what} '{id}'");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Returns null only when the node is not an object or its prefab is missing or unknown. Any
    /// other fault costs just the value concerned.
    /// </summary>
    public ObjectData? Object(LevelNode node, bool isProp = false)
    {
        if (!node.IsObject)
        {
            Error(node, $"an object must be {{ ... }}, not {node.Describe()}");
            return null;
        }

        // The prefab is settled before the id is claimed, so an object that is dropped does not
        // use up its id.
        string? prefab = String(node, "prefab", required: true);
        if (prefab is null)
        {
            return null;
        }

        if (!HousePrefabs.Has(prefab))
        {
            Error(node["prefab"]!, $"unknown prefab '{prefab}'");
            return null;
        }

        string? id = String(node, "id");
        if (id is not null && !Claim(id, node["id"]!, "id"))
        {
            // A duplicate id costs the object only its id, whereas Waypoint and Volume drop the
            // whole entry.
            id = null;
        }

        // A single number scales evenly, so 2 becomes (2, 2, 2). Anything else goes through
        // Vector3, where an absent key gives (1, 1, 1).
        Vector3 scale = node["scale"] is { IsSaneNumber: true } s ? new Vector3((float)s.NumberValue) : Vector3(node, "scale", System.Numerics.Vector3.One);
        int? layer = null;
        if (node["layer"] is { } layerNode)
        {
            // Comparing with Floor rejects fractions: 2.5 floors to 2 and fails, while 3.0 passes.
            // On failure layer stays null, the same as when the key is absent.
            if (layerNode.IsNumber && layerNode.NumberValue is >= 0 and <= 31 && layerNode.NumberValue == Math.Floor(layerNode.NumberValue))
            {
                layer = (int)layerNode.NumberValue;
            }
            else
            {
                Error(layerNode, $"'layer' must be a whole number 0 to 31, not {layerNode.Describe()}");
            }
        }

        var parts = new List<PartData>();
        if (node["parts"] is { } partsNode)
        {
            if (!partsNode.IsObject)
            {
                Error(partsNode, $"'parts' must be {{ \"part\": {{ ... }} }}, not {partsNode.Describe()}");
            }
            else
            {
                foreach (KeyValuePair<string, LevelNode> p in partsNode.Members)
                {
                    if (!HousePrefabs.HasPart(prefab, p.Key))
                    {
                        Error(p.Value, $"prefab '{prefab}' has no part '{p.Key}' (parts: {string.Join(", ", HousePrefabs.PartsOf(prefab))})");
                        continue;
                    }

                    if (!p.Value.IsObject)
                    {
                        Error(p.Value, $"part '{p.Key}' must be {{ ... }}, not {p.Value.Describe()}");
                        continue;
                    }

                    // Unknown part members are reported, but the part is still kept with its id
                    // and components.
                    CheckKeys(p.Value, "part member", "id", "components");
                    string? partId = String(p.Value, "id");
                    if (partId is not null && !Claim(partId, p.Value["id"]!, "id"))
                    {
                        partId = null;
                    }

                    parts.Add(new PartData(p.Key, partId, Components(p.Value["components"]), File, p.Value.Line));
                }
            }
        }

        return new ObjectData
        {
            File = File,
            Line = node.Line,
            Id = id,
            Name = String(node, "name"),
            Prefab = prefab,
            Pose = Pose(node),
            Scale = scale,
            Node = node,
            Active = Bool(node, "active", true),
            IsProp = isProp || Bool(node, "prop", false),
            Tag = String(node, "tag"),
            Layer = layer,
            Components = Components(node["components"]),
            Parts = parts,
        };
    }

    public WaypointData? Waypoint(LevelNode node)
    {
        if (!node.IsObject)
        {
            Error(node, $"a waypoint must be {{ ... }}, not {node.Describe()}");
            return null;
        }

        string? name = String(node, "name");
        if (name is null)
        {
            Error(node, "waypoint without a 'name'");
            return null;
        }

        if (!Claim(name, node["name"]!, "waypoint name"))
        {
            return null;
        }

        var fields = new List<KeyValuePair<string, LevelNode>>();
        foreach (KeyValuePair<string, LevelNode> m in node.Members)
        {
            if (!WaypointKeys.Contains(m.Key))
            {
                fields.Add(m);
            }
        }

        // The loose members are wrapped in a new object node so that CheckFields can filter them
        // like a written component. Each value node keeps its own line, so errors still point to
        // the right place.
        LevelNode fieldNode = CheckFields(typeof(Waypoint), new LevelNode(LevelNodeKind.Object, node.Line) { Members = fields });
        var waypoint = new ComponentData(nameof(Ai.Waypoint), typeof(Waypoint), fieldNode, File, node.Line);
        return new WaypointData(name, Pose(node), waypoint, Components(node["components"]), File, node.Line);
    }

    public VolumeData? Volume(LevelNode node)
    {
        if (!node.IsObject)
        {
            Error(node, $"a volume must be {{ ... }}, not {node.Describe()}");
            return null;
        }

        CheckKeys(node, "volume member", "id", "kind", "position", "yaw", "euler", "size", "tag", "components");
        string? id = String(node, "id");
        if (id is null)
        {
            Error(node, "volume without an 'id'");
            return null;
        }

        if (!Claim(id, node["id"]!, "id"))
        {
            return null;
        }

        VolumeKind kind = VolumeKind.Trigger;
        if (String(node, "kind") is { } kindText && !Enum.TryParse(kindText, ignoreCase: true, out kind))
        {
            Error(node["kind"]!, $"unknown volume kind '{kindText}' (kinds: {string.Join(", ", Enum.GetNames<VolumeKind>())})");
            // A failed TryParse overwrites kind with the enum's default value, so Trigger has to
            // be set again.
            kind = VolumeKind.Trigger;
        }

        Vector3 size = Vector3(node, "size", System.Numerics.Vector3.One);
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
        {
            // The node must exist here: an absent or malformed size yields the fallback (1, 1, 1),
            // which passes the test.
            Error(node["size"]!, "a volume's size must be positive on every axis");
            // Raises only the axes below 0.01, so [2, 0, 3] becomes (2, 0.01, 3) and the volume is
            // kept.
            size = System.Numerics.Vector3.Max(size, new Vector3(0.01f));
        }

        return new VolumeData(id, kind, Pose(node), size, String(node, "tag"), Components(node["components"]), File, node.Line);
    }

    /// <summary>The components of a "components" map: unknown types and fields are reported and left out.</summary>
    public List<ComponentData> Components(LevelNode? node)
    {
        var list = new List<ComponentData>();
        if (node is null || node.Kind == LevelNodeKind.Null)
        {
            return list;
        }

        if (!node.IsObject)
        {
            Error(node, $"'components' must be {{ \"Type\": {{ fields }} }}, not {node.Describe()}");
            return list;
        }

        foreach (KeyValuePair<string, LevelNode> c in node.Members)
        {
            Type? type = ComponentTypes.Find(c.Key, out string? fault);
            if (type is null)
            {
                // Relies on Find setting a fault whenever it returns no type; CheckFields relies
                // on FindMember in the same way.
                Error(c.Value, fault!);
                continue;
            }

            if (!c.Value.IsObject)
            {
                Error(c.Value, $"the fields of {c.Key} must be {{ ... }}, not {c.Value.Describe()}");
                continue;
            }

            list.Add(new ComponentData(c.Key, type, CheckFields(type, c.Value), File, c.Value.Line));
        }

        return list;
    }

    /// <summary>The members of <paramref name="fields"/> that name a settable member of the type; the others are reported.</summary>
    public LevelNode CheckFields(Type type, LevelNode fields)
    {
        var kept = new List<KeyValuePair<string, LevelNode>>();
        foreach (KeyValuePair<string, LevelNode> f in fields.Members)
        {
            if (ComponentTypes.FindMember(type, f.Key, out string? fault) is null)
            {
                Error(f.Value, fault!);
            }
            else
            {
                kept.Add(f);
            }
        }

        // A new node is built, so the one passed in keeps all its members. Only the line and the
        // accepted members are carried over, not the span of the whole object in the file.
        return new LevelNode(LevelNodeKind.Object, fields.Line) { Members = kept };
    }

    public static bool IsObjectKey(string key) => ObjectKeys.Contains(key);
}
