namespace Orvex.Sdk.Core;

/// <summary>Per-store credentials of the second analytics service.</summary>
public sealed class GameAnalyticsKeys
{
    public string GameKey = string.Empty;
    public string SecretKey = string.Empty;
}
