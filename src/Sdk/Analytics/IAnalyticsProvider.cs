using Orvex.Sdk.Core;

namespace Orvex.Sdk.Analytics;

/// <summary>One analytics service behind the analytics manager.</summary>
public interface IAnalyticsProvider
{
    void Initialize(OrvexCoreSettings settings, bool consent, Action<IAnalyticsProvider> onRemoteConfigsUpdated);

    string GetRemoteConfigsValueAsString(string key, string defaultValue);
}
