using Orvex.Sdk.Core;
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.StandIns;

/// <summary>
/// What a composition root (the game's <c>Program.Main</c>, a test host) needs of the local stand-ins: naming them as
/// the build's outside services, and the few knobs of a local run. A build with real network SDKs names its own
/// services instead and does not reference this project.
/// </summary>
public static class StandInServices
{
    /// <summary>
    /// Names the local stand-ins as the outside services. Call once before the SDK starts; again is harmless. The
    /// choice survives a reset of the process state, which only drops the services made so far.
    /// </summary>
    public static void Install() => OutsideServices.SetDefaults(
        static () => new GameEventsStandIn(),
        static () => new EventLogStandIn(),
        static () => new AttributionStandIn(),
        static () => new ConsentStandIn(),
        static () => new MediationStandIn());

    /// <summary>True when no stand-in answer is pending on a worker thread (an unpaced run waits for this each frame).</summary>
    public static bool Idle => ServiceScheduler.InFlight == 0;

    /// <summary>Plays as a user inside (true) or outside (false) a region where consent is asked; null keeps the settings file's.</summary>
    public static void SetConsentRegion(bool? inRegion) => ConsentInformation.RegionOverride = inRegion;

    /// <summary>
    /// Serves the sample campaigns in <paramref name="root"/> on loopback and points the SDK's settings at them; unless
    /// the data folder has its own remote configuration, <paramref name="sampleRemoteConfig"/> is served and used as it.
    /// </summary>
    public static LocalCampaignServer ServeCampaigns(string root, int port, OrvexCoreSettings settings, string dataDir, string? sampleRemoteConfig)
    {
        var server = new LocalCampaignServer(root, port);
        settings.cpStorageHost = server.BaseUrl;
        settings.allowLoopbackHttp = true;
        if (!File.Exists(Path.Combine(dataDir, GameEventsService.RemoteConfigFile)) && sampleRemoteConfig is not null)
        {
            server.Alias("/remote_config.json", sampleRemoteConfig);
            LocalServicesSettings.Current.remoteConfigUrl = server.BaseUrl + "/remote_config.json";
        }

        return server;
    }
}
