using HushHouse.Engine.Assets;

namespace Orvex.Sdk.StandIns;

/// <summary>
/// How the local stand-ins of the outside services behave, so that testers and tests can put the user in the consent
/// region, make adverts fail to load or to show, and delay or break any answer. The stand-ins' own settings asset
/// ("LocalServicesSettings", beside the SDK's): a build with real services has none.
/// </summary>
public sealed class LocalServicesSettings : DataAsset
{
    public const string FileName = "LocalServicesSettings";

    /// <summary>The settings of this run (defaults when the asset is missing).</summary>
    public static LocalServicesSettings Current => Assets.Load<LocalServicesSettings>(FileName);

    /// <summary>The user counts as in a region where consent is required (the command line can override it).</summary>
    public bool inConsentRegion;

    /// <summary>Seconds before the consent information answers; negative: it never answers.</summary>
    public float consentInfoDelay = 0.2f;

    /// <summary>Non-empty: the consent information request fails with this message.</summary>
    public string consentInfoError = string.Empty;

    /// <summary>Seconds before a consent form has loaded; negative: it never loads.</summary>
    public float consentFormLoadDelay = 0.2f;

    /// <summary>Non-empty: loading the consent form fails with this message.</summary>
    public string consentFormError = string.Empty;

    /// <summary>Seconds after the analytics service started before remote configuration is delivered.</summary>
    public float remoteConfigDelay = 0.5f;

    /// <summary>Where remote configuration comes from; empty reads "remote_config.json" in the data folder.</summary>
    public string remoteConfigUrl = string.Empty;

    /// <summary>Whether the first analytics service's dependency check reports it available.</summary>
    public bool analyticsDependenciesAvailable = true;

    /// <summary>The completion code the attribution service reports at start (0 is success).</summary>
    public int attributionInitCode;

    /// <summary>The simulated mediation network.</summary>
    public MediationSimulationSettings mediation = new();
}
