/*
 * Pins the text form of a scripted click: what parses into a position and frame, and what yields
 * null with an error.
 */
using System.Numerics;
using HushHouse.Engine.Raylib.Window;

namespace HushHouse.Acceptance.Tests;

public sealed class ScriptedClickTests
{
    [Theory]
    [InlineData("640,360@10", 640f, 360f, 10)]
    [InlineData("10.5,20@1", 10.5f, 20f, 1)]
    public void A_click_is_read_from_x_y_at_frame(string text, float x, float y, int frame) =>
        Assert.Equal(new ScriptedClick(new Vector2(x, y), frame), ScriptedClick.Parse(text, out _));

    /// <summary>
    /// In turn: no frame, a wrong separator, frame 0, letters for numbers, a negative frame.
    /// </summary>
    [Theory]
    [InlineData("640,360")]
    [InlineData("640;360@3")]
    [InlineData("640,360@0")]
    [InlineData("a,b@2")]
    [InlineData("1,2@-4")]
    public void Anything_else_is_refused_with_the_form_to_use(string text)
    {
        Assert.Null(ScriptedClick.Parse(text, out string? error));
        Assert.Contains("X,Y@FRAME", error);
        Assert.Contains(text, error);
    }
}
