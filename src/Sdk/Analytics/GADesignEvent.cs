/*
 * Wraps one named design event for the send queue, using the name as both EventName and event id.
 */
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Analytics;

public sealed class GADesignEvent : GameAnalyticsQueuedEvent
{
    private readonly float? value;
    private readonly IReadOnlyDictionary<string, object?>? customFields;

    public GADesignEvent(string eventName, float? value = null, IReadOnlyDictionary<string, object?>? customFields = null)
    {
        EventName = eventName;
        this.value = value;
        this.customFields = customFields;
        EventData["eventId"] = eventName;
    }

    /// <summary>
    /// The value and custom fields go out as null when not given, and neither appears in EventData.
    /// </summary>
    protected override void PerformTrackEvent() => OutsideServices.RemoteConfigAnalytics.NewDesignEvent(EventName, value, customFields);
}
