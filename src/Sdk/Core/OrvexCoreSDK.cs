using Orvex.Sdk.Analytics;
using HushHouse.Variables.Preferences;

namespace Orvex.Sdk.Core;

/// <summary>
/// The one class of the SDK the game talks to. Until start-up has finished (<see cref="isInitialized"/>) analytics
/// calls are dropped, advert queries answer false and advert requests call their callbacks with false at once.
/// </summary>
public static partial class OrvexCoreSDK
{
    public const string TAG = "OrvexCoreSDK";

    /// <summary>Set once by the start-up sequence; never reset during a run.</summary>
    public static bool isInitialized { get; internal set; }

    public static void LogDesignEvent(string _args)
    {
        if (!isInitialized)
        {
            return;
        }
    }

    public static void LogPogressionEvent(ProgressionEventParamters _args)
    {
        if (!isInitialized)
        {
            return;
        }
    }

    public static void ShowInterstitialAd(ResponseCallback<bool>? _displayedCallback, string _placement, SupportedMediations preferredMediation)
    {
        if (!isInitialized || PreferenceHandler.LevelNumber <= PreferenceHandler.AdAfterLevel)
        {
            _displayedCallback?.Invoke(false);
            return;
        }

        _displayedCallback?.Invoke(false);
    }

    public static bool IsRewardedAdReady() => false;

    public static void ShowRewardedAd(ResponseCallback<bool>? _rewardCallback, ResponseCallback<bool>? _displayedCallback, string _placement, SupportedMediations preferredMediation)
    {
        _rewardCallback?.Invoke(false);
        _displayedCallback?.Invoke(false);
    }

    public static string GetRemoteConfigsValueAsString(string _key, string _defaultValue) => _defaultValue;
}
