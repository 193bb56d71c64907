/*
 * Filters game events by consent on their way to CollectedData and holds a table of remote
 * settings for callers to query. Each event method packs its arguments into a dictionary for
 * Record, which drops it unless Initialize has run and consent is granted. Initialize also
 * schedules FetchRemote, which on a worker thread reads and parses the configuration, swaps it in
 * under Gate and then raises OnRemoteConfigsUpdated. Reset, registered with ProcessState, returns
 * all of this to its starting state.
 */
using System.Text.Json;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.Services;

/// <summary>
/// Local stand-in of the second analytics service: design, progression, resource, business and ad events are written
/// as JSON lines to "collected/game_events.jsonl"; remote configuration is read once per run, shortly after start,
/// from "remote_config.json" in the data folder (or the address in the settings) and announced on a worker thread.
/// Without consent nothing is recorded.
/// </summary>
public static class GameEventsService
{
    public const string FileName = "game_events";
    public const string RemoteConfigFile = "remote_config.json";

    /// <summary>
    /// Guards the remote table, which a worker thread replaces while other threads may be reading
    /// it.
    /// </summary>
    private static readonly object Gate = new();
    private static bool initialized;
    private static bool consent;
    /// <summary>
    /// Set when Initialize schedules its fetch and cleared by Reset. Reload neither checks nor sets
    /// it.
    /// </summary>
    private static bool remoteRequested;
    /// <summary>
    /// Null until a fetch has finished. An empty table means the fetch finished without values,
    /// which still counts as ready. FetchRemote replaces the table whole and does not edit it in
    /// place.
    /// </summary>
    private static Dictionary<string, string>? remote;

    static GameEventsService() => ProcessState.Register(typeof(GameEventsService).FullName!, Reset);

    /// <summary>Raised on a worker thread when remote configuration has arrived.</summary>
    public static event Action? OnRemoteConfigsUpdated;

    public static bool IsInitialized => initialized;

    public static bool HasConsent => consent;

    /// <summary>
    /// Can be called before or after Initialize. Events that arrive while consent is false are
    /// dropped, not queued, so granting it later does not bring them back.
    /// </summary>
    public static void SetConsent(bool granted) => consent = granted;

    /// <summary>
    /// Opens the way for events and schedules the one automatic fetch. Repeated calls return at
    /// once until Reset has run.
    /// </summary>
    public static void Initialize()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        if (remoteRequested)
        {
            return;
        }

