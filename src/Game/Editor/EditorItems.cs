/*
 * Walks the parsed roots of the open documents and turns the nodes that can be picked into items
 * whose path leads back to them. Of takes the layout first, when one is open, and then the house;
 * Add runs the same fixed order of sections over either root. Nothing is kept between calls, and
 * an item's path holds an array index, so a list made before an insert or a delete may point at
 * other nodes afterwards.
 */
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Editor;

/// <summary>Lists the selectable things of the open files, in file order: starts, objects, props, waypoints, volumes.</summary>
public static class EditorItems
{
    public static IReadOnlyList<EditorItem> Of(EditorState state)
    {
        var items = new List<EditorItem>();
        if (state.Layout is { Root: { IsObject: true } layout })
        {
            Add(items, EditorFile.Layout, layout);
        }

        if (state.House.Root is { IsObject: true } house)
        {
            Add(items, EditorFile.House, house);
        }

        return items;
    }

    private static void Add(List<EditorItem> items, EditorFile file, LevelNode root)
    {
        if (root["player"] is { IsObject: true })
        {
            items.Add(new EditorItem(file, EditorItemKind.Start, ["player"], "PlayerStart"));
        }

        if (root["parents"] is { IsObject: true } parents)
        {
            foreach (KeyValuePair<string, LevelNode> p in parents.Members)
            {
                // The path keeps the bare member name while the label gets a suffix: a member "a"
                // is listed as "aStart".
                items.Add(new EditorItem(file, EditorItemKind.Start, ["parents", p.Key], p.Key + "Start"));
            }
        }

        Section(items, file, root, "itemSpawns", EditorItemKind.Start, "name");
        Section(items, file, root, "objects", EditorItemKind.Object, "id");
        Section(items, file, root, "props", EditorItemKind.Object, "id");
        Section(items, file, root, "waypoints", EditorItemKind.Waypoint, "name");
        Section(items, file, root, "volumes", EditorItemKind.Volume, "id");
    }

    private static void Section(List<EditorItem> items, EditorFile file, LevelNode root, string section, EditorItemKind kind, string key)
    {
        // A section that is absent or not an array adds nothing, so a file need not hold them all.
        if (root[section] is not { IsArray: true } array)
        {
            return;
        }

        for (int i = 0; i < array.Items.Count; i++)
        {
            LevelNode n = array.Items[i];
            if (!n.IsObject)
            {
                continue;
            }

            // Objects without an id are listed by their prefab and line, so every piece of the house can be picked.
            string label = n[key]?.StringValue ?? (n["prefab"]?.StringValue ?? section) + " (line " + n.Line + ")";
            // The index is the one in the file's array, counting skipped entries: if entry 0 is
            // not an object, the first item listed still has index 1.
            items.Add(new EditorItem(file, kind, [section, i], label));
        }
    }
}
