namespace Orvex.Sdk.Analytics;

/// <summary>A provider that follows a changed consent answer: without consent it passes nothing on and keeps nothing.</summary>
public interface IConsentFollower
{
    void UpdateConsent(bool consent);
}
