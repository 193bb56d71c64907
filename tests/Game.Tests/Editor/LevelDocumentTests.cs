/*
 * Tests LevelDocument from two sides: the shipped level files, read from disk as raw bytes, and a
 * small fixture text that edits are tried on. The shipped files are loaded and written back, then
 * Walk visits their node trees while Shape turns nodes into strings, so that a node and a fresh
 * parse of its own span can be compared. For edits, the Edits table supplies a lambda with the
 * text expected to change, and one theory applies each row to a new document. An edit returns a
 * document and leaves the one it was called on readable, which is why the tests can compare old
 * and new text.
 */
using HushHouse.Game.Editor;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Tests.Editor;

/// <summary>
/// The text-keeping document: the shipped files come back byte for byte, every span covers exactly its value, and
/// each edit rewrites only its own span in the file's own layout.
/// </summary>
public sealed class LevelDocumentTests
{
    /// <summary>
    /// The closing quotes set the margin that is stripped, so object items keep four spaces and
    /// closing brackets two, and the Edits rows spell out that indentation. A raw string takes its
    /// line breaks from the source, so rows containing \n match only while this source is saved
    /// with LF.
    /// </summary>
    private const string Fixture = """
        // A small level with comments everywhere.
        {
          "name": "Test", // the name
          "objects": [
            // The first piece.
            { "id": "A", "prefab": "box", "position": [1, 0, 2.5], "yaw": 90 },
            { "id": "B", "prefab": "box", "position": [0, 0, 0] }, // trailing note
            { "id": "C", "prefab": "box", "position": [0, 0, 0] },
          ],
          "tasks": { "1": "Coffee", "2": "Sink" },
          "props": [],
          "empty": { }
        }
        """;

