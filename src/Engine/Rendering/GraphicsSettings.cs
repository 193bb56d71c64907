using HushHouse.Engine.Loop;
using HushHouse.Engine.Storage;

namespace HushHouse.Engine.Rendering;

/// <summary>
/// The player's graphics quality, kept in the preferences store: multisampling on or off and the frame cap
/// (30, 60, 0 for uncapped, or −1 for the display's rate). The window reads them when it opens; a change of the
/// frame cap applies at once (the window listens to <see cref="Changed"/>), a change of multisampling applies on
/// next start, because the window can only ask for it when it is created (<see cref="MsaaAppliesOnNextStart"/>).
/// Edge smoothing by a pass over the view applies at once. The defaults (multisampling off, the smoothing pass on, 60
/// frames a second) hold 60 frames a second on a software renderer.
/// Main thread only.
/// </summary>
public static class GraphicsSettings
{
    public const string MsaaKey = "GfxMsaa";
    public const string FrameCapKey = "GfxFrameCap";
    public const string EdgeSmoothingKey = "GfxEdgeSmoothing";

    /// <summary>The frame cap that means "as fast as possible".</summary>
    public const int Uncapped = 0;

    /// <summary>The frame cap that means "the display's refresh rate".</summary>
    public const int DisplayRate = -1;

    /// <summary>The frame cap when none was stored (or a stored one is out of range).</summary>
    public const int DefaultFrameCap = 60;

    /// <summary>Highest frame cap accepted; larger stored values fall back to the default.</summary>
    public const int MaxFrameCap = 1000;

    /// <summary>Multisampling is chosen when the window is created: a change shows on next start.</summary>
    public const bool MsaaAppliesOnNextStart = true;

    static GraphicsSettings() => ProcessState.Register(typeof(GraphicsSettings).FullName!, () =>
    {
        Changed = null;
        WindowMsaa = null;
    });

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

    /// <summary>
    /// Smooth edges by a pass over the finished view (on by default; applies at once): about a tenth of the cost of
    /// multisampling on a software renderer. A window with multisampling does without it.
    /// </summary>
    public static bool EdgeSmoothing
    {
        get => Prefs.GetInt(EdgeSmoothingKey, 1) == 1;
        set
        {
            Prefs.SetInt(EdgeSmoothingKey, value ? 1 : 0);
            Changed?.Invoke();
        }
    }

    /// <summary>Frames a second to aim for: 30, 60 and so on, <see cref="Uncapped"/> or <see cref="DisplayRate"/>.</summary>
    public static int FrameCap
    {
        get
        {
            int stored = Prefs.GetInt(FrameCapKey, DefaultFrameCap);
            return IsValidFrameCap(stored) ? stored : DefaultFrameCap;
        }

        set
        {
            if (!IsValidFrameCap(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A frame cap is {DisplayRate} (the display's rate), {Uncapped} (uncapped) or 1 to {MaxFrameCap}.");
            }

            Prefs.SetInt(FrameCapKey, value);
            Changed?.Invoke();
        }
    }

    /// <summary>Whether the open window has multisampling (null without a window); differs from <see cref="Msaa"/> until the next start.</summary>
    public static bool? WindowMsaa { get; private set; }

    public static bool IsValidFrameCap(int value) => value is >= DisplayRate and <= MaxFrameCap;

    /// <summary>Called by the window once it is open, with what it asked for.</summary>
    public static void ReportWindowMsaa(bool value) => WindowMsaa = value;
}
