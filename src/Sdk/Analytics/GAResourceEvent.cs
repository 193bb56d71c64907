/*
 * Wraps one gain or spending of a resource for the send queue.
 */
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Analytics;

public sealed class GAResourceEvent : GameAnalyticsQueuedEvent
{
    private readonly ResourceEventParameters args;

    public GAResourceEvent(ResourceEventParameters args)
    {
        this.args = args;
        EventName = "resource";
        EventData["flowType"] = FlowType;
        EventData["currency"] = args.currency;
        EventData["amount"] = args.amount;
    }

    /// <summary>1 for a source (resource gained), 2 for a sink.</summary>
    public int FlowType => args.isSource ? 1 : 2;

    /// <summary>
    /// The amount is passed on as given and only FlowType tells the direction: a gain of 50 goes
    /// out as 1 and 50, a sink of 50 as 2 and 50.
    /// </summary>
    protected override void PerformTrackEvent() =>
        OutsideServices.RemoteConfigAnalytics.NewResourceEvent(FlowType, args.currency, args.amount, args.itemType, args.itemName);
}
