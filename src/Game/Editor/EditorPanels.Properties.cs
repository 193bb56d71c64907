/*
 * Fills the inspector by queuing rows for the current selection and then drawing the slice that
 * the scroll offset leaves visible. Inspector picks between Describe, for a selected item whose
 * node can be found, and Tasks. Describe goes through pose, the parts special to the item's kind,
 * and then components, with Field choosing a control for each typed field. Edits go through the
 * session, addressed by the item, a path of member names below it and a key, with the new value as
 * JSON text.
 */
using System.Numerics;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Ai;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Editor;

/// <summary>
/// The inspector: the selection's pose, a volume's size and kind, a waypoint's fields, an object's prefab
/// parameters and its components' fields, each with the control of its type; with nothing selected, the layout's
/// task table. A change is written at once as one step of the history.
/// </summary>
public sealed partial class EditorPanels
{
    private static readonly string[] Palette = ["#E9E2D4", "#B5483E", "#59D9FF", "#8FBF6A", "#3A3F4B", "#F2C14E"];
    /// <summary>
    /// Parameters leaves out these members, matched in exact case; the others in an object's node
    /// become prefab parameter rows. A member that gets a control of its own elsewhere belongs here
    /// too, or it is listed twice.
    /// </summary>
    private static readonly string[] PoseKeys = ["id", "name", "prefab", "position", "yaw", "euler", "components", "parts", "size", "kind", "tag", "scale", "active", "prop", "layer"];
    /// <summary>
    /// Row drawers in display order, each called with its top y. Inspector empties and refills the
    /// list on each build, and inspectorScroll is an index into it.
    /// </summary>
    private readonly List<Action<float>> rows = [];

    private void Inspector()
    {
        EditorUi.Clear(inspector);
        rows.Clear();
        // A selection whose node can no longer be found is treated like no selection.
        if (Session.Selected is not { } item || Session.NodeOf(item) is not { } node)
        {
            Tasks();
        }
        else
        {
            Describe(item, node);
        }

        // With a height of 420 and rows of 22, (420 − 10) / 22 gives 18 whole rows. The clamp
        // needs the full row count, so it comes after the rows are queued: 25 rows allow a scroll
        // of 7 at most, and a shorter selection pulls an old offset back.
        int visible = (int)((InspectorH - 10) / Row);
        inspectorScroll = Math.Min(inspectorScroll, Math.Max(0, rows.Count - visible));
        for (int n = 0; n < visible && inspectorScroll + n < rows.Count; n++)
        {
            rows[inspectorScroll + n](8 + (n * Row));
        }
    }

    private void Describe(EditorItem item, LevelNode node)
    {
        // Line numbers and slices of source text mean something only in the document that holds
        // the node, so it is looked up by the item's file.
        LevelDocument doc = Session.State.Of(item.File);
        rows.Add(y => EditorUi.Label(inspector, item.Label, 10, y, 320, Row, 16));
        rows.Add(y => EditorUi.Label(inspector, $"{item.Kind.ToString().ToLowerInvariant()} · {doc.FileName} line {node.Line}", 10, y, 320, Row, 12, EditorUi.Dim));
        Vector3 p = Session.PositionOf(item);
        string[] axes = ["x", "y", "z"];
        for (int a = 0; a < 3; a++)
        {
            // The for loop has a single variable a for all its passes; without this copy each
            // button would see a as 3 when clicked.
            int axis = a;
            float v = axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;
            Stepper("position " + axes[axis], JsonText.Number(v), 0.05f, d =>
            {
                // The position is read again at the click, so the step adds to where the item is
                // then and leaves the other two axes as they are.
                Vector3 q = Session.PositionOf(item);
                q = axis == 0 ? q with { X = q.X + d } : axis == 1 ? q with { Y = q.Y + d } : q with { Z = q.Z + d };
                Session.Move(item, q);
            });
        }

        Stepper("yaw", JsonText.Number(Session.YawOf(item)), 15f, d => Session.Turn(item, Session.YawOf(item) + d));
        if (item.Kind == EditorItemKind.Volume)
        {
            Volume(item, node);
        }

        if (item.Kind == EditorItemKind.Waypoint)
        {
            Section("Waypoint");
            foreach (EditableField f in SetFirst(EditableFields.Of(typeof(Waypoint)), node))
            {
                // The empty path means that the field sits directly on the waypoint's own node.
                Field(item, [], typeof(Waypoint), f, node.Get(f.Name), doc);
            }
        }

        if (item.Kind == EditorItemKind.Object)
        {
            Parameters(item, node, doc);
        }

        // This runs for any kind of item, and does nothing where no components are written.
        Components(item, [], node, doc, string.Empty);
        if (node["parts"] is { IsObject: true } parts)
        {
            foreach (KeyValuePair<string, LevelNode> part in parts.Members.Where(p => p.Value.IsObject))
            {
                // Part components get a longer path and a heading that names the part: for a part
                // "a" the path starts with "parts", "a" and the heading with "a · ".
                Components(item, ["parts", part.Key], part.Value, doc, part.Key + " · ");
            }
        }
    }

