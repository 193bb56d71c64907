using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Ai;

/// <summary>
/// Decides what the parents do: their endless routine cycles, and the emergency task each distraction turns into.
/// The distraction events are static; the manager of the current gameplay scene is their only listener.
/// </summary>
public partial class ParentsTaskManager : Component
{
    static ParentsTaskManager()
    {
        ProcessState.Register(typeof(ParentsTaskManager).FullName!, ResetChannels);
        StaticChannels.Register("ParentsTaskManager.OnBellRing", () => HubEvent.Count(OnBellRing));
        StaticChannels.Register("ParentsTaskManager.OnMobileRing", () => HubEvent.Count(OnMobileRing));
        StaticChannels.Register("ParentsTaskManager.OnChangeThermostat", () => HubEvent.Count(OnChangeThermostat));
        StaticChannels.Register("ParentsTaskManager.ComeOutside", () => HubEvent.Count(ComeOutside));
        StaticChannels.Register("ParentsTaskManager.LookKitchen", () => HubEvent.Count(LookKitchen));
    }

    public static event Action? OnBellRing;

    public static event Action? OnMobileRing;

    public static event Action? OnChangeThermostat;

    public static event Action? ComeOutside;

    public static event Action? LookKitchen;

    public static void InvokeOnBellRing() => HubEvent.Raise(OnBellRing, nameof(OnBellRing));

    /// <summary>Plays "Alarm", then raises the ring.</summary>
    public static void InvokeOnMobileRing()
    {
        SoundManager.InvokePlaySound("Alarm");
        HubEvent.Raise(OnMobileRing, nameof(OnMobileRing));
    }

    public static void InvokeOnThermostat() => HubEvent.Raise(OnChangeThermostat, nameof(OnChangeThermostat));

    public static void InvokeOutsideHouse() => HubEvent.Raise(ComeOutside, nameof(ComeOutside));

    public static void InvokeLookKitchen() => HubEvent.Raise(LookKitchen, nameof(LookKitchen));

    private static void ResetChannels()
    {
        OnBellRing = null;
        OnMobileRing = null;
        OnChangeThermostat = null;
        ComeOutside = null;
        LookKitchen = null;
    }
}
