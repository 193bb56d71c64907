using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;

namespace HushHouse.Engine.Loop;

/// <summary>Facts about the running application and the requests it can make of its host.</summary>
public static class Application
{
    public static string ProductName => "Hush House";

    public static string Version => Hosts.GameVersion.Current;

    /// <summary>The user's data folder (preferences, caches, local analytics, logs). Set by the host.</summary>
    public static string DataPath { get; set; } = Path.Combine(Path.GetTempPath(), "hushhouse-unset");

    /// <summary>True while the window has the input focus (headless hosts are always focused unless told otherwise).</summary>
    public static bool IsFocused { get; private set; } = true;

    /// <summary>True while the application is in the background (minimised, or a phone's app switcher).</summary>
    public static bool IsPaused { get; private set; }

    public static bool IsQuitting { get; private set; }

    /// <summary>True once <see cref="Quit"/> was asked; the host ends the loop after the current frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>True when no window or GPU is present (tests, --headless).</summary>
    public static bool IsHeadless { get; set; } = true;

    /// <summary>What the host offers the game: the desktop's URL opener and similar.</summary>
    public static IPlatformServices Platform { get; set; } = new NullPlatformServices();

    /// <summary>Raised once, on the main thread, when the application is about to quit (after the components heard it).</summary>
    public static event Action? Quitting;

    public static event Action<bool>? FocusChanged;

    public static event Action<bool>? PauseChanged;

    /// <summary>Asks the host to end the run after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Opens a link with the desktop's opener.</summary>
    public static void OpenUrl(string url) => Platform.OpenUrl(url);

    /// <summary>Reported by the host when the window gains or loses the focus.</summary>
    public static void SetFocus(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        IsFocused = focused;
        Lifecycle.Broadcast(c => c.OnApplicationFocus(focused), nameof(Component.OnApplicationFocus));
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Reported by the host when the application goes to the background (true) or returns (false).</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        Lifecycle.Broadcast(c => c.OnApplicationPause(paused), nameof(Component.OnApplicationPause));
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Tells every component and listener that the application quits, then flushes the preferences.</summary>
    internal static void RaiseQuit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        Lifecycle.Broadcast(c => c.OnApplicationQuit(), nameof(Component.OnApplicationQuit));
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "An application-quit handler failed");
        }

        try
        {
            Storage.Prefs.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved on quit: {e.Message}");
        }
    }

    internal static void Reset()
    {
        IsFocused = true;
        IsPaused = false;
        IsQuitting = false;
        QuitRequested = false;
        IsHeadless = true;
        Platform = new NullPlatformServices();
        Quitting = null;
        FocusChanged = null;
        PauseChanged = null;
        DataPath = Path.Combine(Path.GetTempPath(), "hushhouse-unset");
    }
}
