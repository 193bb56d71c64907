using HushHouse.Engine.Loop;
using HushHouse.Engine.Storage;

using Orvex.Sdk.Outside;

namespace Orvex.Sdk.StandIns;

/// <summary>
/// Local stand-in of the consent-management service. The consent region comes from the settings, or from the
/// command line (<see cref="RegionOverride"/>) so that a tester can be "in region"; the user's answer is kept in the
/// preferences store. Answers arrive on a worker thread, as the real service's do.
/// </summary>
public static class ConsentInformation
{
    /// <summary>"accepted" or "rejected"; absent until the user answered.</summary>
    public const string AnswerKey = "cmp_consent_answer";

    private static volatile ConsentStatus status = ConsentStatus.Unknown;
    private static volatile bool formAvailable;

    static ConsentInformation() => ProcessState.Register(typeof(ConsentInformation).FullName!, () =>
    {
        status = ConsentStatus.Unknown;
        formAvailable = false;
        RegionOverride = null;
    });

    /// <summary>Set from the command line: true puts the user in the consent region, false outside it.</summary>
    public static bool? RegionOverride { get; set; }

    public static ConsentStatus ConsentStatus => status;

    public static bool IsConsentFormAvailable => formAvailable;

    public static bool InRegion => RegionOverride ?? LocalServicesSettings.Current.inConsentRegion;

    /// <summary>The stored answer: true accepted, false rejected, null never asked.</summary>
    public static bool? StoredAnswer => Prefs.GetString(AnswerKey, string.Empty) switch
    {
        "accepted" => true,
        "rejected" => false,
        _ => null,
    };

    /// <summary>Adverts may be requested: outside the region, or once the user answered.</summary>
    public static bool CanRequestAds() => status is ConsentStatus.NotRequired or ConsentStatus.Obtained || (status == ConsentStatus.Required && StoredAnswer is not null);

    /// <summary>Finds out whether consent is needed; <paramref name="onUpdated"/> gets null or an error message, on a worker thread.</summary>
    public static void Update(ConsentRequestParameters request, Action<string?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(request);
        LocalServicesSettings s = Settings;
        if (s.consentInfoDelay < 0f)
        {
            return;
        }

        ConsentStatus next = Evaluate();
        string error = s.consentInfoError;
        ServiceScheduler.After(s.consentInfoDelay, () =>
        {
            if (!string.IsNullOrEmpty(error))
            {
                onUpdated(error);
                return;
            }

            status = next;
            formAvailable = next != ConsentStatus.NotRequired;
            onUpdated(null);
        });
    }

    /// <summary>Forgets the stored answer (the user will be asked again).</summary>
    public static void ResetAnswer()
    {
        Prefs.DeleteKey(AnswerKey);
        Prefs.Flush();
        status = ConsentStatus.Unknown;
    }

    internal static LocalServicesSettings Settings => LocalServicesSettings.Current;

    internal static void StoreAnswer(bool consent)
    {
        Prefs.SetString(AnswerKey, consent ? "accepted" : "rejected");
        Prefs.Flush();
        status = Evaluate();
    }

    private static ConsentStatus Evaluate()
    {
        if (!InRegion)
        {
            return ConsentStatus.NotRequired;
        }

        return StoredAnswer == true ? ConsentStatus.Obtained : ConsentStatus.Required;
    }
}
