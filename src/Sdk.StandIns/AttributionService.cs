using HushHouse.Engine.Loop;

using Orvex.Sdk.Outside;

namespace Orvex.Sdk.StandIns;

/// <summary>
/// Local stand-in of the mobile attribution service: the start, the first-open event and the ad impressions are
/// written as JSON lines to "collected/attribution.jsonl". When the start flags the user as in the consent region
/// without consent, nothing is recorded.
/// </summary>
public static class AttributionService
{
    public const string FileName = "attribution";

    private static AttributionConfig? config;
    private static bool started;

    static AttributionService() => ProcessState.Register(typeof(AttributionService).FullName!, Reset);

    public static string? AppKey { get; private set; }

    public static AttributionConfig? Config => config;

    public static void PreInit(string appKey) => AppKey = appKey;

    /// <summary>Starts the service; <paramref name="onInit"/> gets the completion code (0 is success) on a worker thread.</summary>
    public static void Initialize(string appKey, AttributionConfig startConfig, Action<int> onInit)
    {
        AppKey = appKey;
        config = startConfig;
        int code = LocalServicesSettings.Current.attributionInitCode;
        ServiceScheduler.After(0.1f, () =>
        {
            started = code == 0;
            if (started)
            {
                Record("start", new Dictionary<string, object?> { ["code"] = code, ["appKey"] = string.IsNullOrEmpty(appKey) ? "(none)" : "(set)" });
            }

            onInit(code);
        });
    }

    /// <summary>The user changed the consent answer: the region flag follows it.</summary>
    public static void UpdateConsent(bool isGdprArea, bool consent)
    {
        if (config is not null)
        {
            bool allowed = !isGdprArea || consent;
            config = config with { IsGDPRArea = isGdprArea && !consent, AdPersonalizationEnabled = allowed, AdUserDataEnabled = allowed };
        }
    }

    public static void TrackFirstEvent(string customEventName) =>
        Record("first_event", new Dictionary<string, object?> { ["name"] = customEventName });

    public static void TrackAdImpression(AttributionAdImpression impression) =>
        Record("ad_impression", new Dictionary<string, object?>
        {
            ["adNetworkPlatform"] = impression.AdNetworkPlatform,
            ["mediationPlatform"] = impression.MediationPlatform,
            ["adId"] = impression.AdId,
            ["adType"] = impression.AdType,
            ["ecpm"] = impression.Ecpm,
            ["currency"] = impression.CurrencyType,
            ["rendered"] = impression.IsRenderSuccess,
        });

    private static void Record(string kind, Dictionary<string, object?> fields)
    {
        AttributionConfig? c = config;
        if (c is not null && !c.IsGDPRArea)
        {
            CollectedData.Append(FileName, kind, fields);
        }
    }

    private static void Reset()
    {
        config = null;
        started = false;
        AppKey = null;
    }
}
