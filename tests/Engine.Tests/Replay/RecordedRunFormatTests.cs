/*
 * Pins down the text format of recorded runs: events written by Format must come back unchanged
 * through Parse, broken text must be refused with its line and fault, and digests must be compared
 * by named part. The tests work on strings alone, with no host or files on disk.
 */
using System.Numerics;
using HushHouse.Engine.Input;
using HushHouse.Engine.Replay;

namespace HushHouse.Engine.Tests;

public sealed class RecordedRunFormatTests
{
    /// <summary>
    /// Values such as 1/3 and -3e-7 have no short exact decimal form, so a writer that rounds would
    /// be caught. Key events carry the key as a number in the same field that holds a finger's
    /// number.
    /// </summary>
    public static TheoryData<InputEvent> Events() =>
    [
        new InputEvent(InputEventKind.FingerDown, 0, new Vector2(921.60004f, 324f)),
        new InputEvent(InputEventKind.FingerMove, 10, new Vector2(0.1f, -3e-7f)),
        new InputEvent(InputEventKind.FingerUp, 0, new Vector2(1f / 3f, 2f / 3f)),
        new InputEvent(InputEventKind.FingerCancel, 1, Vector2.Zero),
        new InputEvent(InputEventKind.KeyDown, (int)Key.Escape, Vector2.Zero),
        new InputEvent(InputEventKind.KeyUp, (int)Key.LeftControl, Vector2.Zero),
        new InputEvent(InputEventKind.Joystick, 0, new Vector2(-0.94088703f, -0.3387203f)),
        new InputEvent(InputEventKind.Look, 0, new Vector2(0.2f, 1f)),
        new InputEvent(InputEventKind.Scroll, 0, new Vector2(-1.5f, 0)),
        new InputEvent(InputEventKind.Pointer, 0, new Vector2(640f, 360f)),
    ];

    [Theory]
    [MemberData(nameof(Events))]
    public void Every_event_reads_back_bit_for_bit(InputEvent e)
    {
        // Format gives the event without its step, so the test puts the 7 in front, between a
        // header, one fact and an end line.
        RecordedRun run = RecordedRun.Parse(new StringReader($"{RecordedRun.Magic} 1\nfact layout 2\n7 {RecordedRun.Format(e)}\n9 end won\n"));

        Assert.Equal(e, Assert.Single(run.Events[7]));
        Assert.Equal("2", run.Fact("layout"));
        Assert.Equal((9L, "won"), (run.EndStep, run.Outcome));
    }

    [Theory]
    [InlineData("", "the file is empty")]
    [InlineData("something else\n", "line 1: not a recorded run")]
    [InlineData("hushhouse-run 1\n0 down 0 1 2\n", "line 2: expected a step number from 1")]
    [InlineData("hushhouse-run 1\n5 down 0 1\n", "line 2: down needs a finger number and a position")]
    [InlineData("hushhouse-run 1\n5 stick 1 NaN\n", "line 2: stick takes 2 finite number(s)")]
    [InlineData("hushhouse-run 1\n5 key-down Kettle\n", "line 2: key-down needs a key name")]
    [InlineData("hushhouse-run 1\n# a note\n\n5 end won\n6 up 0 1 1\n", "line 5: nothing may follow the end line")]
    public void A_broken_file_names_the_line_and_the_fault(string text, string message)
    {
        FormatException e = Assert.Throws<FormatException>(() => RecordedRun.Parse(new StringReader(text)));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null means no difference. Otherwise the differing names are listed in recorded order, and a
    /// part absent from the actual digest counts as different.
    /// </summary>
    [Theory]
    [InlineData("child=1 Mom=2", "child=1 Mom=2", null)]
    [InlineData("child=1 Mom=2 Dad=3", "child=1 Mom=9 Dad=4", "Mom, Dad")]
    [InlineData("child=1 Mom=2", "child=1", "Mom")]
    public void Digests_are_compared_part_by_part(string recorded, string actual, string? differ) =>
        Assert.Equal(differ, RunReplay.Compare(recorded, actual));
}
