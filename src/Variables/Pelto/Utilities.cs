using System.Globalization;
using System.Net.NetworkInformation;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Storage;
using HushHouse.Variables.Characters;

namespace HushHouse.Variables.Pelto;

/// <summary>
/// Small conversions for the data files (the task data file above all) and a few device facts. Numbers are read in the
/// invariant format whatever the player's locale, because the files are written that way. The parsers throw on text
/// that is not a number; the callers decide what a bad cell means.
/// </summary>
public static class Utilities
{
    public const string DeviceIdKey = "deviceid";

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
    private static Func<NetworkReachability> reachabilityProbe = ProbeReachability;

    static Utilities() => ProcessState.Register(typeof(Utilities).FullName!, () => reachabilityProbe = ProbeReachability);

    /// <summary>How the device reaches the internet; replaceable so a test or a host can answer for the device.</summary>
    public static Func<NetworkReachability> ReachabilityProbe
    {
        get => reachabilityProbe;
        set => reachabilityProbe = value ?? throw new ArgumentNullException(nameof(value), "Give a probe; to restore the device's own, reset the process state.");
    }

    /// <summary>0 for an empty cell or "-"; otherwise the integer before the first point ("3.0" gives 3).</summary>
    public static int ToInt(string val)
    {
        if (val.Length == 0 || val == "-")
        {
            return 0;
        }

        int point = val.IndexOf('.', StringComparison.Ordinal);
        string whole = point < 0 ? val : val[..point];
        return int.Parse(whole, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    /// <summary>0 for an empty cell or "-"; otherwise the number with a point as decimal separator.</summary>
    public static float ToFloat(string val) =>
        val.Length == 0 || val == "-" ? 0f : float.Parse(val, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

    public static double ToDouble(string val) =>
        val.Length == 0 || val == "-" ? 0d : double.Parse(val, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

    /// <summary>"true" (any case) and "1" are true; everything else is false.</summary>
    public static bool ToBool(string booleanString)
    {
        string upper = booleanString.ToUpperInvariant();
        return upper == "TRUE" || upper == "1";
    }

    /// <summary>Exactly "Mom" (after trimming) is the mother; any other text is the father.</summary>
    public static ParentType ParseCharacterType(string val) => val.Trim() == "Mom" ? ParentType.Mom : ParentType.Dad;

    /// <summary>Integers separated by points ("3.5.9"), since commas separate the cells; an empty piece is a format error.</summary>
    public static int[] ParseIntArray(string val)
    {
        string[] pieces = val.Trim().Split('.');
        var result = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            result[i] = int.Parse(pieces[i].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        }

        return result;
    }

    public static string ParseImageName(string val) => val.Replace(":", "_", StringComparison.Ordinal).Replace(" ", string.Empty, StringComparison.Ordinal);

    /// <summary>Dialogue cells write "Ö" for a comma, which would otherwise end the cell.</summary>
    public static string ParseDialogues(string val) => val.Trim().Replace("Ö", ",", StringComparison.Ordinal);

    /// <summary>Minutes and seconds ("01:05"); whole hours and the sign are dropped.</summary>
    public static string TimeFromSeconds(int seconds) =>
        TimeSpan.FromSeconds(seconds).ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    public static DateTime TryParseDateTime(int epochTime) => Epoch.AddSeconds(epochTime);

    /// <summary>Seconds since 1970-01-01 00:00:00, no time-zone conversion, truncated toward zero to 32 bits.</summary>
    public static int ConvertDateToEpoch(DateTime date) =>
        unchecked((int)(long)Math.Truncate((date - Epoch).TotalSeconds));

    /// <summary>The installation's identifier: made once, then kept in the preferences store.</summary>
    public static string GetDeviceId()
    {
        string id = Prefs.GetString(DeviceIdKey, string.Empty);
        bool fresh = id.Length == 0;
        if (fresh)
        {
            id = Guid.NewGuid().ToString("N");
        }

        Prefs.SetString(DeviceIdKey, id);
        if (fresh)
        {
            // Flushed at once: a second identifier after a crash would count the player twice.
            Prefs.Flush();
        }

        return id;
    }

    public static string AdsNotAvailableText() =>
        reachabilityProbe() == NetworkReachability.NotReachable ? "Check internet connection!" : "Ad not available!";

    private static NetworkReachability ProbeReachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
