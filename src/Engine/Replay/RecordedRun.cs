/*
 * Holds a recorded run as tables keyed by simulation step and converts between input events and
 * their text form. Parse walks the text once: it requires the header, stores facts by name, and
 * files the remaining lines by step as a digest, a mark, the end or an input event, the last
 * decoded by ParseEvent and Number. Format is the reverse for a single event; RunRecorder calls it
 * while a run is played, and RunReplay later looks the tables up by step. Both directions share
 * the Words table and the same word order, so a change to one needs the matching change in the
 * other.
 */
using System.Globalization;
using System.Numerics;
using HushHouse.Engine.Input;

namespace HushHouse.Engine.Replay;

/// <summary>
/// A recorded run read back: what it depends on (its facts), the input events of each simulation step, the state
/// digests it checked on the way, and how and when it ended. The text format is docs/replay-format.md.
/// </summary>
public sealed class RecordedRun
{
    public const string Magic = "hushhouse-run";

    public const int FormatVersion = 1;

    /// <summary>
    /// Each kind that is recorded needs an entry here, with a word of its own. The words "digest",
    /// "mark" and "end" are taken: Parse matches those before it tries an event.
    /// </summary>
    private static readonly (InputEventKind Kind, string Word)[] Words =
    [
        (InputEventKind.FingerDown, "down"), (InputEventKind.FingerMove, "move"), (InputEventKind.FingerUp, "up"),
        (InputEventKind.FingerCancel, "cancel"), (InputEventKind.KeyDown, "key-down"), (InputEventKind.KeyUp, "key-up"),
        (InputEventKind.Joystick, "stick"), (InputEventKind.Look, "look"), (InputEventKind.Scroll, "wheel"),
        (InputEventKind.Pointer, "pointer"),
    ];

    public Dictionary<string, string> Facts { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// A step without input has no key. Within a step the list keeps file order, which is the order
    /// the replay reports the events in.
    /// </summary>
    public SortedDictionary<long, List<InputEvent>> Events { get; } = [];

    public SortedDictionary<long, string> Digests { get; } = [];

    /// <summary>What the game marked on a step (a level won or lost), checked by the replay.</summary>
    public SortedDictionary<long, string> Marks { get; } = [];

    /// <summary>The step the run ended on (0 when the file has no end line: the recording was cut short).</summary>
    public long EndStep { get; private set; }

    /// <summary>
    /// Null until an end line is read; an end line without text gives an empty string.
    /// </summary>
    public string? Outcome { get; private set; }

    public string? Fact(string key) => Facts.TryGetValue(key, out string? v) ? v : null;

    /// <summary>One event as a line's words after the step number.</summary>
    public static string Format(InputEvent e)
    {
        string word = Array.Find(Words, w => w.Kind == e.Kind).Word;
        // The number of words in each arm must match what ParseEvent demands once the step is put
        // in front: "wheel 1" becomes "12 wheel 1", three words.
        return e.Kind switch
        {
            InputEventKind.KeyDown or InputEventKind.KeyUp => $"{word} {(Key)e.Id}",
            InputEventKind.Scroll => $"{word} {F(e.Value.X)}",
            InputEventKind.Joystick or InputEventKind.Look or InputEventKind.Pointer => $"{word} {F(e.Value.X)} {F(e.Value.Y)}",
            _ => $"{word} {e.Id.ToString(CultureInfo.InvariantCulture)} {F(e.Value.X)} {F(e.Value.Y)}",
        };
    }

    /// <summary>Reads a recording; a fault throws <see cref="FormatException"/> naming the line and what is wrong with it.</summary>
    public static RecordedRun Parse(TextReader reader)
    {
        var run = new RecordedRun();
        int lineNo = 0;
        bool headerSeen = false;
        for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            lineNo++;
            string text = line.Trim();
            // Skipped lines still count in lineNo, and they may precede the header: RunRecorder
            // writes a '#' line first.
            if (text.Length == 0 || text[0] == '#')
            {
                continue;
            }

            // Runs of spaces collapse here, so texts rejoined below have single spaces between
            // words.
            string[] w = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!headerSeen)
            {
                if (w.Length != 2 || w[0] != Magic || w[1] != FormatVersion.ToString(CultureInfo.InvariantCulture))
                {
                    throw new FormatException($"line {lineNo}: not a recorded run of format {FormatVersion} (the first line must read \"{Magic} {FormatVersion}\").");
                }

                headerSeen = true;
                continue;
            }

            if (w[0] == "fact")
            {
                if (w.Length < 2)
                {
                    throw new FormatException($"line {lineNo}: a fact needs a name.");
                }

                // A repeated name keeps the last value. A fact without a value is stored as empty,
                // which Fact tells apart from an absent one (null).
                run.Facts[w[1]] = w.Length > 2 ? string.Join(' ', w, 2, w.Length - 2) : string.Empty;
                continue;
            }

            // NumberStyles.None admits digits only, so "+5" and "-5" fail as "0" does. Steps need
            // not ascend in the file; the sorted tables order them.
            if (!long.TryParse(w[0], NumberStyles.None, CultureInfo.InvariantCulture, out long step) || step < 1 || w.Length < 2)
            {
                throw new FormatException($"line {lineNo}: expected a step number from 1 and what happened on it, found '{Short(text)}'.");
            }

            // Steps start at 1, so a positive EndStep means the end line was read; a second end
            // line is refused here too.
            if (run.EndStep > 0)
            {
                throw new FormatException($"line {lineNo}: nothing may follow the end line.");
            }

            switch (w[1])
            {
                case "digest":
                    // "60 digest a=1 b=2" splits into four words, and the two from index 2 are
                    // rejoined as "a=1 b=2".
                    run.Digests[step] = string.Join(' ', w, 2, w.Length - 2);
                    break;
                case "mark":
                    run.Marks[step] = string.Join(' ', w, 2, w.Length - 2);
                    break;
                case "end":
                    run.EndStep = step;
                    run.Outcome = w.Length > 2 ? string.Join(' ', w, 2, w.Length - 2) : string.Empty;
                    break;
                default:
                    InputEvent e = ParseEvent(w, lineNo);
                    if (!run.Events.TryGetValue(step, out List<InputEvent>? list))
                    {
                        run.Events[step] = list = [];
                    }

                    list.Add(e);
                    break;
            }
        }

