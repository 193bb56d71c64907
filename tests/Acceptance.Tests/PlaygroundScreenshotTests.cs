using System.Numerics;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Dev.Scenes;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// The playground in a real window (a virtual display in CI): two runs of the same length, the second with scripted
/// clicks on the drawer and on the room door, which the picture must show opened where they are.
/// </summary>
public sealed class PlaygroundScreenshotTests : IDisposable
{
    private const int Frames = 70;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [SkippableFact]
    public void Clicking_the_drawer_and_the_door_changes_the_picture_where_they_are()
    {
        string? reason = WindowRun.UnavailableReason;
        Skip.If(reason is not null && !WindowRun.InCi, reason);

        (Vector2 drawer, Vector2 door) = HeadlessTapPoints();
        PngImage before = Shoot("before.png", string.Empty);
        PngImage after = Shoot("after.png", $"--click {drawer.X},{drawer.Y}@20 --click {door.X},{door.Y}@30");

        Assert.True(before.DistinctColors() > 1000, $"Only {before.DistinctColors()} colours: the room is not drawn.");

        // The drawer slides out towards the camera: its front grows over the cabinet around the click.
        int drawerChanged = Changed(before, after, (int)drawer.X - 90, (int)drawer.Y - 60, (int)drawer.X + 90, (int)drawer.Y + 80);
        Assert.True(drawerChanged > 1500, $"Only {drawerChanged} pixels changed around the drawer.");

        // The door swings away into the back room, which shows through the doorway.
        int doorChanged = Changed(before, after, (int)door.X - 60, (int)door.Y - 120, (int)door.X + 60, (int)door.Y + 120);
        Assert.True(doorChanged > 4000, $"Only {doorChanged} pixels changed around the door.");

        // Far from both (the ceiling corner above the cupboard side) the picture is the same.
        int elsewhere = Changed(before, after, 40, 120, 240, 200);
        Assert.True(elsewhere < 200, $"{elsewhere} pixels changed far from the items.");
    }

    private static (Vector2 Drawer, Vector2 Door) HeadlessTapPoints()
    {
        using var host = new HeadlessHost();
        SceneManager.Register(PlaygroundScene.Definition);
        host.LoadScene(PlaygroundScene.Name);
        host.RunFrames(5);
        return PlaygroundSceneTests.TapPoints();
    }

    private PngImage Shoot(string name, string extra)
    {
        string shot = temp.File(name);
        (int code, string output) = WindowRun.RunGame(
            $"--scene {PlaygroundScene.Name} --frames {Frames} --screenshot {shot} --data-dir {temp.File("data-" + name)} {extra}",
            TimeSpan.FromMinutes(2));
        Assert.True(code == 0, "The game exited with " + code + ":\n" + output);
        Assert.True(File.Exists(shot), "No screenshot was written:\n" + output);

        // Kept beside the tests so a person can look at the pictures after the run.
        string keep = Path.Combine(AppContext.BaseDirectory, "screenshots", "playground-" + name);
        Directory.CreateDirectory(Path.GetDirectoryName(keep)!);
        File.Copy(shot, keep, overwrite: true);
        PngImage png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        return png;
    }

    private static int Changed(PngImage a, PngImage b, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(a.Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(a.Width, x1); x++)
            {
                n += Math.Abs(a.Luma(x, y) - b.Luma(x, y)) > 30 ? 1 : 0;
            }
        }

        return n;
    }
}
