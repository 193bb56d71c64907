namespace Orvex.Sdk.Ads;

/// <summary>The networks the mediation supports, for a settings editor: name, Android package version, iOS pod version.</summary>
public static class OrvexMediationAdNetworks
{
    public static readonly IReadOnlyList<string[]> ActiveAdNetworksList =
    [
        ["sample-ad-network", "android-package-version", "ios-pod-version"],
        ["Applovin", "", ""], ["BIGO", "", ""], ["Chartboost", "", ""], ["DTExchange", "", ""], ["Fyber", "", ""],
        ["Facebook", "", ""], ["Meta", "", ""], ["Google", "24.4.0", "12.6.0"], ["Admob", "24.4.0", "12.6.0"],
        ["InMobi", "", ""], ["Ironsource", "", ""], ["LiftOff", "", ""], ["Vungle", "", ""], ["Mintegral", "", ""],
        ["Pangle", "", ""], ["Tiktok", "", ""], ["Unity", "", ""], ["Yandex", "", ""], ["YSO", "", ""],
    ];
}
