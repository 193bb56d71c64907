using HushHouse.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Engine.Raylib.Window;

/// <summary>Writes what has been drawn so far in this frame to a PNG file.</summary>
public static class Screenshot
{
    /// <summary>Call inside the frame, before EndDrawing (the back buffer is undefined after a swap).</summary>
    public static bool Capture(string path)
    {
        // Batched 2D shapes and text are only in the framebuffer once the batch is flushed.
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }

        Image image = RL.LoadImageFromScreen();
        try
        {
            bool ok = RL.ExportImage(image, full);
            if (ok)
            {
                Log.Info($"Screenshot written to '{full}'.");
            }
            else
            {
                Log.Error($"Screenshot could not be written to '{full}'.");
            }

            return ok;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