        remoteRequested = true;
        // Settings, loopback flag and data path are read here, on the caller's thread, and handed
        // over as values, so the worker does not touch those globals and later changes do not
        // affect this fetch.
        LocalServicesSettings s = LocalServicesSettings.Current;
        bool allowLoopback = OrvexCoreSDK.coreSettings?.allowLoopbackHttp == true;
        string dataPath = Application.DataPath;
        ServiceScheduler.After(s.remoteConfigDelay, () => FetchRemote(s.remoteConfigUrl, allowLoopback, dataPath));
    }

    public static void NewDesignEvent(string eventId, float? value, IReadOnlyDictionary<string, object?>? fields) =>
        Record("design", new Dictionary<string, object?> { ["eventId"] = eventId, ["value"] = value, ["custom"] = fields });

    public static void NewProgressionEvent(int status, string? progression1, string? progression2, string? progression3, int? score) =>
        Record("progression", new Dictionary<string, object?>
        {
            ["status"] = status, ["progression1"] = progression1, ["progression2"] = progression2, ["progression3"] = progression3, ["score"] = score,
        });

    public static void NewResourceEvent(int flowType, string? currency, float amount, string? itemType, string? itemName) =>
        Record("resource", new Dictionary<string, object?>
        {
            ["flowType"] = flowType, ["currency"] = currency, ["amount"] = amount, ["itemType"] = itemType, ["itemName"] = itemName,
        });

    public static void NewBusinessEvent(string? currency, int amount, string? itemType, string? itemId, string? cartType) =>
        Record("business", new Dictionary<string, object?>
        {
            ["currency"] = currency, ["amount"] = amount, ["itemType"] = itemType, ["itemId"] = itemId, ["cartType"] = cartType,
        });

    public static void NewAdEvent(int adAction, int adType, string adSdkName, string adPlacement) =>
        Record("ad", new Dictionary<string, object?>
        {
            ["action"] = adAction, ["type"] = adType, ["sdk"] = adSdkName, ["placement"] = adPlacement,
        });

    /// <summary>The service's own check of an ad event's values.</summary>
    public static bool ValidateAdEvent(int adAction, int adType, string? adSdkName, string? adPlacement) =>
        adAction is >= 1 and <= 6 && adType is >= 1 and <= 7 && !string.IsNullOrWhiteSpace(adSdkName) && !string.IsNullOrWhiteSpace(adPlacement)
        && adPlacement.Length <= 64;

    /// <summary>
    /// True after the first completed fetch, even one that failed or found no file; it does not
    /// promise that any key is present.
    /// </summary>
    public static bool IsRemoteConfigsReady()
    {
        lock (Gate)
        {
            return remote is not null;
        }
    }

    /// <summary>
    /// Gives the default both before the configuration has arrived and when the key is absent. Keys
    /// are matched with exact case.
    /// </summary>
    public static string GetRemoteConfigsValueAsString(string key, string defaultValue)
    {
        lock (Gate)
        {
            return remote is not null && remote.TryGetValue(key, out string? v) ? v : defaultValue;
        }
    }

    /// <summary>Reads the configuration again and announces it (a developer's reload; the run normally reads once).</summary>
    public static void Reload()
    {
        LocalServicesSettings s = LocalServicesSettings.Current;
        bool allowLoopback = OrvexCoreSDK.coreSettings?.allowLoopbackHttp == true;
        string dataPath = Application.DataPath;
        // A zero delay queues the fetch on the thread pool at once. The result is still discarded
        // if the service is not initialized when the fetch ends.
        ServiceScheduler.After(0f, () => FetchRemote(s.remoteConfigUrl, allowLoopback, dataPath));
    }

    /// <summary>Turns a remote-configuration document into texts: booleans become "1" and "0", numbers keep their text.</summary>
    public static Dictionary<string, string> ParseRemoteConfig(string json)
    {
        // For example, {"a":true,"b":1.50,"c":null} gives "1", "1.50" and an empty text. Nested
        // objects and arrays are kept as their raw JSON, and a repeated name keeps its last value.
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        using JsonDocument doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            // FetchRemote catches this together with syntax errors, so a document such as [1,2]
            // leads to a warning and an empty table.
            throw new JsonException("the document is not a JSON object");
        }

        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            result[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString()!,
                JsonValueKind.True => "1",
                JsonValueKind.False => "0",
                JsonValueKind.Null => string.Empty,
                _ => p.Value.GetRawText(),
            };
        }

        return result;
    }

    /// <summary>
    /// The single gate for the event methods: both flags must be set at the moment of the call.
    /// </summary>
    private static void Record(string kind, Dictionary<string, object?> fields)
    {
        if (initialized && consent)
        {
            CollectedData.Append(FileName, kind, fields);
        }
    }

    private static void FetchRemote(string url, bool allowLoopback, string dataPath)
    {
        // Starts empty so that a missing file or a caught failure still publishes a table; callers
        // then get their defaults and the update event is still raised.
        Dictionary<string, string> values = [];
        try
        {
            // A blank address selects the local file in the data folder; otherwise the text is
            // fetched over HTTP.
            string? json = string.IsNullOrWhiteSpace(url) ? ReadFile(Path.Combine(dataPath, RemoteConfigFile)) : SdkHttp.GetText(url, allowLoopback);
            if (json is not null)
            {
                values = ParseRemoteConfig(json);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or HttpRequestException or InvalidOperationException or UnauthorizedAccessException or TaskCanceledException)
        {
            HushHouse.Engine.Logging.Log.Warning($"Remote configuration from '{(string.IsNullOrWhiteSpace(url) ? Path.Combine(dataPath, RemoteConfigFile) : url)}' could not be read ({e.Message}); built-in values stay.");
        }

        lock (Gate)
        {
            // Reset may have run while this fetch was waiting or reading. Checking under the same
            // lock that Reset takes keeps a late result from refilling the cleared table.
            if (!initialized)
            {
                return;
            }

            remote = values;
        }

        // Raised after the lock is released, so a slow handler does not block threads that are
        // reading values. An exception from a handler ends up in the scheduler's log.
        OnRemoteConfigsUpdated?.Invoke();
    }

    private static string? ReadFile(string path)
    {
        // A null refusal means there is simply no file to read, which passes without a warning; a
        // refusal text is logged.
        if (!HushHouse.Engine.Storage.RegularFile.TryFind(path, out string? refusal))
        {
            if (refusal is not null)
            {
                HushHouse.Engine.Logging.Log.Warning($"Remote configuration '{path}' is not read: {refusal}; built-in values stay.");
            }

            return null;
        }

        // The length is checked before reading, so an oversized file is not loaded into memory.
        if (new FileInfo(path).Length > SdkHttp.MaxRemoteConfigBytes)
        {
            HushHouse.Engine.Logging.Log.Warning($"Remote configuration '{path}' is larger than {SdkHttp.MaxRemoteConfigBytes} bytes; it is ignored and built-in values stay.");
            return null;
        }

        return File.ReadAllText(path);
    }

    private static void Reset()
    {
        lock (Gate)
        {
            initialized = false;
            consent = false;
            remoteRequested = false;
            remote = null;
        }

        // Subscribers are dropped too and must subscribe again after a reset.
        OnRemoteConfigsUpdated = null;
    }
}