        // Reached without a header also when the text holds only blank lines and comments.
        if (!headerSeen)
        {
            throw new FormatException("the file is empty: a recorded run begins with \"" + Magic + " " + FormatVersion + "\".");
        }

        return run;
    }

    private static InputEvent ParseEvent(string[] w, int lineNo)
    {
        int i = Array.FindIndex(Words, x => x.Word == w[1]);
        if (i < 0)
        {
            throw new FormatException($"line {lineNo}: '{Short(w[1])}' is not an input event (down, move, up, cancel, key-down, key-up, stick, look, wheel, pointer, digest, end).");
        }

        InputEventKind kind = Words[i].Kind;
        switch (kind)
        {
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
                // Enum.TryParse also accepts plain numbers, so IsDefined is needed to refuse one
                // that matches no key.
                if (w.Length != 3 || !Enum.TryParse(w[2], ignoreCase: false, out Key key) || !Enum.IsDefined(key))
                {
                    throw new FormatException($"line {lineNo}: {w[1]} needs a key name, e.g. Escape.");
                }

                return new InputEvent(kind, (int)key, Vector2.Zero);
            case InputEventKind.Scroll:
                return new InputEvent(kind, 0, new Vector2(Number(w, 2, 3, lineNo), 0));
            case InputEventKind.Joystick:
            case InputEventKind.Look:
            case InputEventKind.Pointer:
                return new InputEvent(kind, 0, new Vector2(Number(w, 2, 4, lineNo), Number(w, 3, 4, lineNo)));
            default:
                if (w.Length != 5 || !int.TryParse(w[2], NumberStyles.None, CultureInfo.InvariantCulture, out int finger))
                {
                    throw new FormatException($"line {lineNo}: {w[1]} needs a finger number and a position: {w[1]} 0 X Y.");
                }

                return new InputEvent(kind, finger, new Vector2(Number(w, 3, 5, lineNo), Number(w, 4, 5, lineNo)));
        }
    }

    private static float Number(string[] w, int at, int count, int lineNo)
    {
        // The count covers the whole line, step and event word included, hence the minus 2 in the
        // message. IsFinite refuses NaN and infinities, which float.TryParse accepts.
        if (w.Length != count || !float.TryParse(w[at], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
        {
            throw new FormatException($"line {lineNo}: {w[1]} takes {count - 2} finite number(s).");
        }

        return v;
    }

    /// <summary>
    /// "R" writes text that parses back to the identical float, so replayed input equals the
    /// recorded input exactly.
    /// </summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string Short(string s) => s.Length > 40 ? s[..40] + "…" : s;
}
