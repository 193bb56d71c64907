/*
 * Keeps set-up calls in Calls and tracked events in Events as short texts, in call order, so tests
 * can compare them without a real attribution service.
 */
using Orvex.Sdk.Outside;

namespace HushHouse.Sdk.Tests.Fakes;

/// <summary>An attribution service that records every call and answers its start at once with success.</summary>
public sealed class RecordingAttribution : IAttributionService
{
    public List<string> Calls { get; } = [];

    public List<string> Events { get; } = [];

    public AttributionConfig? Config { get; private set; }

    public void PreInit(string appKey) => Calls.Add("PreInit");

    public void Initialize(string appKey, AttributionConfig config, Action<int> onInit)
    {
        Calls.Add("Initialize");
        // Stored before the callback, which can therefore read it; 0 is the success code.
        Config = config;
        onInit(0);
    }

    public void UpdateConsent(bool isGdprArea, bool consent) => Calls.Add($"UpdateConsent:{isGdprArea}:{consent}");

    public void TrackFirstEvent(string customEventName) => Events.Add("first:" + customEventName);

    public void TrackAdImpression(AttributionAdImpression impression) => Events.Add($"impression:{impression.MediationPlatform}:{impression.Ecpm}");

    public IReadOnlyList<string> GetCollectedDataFiles() => ["attribution: " + Events.Count + " events"];

    /// <summary>
    /// Counts before clearing: with three events it returns 3 and leaves Events empty, while Calls
    /// keeps its history.
    /// </summary>
    public int DeleteCollectedData()
    {
        int n = Events.Count;
        Events.Clear();
        return n;
    }
}
