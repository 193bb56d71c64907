/*
 * Runs the parents scene twice in a real window, for 60 and for 420 frames, and finds each parent
 * by the colour of their top. Shot scans the house area of one picture and returns, per parent,
 * the number of matching pixels and their average position. The test then requires enough pixels
 * in both pictures and a large enough distance between the two positions.
 */
using HushHouse.Game.Dev.Scenes;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>The parents scene in a real window: Mom and Dad are drawn in the house and walk about between two moments.</summary>
public sealed class ParentsSceneScreenshotTests
{
    // The house in the overview, above the buttons; the status panel and the heart corner are left out.
    private const int X0 = 90, X1 = 1190, Y0 = 60, Y1 = 640;

    /// <summary>
    /// Of the scanned area this drops the top left corner, x 90 to 499 and y 60 to 109, and the top
    /// right one, x 1081 to 1189 and y 60 to 179.
    /// </summary>
    private static bool OverPanel(int x, int y) => (x < 500 && y < 110) || (x > 1080 && y < 180);

    [SkippableFact]
    public void Both_parents_are_drawn_and_move_between_two_screenshots()
    {
        string? reason = WindowRun.UnavailableReason;
        Skip.If(reason is not null && !WindowRun.InCi, reason);

        using var temp = new TempFolder();
        (int mom, int dad, double momX, double momY, double dadX, double dadY) early = Shot(temp, "early", 60);
        (int mom, int dad, double momX, double momY, double dadX, double dadY) late = Shot(temp, "late", 420);

        // The counts are checked before the distances because a parent who is not found gets
        // position (0, 0), which would pass for a long walk.
        foreach ((string when, var s) in new[] { ("early", early), ("late", late) })
        {
            Assert.True(s.mom > 25, $"Mom (red top) is not drawn in the {when} screenshot: {s.mom} pixels");
            Assert.True(s.dad > 25, $"Dad (green top) is not drawn in the {when} screenshot: {s.dad} pixels");
        }

        // Straight-line distance between the two averages: a shift of 12 across and 16 down gives
        // exactly 20, which is not enough.
        double momMoved = Math.Sqrt(Math.Pow(late.momX - early.momX, 2) + Math.Pow(late.momY - early.momY, 2));
        double dadMoved = Math.Sqrt(Math.Pow(late.dadX - early.dadX, 2) + Math.Pow(late.dadY - early.dadY, 2));
        Assert.True(momMoved > 20, $"Mom stayed in place: her top moved {momMoved:0} pixels");
        Assert.True(dadMoved > 20, $"Dad stayed in place: his top moved {dadMoved:0} pixels");
    }

    private static (int Mom, int Dad, double MomX, double MomY, double DadX, double DadY) Shot(TempFolder temp, string name, int frames)
    {
        string shot = temp.File(name + ".png");
        (int code, string output) = WindowRun.RunGame(
            $"--scene {ParentsScene.Name} --frames {frames} --screenshot {shot} --data-dir {temp.File("data-" + name)}", TimeSpan.FromMinutes(2));
        Assert.True(code == 0, "The game exited with " + code + ":\n" + output);
        PngImage png = PngImage.Load(shot);
        int mom = 0, dad = 0;
        double mx = 0, my = 0, dx = 0, dy = 0;
        for (int y = Y0; y < Math.Min(Y1, png.Height); y++)
        {
            for (int x = X0; x < Math.Min(X1, png.Width); x++)
            {
                if (OverPanel(x, y))
                {
                    continue;
                }

                (byte r, byte g, byte b, _) = png.Pixel(x, y);
                // Channels are compared with each other rather than with fixed levels, so shading
                // matters less. (180, 90, 100) counts for Mom and (80, 130, 90) for Dad; no pixel
                // can satisfy both.
                if (r > g + 70 && r > b + 45)
                {
                    mom++;
                    mx += x;
                    my += y;
                }
                else if (g > r + 25 && g > b + 12)
                {
                    dad++;
                    dx += x;
                    dy += y;
                }
            }
        }

        return (mom, dad, mom > 0 ? mx / mom : 0, mom > 0 ? my / mom : 0, dad > 0 ? dx / dad : 0, dad > 0 ? dy / dad : 0);
    }
}
