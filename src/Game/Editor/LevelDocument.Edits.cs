using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Editor;

/// <summary>The edits: each rewrites the smallest span that carries the change, in the file's own layout.</summary>
public sealed partial class LevelDocument
{
    /// <summary>Replaces one value (a number, a text, a whole array or object) with <paramref name="json"/>.</summary>
    public LevelDocument SetValue(LevelNode node, string json) => Slice(node) == json ? this : Splice(node.Start, node.End, json);

    /// <summary>
    /// Sets a member of an object: its value is replaced when present; otherwise the member is written after
    /// <paramref name="after"/> (or the last member) on the same line, or alone in an empty object.
    /// </summary>
    public LevelDocument SetMember(LevelNode obj, string key, string json, string? after = null)
    {
        RequireKind(obj, LevelNodeKind.Object);
        if (obj.Members.Find(m => m.Key == key) is { Value: { } existing })
        {
            return SetValue(existing, json);
        }

        string member = JsonText.String(key) + ": " + json;
        if (obj.Members.Count == 0)
        {
            return Splice(obj.Start, obj.End, "{ " + member + " }");
        }

        LevelNode anchor = (after is null ? null : obj.Members.Find(m => m.Key == after).Value) ?? obj.Members[^1].Value;
        return Splice(anchor.End, anchor.End, ", " + member);
    }

    /// <summary>Removes a member and the comma that separated it.</summary>
    public LevelDocument RemoveMember(LevelNode obj, string key)
    {
        RequireKind(obj, LevelNodeKind.Object);
        int i = obj.Members.FindIndex(m => m.Key == key);
        if (i < 0)
        {
            return this;
        }

        LevelNode m = obj.Members[i].Value;
        if (i + 1 < obj.Members.Count)
        {
            return Splice(m.KeyStart, obj.Members[i + 1].Value.KeyStart, string.Empty);
        }

        if (i > 0)
        {
            return Splice(obj.Members[i - 1].Value.End, m.End, string.Empty);
        }

        return Splice(obj.Start, obj.End, "{ }");
    }

    /// <summary>
    /// Inserts <paramref name="json"/> as item <paramref name="index"/> of an array. In an array written one item
    /// a line the new item gets a line of its own at the items' indentation; an empty array opens on new lines.
    /// </summary>
    public LevelDocument InsertItem(LevelNode array, int index, string json)
    {
        RequireKind(array, LevelNodeKind.Array);
        index = Math.Clamp(index, 0, array.Items.Count);
        if (array.Items.Count == 0)
        {
            string outer = IndentOf(array.KeyStart >= 0 ? array.KeyStart : array.Start);
            return Splice(array.Start, array.End, "[" + NewLine + outer + "  " + json + NewLine + outer + "]");
        }

        bool lined = array.Items.Count == 1 ? OwnsLine(array.Items[0]) : array.Items[0].Line != array.Items[1].Line;
        string indent = IndentOf(array.Items[Math.Min(index, array.Items.Count - 1)].Start);
        if (index == 0)
        {
            LevelNode first = array.Items[0];
            return Splice(first.Start, first.Start, json + (lined ? "," + NewLine + indent : ", "));
        }

        LevelNode before = array.Items[index - 1];
        if (!lined)
        {
            return Splice(before.End, before.End, ", " + json);
        }

        // The new line goes after the line of the item before, so a comment ending that line stays with it.
        int eol = AfterComma(before.End);
        string rest = System.Text.Encoding.UTF8.GetString(body, before.End, eol - before.End);
        bool comma = rest.TrimStart().StartsWith(',');
        string line = NewLine + indent + json + (comma && index < array.Items.Count ? "," : string.Empty);
        return Splice(before.End, eol, (comma ? rest : "," + rest) + line);
    }

    /// <summary>Removes item <paramref name="index"/> of an array: its whole lines when it stands on lines of its own.</summary>
    public LevelDocument RemoveItem(LevelNode array, int index)
    {
        RequireKind(array, LevelNodeKind.Array);
        if (index < 0 || index >= array.Items.Count)
        {
            return this;
        }

        LevelNode item = array.Items[index];
        if (OwnsLine(item))
        {
            int start = LineStart(item.Start);
            int end = AfterComma(item.End);
            end = end < Length && ByteAt(end) == (byte)'\r' ? end + 1 : end;
            end = end < Length && ByteAt(end) == (byte)'\n' ? end + 1 : end;
            return Splice(start, end, string.Empty);
        }

        if (index + 1 < array.Items.Count)
        {
            return Splice(item.Start, array.Items[index + 1].Start, string.Empty);
        }

        return index > 0 ? Splice(array.Items[index - 1].End, item.End, string.Empty) : Splice(array.Start, array.End, "[]");
    }

    private static void RequireKind(LevelNode node, LevelNodeKind kind)
    {
        if (node.Kind != kind)
        {
            throw new ArgumentException($"expected {kind}, found {node.Kind}", nameof(node));
        }
    }

    /// <summary>True when only spaces come before the node on its first line and only a comma (and a comment) after it on its last.</summary>
    private bool OwnsLine(LevelNode node)
    {
        for (int i = node.Start - 1; i >= 0 && ByteAt(i) != (byte)'\n'; i--)
        {
            if (ByteAt(i) is not ((byte)' ' or (byte)'\t'))
            {
                return false;
            }
        }

        int j = AfterComma(node.End);
        return j >= Length || ByteAt(j) is (byte)'\n' or (byte)'\r';
    }

    /// <summary>The offset after the spaces, one comma and a line comment that follow <paramref name="at"/> on its line.</summary>
    private int AfterComma(int at)
    {
        int i = at;
        while (i < Length && ByteAt(i) is (byte)' ' or (byte)'\t')
        {
            i++;
        }

        if (i < Length && ByteAt(i) == (byte)',')
        {
            i++;
        }

        while (i < Length && ByteAt(i) is (byte)' ' or (byte)'\t')
        {
            i++;
        }

        if (i + 1 < Length && ByteAt(i) == (byte)'/' && ByteAt(i + 1) == (byte)'/')
        {
            while (i < Length && ByteAt(i) is not ((byte)'\n' or (byte)'\r'))
            {
                i++;
            }
        }

        return i;
    }

    private int LineStart(int at)
    {
        int i = at;
        while (i > 0 && ByteAt(i - 1) != (byte)'\n')
        {
            i--;
        }

        return i;
    }

    private string IndentOf(int at)
    {
        int start = LineStart(at);
        int i = start;
        while (i < Length && ByteAt(i) is (byte)' ' or (byte)'\t')
        {
            i++;
        }

        return new string(' ', i - start);
    }
}
