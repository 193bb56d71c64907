/*
 * Notes set-up calls in Calls and logged events in Events, in order, and answers the dependency
 * check inside the call, so a test can follow analytics start-up without waiting.
 */
using Orvex.Sdk.Outside;

namespace HushHouse.Sdk.Tests.Fakes;

/// <summary>A first analytics service that records every call and answers its dependency check at once.</summary>
public sealed class RecordingEventAnalytics : IEventAnalyticsService
{
    public List<string> Calls { get; } = [];

    public List<string> Events { get; } = [];

    public void CheckAndFixDependencies(Action<bool, string> onChecked)
    {
        Calls.Add("CheckAndFixDependencies");
        onChecked(true, "ok");
    }

    public void SetConsent(bool analyticsStorage, bool adStorage, bool adUserData, bool adPersonalization) => Calls.Add("SetConsent:" + analyticsStorage);

    public void SetAnalyticsCollectionEnabled(bool enabled) => Calls.Add("SetAnalyticsCollectionEnabled:" + enabled);

    public void SetReportUncaughtExceptionsAsFatal(bool fatal) => Calls.Add("SetReportUncaughtExceptionsAsFatal:" + fatal);

    public void SetLogLevel(string level) => Calls.Add("SetLogLevel:" + level);

    /// <summary>
    /// Keeps the name and the "value" parameter and drops the rest: a paid_ad_impression with value
    /// 0.004 gives "paid_ad_impression:0.004", and an event without a value ends in the colon.
    /// </summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, object?> parameters) => Events.Add(name + ":" + parameters.GetValueOrDefault("value"));

    public IReadOnlyList<string> GetCollectedDataFiles() => ["event-analytics: " + Events.Count + " events"];

    /// <summary>
    /// The count is taken before the list is emptied, and Calls is left as it was.
    /// </summary>
    public int DeleteCollectedData()
    {
        int n = Events.Count;
        Events.Clear();
        return n;
    }
}
