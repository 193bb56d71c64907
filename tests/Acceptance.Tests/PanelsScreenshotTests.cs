/*
 * Runs the game in a real window, once per picture, and judges each screenshot by counting or
 * averaging pixels inside fixed rectangles. Every test first passes the window check, then calls
 * Shoot, which runs the game, checks the exit code and the picture's size and returns the image.
 * The colour predicates decide which pixels count. Pictures of a panel over the game are also
 * compared with the same view without the panel, to show that the background went darker.
 */
using HushHouse.Game.Dev.Showcases;
using HushHouse.Game.Flow.Ui;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// The menus and panels drawn in a real window: the main menu over the house at dusk, its settings opened by a click,
/// the heads-up panel with the checklist, the pause opened by a click on its button, and the win panel. Each is
/// checked for drawn content where it should be (bright text on dark cards, the lit windows, the accent buttons).
/// </summary>
public sealed class PanelsScreenshotTests : IDisposable
{
    private const int Frames = 45;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tests do not share screenshots or
    /// data folders.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [SkippableFact]
    public void The_main_menu_shows_the_house_at_dusk_its_title_and_buttons_and_opens_the_settings()
    {
        SkipWithoutWindow();

        PngImage menu = Shoot("menu.png", "--scene MainMenu");
        Assert.True(menu.DistinctColors() > 1500, $"Only {menu.DistinctColors()} colours: the menu is a flat background.");
        Assert.True(Count(menu, 50, 120, 400, 180, p => p > 200) > 800, "The title is not drawn.");
        Assert.True(Count(menu, 640, 370, 1100, 580, IsLamp) > 5000, "The house's lit windows are not drawn.");
        Assert.True(Count(menu, 110, 375, 390, 425, IsAccent) > 6000, "The play button is not drawn.");
        // Both strips are averaged in luma, and the sky has to stay below the house's average plus
        // 60.
        Assert.True(Mean(menu, 0, 0, 1280, 100) < Mean(menu, 600, 480, 1200, 540) + 60, "The sky is brighter than the house.");

        // The click follows the layout's own constant, while the rectangles below are fixed pixels
        // and need changing by hand if the panel moves.
        int x = (int)MainMenuUi.SettingsButtonCentre.X, y = (int)MainMenuUi.SettingsButtonCentre.Y;
        PngImage settings = Shoot("settings.png", $"--scene MainMenu --click {x},{y}@20");
        Assert.True(Count(settings, 560, 60, 720, 100, p => p > 200) > 300, "The settings title is not drawn.");
        Assert.True(Count(settings, 412, 166, 868, 180, IsTeal) > 2000, "The volume sliders are not drawn.");
        // The same corner is measured in both pictures, so only what the settings put over it can
        // account for the drop of more than 5 levels.
        Assert.True(Mean(settings, 0, 0, 300, 100) < Mean(menu, 0, 0, 300, 100) - 5, "The menu behind the settings is not dimmed.");
    }

    [SkippableFact]
    public void The_main_menu_keeps_its_layout_in_a_smaller_or_a_wider_window()
    {
        SkipWithoutWindow();

        // A wide, short window: the painting is cropped rather than squashed, and the menu column stays whole.
        PngImage wide = Shoot("wide.png", "--scene MainMenu --width 1280 --height 560", 1280, 560);
        // The area is centred on x 220 and 35 below the window's middle, against 250 and 40 at
        // 1280 by 720, so the column is drawn at about 0.88 of its default scale.
        Assert.True(Count(wide, 100, 295, 340, 335, IsAccent) > 6000, "The play button is not in the centred column.");
        Assert.True(Count(wide, 180, 488, 260, 516, p => p > 200) > 60, "The quit button's label is cut off.");
        // Squashed to the window's height, the lit living-room window would end above y = 437; covering, it reaches 480.
        Assert.True(Count(wide, 630, 445, 740, 476, IsLamp) > 1500, "The painting was squashed to the window's shape.");

        PngImage small = Shoot("small.png", "--scene MainMenu --width 960 --height 540", 960, 540);

        // The canvas scales with the window: the play button stays at three quarters of its place and size.
        Assert.True(Count(small, 85, 282, 290, 318, IsAccent) > 4000, "The play button is not where the scaled layout puts it.");
        // The menu test's area for the house, 640,370 to 1100,580, becomes about 480,278 to
        // 825,435 at three quarters. Its pixel count shrinks by 0.75 squared, so 5000 turns into
        // about 2800 and the bound is set at 2500.
        Assert.True(Count(small, 480, 280, 830, 440, IsLamp) > 2500, "The house did not scale with the window.");
    }

