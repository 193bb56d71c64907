using System.Numerics;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Editor;

/// <summary>The designer's changes, each written into the file's text as the smallest rewrite that says it.</summary>
public sealed partial class EditorSession
{
    public LevelNode? NodeOf(EditorItem item) => item.File == EditorFile.Layout && State.Layout is null ? null : State.Of(item.File).At(item.Path);

    /// <summary>The item's position as written (zero when it has none).</summary>
    public Vector3 PositionOf(EditorItem item) =>
        NodeOf(item)?["position"] is { } p && p.TryVector(3, out Vector4 v) ? new Vector3(v.X, v.Y, v.Z) : Vector3.Zero;

    /// <summary>The item's turn about Y in degrees ("yaw", else the Y of "euler").</summary>
    public float YawOf(EditorItem item)
    {
        LevelNode? n = NodeOf(item);
        if (n?["euler"] is { } e && e.TryVector(3, out Vector4 v))
        {
            return v.Y;
        }

        return n?["yaw"] is { IsNumber: true } y ? (float)y.NumberValue : 0f;
    }

    /// <summary>Moves the item; only the coordinates that changed are rewritten.</summary>
    public bool Move(EditorItem item, Vector3 position) => Apply($"move {item.Label}", s => SetPosition(s, item, position));

    /// <summary>Turns the item about Y (the "yaw" member, or the Y of its "euler").</summary>
    public bool Turn(EditorItem item, float yaw) => Apply($"turn {item.Label}", s => SetYaw(s, item, yaw));

    /// <summary>Moves and turns in one step (a drag of the handles ends as one change).</summary>
    public bool Place(EditorItem item, Vector3 position, float yaw) =>
        Apply($"place {item.Label}", s => SetYaw(SetPosition(s, item, position), item, yaw));

    /// <summary>
    /// Sets one member of the item, or of a member object under it ("components", "Pickable" for a component's
    /// field): <paramref name="json"/> is the value as the file writes it. Objects on the way are made when missing.
    /// </summary>
    public bool SetField(EditorItem item, string[] where, string key, string json) =>
        Apply($"set {item.Label} {string.Join('.', [.. where, key])}", s =>
        {
            EditorState state = s;
            object[] path = item.Path;
            foreach (string step in where)
            {
                LevelDocument d = state.Of(item.File);
                LevelNode parent = d.At(path) ?? throw new InvalidOperationException($"{item.Label} is gone");
                if (parent[step] is not { IsObject: true })
                {
                    state = state.With(item.File, d.SetMember(parent, step, "{ }"));
                }

                path = [.. path, step];
            }

            LevelDocument doc = state.Of(item.File);
            return state.With(item.File, doc.SetMember(doc.At(path)!, key, json));
        });

    /// <summary>Copies the item next to itself, half a metre east, with fresh ids for it and its parts.</summary>
    public EditorItem? Duplicate(EditorItem item)
    {
        if (item.Kind == EditorItemKind.Start && item.Index < 0)
        {
            Status = "a start cannot be duplicated";
            return null;
        }

        var taken = new HashSet<string>(Ids(State), StringComparer.Ordinal);
        var copyPath = new object[] { item.Section, item.Index + 1 };
        bool ok = Apply($"duplicate {item.Label}", s =>
        {
            LevelDocument d = s.Of(item.File);
            LevelNode section = d.At(item.Section)!;
            d = d.InsertItem(section, item.Index + 1, d.Slice(d.At(item.Path)!));
            foreach ((object[] at, string id) in IdMembers(d, copyPath))
            {
                LevelNode owner = d.At(at)!;
                string key = item.Kind == EditorItemKind.Waypoint && at.Length == 2 ? "name" : item.Kind == EditorItemKind.Start ? "name" : "id";
                string fresh = Fresh(id, taken);
                d = d.SetMember(owner, owner["id"] is not null ? "id" : key, JsonText.String(fresh));
            }

            EditorState next = s.With(item.File, d);
            return SetPosition(next, item with { Path = copyPath }, PositionOf(item) + new Vector3(0.5f, 0, 0));
        });
        if (!ok)
        {
            return null;
        }

        EditorItem? copy = Items.FirstOrDefault(i => i.File == item.File && i.Path.SequenceEqual(copyPath));
        Select(copy);
        return copy;
    }

    public bool Delete(EditorItem item)
    {
        if (item.Index < 0)
        {
            Status = "a start cannot be deleted";
            return false;
        }

        bool ok = Apply($"delete {item.Label}", s => s.With(item.File, s.Of(item.File).RemoveItem(s.Of(item.File).At(item.Section)!, item.Index)));
        if (ok)
        {
            Select(null);
        }

        return ok;
    }

