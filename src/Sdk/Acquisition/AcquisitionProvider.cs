using Orvex.Sdk.Core;

namespace Orvex.Sdk.Acquisition;

/// <summary>One attribution (mobile measurement) provider.</summary>
public abstract class AcquisitionProvider
{
    public abstract void Initialize(OrvexCoreSettings settings, bool consent, bool canTrack, bool isGDPRArea);

    /// <summary>The user changed the consent answer; a provider passes nothing on while it is missing in the consent region.</summary>
    public virtual void UpdateConsent(bool consent, bool isGDPRArea)
    {
    }
}