    public static TheoryData<string> ShippedFiles => new(ShippedLevels.FileNames);

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_shipped_file_reads_without_fault_and_writes_back_byte_for_byte(string file)
    {
        byte[] bytes = File.ReadAllBytes(ShippedLevels.PathOf(file));
        LevelDocument doc = LevelDocument.FromBytes(file, bytes);
        Assert.Null(doc.Fault);
        // Comparing bytes instead of text also covers the encoding, the line breaks and any byte
        // order mark.
        Assert.Equal(bytes, doc.ToBytes());
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_span_of_a_shipped_file_holds_exactly_its_value(string file)
    {
        byte[] bytes = File.ReadAllBytes(ShippedLevels.PathOf(file));
        LevelDocument doc = LevelDocument.FromBytes(file, bytes);
        foreach ((LevelNode node, string? key) in Walk(doc.Root!, null))
        {
            var errors = new List<LevelFileError>();
            // The span is parsed as a document of its own, so one that stops short or runs into
            // the next value shows up as an error or as another shape.
            LevelNode? again = LevelJsonReader.Parse(file, doc.Slice(node), errors);
            Assert.True(again is not null && errors.Count == 0, $"{file} line {node.Line}: the span '{doc.Slice(node)}' does not read alone");
            Assert.Equal(Shape(node), Shape(again!));
            if (key is not null)
            {
                // KeyStart is an offset into the raw bytes, not into the text, so the tail is
                // decoded from there. It must open with the key in the form JsonText.String
                // writes.
                Assert.StartsWith(JsonText.String(key), System.Text.Encoding.UTF8.GetString(bytes, node.KeyStart, bytes.Length - node.KeyStart));
            }
        }
    }

    /// <summary>
    /// A row holds a name, the edit, a piece of the fixture and what that piece must become. At
    /// takes keys and indexes in turn: "objects", 0, "position", 2 reaches 2.5, and setting it to 3
    /// turns [1, 0, 2.5] into [1, 0, 3].
    /// </summary>
    public static TheoryData<string, Func<LevelDocument, LevelDocument>, string, string> Edits => new()
    {
        { "a number", d => d.SetValue(d.At("objects", 0, "position", 2)!, "3"), "[1, 0, 2.5]", "[1, 0, 3]" },
        { "a missing member after a named one", d => d.SetMember(d.At("objects", 1)!, "yaw", "45", after: "prefab"), "\"prefab\": \"box\", \"position\": [0, 0, 0] }, //", "\"prefab\": \"box\", \"yaw\": 45, \"position\": [0, 0, 0] }, //" },
        { "a member of an empty object", d => d.SetMember(d.At("empty")!, "x", "1"), "\"empty\": { }", "\"empty\": { \"x\": 1 }" },
        { "a middle member away", d => d.RemoveMember(d.At("tasks")!, "1"), "{ \"1\": \"Coffee\", \"2\": \"Sink\" }", "{ \"2\": \"Sink\" }" },
        { "the last member away", d => d.RemoveMember(d.At("tasks")!, "2"), "{ \"1\": \"Coffee\", \"2\": \"Sink\" }", "{ \"1\": \"Coffee\" }" },
        { "an item inside a lined array", d => d.InsertItem(d.At("objects")!, 1, "{ \"id\": \"N\" }"), "\"yaw\": 90 },\n    { \"id\": \"B\"", "\"yaw\": 90 },\n    { \"id\": \"N\" },\n    { \"id\": \"B\"" },
        { "an item after one with a comment", d => d.InsertItem(d.At("objects")!, 2, "{ \"id\": \"N\" }"), "}, // trailing note\n    { \"id\": \"C\"", "}, // trailing note\n    { \"id\": \"N\" },\n    { \"id\": \"C\"" },
        { "an item after a trailing comma", d => d.InsertItem(d.At("objects")!, 3, "{ \"id\": \"N\" }"), "[0, 0, 0] },\n  ],", "[0, 0, 0] },\n    { \"id\": \"N\" }\n  ]," },
        { "an item into an empty array", d => d.InsertItem(d.At("props")!, 0, "{ \"id\": \"N\" }"), "\"props\": [],", "\"props\": [\n    { \"id\": \"N\" }\n  ]," },
        { "an item of an inline array", d => d.InsertItem(d.At("objects", 0, "position")!, 3, "7"), "[1, 0, 2.5]", "[1, 0, 2.5, 7]" },
        { "an item on its own line with its comment", d => d.RemoveItem(d.At("objects")!, 1), "\"yaw\": 90 },\n    { \"id\": \"B\", \"prefab\": \"box\", \"position\": [0, 0, 0] }, // trailing note\n    { \"id\": \"C\"", "\"yaw\": 90 },\n    { \"id\": \"C\"" },
        { "an inline item", d => d.RemoveItem(d.At("objects", 0, "position")!, 0), "[1, 0, 2.5]", "[0, 2.5]" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edit_rewrites_only_its_span(string what, Func<LevelDocument, LevelDocument> edit, string before, string after)
    {
        LevelDocument doc = LevelDocument.FromText("test.json", Fixture);
        // Without this check a mistyped piece would make the Replace below change nothing, and an
        // edit that did nothing would pass.
        Assert.Contains(before, doc.Text);
        LevelDocument edited = edit(doc);
        Assert.True(edited.Fault is null, what + ": " + edited.Fault);
        // Replace changes all matches, so a piece must occur once in the fixture. That is why the
        // "yaw" row runs on to the "//": the objects B and C are alike up to there.
        Assert.Equal(doc.Text.Replace(before, after, StringComparison.Ordinal), edited.Text);
    }

    [Fact]
    public void Line_breaks_and_a_byte_order_mark_are_kept_and_new_lines_use_the_files_break()
    {
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(Fixture.Replace("\n", "\r\n", StringComparison.Ordinal))];
        LevelDocument doc = LevelDocument.FromBytes("crlf.json", bytes);
        Assert.Null(doc.Fault);
        Assert.Equal(bytes, doc.ToBytes());
        LevelDocument edited = doc.InsertItem(doc.At("objects")!, 1, "{ }");
        // The new item takes the four-space indent of its neighbours and ends in \r\n, like the
        // rest of this text.
        Assert.Contains("\"yaw\": 90 },\r\n    { },\r\n", edited.Text);
        Assert.Equal(bytes[..3], edited.ToBytes()[..3]);
    }

    [Fact]
    public void A_file_with_an_unreadable_line_is_not_editable_in_place()
    {
        LevelDocument doc = LevelDocument.FromText("bad.json", "{\n  \"name\": \"x\",\n  \"objects\": [ { ,,, } ]\n}");
        Assert.NotNull(doc.Fault);
        // The broken object follows two line breaks, so lines are counted from 1.
        Assert.Contains("line 3", doc.Fault);
    }

    /// <summary>
    /// Flattens a tree into one string, keeping member order but no offsets: { "empty": { } } gives
    /// {empty:{}}.
    /// </summary>
    private static string Shape(LevelNode n) => n.Kind switch
    {
        LevelNodeKind.Object => "{" + string.Join(",", n.Members.Select(m => m.Key + ":" + Shape(m.Value))) + "}",
        LevelNodeKind.Array => "[" + string.Join(",", n.Items.Select(Shape)) + "]",
        _ => n.Describe(),
    };

    /// <summary>
    /// Yields a parent before its children. Members carry their key, while the root and array items
    /// carry null, which tells the caller to skip the key check.
    /// </summary>
    private static IEnumerable<(LevelNode Node, string? Key)> Walk(LevelNode n, string? key)
    {
        yield return (n, key);
        foreach (KeyValuePair<string, LevelNode> m in n.Members)
        {
            foreach ((LevelNode, string?) x in Walk(m.Value, m.Key))
            {
                yield return x;
            }
        }

        foreach (LevelNode i in n.Items)
        {
            foreach ((LevelNode, string?) x in Walk(i, null))
            {
                yield return x;
            }
        }
    }
}
