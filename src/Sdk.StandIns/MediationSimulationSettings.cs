namespace Orvex.Sdk.StandIns;

/// <summary>The simulated ad network: its adapters, fill rate, latency and failure modes.</summary>
public sealed class MediationSimulationSettings
{
    /// <summary>Adapter class names reported at start; those listed in <see cref="notReadyAdapters"/> report not ready.</summary>
    public string[] adapters = ["GoogleMobileAdsMediationAdapter", "UnityAdsMediationAdapter", "AppLovinMediationAdapter"];

    public string[] notReadyAdapters = [];

    /// <summary>Seconds before initialisation completes.</summary>
    public float initDelay = 0.3f;

    /// <summary>Share of load requests that fill, 0 to 1.</summary>
    public float fillRate = 1f;

    /// <summary>Seconds a load takes.</summary>
    public float loadLatency = 0.5f;

    /// <summary>Every show attempt fails to present.</summary>
    public bool showFails;

    /// <summary>Revenue of one impression in micro-units of the currency.</summary>
    public long impressionValueMicros = 15_000;

    public string currencyCode = "USD";

    /// <summary>Seconds a rewarded advert must be watched before it pays out.</summary>
    public float rewardedDuration = 5f;
}
