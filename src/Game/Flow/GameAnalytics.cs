using HushHouse.Engine.Events;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;

namespace HushHouse.Game.Flow;

/// <summary>
/// The game's analytics calls, in one place: each goes to the SDK facade (which drops it until the SDK has started) and
/// is also announced here, so a debug overlay or a test can see what the game reports without the SDK running.
/// </summary>
public static class GameAnalytics
{
    /// <summary>Raised for every design event the game sends, before the facade decides whether to forward it.</summary>
    public static event Action<string>? DesignEventSent { add => DesignEventSentChannel.Add(value); remove => DesignEventSentChannel.Remove(value); }

    private static readonly StaticEvent<Action<string>> DesignEventSentChannel = new(typeof(GameAnalytics), nameof(DesignEventSent));

    /// <summary>Raised for every progression event the game sends.</summary>
    public static event Action<ProgressionEventParamters>? ProgressionEventSent { add => ProgressionEventSentChannel.Add(value); remove => ProgressionEventSentChannel.Remove(value); }

    private static readonly StaticEvent<Action<ProgressionEventParamters>> ProgressionEventSentChannel = new(typeof(GameAnalytics), nameof(ProgressionEventSent));

    public static void LogDesignEvent(string eventPath)
    {
        DesignEventSentChannel.Raise(eventPath);
        OrvexCoreSDK.LogDesignEvent(eventPath);
    }

    public static void LogProgressionEvent(ProgressionEventParamters parameters)
    {
        ProgressionEventSentChannel.Raise(parameters);
        OrvexCoreSDK.LogPogressionEvent(parameters);
    }
}
