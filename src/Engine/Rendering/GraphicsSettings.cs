using HushHouse.Engine.Storage;

namespace HushHouse.Engine.Rendering;

/// <summary>
/// The player's graphics quality, kept in the preferences store: multisampling on or off and the frame cap
/// (30, 60, 0 for uncapped, or −1 for the display's rate). The window reads them when it opens and when
/// <see cref="Changed"/> is raised. Main thread only.
/// </summary>
public static class GraphicsSettings
{
    public const string MsaaKey = "GfxMsaa";
    public const string FrameCapKey = "GfxFrameCap";

    /// <summary>Raised after a setting changed, so the window can apply it.</summary>
    public static event Action? Changed;

    public static bool Msaa
    {
        get => Prefs.GetInt(MsaaKey, 0) == 1;
        set
        {
            Prefs.SetInt(MsaaKey, value ? 1 : 0);
            Changed?.Invoke();
        }
    }

    public static int FrameCap
    {
        get => Prefs.GetInt(FrameCapKey, 60);
        set
        {
            Prefs.SetInt(FrameCapKey, value);
            Changed?.Invoke();
        }
    }
}
