/*
 * Packs one ad action for the send queue. The constructor describes it in EventName and EventData,
 * while PerformTrackEvent sends the typed properties. GameAnalyticsProvider maps and validates the
 * numbers beforehand, so this class does not check them.
 */
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Analytics;

public sealed class GAAdEvent : GameAnalyticsQueuedEvent
{
    public GAAdEvent(int adAction, int adType, string adSdkName, string adPlacement)
    {
        AdAction = adAction;
        AdType = adType;
        AdSdkName = adSdkName;
        AdPlacement = adPlacement;
        EventName = "ad";
        EventData["action"] = adAction;
        EventData["type"] = adType;
        EventData["sdk"] = adSdkName;
        EventData["placement"] = adPlacement;
    }

    public int AdAction { get; }

    public int AdType { get; }

    public string AdSdkName { get; }

    public string AdPlacement { get; }

    protected override void PerformTrackEvent() => OutsideServices.RemoteConfigAnalytics.NewAdEvent(AdAction, AdType, AdSdkName, AdPlacement);
}