    /// <summary>Adds a piece of the prefab library at <paramref name="at"/> to the layout (the house when no layout is open).</summary>
    public EditorItem? AddPrefab(string prefab, Vector3 at, float yaw = 0)
    {
        EditorFile file = State.Layout is null ? EditorFile.House : EditorFile.Layout;
        string id = Fresh(char.ToUpperInvariant(prefab[0]) + prefab[1..].Replace("_", string.Empty, StringComparison.Ordinal), new HashSet<string>(Ids(State), StringComparer.Ordinal));
        string json = "{ \"id\": " + JsonText.String(id) + ", \"prefab\": " + JsonText.String(prefab) + ", \"position\": " + JsonText.Vector(at) + ", \"yaw\": " + JsonText.Number(yaw) + " }";
        bool ok = Apply($"add {prefab} {id}", s =>
        {
            LevelDocument d = s.Of(file);
            return s.With(file, d.At("objects") is { IsArray: true } objects ? d.InsertItem(objects, objects.Items.Count, json) : d.SetMember(d.Root!, "objects", "[" + json + "]"));
        });
        if (!ok)
        {
            return null;
        }

        EditorItem? added = Find(id);
        Select(added);
        return added;
    }

    /// <summary>Says which waypoint a task of the layout is performed at (a new row when the task has none).</summary>
    public bool SetTaskWaypoint(string task, string waypoint)
    {
        if (State.Layout is null)
        {
            Status = "the task table belongs to a layout; open one with --edit N";
            return false;
        }

        return Apply($"task {task} at {waypoint}", s =>
        {
            LevelDocument d = s.Layout!;
            if (d.At("tasks") is not { IsObject: true } tasks)
            {
                return s with { Layout = d.SetMember(d.Root!, "tasks", "{ " + JsonText.String(task) + ": " + JsonText.String(waypoint) + " }") };
            }

            return s with { Layout = d.SetMember(tasks, task, JsonText.String(waypoint)) };
        });
    }

    private static EditorState SetPosition(EditorState s, EditorItem item, Vector3 position)
    {
        LevelDocument d = s.Of(item.File);
        LevelNode node = d.At(item.Path) ?? throw new InvalidOperationException($"{item.Label} is gone");
        if (node["position"] is { } p && p.TryVector(3, out Vector4 old))
        {
            float[] was = [old.X, old.Y, old.Z];
            float[] now = [position.X, position.Y, position.Z];
            for (int i = 0; i < 3; i++)
            {
                if (JsonText.Number(was[i]) != JsonText.Number(now[i]))
                {
                    d = d.SetValue(d.At([.. item.Path, "position", i])!, JsonText.Number(now[i]));
                }
            }

            return s.With(item.File, d);
        }

        return s.With(item.File, d.SetMember(node, "position", JsonText.Vector(position), after: "prefab"));
    }

    private static EditorState SetYaw(EditorState s, EditorItem item, float yaw)
    {
        LevelDocument d = s.Of(item.File);
        LevelNode node = d.At(item.Path) ?? throw new InvalidOperationException($"{item.Label} is gone");
        float y = Normalise(yaw);
        if (node["euler"] is { } e && e.TryVector(3, out Vector4 old))
        {
            return JsonText.Number(old.Y) == JsonText.Number(y) ? s : s.With(item.File, d.SetValue(e.Items[1], JsonText.Number(y)));
        }

        if (node["yaw"] is { IsNumber: true } was && JsonText.Number(was.NumberValue) == JsonText.Number(y))
        {
            return s;
        }

        return s.With(item.File, d.SetMember(node, "yaw", JsonText.Number(y), after: "position"));
    }

    /// <summary>An angle in (−180, 180], as the files write turns.</summary>
    private static float Normalise(float degrees)
    {
        float a = degrees % 360f;
        return a > 180f ? a - 360f : a <= -180f ? a + 360f : a;
    }

    /// <summary>The id itself when free, else its stem with the first free number from 2 ("Plant", "Plant2", ...).</summary>
    private static string Fresh(string id, HashSet<string> taken)
    {
        if (taken.Add(id))
        {
            return id;
        }

        string stem = id.TrimEnd("0123456789".ToCharArray());
        stem = stem.Length == 0 ? id : stem;
        for (int n = 2; ; n++)
        {
            string candidate = stem + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (taken.Add(candidate))
            {
                return candidate;
            }
        }
    }

    /// <summary>Every id and waypoint or spawn name written in the open files.</summary>
    private static IEnumerable<string> Ids(EditorState s)
    {
        foreach (LevelDocument? d in new[] { s.House, s.Layout })
        {
            if (d?.Root is null)
            {
                continue;
            }

            foreach ((object[] _, string id) in IdMembers(d, []))
            {
                yield return id;
            }
        }
    }

    /// <summary>The objects under <paramref name="path"/> that carry an "id" (or, for waypoints and spawns, a "name").</summary>
    private static List<(object[] Path, string Id)> IdMembers(LevelDocument d, object[] path)
    {
        var found = new List<(object[], string)>();
        void Walk(LevelNode n, object[] at)
        {
            if (n.IsObject)
            {
                string? id = n["id"]?.StringValue ?? (at.Length == 2 && at[0] is "waypoints" or "itemSpawns" ? n["name"]?.StringValue : null);
                if (id is not null)
                {
                    found.Add((at, id));
                }

                foreach (KeyValuePair<string, LevelNode> m in n.Members)
                {
                    Walk(m.Value, [.. at, m.Key]);
                }
            }
            else if (n.IsArray)
            {
                for (int i = 0; i < n.Items.Count; i++)
                {
                    Walk(n.Items[i], [.. at, i]);
                }
            }
        }

        if (d.At(path) is { } start)
        {
            Walk(start, path);
        }

        return found;
    }
}
