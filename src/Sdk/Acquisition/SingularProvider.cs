using Orvex.Sdk.Core;

namespace Orvex.Sdk.Acquisition;

/// <summary>A second attribution integration that this build does not start.</summary>
public sealed class SingularProvider : AcquisitionProvider
{
    public override void Initialize(OrvexCoreSettings settings, bool consent, bool canTrack, bool isGDPRArea)
    {
    }
}
