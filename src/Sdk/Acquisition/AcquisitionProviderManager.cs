/*
 * Builds the list of attribution providers from the settings, starts each one with the consent
 * flags, and later forwards consent changes to the same list. The list is static, so UpdateConsent
 * needs no instance and reaches nobody until Initialize has filled it.
 */
using HushHouse.Engine.Loop;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.Acquisition;

/// <summary>Starts the attribution providers during start-up.</summary>
public sealed class AcquisitionProviderManager : AbstractManager<AcquisitionProviderManager>
{
    public const string TAG = "AcquisitionProviderManager";

    private static List<AcquisitionProvider> mmpList = [];

    /// <summary>
    /// The callback swaps in an empty list, so providers from before it are no longer reached.
    /// </summary>
    static AcquisitionProviderManager() => ProcessState.Register(typeof(AcquisitionProviderManager).FullName!, () => mmpList = []);

    public static IReadOnlyList<AcquisitionProvider> Providers => mmpList;

    public void Initialize(OrvexCoreSettings settings, bool hasObtainedUserConsent, bool canTrack, bool isGDPRArea)
    {
        // Starting from a new list keeps a repeated call from listing a provider twice.
        mmpList = [];
        if (settings.useSolarEngine)
        {
            mmpList.Add(new SolarEngineProvider());
        }

        foreach (AcquisitionProvider p in mmpList)
        {
            p.Initialize(settings, hasObtainedUserConsent, canTrack, isGDPRArea);
        }
    }

    /// <summary>A changed consent answer reaches every started provider (and through it its service).</summary>
    public static void UpdateConsent(bool hasObtainedUserConsent, bool isGDPRArea)
    {
        foreach (AcquisitionProvider p in mmpList)
        {
            p.UpdateConsent(hasObtainedUserConsent, isGDPRArea);
        }
    }
}
