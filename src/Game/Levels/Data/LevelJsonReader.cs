using System.Text;
using System.Text.Json;

namespace HushHouse.Game.Levels.Data;

/// <summary>
/// Reads a level file into <see cref="LevelNode"/>s that remember their lines. Comments and trailing commas are
/// allowed. A line that cannot be read is reported and blanked, and the file is read again, so one bad line costs
/// only what was on it; a file that stays unreadable after a few such lines gives no tree. Every node also keeps its
/// span in the UTF-8 text that was read (<see cref="LevelNode.Start"/>, <see cref="LevelNode.End"/>, and the key's
/// start for an object's member), so a tool can rewrite one value and leave every other byte of the file as it was.
/// </summary>
public static class LevelJsonReader
{
    /// <summary>
    /// Allows nine attempts in all: eight may blank a line, and a fault in the ninth ends the
    /// reading.
    /// </summary>
    private const int MaxSkippedLines = 8;

    /// <summary>
    /// MaxDepth also bounds the recursion of ReadValue, as deeper nesting makes the reader throw a
    /// JsonException.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    /// <summary>The file's tree, or null (with the fault in <paramref name="errors"/>) when nothing could be read.</summary>
    public static LevelNode? Parse(string fileName, string text, List<LevelFileError> errors)
    {
        string[] lines = text.Split('\n');
        for (int attempt = 0; attempt <= MaxSkippedLines; attempt++)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(string.Join('\n', lines));
            // Rebuilt for each attempt, because blanking a line with non-ASCII text changes its
            // length in bytes and shifts the later offsets.
            int[] lineStarts = LineStarts(bytes);
            try
            {
                var reader = new Utf8JsonReader(bytes, Options);
                if (!reader.Read())
                {
                    errors.Add(new LevelFileError(fileName, 0, "the file is empty"));
                    return null;
                }

                LevelNode root = ReadValue(ref reader, lineStarts);
                if (reader.Read())
                {
                    // JsonException counts lines from zero and the catch adds one, so one is taken
                    // off here.
                    throw new JsonException("text after the end of the file's value", null, LineOf(lineStarts, reader.TokenStartIndex) - 1, 0);
                }

                return root;
            }
            catch (JsonException e)
            {
                int line = (int)(e.LineNumber ?? 0) + 1;
                // Gives up when blanking cannot help. An unclosed brace, as in "{" followed by an
                // empty last line, is reported on that empty line; blanking it would only repeat
                // the same fault.
                if (line < 1 || line > lines.Length || lines[line - 1].Trim().Length == 0 || attempt == MaxSkippedLines)
                {
                    errors.Add(new LevelFileError(fileName, line, "unreadable (" + Reason(e) + "); the file could not be read"));
                    return null;
                }

                errors.Add(new LevelFileError(fileName, line, "unreadable line (" + Reason(e) + "); the line is skipped"));
                // The line is overwritten rather than removed, so all later line numbers still
                // match the file. Losing a line that held a brace can unbalance the rest and cause
                // further faults on the next attempt.
                lines[line - 1] = new string(' ', lines[line - 1].Length);
            }
        }

        return null;
    }

    /// <summary>
    /// Cuts off the position that the library appends to its message: its line is zero-based and
    /// would contradict the one reported. A message without such a suffix is kept, less any final
    /// full stop.
    /// </summary>
    private static string Reason(JsonException e)
    {
        string m = e.Message;
        int cut = m.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = m.IndexOf(" Path:", StringComparison.Ordinal);
        }

        return (cut >= 0 ? m[..cut] : m).TrimEnd('.', ' ');
    }

    /// <summary>
    /// Works on bytes because the reader's TokenStartIndex is a byte offset. The text "{\n}" gives
    /// 0 and 2.
    /// </summary>
    private static int[] LineStarts(byte[] bytes)
    {
        var starts = new List<int> { 0 };
        for (int i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }

        return [.. starts];
    }

    private static int LineOf(int[] starts, long offset)
    {
        int i = Array.BinarySearch(starts, (int)offset);
        return (i >= 0 ? i : ~i - 1) + 1;
    }

    private static LevelNode ReadValue(ref Utf8JsonReader reader, int[] lineStarts, int keyStart = -1)
    {
        int line = LineOf(lineStarts, reader.TokenStartIndex);
        int start = (int)reader.TokenStartIndex;
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var members = new List<KeyValuePair<string, LevelNode>>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    string key = reader.GetString() ?? string.Empty;
                    int keyAt = (int)reader.TokenStartIndex;
                    reader.Read();
                    members.Add(new KeyValuePair<string, LevelNode>(key, ReadValue(ref reader, lineStarts, keyAt)));
                }

                return new LevelNode(LevelNodeKind.Object, line) { Members = members, Start = start, End = (int)reader.TokenStartIndex + 1, KeyStart = keyStart };
            }

            case JsonTokenType.StartArray:
            {
                var items = new List<LevelNode>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    items.Add(ReadValue(ref reader, lineStarts));
                }

                return new LevelNode(LevelNodeKind.Array, line) { Items = items, Start = start, End = (int)reader.TokenStartIndex + 1, KeyStart = keyStart };
            }

            // A string's raw span is its escaped text between the quotes; the other scalars are their literal.
            case JsonTokenType.String:
                return new LevelNode(LevelNodeKind.String, line) { StringValue = reader.GetString(), Start = start, End = start + reader.ValueSpan.Length + 2, KeyStart = keyStart };
            case JsonTokenType.Number:
                return new LevelNode(LevelNodeKind.Number, line) { NumberValue = reader.GetDouble(), Start = start, End = start + reader.ValueSpan.Length, KeyStart = keyStart };
            case JsonTokenType.True:
            case JsonTokenType.False:
                return new LevelNode(LevelNodeKind.Bool, line) { BoolValue = reader.GetBoolean(), Start = start, End = start + reader.ValueSpan.Length, KeyStart = keyStart };
            default:
                return new LevelNode(LevelNodeKind.Null, line) { Start = start, End = start + reader.ValueSpan.Length, KeyStart = keyStart };
        }
    }
}
