using System.Net.NetworkInformation;

namespace Orvex.Sdk.Core;

/// <summary>
/// Whether the device reports any network connection, for the SDK (the game's own reachability is
/// <c>HushHouse.Variables.Pelto.NetworkReachability</c>). Tests can pin the answer.
/// </summary>
public static class NetworkConnection
{
    static NetworkConnection() => HushHouse.Engine.Loop.ProcessState.Register(typeof(NetworkConnection).FullName!, () => Override = null);

    /// <summary>Replaces the device's answer (tests, or a tester simulating "offline"); null asks the device.</summary>
    public static bool? Override { get; set; }

    public static bool IsReachable
    {
        get
        {
            if (Override is bool pinned)
            {
                return pinned;
            }

            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }
}
