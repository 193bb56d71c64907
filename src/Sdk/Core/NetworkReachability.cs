using System.Net.NetworkInformation;

namespace Orvex.Sdk.Core;

/// <summary>Whether the device reports any network connection. Tests can pin the answer.</summary>
public static class NetworkReachability
{
    static NetworkReachability() => HushHouse.Engine.Loop.ProcessState.Register(typeof(NetworkReachability).FullName!, () => Override = null);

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
