using System.Runtime.CompilerServices;
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Services;

/// <summary>
/// Names the local stand-ins as this build's outside services. It runs once when the SDK's assembly loads, before
/// any start-up code, so every host and test finds them; a build with real network SDKs replaces this file.
/// </summary>
public static class StandInServices
{
#pragma warning disable CA2255 // The one place that chooses the build's services; it must run before any host code.
    [ModuleInitializer]
#pragma warning restore CA2255
    public static void Install() => OutsideServices.SetDefaults(
        static () => new GameEventsStandIn(),
        static () => new EventLogStandIn(),
        static () => new AttributionStandIn(),
        static () => new ConsentStandIn(),
        static () => new MediationStandIn());
}
