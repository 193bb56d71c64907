using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;

namespace Orvex.Sdk.Core;

/// <summary>
/// The SDK's log lines: "{date time} - OrvexCore/{tag}: {message}". Level filtering applies only inside an editor
/// (<see cref="IsEditor"/>); a player build writes every line whatever the level.
/// </summary>
public static class OrvexCoreLog
{
    public const string PRODUCTTAG = "OrvexCore";
    public const string TAG = "OrvexCoreLog";

    private static OrvexCoreLogLevel _logLevel = OrvexCoreLogLevel.DEBUG;
    private static bool _isAnalyticsDebuggingEnabled;
    private static bool logsEnabled = true;

    static OrvexCoreLog() => ProcessState.Register(typeof(OrvexCoreLog).FullName!, Reset);

    /// <summary>True when running inside an editor, where the level filters lines. This engine has no editor.</summary>
    public static bool IsEditor { get; set; }

    public static OrvexCoreLogLevel Level => _logLevel;

    public static bool IsAnalyticsDebuggingEnabled => _isAnalyticsDebuggingEnabled;

    public static void Initialize(OrvexCoreLogLevel level)
    {
        _logLevel = level;
        EnableLogs();
    }

    public static void Log(string tag, string message)
    {
        if (Passes(OrvexCoreLogLevel.DEBUG))
        {
            HushHouse.Engine.Logging.Log.Debug(Format(tag, message));
        }
    }

    public static void LogWarning(string tag, string message)
    {
        if (Passes(OrvexCoreLogLevel.WARNING))
        {
            HushHouse.Engine.Logging.Log.Warning(Format(tag, message));
        }
    }

    public static void LogError(string tag, string message)
    {
        if (logsEnabled)
        {
            HushHouse.Engine.Logging.Log.Error(Format(tag, message));
        }
    }

    public static string Format(string tag, string message) =>
        string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0} - {1}/{2}: {3}", WallClock.Now, PRODUCTTAG, tag, message);

    public static void Log3rdParty(string wrapperName, string eventName, object? parameters)
    {
        if (_isAnalyticsDebuggingEnabled)
        {
            Log(wrapperName, eventName + " , " + Describe(parameters));
        }
    }

    public static void Log3rdPartyException(string wrapperName, string eventName, object? parameters, Exception error)
    {
        if (_isAnalyticsDebuggingEnabled)
        {
            LogWarning(wrapperName, error.Message + " , " + Describe(parameters));
        }
    }

    /// <summary>Switches the SDK's lines on (the engine logger itself has no global off switch).</summary>
    // The switch silences the SDK's own lines only: the engine logger also carries the game's and the engine's
    // warnings (a damaged save, a folder that cannot be written), which a publisher SDK must not be able to hide.
    public static void EnableLogs() => logsEnabled = true;

    public static void DisableLogs() => logsEnabled = false;

    public static bool IsLogsEnabled() => logsEnabled;

    public static void SetAnalyticsDebugging(bool enabled) => _isAnalyticsDebuggingEnabled = enabled;

    private static bool Passes(OrvexCoreLogLevel needed) => logsEnabled && (!IsEditor || _logLevel >= needed);

    private static string Describe(object? parameters) => parameters switch
    {
        null => string.Empty,
        System.Collections.IDictionary d => string.Join(", ", d.Keys.Cast<object>().Select(k => $"{k}={d[k]}")),
        _ => parameters.ToString() ?? string.Empty,
    };

    private static void Reset()
    {
        _logLevel = OrvexCoreLogLevel.DEBUG;
        _isAnalyticsDebuggingEnabled = false;
        logsEnabled = true;
        IsEditor = false;
    }
}
