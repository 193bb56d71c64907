using HushHouse.Engine.Loop;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;

namespace HushHouse.Game.Flow;

/// <summary>
/// The game's analytics calls, in one place: each goes to the SDK facade (which drops it until the SDK has started) and
/// is also announced here, so a debug overlay or a test can see what the game reports without the SDK running.
/// </summary>
public static class GameAnalytics
{
    static GameAnalytics() => ProcessState.Register(typeof(GameAnalytics).FullName!, Reset);

    /// <summary>Raised for every design event the game sends, before the facade decides whether to forward it.</summary>
    public static event Action<string>? DesignEventSent;

    /// <summary>Raised for every progression event the game sends.</summary>
    public static event Action<ProgressionEventParamters>? ProgressionEventSent;

    public static void LogDesignEvent(string eventPath)
    {
        HubEvent.Raise(DesignEventSent, eventPath, nameof(DesignEventSent));
        OrvexCoreSDK.LogDesignEvent(eventPath);
    }

    public static void LogProgressionEvent(ProgressionEventParamters parameters)
    {
        HubEvent.Raise(ProgressionEventSent, parameters, nameof(ProgressionEventSent));
        OrvexCoreSDK.LogPogressionEvent(parameters);
    }

    private static void Reset()
    {
        DesignEventSent = null;
        ProgressionEventSent = null;
    }
}
