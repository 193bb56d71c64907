/*
 * Pins the text form of a scripted drag and the finger position it gives for each frame.
 */
using System.Numerics;
using HushHouse.Engine.Raylib.Window;

namespace HushHouse.Acceptance.Tests;

public sealed class ScriptedDragTests
{
    [Fact]
    public void A_drag_is_read_from_points_at_frame_and_walks_its_legs_then_lifts()
    {
        ScriptedDrag d = ScriptedDrag.Parse("10,20;70,20;70,80.5@5", out _)!.Value;
        Assert.Equal([new Vector2(10, 20), new Vector2(70, 20), new Vector2(70, 80.5f)], d.Points);
        Assert.Null(d.PositionAt(4));
        Assert.Equal(new Vector2(10, 20), d.PositionAt(5));
        // Halfway along the first leg, from x = 10 to 70, is x = 40; the integer division hits it
        // exactly only if FramesPerLeg is even.
        Assert.Equal(new Vector2(40, 20), d.PositionAt(5 + (ScriptedDrag.FramesPerLeg / 2)));
        Assert.Equal(new Vector2(70, 20), d.PositionAt(5 + ScriptedDrag.FramesPerLeg));
        // UpFrame still has a position, the last point; only the frame after it gives null.
        Assert.Equal(new Vector2(70, 80.5f), d.PositionAt(d.UpFrame));
        Assert.Null(d.PositionAt(d.UpFrame + 1));
    }

    /// <summary>
    /// In turn: a single point, no frame, a letter, frame 0, points without a comma.
    /// </summary>
    [Theory]
    [InlineData("10,20@5")]
    [InlineData("10,20;30,40")]
    [InlineData("10,20;a,40@5")]
    [InlineData("10,20;30,40@0")]
    [InlineData("10;20;30@3")]
    public void Anything_else_is_refused_with_the_form_to_use(string text)
    {
        Assert.Null(ScriptedDrag.Parse(text, out string? error));
        Assert.Contains("X,Y;X,Y;...@FRAME", error);
        Assert.Contains(text, error);
    }
}
