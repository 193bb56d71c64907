using Orvex.Sdk.Core;

namespace Orvex.Sdk.Acquisition;

/// <summary>One attribution (mobile measurement) provider.</summary>
public abstract class AcquisitionProvider
{
    public abstract void Initialize(OrvexCoreSettings settings, bool consent, bool canTrack, bool isGDPRArea);
}
