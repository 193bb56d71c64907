/*
 * Wraps one progression step for the send queue. EventData is filled at construction, while
 * PerformTrackEvent reads the kept args when the event is sent. Both turn the status into its
 * number, so renumbering that enum changes what is reported.
 */
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Analytics;

public sealed class GAProgressionEvent : GameAnalyticsQueuedEvent
{
    private readonly ProgressionEventParamters args;

    public GAProgressionEvent(ProgressionEventParamters args)
    {
        this.args = args;
        EventName = "progression";
        EventData["status"] = (int)args.status;
        EventData["progression1"] = args.progression1;
        EventData["progression2"] = args.progression2;
        EventData["progression3"] = args.progression3;
        EventData["score"] = args.score;
    }

    protected override void PerformTrackEvent() =>
        OutsideServices.RemoteConfigAnalytics.NewProgressionEvent((int)args.status, args.progression1, args.progression2, args.progression3, args.score);
}
