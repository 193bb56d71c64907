/*
 * Wraps the engine's preferences store with overloads chosen by value type and detects the first
 * launch. The static getters and setters go straight to the store, while the first use of Instance
 * also runs the first-launch check. Save flushes the store.
 */
using HushHouse.Engine.Loop;
using HushHouse.Engine.Storage;

namespace Orvex.Sdk.Core;

/// <summary>The SDK's stored keys in the preferences store. Bools are stored as the integers 1 and 0.</summary>
public sealed class OrvexCorePrefs
{
    public const string FirstLaunchKey = "orvex_firstLaunch";

    private static OrvexCorePrefs? instance;

    /// <summary>
    /// The registered reset drops the instance, so the next access reads the launch flag again.
    /// </summary>
    static OrvexCorePrefs() => ProcessState.Register(typeof(OrvexCorePrefs).FullName!, () => instance = null);

    private OrvexCorePrefs()
    {
    }

    public static OrvexCorePrefs Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new OrvexCorePrefs();
                instance.Init();
            }

            return instance;
        }
    }

    /// <summary>True on the run that first created the wrapper on this device.</summary>
    public bool isFirstLaunch { get; private set; }

    /// <summary>
    /// Only a stored 1 reads as true; 0 or another integer such as 2 reads as false.
    /// </summary>
    public static bool GetValue(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static int GetValue(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);

    public static float GetValue(string key, float defaultValue) => Prefs.GetFloat(key, defaultValue);

    public static string GetValue(string key, string defaultValue) => Prefs.GetString(key, defaultValue);

    public static void SetValue(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    public static void SetValue(string key, int value) => Prefs.SetInt(key, value);

    public static void SetValue(string key, float value) => Prefs.SetFloat(key, value);

    public static void SetValue(string key, string value) => Prefs.SetString(key, value);

    public static void Save() => Prefs.Flush();

    private void Init()
    {
        // A missing key reads as 1, which marks a first launch. Storing 0 affects the next check,
        // while isFirstLaunch stays true on this instance.
        int value = Prefs.GetInt(FirstLaunchKey, 1);
        isFirstLaunch = value == 1;
        if (isFirstLaunch)
        {
            Prefs.SetInt(FirstLaunchKey, 0);
        }
    }
}
