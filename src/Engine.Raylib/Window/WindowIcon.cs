using HushHouse.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Engine.Raylib.Window;

/// <summary>
/// The window's icon (title bar, task bar, window switcher), from a PNG. Call after the window opened. Where the
/// desktop takes icons from elsewhere (macOS: the application bundle; Wayland: the .desktop file) raylib ignores it.
/// </summary>
public static class WindowIcon
{
    public static void Set(string? pngPath)
    {
        if (pngPath is null)
        {
            return;
        }

        Image image = RL.LoadImage(pngPath);
        if (!RL.IsImageValid(image))
        {
            Log.Warning($"The window icon '{pngPath}' could not be read as a PNG; the window keeps the desktop's default icon.");
            return;
        }

        // The desktop wants 8-bit RGBA; raylib converts in place.
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }
}
