using Orvex.Sdk.Outside;

namespace Orvex.Sdk.StandIns;

/// <summary>The consent service's forms: a dialog in the game window whose answer is stored by the service.</summary>
public sealed class ConsentForm
{
    private ConsentForm()
    {
    }

    /// <summary>Loads a form; the callback gets the form or an error message, on a worker thread.</summary>
    public static void Load(Action<ConsentForm?, string?> onLoaded)
    {
        LocalServicesSettings s = ConsentInformation.Settings;
        if (s.consentFormLoadDelay < 0f)
        {
            return;
        }

        string error = s.consentFormError;
        ServiceScheduler.After(s.consentFormLoadDelay, () =>
        {
            if (string.IsNullOrEmpty(error))
            {
                onLoaded(new ConsentForm(), null);
            }
            else
            {
                onLoaded(null, error);
            }
        });
    }

    /// <summary>Shows the consent form when the user has not answered yet; otherwise reports dismissal at once. Main thread.</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<string?> onDismissed)
    {
        if (ConsentInformation.ConsentStatus == ConsentStatus.Required && ConsentInformation.StoredAnswer is null)
        {
            Open(ConsentDialogKind.ConsentForm, onDismissed);
        }
        else
        {
            ServiceScheduler.After(0f, () => onDismissed(null));
        }
    }

    /// <summary>Shows the form where the user changes an earlier answer. Main thread.</summary>
    public static void ShowPrivacyOptionsForm(Action<string?> onDismissed) => Open(ConsentDialogKind.PrivacyOptions, onDismissed);

    /// <summary>Shows this form (the consent question). Main thread.</summary>
    public void Show(Action<string?> onDismissed) => Open(ConsentDialogKind.ConsentForm, onDismissed);

    private static void Open(ConsentDialogKind kind, Action<string?> onDismissed) =>
        ConsentDialog.Open(new ConsentDialog(kind, ConsentInformation.StoredAnswer, consent =>
        {
            ConsentInformation.StoreAnswer(consent);
            ServiceScheduler.After(0f, () => onDismissed(null));
        }));
}
