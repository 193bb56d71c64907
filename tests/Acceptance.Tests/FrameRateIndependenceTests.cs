/*
 * Reads the route files in the repository's assets and turns each name into a test case, so a
 * route added to that folder is covered with no change here. Each case first plays the route
 * headless, then at four drawing rates, and compares every drawn run with that one headless
 * result. Each play gets a new host, which is disposed before the next one starts.
 */
using HushHouse.Engine.Hosts;
using HushHouse.Game.Dev.Autoplay;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// Every shipped route plays the same game whatever the drawing rate: driven as a window drawing 20, 30, 60 or 144
/// frames a second, and headless one step at a time, it ends the same way on the same simulation step.
/// </summary>
public sealed class FrameRateIndependenceTests
{
    private const float Bound = 120f;

    public static TheoryData<int, AutoplayMode> Routes()
    {
        var data = new TheoryData<int, AutoplayMode>();
        foreach (string file in Directory.GetFiles(Path.Combine(RepoAssets(), "routes"), "*.route"))
        {
            // layoutN.win.route, layoutN.caught.route
            string[] parts = Path.GetFileName(file).Split('.');
            // For layout3.win.route the parts are "layout3", "win" and "route", and cutting the
            // prefix leaves 3. Any second part other than "win" counts as Caught.
            data.Add(int.Parse(parts[0]["layout".Length..], System.Globalization.CultureInfo.InvariantCulture), parts[1] == "win" ? AutoplayMode.Win : AutoplayMode.Caught);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_route_ends_the_same_way_on_the_same_step_at_every_drawing_rate(int layout, AutoplayMode mode)
    {
        LevelRun.Result headless = Run(layout, mode, null);
        // The headless run is the reference, so it must succeed first; otherwise runs that all
        // failed alike would pass the comparison.
        Assert.True(headless.Ended && headless.Succeeded, $"layout {layout} {mode} headless: {headless.Outcome}");

        foreach (double fps in new[] { 20.0, 30.0, 60.0, 144.0 })
        {
            LevelRun.Result drawn = Run(layout, mode, 1.0 / fps);
            // The end step must match exactly, with no tolerance.
            Assert.True(
                (drawn.Won, drawn.EndStep, drawn.Succeeded) == (headless.Won, headless.EndStep, headless.Succeeded),
                $"layout {layout} {mode} at {fps} fps: {(drawn.Won ? "won" : "lost")} on step {drawn.EndStep} ({drawn.Outcome}); headless {(headless.Won ? "won" : "lost")} on step {headless.EndStep}");
        }
    }

    private static LevelRun.Result Run(int layout, AutoplayMode mode, double? frameSeconds)
    {
        using var host = new HeadlessHost();
        return LevelRun.Play(host, layout, mode, Bound, frameSeconds);
    }

    private static string RepoAssets()
    {
        // Climbs from the test binaries' folder towards the root. Only an assets folder that holds
        // routes ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "routes")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("assets/routes was not found above the test's folder.");
    }
}
