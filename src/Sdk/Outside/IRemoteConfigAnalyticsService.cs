namespace Orvex.Sdk.Outside;

/// <summary>
/// The second analytics service: design, progression, resource, purchase and ad events, and the only source of remote
/// configuration. The SDK calls it on the main thread; <see cref="RemoteConfigsUpdated"/> may be raised on any thread
/// (the SDK hands it to the main thread). The SDK passes events on only while the user's consent allows recording.
/// </summary>
public interface IRemoteConfigAnalyticsService
{
    bool IsInitialized { get; }

    /// <summary>Remote configuration arrived or changed; may be raised on a worker thread.</summary>
    event Action? RemoteConfigsUpdated;

    /// <summary>Starts the service once; it fetches remote configuration on its own.</summary>
    void Initialize();

    /// <summary>The user's consent to recording, as the service's own switch (the SDK already holds events back without it).</summary>
    void SetConsent(bool granted);

    void NewDesignEvent(string eventId, float? value, IReadOnlyDictionary<string, object?>? fields);

    void NewProgressionEvent(int status, string? progression1, string? progression2, string? progression3, int? score);

    void NewResourceEvent(int flowType, string? currency, float amount, string? itemType, string? itemName);

    void NewBusinessEvent(string? currency, int amount, string? itemType, string? itemId, string? cartType);

    void NewAdEvent(int adAction, int adType, string adSdkName, string adPlacement);

    /// <summary>The service's own check of an ad event's values.</summary>
    bool ValidateAdEvent(int adAction, int adType, string? adSdkName, string? adPlacement);

    string GetRemoteConfigsValueAsString(string key, string defaultValue);

    /// <summary>Where the service keeps what it recorded about this user (files, or a description of its own store).</summary>
    IReadOnlyList<string> GetCollectedDataFiles();

    /// <summary>Deletes (or, for a remote service, requests the deletion of) what it recorded; returns the items removed.</summary>
    int DeleteCollectedData();
}
