using HushHouse.Engine.Loop;

namespace Orvex.Sdk.Outside;

/// <summary>
/// The one place where the SDK finds the outside services it wraps. The composition root names the build's
/// implementations at start-up as the defaults (the game's <c>Program.Main</c> installs the local stand-ins of
/// <c>src/Sdk.StandIns</c>; a studio shipping real network SDKs names its own there instead); a test replaces any of
/// them with <see cref="Install"/>, and a reset of the process state puts the defaults back.
/// </summary>
public static class OutsideServices
{
    private static Func<IRemoteConfigAnalyticsService>? defaultRemoteConfigAnalytics;
    private static Func<IEventAnalyticsService>? defaultEventAnalytics;
    private static Func<IAttributionService>? defaultAttribution;
    private static Func<IConsentService>? defaultConsent;
    private static Func<IMediationNetwork>? defaultMediation;
    private static IConsentService? consent;
    private static IMediationNetwork? mediation;
    private static IRemoteConfigAnalyticsService? remoteConfigAnalytics;
    private static IEventAnalyticsService? eventAnalytics;
    private static IAttributionService? attribution;

    static OutsideServices() => ProcessState.Register(typeof(OutsideServices).FullName!, UseDefaults);

    public static IRemoteConfigAnalyticsService RemoteConfigAnalytics =>
        remoteConfigAnalytics ??= defaultRemoteConfigAnalytics?.Invoke() ?? throw Missing(nameof(IRemoteConfigAnalyticsService));

    public static IEventAnalyticsService EventAnalytics =>
        eventAnalytics ??= defaultEventAnalytics?.Invoke() ?? throw Missing(nameof(IEventAnalyticsService));

    public static IAttributionService Attribution =>
        attribution ??= defaultAttribution?.Invoke() ?? throw Missing(nameof(IAttributionService));

    public static IConsentService Consent =>
        consent ??= defaultConsent?.Invoke() ?? throw Missing(nameof(IConsentService));

    public static IMediationNetwork Mediation =>
        mediation ??= defaultMediation?.Invoke() ?? throw Missing(nameof(IMediationNetwork));

    /// <summary>Names the implementations the build uses; each is made when the SDK first asks for it.</summary>
    public static void SetDefaults(
        Func<IRemoteConfigAnalyticsService> remoteConfigAnalyticsFactory,
        Func<IEventAnalyticsService> eventAnalyticsFactory,
        Func<IAttributionService> attributionFactory,
        Func<IConsentService> consentFactory,
        Func<IMediationNetwork> mediationFactory)
    {
        defaultRemoteConfigAnalytics = remoteConfigAnalyticsFactory;
        defaultEventAnalytics = eventAnalyticsFactory;
        defaultAttribution = attributionFactory;
        defaultConsent = consentFactory;
        defaultMediation = mediationFactory;
        UseDefaults();
    }

    /// <summary>Replaces the given services (the others stay); for tests and for hosts that choose at run time.</summary>
    public static void Install(
        IRemoteConfigAnalyticsService? remoteConfigAnalyticsService = null,
        IEventAnalyticsService? eventAnalyticsService = null,
        IAttributionService? attributionService = null,
        IConsentService? consentService = null,
        IMediationNetwork? mediationNetwork = null)
    {
        remoteConfigAnalytics = remoteConfigAnalyticsService ?? remoteConfigAnalytics;
        eventAnalytics = eventAnalyticsService ?? eventAnalytics;
        attribution = attributionService ?? attribution;
        consent = consentService ?? consent;
        mediation = mediationNetwork ?? mediation;
    }

    private static void UseDefaults()
    {
        remoteConfigAnalytics = null;
        eventAnalytics = null;
        attribution = null;
        consent = null;
        mediation = null;
    }

    private static InvalidOperationException Missing(string service) =>
        new($"No {service} is installed: the composition root names its outside services with OutsideServices.SetDefaults at start-up (StandInServices.Install names the local stand-ins).");
}
