/*
 * Forwards the event analytics interface to the static EventLogService, so consent and collection
 * switches are shared by all instances.
 */
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.StandIns;

/// <summary>The first analytics service as the local <see cref="EventLogService"/>.</summary>
public sealed class EventLogStandIn : IEventAnalyticsService
{
    /// <summary>
    /// Turns the status text into a flag and keeps the text as the reason: "UnavailableOther"
    /// arrives as (false, "UnavailableOther"). The callback runs on a worker thread.
    /// </summary>
    public void CheckAndFixDependencies(Action<bool, string> onChecked) =>
        EventLogService.CheckAndFixDependencies(status => onChecked(status == EventLogService.Available, status));

    public void SetConsent(bool analyticsStorage, bool adStorage, bool adUserData, bool adPersonalization) =>
        EventLogService.SetConsent(analyticsStorage, adStorage, adUserData, adPersonalization);

    public void SetAnalyticsCollectionEnabled(bool enabled) => EventLogService.SetAnalyticsCollectionEnabled(enabled);

    public void SetReportUncaughtExceptionsAsFatal(bool fatal) => EventLogService.ReportUncaughtExceptionsAsFatal = fatal;

    public void SetLogLevel(string level) => EventLogService.LogLevel = level;

    /// <summary>
    /// Both switches start false, so events logged before SetConsent and
    /// SetAnalyticsCollectionEnabled have turned them on are dropped, not queued.
    /// </summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, object?> parameters) => EventLogService.LogEvent(name, parameters);

    public IReadOnlyList<string> GetCollectedDataFiles() => CollectedData.ListFiles(EventLogService.FileName);

    public int DeleteCollectedData() => CollectedData.Delete(EventLogService.FileName);
}
