/*
 * Obtains the user's privacy consent through the consent service and reports the outcome to the
 * caller of GetConsent. The normal path runs from UpdateConsentInfo through LoadConsentForm to
 * ShowConsentForm, while an update request starts at the form. Success, error and time-out all end
 * in GDPR_ConsentUpdated, which accepts the first result of a flow and ignores later ones. Update
 * counts the time-out down, and service answers are posted to the main thread before they touch
 * the shared fields. A flow that ends with an unknown status while offline is tried again later.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Core;
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Consent;

/// <summary>
/// Runs the consent flow: asks the consent service whether the user is in a consent region, shows the form when
/// needed, and reports (consent, tracking) once. A time-out (5 s, +10 s for the information request, +10 s for the
/// form load; stopped while the form is on screen) guarantees the report. Service answers are handled on the next frame.
/// </summary>
public sealed class PrivacyConsentManager : Component
{
    public const string TAG = "PrivacyConsentManager";

    /// <summary>Hashed ids of the studio's test devices; the debug geography applies only to them.</summary>
    private static readonly string[] TestDeviceIds =
    [
        "3A1F0C9E5B7D42E8A6C1F0B9D8E7A6C5", "7C2E9B4D1A6F48C3B0E5D2A9F7C4B1E8", "E4B7A1D9C6F3482EB5A0C7D4E1F8B2A9",
        "1D8C5F2A9E6B43D7A0C3F6B9E2D5A8C1", "B9E2D5A8C1F4470BA3D6E9C2F5B8A1D4", "5F2A9E6B3D0C47A8E1B4D7F0A3C6E9B2",
        "3A1F0C9E5B7D42E8A6C1F0B9D8E7A6C5",
    ];

    /// <summary>
    /// Holds a single callback, cleared when it is called. A GetConsent call with null keeps one
    /// that is still waiting.
    /// </summary>
    private Action<bool, bool>? OnConsentUpdated;
    private bool isConsentFlowCompleted;
    private bool isWaitingForConsent;
    private float consentWaitTimeOut;
    private int initRequestCount;
    /// <summary>
    /// Stays true once a form has loaded, so later flows show the form without loading it again.
    /// </summary>
    private bool formLoaded;

    public bool HasObtainedUserConsent { get; private set; }

    public bool IsTrackingAllowed { get; private set; }

    public bool IsGDPRArea { get; private set; }

    /// <summary>Seconds left before the running flow gives up (0 when not waiting).</summary>
    public float ConsentWaitTimeOut => consentWaitTimeOut;

    public bool IsWaitingForConsent => isWaitingForConsent;

    public bool IsConsentFlowCompleted => isConsentFlowCompleted;

    public int InitRequestCount => initRequestCount;

    /// <summary>Not in a consent region, or consent obtained.</summary>
    public bool HasUserConsent() => !IsGDPRArea || HasObtainedUserConsent;

    public void GetConsent(bool isUpdateConsent, Action<bool, bool>? callback)
    {
        OrvexCoreLog.Log(TAG, "GetConsent");
        isConsentFlowCompleted = false;
        isWaitingForConsent = true;
        // The allowance grows with the steps: 5 s plus 10 s for the information request gives 15
        // s. If the answer takes 4 s, 11 s are left, and loading the form raises that to 21 s.
        consentWaitTimeOut = 5f;
        initRequestCount++;
        if (callback is not null)
        {
            OnConsentUpdated = callback;
        }

        if (isUpdateConsent)
        {
            LoadConsentForm(true);
        }
        else
        {
            UpdateConsentInfo();
        }
    }

    /// <summary>
    /// The countdown, the result and the pending callback live in this component, so its object
    /// must outlast a scene change.
    /// </summary>
    protected override void Start() => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void Update()
    {
        if (!isWaitingForConsent)
        {
            return;
        }

        consentWaitTimeOut -= Time.DeltaTime;
        if (consentWaitTimeOut <= 0f)
        {
            isWaitingForConsent = false;
            consentWaitTimeOut = 0f;
            OrvexCoreLog.Log(TAG, "GDPR_ConsentTimedOut");
            GDPR_ConsentUpdated(ConsentStatus.Unknown);
        }
    }

    private void UpdateConsentInfo()
    {
        OrvexCoreLog.Log(TAG, "UpdateConsentInfo");
        ExtendTimeOut();
        var request = new ConsentRequestParameters(false, "EEA", TestDeviceIds);
        OutsideServices.Consent.Update(request, error => MainThread.Post(() => OnConsentInfoUpdated(error)));
    }

    private void OnConsentInfoUpdated(string? error)
    {
        // The answer can arrive after the component was destroyed; it is then dropped.
        if (IsDestroyed)
        {
            return;
        }

        if (error is not null)
        {
            OrvexCoreLog.LogError(TAG, "OnConsentInfoUpdated, error: " + error);
            GDPR_ConsentUpdated(ConsentStatus.Unknown);
            return;
        }

        ConsentStatus status = OutsideServices.Consent.ConsentStatus;
        OrvexCoreLog.Log(TAG, "OnConsentInfoUpdated, status: " + status);
        if (status is ConsentStatus.Unknown or ConsentStatus.Required)
        {
            LoadConsentForm(false);
        }
        else
        {
            GDPR_ConsentUpdated(status);
        }
    }

    private void LoadConsentForm(bool isUpdate)
    {
        ExtendTimeOut();
        OrvexCoreLog.Log(TAG, "LoadConsentForm, isUpdateConsent: " + (isUpdate ? "True" : "False"));
        if (formLoaded)
        {
            ShowConsentForm(isUpdate);
            return;
        }

        OutsideServices.Consent.LoadForm(error => MainThread.Post(() =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (error is not null)
            {
                OrvexCoreLog.LogError(TAG, "OnLoadFormCallback, error: " + error);
                GDPR_ConsentUpdated(OutsideServices.Consent.ConsentStatus);
                return;
            }

            OrvexCoreLog.Log(TAG, "OnLoadFormCallback");
            formLoaded = true;
            ShowConsentForm(isUpdate);
        }));
    }

    private void ShowConsentForm(bool isUpdate)
    {
        // Stops the countdown, so a user who reads the form slowly is not cut off by the time-out.
        isWaitingForConsent = false;
        OrvexCoreLog.Log(TAG, "ShowConsentForm, isUpdateConsent:" + (isUpdate ? "True" : "False"));
        Action<string?> dismissed = error => MainThread.Post(() =>
        {
            OrvexCoreLog.Log(TAG, "OnPrivacyFormDismissed");
            if (error is not null)
            {
                OrvexCoreLog.LogError(TAG, "OnPrivacyFormDismissed errorCode : 0, message : " + error);
            }

            GDPR_ConsentUpdated(OutsideServices.Consent.ConsentStatus);
        });
        if (isUpdate)
        {
            OutsideServices.Consent.ShowPrivacyOptionsForm(dismissed);
        }
        else
        {
            OutsideServices.Consent.LoadAndShowConsentFormIfRequired(dismissed);
        }
    }

    /// <summary>
    /// Turns the status into the public results. A status other than Obtained or Required,
    /// including Unknown after a time-out or error, counts as outside the consent region:
    /// HasUserConsent() then returns true, although the callback receives false for consent.
    /// </summary>
    private void GDPR_ConsentUpdated(ConsentStatus status)
    {
        if (isConsentFlowCompleted)
        {
            return;
        }

        isConsentFlowCompleted = true;
        isWaitingForConsent = false;
        OrvexCoreLog.Log(TAG, "GDPR_ConsentUpdated, ConsentStatus : " + OutsideServices.Consent.ConsentStatus);
        (IsGDPRArea, HasObtainedUserConsent) = status switch
        {
            ConsentStatus.Obtained => (true, true),
            ConsentStatus.Required => (true, false),
            _ => (false, false),
        };

        OrvexCoreLog.Log(TAG, "TrackingResponseUpdated, isTrackingAllowed: " + (IsTrackingAllowed ? "True" : "False"));
        IsTrackingAllowed = true;
        OrvexCoreLog.Log(TAG, "ConsentFlowCompleted, CanRequestAds: " + (OutsideServices.Consent.CanRequestAds() ? "True" : "False"));
        Action<bool, bool>? callback = OnConsentUpdated;
        // Cleared before the call, so a callback that starts a new flow with GetConsent does not
        // have its new callback wiped afterwards.
        OnConsentUpdated = null;
        callback?.Invoke(HasObtainedUserConsent, IsTrackingAllowed);
        if (status == ConsentStatus.Unknown)
        {
            HandleFailedToGetConsent();
        }
    }

    /// <summary>
    /// Retries only when the network is unreachable; other failures end here. The wait is 15 s
    /// after the first request and 30 s after the second. If the device is still offline when the
    /// wait ends, the same wait starts again, because only GetConsent raises the count.
    /// </summary>
    private void HandleFailedToGetConsent()
    {
        if (NetworkConnection.IsReachable)
        {
            return;
        }

        int delay = initRequestCount * 15;
        OrvexCoreLog.Log(TAG, "HandleFailedToGetConsent, retyring in " + delay + " seconds.");
        Invoker.Invoke(this, () =>
        {
            if (NetworkConnection.IsReachable)
            {
                // The earlier callback was already used up by the failed report, so with null the
                // retry updates the properties and calls only a callback registered since.
                GetConsent(false, null);
            }
            else
            {
                HandleFailedToGetConsent();
            }
        }, delay);
    }

    private void ExtendTimeOut()
    {
        // Once the time-out has fired, a late answer must not add time to a countdown that no
        // longer runs.
        if (isWaitingForConsent)
        {
            consentWaitTimeOut += 10f;
        }
    }
}
