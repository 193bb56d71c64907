using Orvex.Sdk.Outside;

namespace HushHouse.Sdk.Tests.Fakes;

/// <summary>A consent service that records every call; its form answers at once with <see cref="Answer"/>.</summary>
public sealed class RecordingConsent : IConsentService
{
    public List<string> Calls { get; } = [];

    /// <summary>Required: the user is in the consent region; NotRequired: outside it.</summary>
    public ConsentStatus ConsentStatus { get; set; } = ConsentStatus.Required;

    /// <summary>What the form answers: true accepts, false refuses, null leaves it unanswered.</summary>
    public bool? Answer { get; set; }

    public bool CanRequestAds() => ConsentStatus is ConsentStatus.NotRequired or ConsentStatus.Obtained;

    public void Update(ConsentRequestParameters request, Action<string?> onUpdated)
    {
        Calls.Add("Update");
        onUpdated(null);
    }

    public void LoadForm(Action<string?> onLoaded)
    {
        Calls.Add("LoadForm");
        onLoaded(null);
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> onDismissed)
    {
        Calls.Add("LoadAndShowConsentFormIfRequired");
        if (ConsentStatus == ConsentStatus.Required && Answer == true)
        {
            ConsentStatus = ConsentStatus.Obtained;
        }

        onDismissed(null);
    }

    public void ShowPrivacyOptionsForm(Action<string?> onDismissed)
    {
        Calls.Add("ShowPrivacyOptionsForm");
        ConsentStatus = Answer == true ? ConsentStatus.Obtained : ConsentStatus.Required;
        onDismissed(null);
    }
}
