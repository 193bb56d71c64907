namespace Orvex.Sdk.Outside;

/// <summary>
/// The consent-management service: the consent information (is consent required here, has it been given) and its
/// forms. Called on the main thread; every answer may arrive on any thread (the SDK hands it to the main thread).
/// </summary>
public interface IConsentService
{
    ConsentStatus ConsentStatus { get; }

    /// <summary>Whether adverts may be requested with the consent as it stands.</summary>
    bool CanRequestAds();

    /// <summary>Asks for the consent information; <paramref name="onUpdated"/> gets null or an error message.</summary>
    void Update(ConsentRequestParameters request, Action<string?> onUpdated);

    /// <summary>Loads the consent form; <paramref name="onLoaded"/> gets null or an error message.</summary>
    void LoadForm(Action<string?> onLoaded);

    /// <summary>Shows the consent form when the user has not answered yet, otherwise reports dismissal at once.</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> onDismissed);

    /// <summary>Shows the form where the user changes an earlier answer.</summary>
    void ShowPrivacyOptionsForm(Action<string?> onDismissed);
}
