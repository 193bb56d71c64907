/*
 * Forwards the consent interface to the static ConsentInformation, which holds the status and
 * answer, and to ConsentForm, which opens the dialogs.
 */
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.StandIns;

/// <summary>The consent service as the local <see cref="ConsentInformation"/> and <see cref="ConsentForm"/>.</summary>
public sealed class ConsentStandIn : IConsentService
{
    public ConsentStatus ConsentStatus => ConsentInformation.ConsentStatus;

    public bool CanRequestAds() => ConsentInformation.CanRequestAds();

    public void Update(ConsentRequestParameters request, Action<string?> onUpdated) => ConsentInformation.Update(request, onUpdated);

    /// <summary>
    /// Drops the loaded form and passes on only the error, null meaning success; a negative load
    /// delay means no callback.
    /// </summary>
    public void LoadForm(Action<string?> onLoaded) => ConsentForm.Load((_, error) => onLoaded(error));

    public void LoadAndShowConsentFormIfRequired(Action<string?> onDismissed) => ConsentForm.LoadAndShowConsentFormIfRequired(onDismissed);

    public void ShowPrivacyOptionsForm(Action<string?> onDismissed) => ConsentForm.ShowPrivacyOptionsForm(onDismissed);
}
