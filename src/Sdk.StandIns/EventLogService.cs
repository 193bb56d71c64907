using HushHouse.Engine.Loop;

namespace Orvex.Sdk.StandIns;

/// <summary>
/// Local stand-in of the first analytics service (with crash reporting): named events with parameters are written as
/// JSON lines to "collected/events.jsonl", but only while collection is enabled and analytics storage is granted.
/// </summary>
public static class EventLogService
{
    public const string FileName = "events";
    public const string Available = "Available";
    public const string UnavailableOther = "UnavailableOther";

    private static volatile bool collectionEnabled;
    private static volatile bool analyticsStorageGranted;

    static EventLogService() => ProcessState.Register(typeof(EventLogService).FullName!, Reset);

    public static bool AdStorageGranted { get; private set; }

    public static bool AdUserDataGranted { get; private set; }

    public static bool AdPersonalizationGranted { get; private set; }

    public static bool AnalyticsStorageGranted => analyticsStorageGranted;

    public static bool CollectionEnabled => collectionEnabled;

    /// <summary>Crash reporting: whether uncaught exceptions are reported as fatal.</summary>
    public static bool ReportUncaughtExceptionsAsFatal { get; set; } = true;

    public static string LogLevel { get; set; } = "Info";

    /// <summary>Answers on a worker thread with <see cref="Available"/> or the reason it cannot run.</summary>
    public static void CheckAndFixDependencies(Action<string> onChecked)
    {
        bool ok = LocalServicesSettings.Current.analyticsDependenciesAvailable;
        ServiceScheduler.After(0.05f, () => onChecked(ok ? Available : UnavailableOther));
    }

    public static void SetConsent(bool analyticsStorage, bool adStorage, bool adUserData, bool adPersonalization)
    {
        analyticsStorageGranted = analyticsStorage;
        AdStorageGranted = adStorage;
        AdUserDataGranted = adUserData;
        AdPersonalizationGranted = adPersonalization;
    }

    public static void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    public static void LogEvent(string name, IReadOnlyDictionary<string, object?> parameters)
    {
        if (collectionEnabled && analyticsStorageGranted)
        {
            CollectedData.Append(FileName, name, parameters);
        }
    }

    private static void Reset()
    {
        collectionEnabled = false;
        analyticsStorageGranted = false;
        AdStorageGranted = false;
        AdUserDataGranted = false;
        AdPersonalizationGranted = false;
        ReportUncaughtExceptionsAsFatal = true;
        LogLevel = "Info";
    }
}