    /// <summary>The components written under <paramref name="owner"/> (the object, or one of its prefab's parts).</summary>
    private void Components(EditorItem item, string[] at, LevelNode owner, LevelDocument doc, string prefix)
    {
        if (owner["components"] is not { IsObject: true } components)
        {
            return;
        }

        foreach (KeyValuePair<string, LevelNode> c in components.Members)
        {
            Section(prefix + c.Key);
            // A component name with no known type still gets its heading, but no field rows.
            if (EditableFields.ComponentType(c.Key) is { } type)
            {
                foreach (EditableField f in SetFirst(EditableFields.Of(type), c.Value))
                {
                    // The path runs from the item's node down to the component: "components" and
                    // its name for the object itself, with "parts" and the part's name in front
                    // for a part.
                    Field(item, [.. at, "components", c.Key], type, f, c.Value.Get(f.Name), doc);
                }
            }
        }
    }

    /// <summary>The fields the file sets, in its order, then the others a file could set (those without a control left out).</summary>
    private static IEnumerable<EditableField> SetFirst(IReadOnlyList<EditableField> fields, LevelNode written)
    {
        var set = new List<EditableField>();
        foreach (KeyValuePair<string, LevelNode> m in written.Members)
        {
            // Names match without regard to case, and the Contains test keeps a field from being
            // listed twice when the file writes it in two casings. A written field is kept even if
            // its control is Other; Field then shows it as plain text.
            if (fields.FirstOrDefault(f => string.Equals(f.Name, m.Key, StringComparison.OrdinalIgnoreCase)) is { } f && !set.Contains(f))
            {
                set.Add(f);
            }
        }

        return set.Concat(fields.Where(f => !set.Contains(f) && f.Control != FieldControl.Other));
    }

    private void Volume(EditorItem item, LevelNode node)
    {
        // A size that is missing or cannot be read as three numbers counts as 1 on each axis. The
        // fourth component is not used.
        Vector4 size = node["size"] is { } s && s.TryVector(3, out Vector4 v) ? v : Vector4.One;
        string[] axes = ["x", "y", "z"];
        for (int a = 0; a < 3; a++)
        {
            int axis = a;
            Stepper("size " + axes[axis], JsonText.Number(axis == 0 ? size.X : axis == 1 ? size.Y : size.Z), 0.05f, d =>
            {
                var next = new Vector3(size.X, size.Y, size.Z);
                // The 5 cm floor keeps a size from reaching zero or going negative: 0.08 less 0.05
                // would be 0.03 and becomes 0.05. The whole vector is written back, though one
                // axis changes.
                next = axis == 0 ? next with { X = MathF.Max(0.05f, next.X + d) } : axis == 1 ? next with { Y = MathF.Max(0.05f, next.Y + d) } : next with { Z = MathF.Max(0.05f, next.Z + d) };
                Session.SetField(item, [], "size", JsonText.Vector(next));
            });
        }

        // A volume with no kind written is shown as Trigger, and a click moves on from there.
        string kind = node["kind"]?.StringValue ?? nameof(VolumeKind.Trigger);
        Choice("kind", kind, Enum.GetNames<VolumeKind>(), next => Session.SetField(item, [], "kind", JsonText.String(next)));
    }

    private void Parameters(EditorItem item, LevelNode node, LevelDocument doc)
    {
        Section("prefab " + (node["prefab"]?.StringValue ?? "?"));
        foreach (KeyValuePair<string, LevelNode> m in node.Members)
        {
            // Parameters have no declared type here, so the control follows from the JSON value
            // itself: number, bool, or a string that starts with '#'. Anything else is shown
            // without a way to change it.
            if (PoseKeys.Contains(m.Key, StringComparer.Ordinal))
            {
                continue;
            }

            string key = m.Key;
            LevelNode value = m.Value;
            if (value.IsNumber)
            {
                // The text is the number as the file spells it, while the step is added to its
                // parsed value.
                Stepper(key, doc.Slice(value), 0.05f, d => Session.SetField(item, [], key, JsonText.Number(value.NumberValue + d)));
            }
            else if (value.Kind == LevelNodeKind.Bool)
            {
                Toggle(key, value.BoolValue, on => Session.SetField(item, [], key, JsonText.Bool(on)));
            }
            else if (value.IsString && value.StringValue!.StartsWith('#'))
            {
                Colour(key, value.StringValue, hex => Session.SetField(item, [], key, JsonText.String(hex)));
            }
            else
            {
                Show(key, doc.Slice(value));
            }
        }
    }