    [SkippableFact]
    public void The_heads_up_panel_shows_the_checklist_and_the_pause_button_opens_the_pause()
    {
        SkipWithoutWindow();

        PngImage hud = Shoot("hud.png", $"--scene {PanelsShowcase.Name}");
        Assert.True(Count(hud, 30, 60, 300, 270, p => p > 200) > 1500, "The checklist's lines are not drawn.");
        Assert.True(Count(hud, 370, 100, 405, 135, IsTeal) > 200, "The finished sub-task is not ticked.");
        Assert.True(Count(hud, 470, 100, 810, 165, p => p > 200) > 400, "The toast is not drawn.");
        Assert.True(hud.DistinctColors() > 1500, "The hallway behind the panel is not drawn.");

        int x = (int)GameplayUi.PauseButtonCentre.X, y = (int)GameplayUi.PauseButtonCentre.Y;
        PngImage pause = Shoot("pause.png", $"--scene {PanelsShowcase.Name} --click {x},{y}@20");
        Assert.True(Count(pause, 570, 150, 710, 200, p => p > 200) > 400, "The pause title is not drawn.");
        Assert.True(Count(pause, 495, 272, 785, 322, IsAccent) > 8000, "The resume button is not drawn.");
        // This needs the earlier picture of the same showcase scene as its baseline; an absolute
        // brightness would depend on what the hallway shows there.
        Assert.True(Mean(pause, 900, 400, 1200, 700) < Mean(hud, 900, 400, 1200, 700) - 10, "The game behind the pause is not dimmed.");
    }

    [SkippableFact]
    public void The_win_panel_shows_its_title_picture_and_buttons()
    {
        SkipWithoutWindow();

        PngImage win = Shoot("win.png", $"--scene {PanelsShowcase.Name}-win");
        Assert.True(Count(win, 540, 180, 730, 230, p => p > 200) > 500, "The win title is not drawn.");
        // The house has two lit windows on its front (the living room and the kitchen).
        Assert.True(Count(win, 410, 250, 870, 400, IsLamp) > 2000, "The picture of the won layout is not drawn.");
        Assert.True(Count(win, 535, 480, 745, 530, IsAccent) > 6000, "The next button is not drawn.");
        Assert.True(Count(win, 600, 30, 680, 110, IsAccent) > 2000, "The title badge is not drawn.");
    }

    /// <summary>
    /// Has to be called first in a test marked SkippableFact, which reports the exception from
    /// Skip.If as a skip. In CI the reason is ignored and the test goes ahead.
    /// </summary>
    private static void SkipWithoutWindow()
    {
        string? reason = WindowRun.UnavailableReason;
        Skip.If(reason is not null && !WindowRun.InCi, reason);
    }

    /// <summary>
    /// The gap between red and blue rules out greyish tones: (200, 140, 60) passes, while (160,
    /// 110, 100) fails because 160 is not above 180.
    /// </summary>
    private static bool IsAccent((byte R, byte G, byte B, byte A) p) => p.R > 150 && p.G > 100 && p.B < 110 && p.R > p.B + 80;

    /// <summary>
    /// Overlaps with the accent colour, since (220, 170, 90) passes both tests, so only the chosen
    /// rectangle tells a lit window from a button.
    /// </summary>
    private static bool IsLamp((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G > 150 && p.B < 140;

    private static bool IsTeal((byte R, byte G, byte B, byte A) p) => p.G > 150 && p.B > 130 && p.R < 140;

    /// <summary>
    /// The right and bottom edges are excluded, and nothing is clipped to the picture, so the
    /// rectangle must lie inside the size given to Shoot.
    /// </summary>
    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                n += test(png.Pixel(x, y)) ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>
    /// A lambda such as p &gt; 200 only compiles against a number, so it selects this overload. The
    /// weights add up to 1, which keeps luma on the 0 to 255 scale: (255, 200, 100) gives about 205
    /// and just counts as bright.
    /// </summary>
    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<double, bool> test) =>
        Count(png, x0, y0, x1, y1, p => test((0.299 * p.R) + (0.587 * p.G) + (0.114 * p.B)));

    /// <summary>
    /// The area must not be empty: 0 / 0 gives NaN, and a less-than check against NaN is false.
    /// </summary>
    private static double Mean(PngImage png, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                sum += png.Luma(x, y);
            }
        }

        return sum / ((x1 - x0) * (y1 - y0));
    }

    /// <summary>
    /// The width and height are only what the picture is checked against. A caller wanting another
    /// window size must also pass it in the arguments, as the wide and small shots do.
    /// </summary>
    private PngImage Shoot(string name, string args, int width = 1280, int height = 720)
    {
        string shot = temp.File(name);
        (int code, string output) = WindowRun.RunGame(
            $"{args} --frames {Frames} --screenshot {shot} --data-dir {temp.File("data-" + name)}",
            TimeSpan.FromMinutes(2));
        Assert.True(code == 0, "The game exited with " + code + ":\n" + output);
        Assert.True(File.Exists(shot), "No screenshot was written:\n" + output);
        PngImage png = PngImage.Load(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        // The copy is made before the caller examines any pixels, so a picture that then fails its
        // checks is still kept.
        string? keep = Environment.GetEnvironmentVariable("HUSHHOUSE_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, name), overwrite: true);
        }

        return png;
    }
}
