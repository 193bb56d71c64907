/*
 * Records set-up in Calls and events in Events as colon-separated texts, and serves remote values
 * from an editable table. Initialize announces the table at once through RemoteConfigsUpdated, so
 * a listener must subscribe before it to hear that announcement.
 */
using Orvex.Sdk.Outside;

namespace HushHouse.Sdk.Tests.Fakes;

/// <summary>A second analytics service that records every call and answers at once; remote configuration from a table.</summary>
public sealed class RecordingRemoteConfigAnalytics : IRemoteConfigAnalyticsService
{
    public List<string> Calls { get; } = [];

    public List<string> Events { get; } = [];

    /// <summary>
    /// Keys match case-sensitively. A test can change entries before code reads them;
    /// "AdAfterLevel" starts as the text "4".
    /// </summary>
    public Dictionary<string, string> Remote { get; } = new(StringComparer.Ordinal) { ["AdAfterLevel"] = "4" };

    /// <summary>
    /// Null until SetConsent is called, which tells a consent not yet given to the service from a
    /// refused one.
    /// </summary>
    public bool? Consent { get; private set; }

    public bool IsInitialized { get; private set; }

    public event Action? RemoteConfigsUpdated;

    public void Initialize()
    {
        Calls.Add("Initialize");
        // Set before the event, so a listener sees the service as initialised.
        IsInitialized = true;
        RemoteConfigsUpdated?.Invoke();
    }

    public void SetConsent(bool granted)
    {
        Calls.Add("SetConsent:" + granted);
        Consent = granted;
    }

    public void NewDesignEvent(string eventId, float? value, IReadOnlyDictionary<string, object?>? fields) => Events.Add("design:" + eventId);

    /// <summary>
    /// The third level and the score are left out. A null part becomes empty, so status 1 with
    /// "Main" alone gives "progression:1:Main:".
    /// </summary>
    public void NewProgressionEvent(int status, string? progression1, string? progression2, string? progression3, int? score) =>
        Events.Add($"progression:{status}:{progression1}:{progression2}");

    public void NewResourceEvent(int flowType, string? currency, float amount, string? itemType, string? itemName) => Events.Add($"resource:{flowType}:{currency}:{amount}");

    public void NewBusinessEvent(string? currency, int amount, string? itemType, string? itemId, string? cartType) => Events.Add($"business:{currency}:{amount}");

    public void NewAdEvent(int adAction, int adType, string adSdkName, string adPlacement) => Events.Add($"ad:{adAction}:{adType}:{adPlacement}");

    public bool ValidateAdEvent(int adAction, int adType, string? adSdkName, string? adPlacement) => true;

    public string GetRemoteConfigsValueAsString(string key, string defaultValue) => Remote.GetValueOrDefault(key, defaultValue);

    public IReadOnlyList<string> GetCollectedDataFiles() => ["remote-config-analytics: " + Events.Count + " events"];

    /// <summary>
    /// Unlike the event methods, this is noted in Calls too, after the events are counted and
    /// cleared.
    /// </summary>
    public int DeleteCollectedData()
    {
        int n = Events.Count;
        Events.Clear();
        Calls.Add("DeleteCollectedData");
        return n;
    }
}
