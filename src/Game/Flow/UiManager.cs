using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;

namespace HushHouse.Game.Flow;

/// <summary>
/// The gameplay interface: shows and hides the heads-up panel, the touch controls, the hide and device modes, the
/// cinematic skip button and the fade transition, reacting to the event hub.
/// </summary>
public partial class UiManager : Component
{
    /// <summary>
    /// Runs before the first use of the static channels or the first instance, so they are
    /// registered by then. The counters are lambdas because adding a handler replaces the delegate
    /// in the field; reading the field at call time gives the current count.
    /// </summary>
    static UiManager()
    {
        ProcessState.Register(typeof(UiManager).FullName!, ResetChannels);
        StaticChannels.Register("UiManager.DeviceReturn", () => HubEvent.Count(DeviceReturn));
        StaticChannels.Register("UiManager.DisableGamePlay", () => HubEvent.Count(DisableGamePlay));
    }

    /// <summary>A device has been put back (raised by the phone screens).</summary>
    public static Action? DeviceReturn;

    /// <summary>A parent has caught the child and walks to it (raised by the parent agent).</summary>
    public static Action? DisableGamePlay;

    /// <summary>
    /// Drops the handlers of all subscribers. A UiManager that is enabled at that moment hears
    /// these two channels again only after its next Bind(true).
    /// </summary>
    private static void ResetChannels()
    {
        DeviceReturn = null;
        DisableGamePlay = null;
    }
}
