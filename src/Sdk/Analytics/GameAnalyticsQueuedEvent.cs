using Orvex.Sdk.Core;

namespace Orvex.Sdk.Analytics;

/// <summary>The arguments of one call of the second analytics service, kept until the queue sends it.</summary>
public abstract class GameAnalyticsQueuedEvent
{
    public string EventName { get; protected init; } = string.Empty;

    public Dictionary<string, object?> EventData { get; } = [];

    public string ProviderName => GameAnalyticsWrapper.TAG;

    /// <summary>Sends the event; a fault of the service is caught and logged while analytics debugging is on.</summary>
    public void Track()
    {
        try
        {
            PerformTrackEvent();
            OrvexCoreLog.Log3rdParty(ProviderName, EventName, EventData);
        }
        catch (Exception e)
        {
            OrvexCoreLog.Log3rdPartyException(ProviderName, EventName, EventData, e);
        }
    }

    protected abstract void PerformTrackEvent();
}
