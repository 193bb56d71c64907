namespace Orvex.Sdk.Outside;

/// <summary>
/// The first analytics service (with crash reporting): named events with parameters, for paid ad impressions and the
/// revenue threshold. Called on the main thread; the dependency answer may arrive on any thread. The SDK passes events on
/// only while the user's consent allows recording.
/// </summary>
public interface IEventAnalyticsService
{
    /// <summary>Checks that the service can run; <paramref name="onChecked"/> gets whether it can and the service's status text.</summary>
    void CheckAndFixDependencies(Action<bool, string> onChecked);

    void SetConsent(bool analyticsStorage, bool adStorage, bool adUserData, bool adPersonalization);

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Crash reporting: whether uncaught exceptions are reported as fatal.</summary>
    void SetReportUncaughtExceptionsAsFatal(bool fatal);

    void SetLogLevel(string level);

    void LogEvent(string name, IReadOnlyDictionary<string, object?> parameters);

    IReadOnlyList<string> GetCollectedDataFiles();

    int DeleteCollectedData();
}
