using System.Text;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Editor;

/// <summary>
/// A level file as the designer wrote it: the exact bytes, and the tree read from them with every value's span.
/// A document never changes; an edit splices new text into one span and gives a new document, so everything the
/// edit did not touch (comments, spacing, the order of members, other objects) stays byte for byte the same.
/// </summary>
public sealed partial class LevelDocument
{
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];
    private readonly byte[] body;
    private readonly bool bom;

    private LevelDocument(string fileName, byte[] bytes)
    {
        FileName = fileName;
        bom = bytes.AsSpan().StartsWith(Bom);
        body = bom ? bytes[Bom.Length..] : bytes;
        Text = new UTF8Encoding(false, false).GetString(body);
        var errors = new List<LevelFileError>();
        Root = LevelJsonReader.Parse(fileName, Text, errors);
        ReadErrors = errors;

        // The spans are offsets into the text the reader saw; they are only good when it read every line as written
        // and the bytes were clean UTF-8.
        bool skipped = errors.Count > 0;
        bool clean = Encoding.UTF8.GetByteCount(Text) == body.Length && Encoding.UTF8.GetBytes(Text).AsSpan().SequenceEqual(body);
        Fault = Root is null ? "the file could not be read"
            : skipped ? "line " + errors[0].Line + " could not be read; mend it by hand first"
            : !clean ? "the file is not clean UTF-8 text"
            : !Root.IsObject ? "the file does not hold one { ... }"
            : null;
        NewLine = Text.Contains("\r\n", StringComparison.Ordinal) ? "\r\n" : "\n";
    }

    /// <summary>The file's name ("house.json", "layout2.json").</summary>
    public string FileName { get; }

    /// <summary>The file's text (without a byte-order mark).</summary>
    public string Text { get; }

    /// <summary>The tree of the text, or null when nothing could be read.</summary>
    public LevelNode? Root { get; }

    public IReadOnlyList<LevelFileError> ReadErrors { get; }

    /// <summary>Why the file cannot be edited in place, or null when it can.</summary>
    public string? Fault { get; }

    /// <summary>The line break the file uses, for inserted lines.</summary>
    public string NewLine { get; }

    public static LevelDocument FromBytes(string fileName, byte[] bytes) => new(fileName, bytes);

    public static LevelDocument FromText(string fileName, string text) => new(fileName, Encoding.UTF8.GetBytes(text));

    /// <summary>The bytes to write back: exactly what was read when nothing changed.</summary>
    public byte[] ToBytes() => bom ? [.. Bom, .. body] : (byte[])body.Clone();

    /// <summary>The raw text of a node's span, as written in the file.</summary>
    public string Slice(LevelNode node) => Encoding.UTF8.GetString(body, node.Start, node.End - node.Start);

    /// <summary>A new document with the bytes [start, end) replaced by <paramref name="text"/>.</summary>
    public LevelDocument Splice(int start, int end, string text)
    {
        if (start < 0 || end < start || end > body.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(start), $"span {start}..{end} is outside the file's {body.Length} bytes");
        }

        byte[] insert = Encoding.UTF8.GetBytes(text);
        byte[] next = new byte[body.Length - (end - start) + insert.Length];
        body.AsSpan(0, start).CopyTo(next);
        insert.CopyTo(next, start);
        body.AsSpan(end).CopyTo(next.AsSpan(start + insert.Length));
        return new LevelDocument(FileName, bom ? [.. Bom, .. next] : next);
    }

    /// <summary>The node at a path of member names and item indices from the root, or null.</summary>
    public LevelNode? At(params object[] path)
    {
        LevelNode? n = Root;
        foreach (object step in path)
        {
            n = step switch
            {
                string key when n is { IsObject: true } => n.Get(key),
                int i when n is { IsArray: true } && i >= 0 && i < n.Items.Count => n.Items[i],
                _ => null,
            };
            if (n is null)
            {
                return null;
            }
        }

        return n;
    }

    public bool SameBytes(LevelDocument other) => bom == other.bom && body.AsSpan().SequenceEqual(other.body);

    private byte ByteAt(int i) => body[i];

    private int Length => body.Length;
}
