/*
 * Pins down the text format of autoplay routes by feeding strings to RouteParser.Parse and reading
 * back the Route and its error list. A good text gives a route and no errors; a faulty line or a
 * text without steps gives null and one message that names the route. The last test runs the
 * parser over the route files in the output folder, so a change to the grammar that breaks one of
 * them shows up here.
 */
using System.Numerics;
using HushHouse.Engine.Input;
using HushHouse.Game.Dev.Autoplay;

namespace HushHouse.Game.Tests.Levels;

public sealed class RouteParserTests
{
    [Fact]
    public void A_route_reads_every_kind_of_step_with_comments_and_blank_lines()
    {
        // The order of these lines matters: the checks below pick steps by index, counting from 0
        // and skipping the comment and the blank line.
        const string text = """
            # the kitchen run
            until gameplay timeout 40

            until Mom away 6 from @Goal timeout 90   # wait for her to walk off
            until Dad far 4.5
            until @Mom near 2 from -1 0 3
            walk @Goal within 1.6
            walk -5 -4.5
            walk 1 0.5 2
            look @Fridge
            tap @Fridge
            hide @Plant
            tap screen 640 360
            tap ui UnHideButton
            drag ui Dot0 Dot4 Dot8
            drag screen 10 20 30 40.5
            crouch
            stand
            key Escape
            hold W 1.5
            wait 2
            until active @PC
            until inactive @PC
            until won
            until lost timeout 5
            """;

        Route? route = RouteParser.Parse("test", text, out List<string> errors);

        Assert.Empty(errors);
        Assert.NotNull(route);
        IReadOnlyList<RouteStep> s = route.Steps;
        Assert.Equal(
            [
                RouteStepKind.UntilGameplay, RouteStepKind.UntilAway, RouteStepKind.UntilFar, RouteStepKind.UntilNear,
                RouteStepKind.Walk, RouteStepKind.Walk, RouteStepKind.Walk, RouteStepKind.Look, RouteStepKind.Tap, RouteStepKind.Tap,
                RouteStepKind.TapScreen, RouteStepKind.TapUi, RouteStepKind.DragUi, RouteStepKind.DragScreen, RouteStepKind.Crouch, RouteStepKind.Stand, RouteStepKind.Key,
                RouteStepKind.Hold, RouteStepKind.Wait, RouteStepKind.UntilActive, RouteStepKind.UntilInactive,
                RouteStepKind.UntilWon, RouteStepKind.UntilLost,
            ],
            s.Select(x => x.Kind));
        Assert.Equal(40f, s[0].Timeout);
        Assert.Equal(2, s[0].Line);
        Assert.Equal(("Mom", 6f, "Goal", 90f), (s[1].Parent, s[1].Amount, s[1].Target.ObjectName, s[1].Timeout));
        // "until Dad far 4.5" has no 'from', so the distance is measured to the child.
        Assert.True(s[2].Target.IsChild);
        // 60 seconds is the limit when a step gives no timeout.
        Assert.Equal(60f, s[2].Timeout);
        Assert.Equal(("Mom", new Vector3(-1, 0, 3)), (s[3].Parent, s[3].Target.Point!.Value));
        Assert.Equal(("Goal", 1.6f), (s[4].Target.ObjectName, s[4].Amount));
        // Two numbers are x and z with y set to 0, so "-5 -4.5" becomes (-5, 0, -4.5). With no
        // 'within' the walk's distance is 0.5.
        Assert.Equal((new Vector3(-5, 0, -4.5f), 0.5f), (s[5].Target.Point!.Value, s[5].Amount));
        // Three numbers are x, y and z in that order.
        Assert.Equal(new Vector3(1, 0.5f, 2), s[6].Target.Point!.Value);
        Assert.Equal(new Vector2(640, 360), s[10].Screen);
        Assert.Equal("UnHideButton", s[11].UiName);
        Assert.Equal(["Dot0", "Dot4", "Dot8"], s[12].UiPath!);
        // Screen numbers are taken in pairs, so 10 20 30 40.5 makes two points.
        Assert.Equal([new Vector2(10, 20), new Vector2(30, 40.5f)], s[13].ScreenPath!);
        Assert.Equal(Key.Escape, s[16].Key);
        Assert.Equal((Key.W, 1.5f), (s[17].Key, s[17].Amount));
        Assert.Equal(5f, s[22].Timeout);
    }

    /// <summary>
    /// Each row pairs one faulty line with a part of the message it must give. The parts are
    /// matched as substrings, so a message may say more, but rewording the quoted part breaks its
    /// row.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "line 1: unknown step 'jump'")]
    [InlineData("walk", "line 1: a target is missing")]
    [InlineData("walk @Goal within", "a distance after 'within' is missing")]
    [InlineData("walk 1 two", "'two' is not a number")]
    [InlineData("walk 1 2 3 4", "is not a target")]
    [InlineData("tap screen 10", "a window y is missing")]
    [InlineData("tap ui", "'tap ui' needs one UI object name")]
    [InlineData("drag ui Dot0", "'drag ui' needs two or more UI object names")]
    [InlineData("drag screen 1 2 3", "'drag screen' needs two or more points")]
    [InlineData("drag 1 2 3 4", "'drag' is 'drag ui A B ...'")]
    [InlineData("key Banana", "'key' needs a key name")]
    [InlineData("wait -2", "'-2' is not seconds to wait")]
    [InlineData("wait 2 timeout", "seconds after 'timeout' is missing")]
    [InlineData("wait 2 timeout 0", "a timeout must be more than 0 seconds")]
    [InlineData("until Mom hungry 3", "unknown condition 'hungry'")]
    [InlineData("until Mom away 3 to @Goal", "expected 'from'")]
    [InlineData("until active", "'until active' needs an object")]
    [InlineData("crouch now", "unexpected 'now'")]
    public void A_faulty_line_is_named_with_its_fault_and_the_route_is_refused(string line, string fault)
    {
        Route? route = RouteParser.Parse("layout9.win", "wait 1\n" + line, out List<string> errors);

        Assert.Null(route);
        string error = Assert.Single(errors);
        Assert.Contains(fault.Replace("line 1", "line 2", StringComparison.Ordinal), error, StringComparison.Ordinal);
        Assert.StartsWith("Route 'layout9.win'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_route_without_steps_is_refused()
    {
        // A comment and blank lines are no fault in themselves, so the message names the route but
        // no line.
        Assert.Null(RouteParser.Parse("empty", "# only a comment\n\n", out List<string> errors));
        Assert.Equal(["Route 'empty' has no steps."], errors);
    }

    [Fact]
    public void Every_shipped_route_reads_without_a_fault()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "assets", "routes");
        string[] files = Directory.GetFiles(folder, "*.route");
        // An empty folder would otherwise let the loop pass without reading a route.
        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            Assert.NotNull(RouteParser.Parse(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file), out List<string> errors));
            Assert.Empty(errors);
        }
    }
}
