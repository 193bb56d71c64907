using HushHouse.Game.Scenes.House;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// The house drawn in a real window (a virtual display in CI) from several rooms and from above: every view is a
/// lit, varied picture, the views differ from each other, the floor plan shows the walkable area and the
/// waypoints' names, and leaving out the rooms a view does not reach does not change the picture.
/// </summary>
public sealed class HouseScreenshotTests : IDisposable
{
    private const int Frames = 20;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [SkippableFact]
    public void Each_room_is_a_lit_varied_picture_and_the_plan_shows_the_walkable_floor()
    {
        string? reason = WindowRun.UnavailableReason;
        Skip.If(reason is not null && !WindowRun.InCi, reason);

        string[] rooms = ["hall", "living", "kitchen", "bedroom", "child"];
        var shots = rooms.ToDictionary(r => r, r => Shoot(r));
        foreach ((string room, PngImage png) in shots)
        {
            (double min, double max, double mean) = LumaSpread(png);
            Assert.True(max - min > 90, $"{room}: brightness only spans {min:0}–{max:0}; the room is not lit and shaded");
            Assert.InRange(mean, 35, 200);
            Assert.True(png.DistinctColors() > 3000, $"{room}: only {png.DistinctColors()} colours");
        }

        foreach (string a in rooms)
        {
            foreach (string b in rooms.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                double diff = MeanDifference(shots[a], shots[b]);
                Assert.True(diff > 18, $"{a} and {b} look alike (mean difference {diff:0.0})");
            }
        }

        // The floor plan: the walkable outline (blue lines) and the waypoint labels (pale yellow text).
        PngImage plan = Shoot("plan");
        int outline = Count(plan, p => p.B > 200 && p.G > 110 && p.G < 190 && p.R < 90);
        int labels = Count(plan, p => p.R > 220 && p.G > 200 && p.B > 100 && p.B < 180);
        Assert.True(outline > 1500, $"the plan shows {outline} pixels of walkable outline");
        Assert.True(labels > 400, $"the plan shows {labels} pixels of waypoint names");
    }

    [SkippableFact]
    public void Leaving_out_the_rooms_the_view_does_not_reach_changes_no_view()
    {
        string? reason = WindowRun.UnavailableReason;
        Skip.If(reason is not null && !WindowRun.InCi, reason);

        foreach (string view in HouseScene.Views.Keys)
        {
            PngImage culled = Shoot(view);
            PngImage everything = Shoot(view, roomCulling: false);
            int differing = 0;
            for (int y = 0; y < culled.Height; y++)
            {
                for (int x = 0; x < culled.Width; x++)
                {
                    (byte R, byte G, byte B, byte A) a = culled.Pixel(x, y), b = everything.Pixel(x, y);
                    differing += Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 8 ? 1 : 0;
                }
            }

            // A closed door's hair-thin gaps show the dark of the unlit room behind instead of its far wall: a few
            // hundred pixels in a hallway view. A room wrongly left out would show as tens of thousands.
            double share = differing / (double)(culled.Width * culled.Height);
            Assert.True(share < 0.001, $"{view}: {differing} pixels ({share:P3}) differ with the rooms left out");
        }
    }

    private PngImage Shoot(string view, bool roomCulling = true)
    {
        string shot = temp.File(view + (roomCulling ? string.Empty : "-all") + ".png");
        (int code, string output) = WindowRun.RunGame(
            $"--scene {HouseScene.Name} --frames {Frames} --screenshot {shot} --data-dir {temp.File("data-" + view)}",
            TimeSpan.FromMinutes(2),
            environment: new Dictionary<string, string?> { [HouseScene.ViewVariable] = view, [HouseScene.RoomCullingVariable] = roomCulling ? null : "off" });
        Assert.True(code == 0, "The game exited with " + code + ":\n" + output);
        Assert.True(File.Exists(shot), "No screenshot was written:\n" + output);
        Assert.DoesNotContain("[ERROR]", output, StringComparison.Ordinal);
        return PngImage.Load(shot);
    }

    /// <summary>
    /// Samples every 16th pixel each way, starting at 8: a picture of 1280 by 720 gives 80 × 45 =
    /// 3600 samples. The minimum starts at 255 and the maximum at 0, so that the first samples
    /// replace them.
    /// </summary>
    private static (double Min, double Max, double Mean) LumaSpread(PngImage png)
    {
        double min = 255, max = 0, sum = 0;
        int n = 0;
        for (int y = 8; y < png.Height; y += 16)
        {
            for (int x = 8; x < png.Width; x += 16)
            {
                double l = png.Luma(x, y);
                min = Math.Min(min, l);
                max = Math.Max(max, l);
                sum += l;
                n++;
            }
        }

        return (min, max, sum / n);
    }

    /// <summary>
    /// Absolute differences are averaged, so brighter and darker places cannot cancel out. The grid
    /// follows the size of the first picture, and the second must be at least as large.
    /// </summary>
    private static double MeanDifference(PngImage a, PngImage b)
    {
        double sum = 0;
        int n = 0;
        for (int y = 4; y < a.Height; y += 8)
        {
            for (int x = 4; x < a.Width; x += 8)
            {
                sum += Math.Abs(a.Luma(x, y) - b.Luma(x, y));
                n++;
            }
        }

        return sum / n;
    }

    private static int Count(PngImage png, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int n = 0;
        for (int y = 0; y < png.Height; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                n += test(png.Pixel(x, y)) ? 1 : 0;
            }
        }

        return n;
    }
}
