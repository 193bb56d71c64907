/*
 * Wraps one purchase for the send queue. EventData gets three of its fields, but PerformTrackEvent
 * reads all five from the kept object, so callers should not alter it after logging.
 */
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Analytics;

public sealed class GABusinessEvent : GameAnalyticsQueuedEvent
{
    private readonly BusinessEventParameters args;

    public GABusinessEvent(BusinessEventParameters args)
    {
        this.args = args;
        EventName = "business";
        EventData["currency"] = args.currency;
        EventData["amount"] = args.amount;
        EventData["itemId"] = args.itemId;
    }

    protected override void PerformTrackEvent() =>
        OutsideServices.RemoteConfigAnalytics.NewBusinessEvent(args.currency, args.amount, args.itemType, args.itemId, args.cartType);
}