    /// <summary>One field of a component (or of the waypoint) with the control of its type; an unset field shows its default.</summary>
    private void Field(EditorItem item, string[] where, Type owner, EditableField f, LevelNode? value, LevelDocument doc)
    {
        // The default is looked up only for a field the file does not set, and the "= " in front
        // of it tells the two apart in the panel.
        object? fallback = value is null ? EditableFields.DefaultOf(owner, f) : null;
        string shown = value is not null ? doc.Slice(value) : "= " + Describe(fallback);
        void Set(string json) => Session.SetField(item, where, f.Name, json);
        switch (f.Control)
        {
            case FieldControl.Number:
            case FieldControl.Integer:
                // Stepping starts from the written number, else from the default, else from 0. An
                // unset integer with default 2 reads "= 2", and a click on + writes 3 into the
                // file.
                double now = value is { IsNumber: true } ? value.NumberValue : fallback is IConvertible c ? c.ToDouble(System.Globalization.CultureInfo.InvariantCulture) : 0;
                Stepper(f.Name, shown, f.Control == FieldControl.Integer ? 1f : 0.05f, d => Set(JsonText.Number(now + d)));
                break;
            case FieldControl.Toggle:
                // An unset field follows its default; a written value that is not a bool shows as
                // off.
                Toggle(f.Name, value is null ? fallback is true : value is { Kind: LevelNodeKind.Bool, BoolValue: true }, on => Set(JsonText.Bool(on)));
                break;
            case FieldControl.Choice:
                // An enum may be written as a name or a number, and a number is turned into its
                // name. With neither, or a number that has no name, the default is used, and
                // failing that the first name of the enum.
                string current = value?.StringValue ?? (value is { IsNumber: true } ? Enum.GetName(f.Type, (int)value.NumberValue) : null) ?? fallback?.ToString() ?? Enum.GetNames(f.Type)[0];
                Choice(f.Name, current, Enum.GetNames(f.Type), next => Set(JsonText.String(next)));
                break;
            case FieldControl.Colour:
                Colour(f.Name, value?.StringValue ?? shown, hex => Set(JsonText.String(hex)));
                break;
            case FieldControl.Vector:
                Vectors(f, value, Set);
                break;
            case FieldControl.Reference:
                rows.Add(y =>
                {
                    FieldName(f.Name, y);
                    EditorUi.Label(inspector, shown, 130, y, 140, Row, 12);
                    EditorUi.Button(inspector, "pick", 276, y + 1, 56, Row - 2, () =>
                    {
                        // The button only records which field waits for a target; the field is not
                        // written here. The refresh lets the bar show the prompt for it.
                        Controller.PickingReference = (item, where, f.Name);
                        Refresh();
                    });
                });
                break;
            case FieldControl.Text:
                rows.Add(y =>
                {
                    FieldName(f.Name, y);
                    EditorUi.Label(inspector, shown, 130, y, 140, Row, 12);
                    // Typing starts from the written text, or from nothing when the field is
                    // unset; the default shown beside it is not copied in.
                    EditorUi.Button(inspector, "type", 276, y + 1, 56, Row - 2, () => Controller.BeginTyping(item, where, f.Name, value?.StringValue ?? string.Empty));
                });
                break;
            default:
                Show(f.Name, shown);
                break;
        }
    }

    private void Vectors(EditableField f, LevelNode? value, Action<string> set)
    {
        // Types other than Vector2 and Vector3 get four components.
        int size = f.Type == typeof(Vector2) ? 2 : f.Type == typeof(Vector3) ? 3 : 4;
        float[] v = new float[size];
        if (value is not null && value.TryVector(size, out Vector4 have))
        {
            float[] all = [have.X, have.Y, have.Z, have.W];
            Array.Copy(all, v, size);
        }

        string shown = "[" + string.Join(", ", v.Select(c => JsonText.Number(c))) + "]";
        Show(f.Name, shown);
        for (int a = 0; a < size; a++)
        {
            int axis = a;
            Stepper("  " + "xyzw"[axis], JsonText.Number(v[axis]), 0.05f, d =>
            {
                // The step works on a copy because the buttons of all axes share v. The full array
                // is written: + on y turns [1, 2, 3] into [1, 2.05, 3].
                float[] next = (float[])v.Clone();
                next[axis] += d;
                set("[" + string.Join(", ", next.Select(c => JsonText.Number(c))) + "]");
            });
        }
    }

    private void Tasks()
    {
        rows.Add(y => EditorUi.Label(inspector, "Nothing selected: click a piece, a marker or a row", 10, y, 320, Row, 13, EditorUi.Dim));
        // The table belongs to a layout, so with only the house open the hint stands alone.
        if (Session.Layout is not { } layout)
        {
            return;
        }

        rows.Add(y => EditorUi.Label(inspector, "Tasks → waypoints (pick, then click a waypoint)", 10, y, 320, Row, 14));
        // The union lists the tasks from the content check first, then those the layout already
        // maps, without repeats; a mapped task that the check does not name can thus still be seen
        // and changed.
        string[] known = [.. ContentCheck.TasksParentsCanReceive(layout.Index).Union(layout.TaskWaypoints.Select(t => t.Key))];
        foreach (string task in known)
        {
            string? at = layout.WaypointFor(task);
            rows.Add(y =>
            {
                EditorUi.Label(inspector, task, 14, y, 40, Row, 13);
                EditorUi.Label(inspector, at ?? "— none —", 60, y, 200, Row, 13, at is null ? EditorUi.Warn : EditorUi.Ink);
                EditorUi.Button(inspector, "pick", 276, y + 1, 56, Row - 2, () =>
                {
                    // This arms the pick only; the layout is not changed by this click.
                    Controller.PickingTask = task;
                    Refresh();
                });
            });
        }
    }
}
