using HushHouse.Game.Dev.Showcases;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>The parents drawn in a real window: each pose of the characters scene shows a person in its place.</summary>
public sealed class CharacterScreenshotTests
{
    [SkippableFact]
    public void The_characters_scene_shows_both_parents_side_by_side_in_different_poses()
    {
        string? reason = WindowRun.UnavailableReason;
        Skip.If(reason is not null && !WindowRun.InCi, reason);

        using var temp = new TempFolder();
        string shot = temp.File("characters.png");
        (int code, string output) = WindowRun.RunGame(
            $"--scene {CharacterShowcase.SceneName} --frames 30 --screenshot {shot} --data-dir {temp.File("data")}", TimeSpan.FromMinutes(2));
        Assert.True(code == 0, "The game exited with " + code + ":\n" + output);
        PngImage png = PngImage.Load(shot);

        // Five people stand in five equal columns; Mom (red top) and Dad (green top) take turns, skin shows in each.
        int columns = CharacterShowcase.States.Count;
        for (int c = 0; c < columns; c++)
        {
            // The middle of each column, clear of the neighbours' outstretched arms.
            int w = png.Width / columns;
            int x0 = (w * c) + (w / 8), x1 = (w * (c + 1)) - (w / 8);
            (int mom, int dad, int skin) = Count(png, x0, x1);
            string where = $"column {c + 1} ({CharacterShowcase.States[c]}): {mom} red-top, {dad} green-top, {skin} skin pixels";
            Assert.True(skin > 100, "No face or hands in " + where);
            if (c % 2 == 0)
            {
                Assert.True(mom > 600 && mom > dad * 3, "Mom is not in " + where);
            }
            else
            {
                Assert.True(dad > 600 && dad > mom * 3, "Dad is not in " + where);
            }
        }
    }

    private static (int Mom, int Dad, int Skin) Count(PngImage png, int x0, int x1)
    {
        int mom = 0, dad = 0, skin = 0;
        for (int y = 0; y < png.Height; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                (byte r, byte g, byte b, _) = png.Pixel(x, y);
                if (r > g + 70 && r > b + 45)
                {
                    mom++;
                }
                else if (g > r + 25 && g > b + 12)
                {
                    dad++;
                }
                else if (r > 150 && r > g + 15 && g > b + 10 && r - b > 40 && r - b < 110)
                {
                    skin++;
                }
            }
        }

        return (mom, dad, skin);
    }
}
