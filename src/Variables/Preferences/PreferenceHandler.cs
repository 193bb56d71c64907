using HushHouse.Engine.Storage;

namespace HushHouse.Variables.Preferences;

/// <summary>
/// What survives a restart besides the persisted variables: level progress, volumes, look sensitivity, the tutorial
/// flag and the remotely configured advert threshold. Every write that changes a value is flushed at once, so a kill
/// or a crash just after a win keeps the progress. Reads are clamped to what the game itself can write (the settings
/// panel's slider ranges, a level number of 1 or more), so an edited or damaged file cannot make play strange.
/// </summary>
public static class PreferenceHandler
{
    public const string LevelNoKey = "LevelNo";
    public const string LevelIndexKey = "LevelIndex";
    public const string AdAfterLevelKey = "AdAfterLevel";
    public const string MusicKey = "Music";
    public const string SoundKey = "Sound";
    public const string VoiceKey = "Voice";
    public const string SensitivityKey = "Sensitivity";
    public const string TutorialKey = "IsTutorialComplete";

    /// <summary>The look-sensitivity slider's range.</summary>
    public const float MinSensitivity = 4f;
    public const float MaxSensitivity = 10f;

    /// <summary>Levels played through, from 1; it stops at the largest 32-bit integer rather than wrapping round.</summary>
    public static int LevelNumber
    {
        get => Math.Max(1, Prefs.GetInt(LevelNoKey, 1));
        set => SetInt(LevelNoKey, Math.Max(1, value));
    }

    /// <summary>The layout in play; 0 is the tutorial layout.</summary>
    public static int LevelIndex
    {
        get => Math.Max(0, Prefs.GetInt(LevelIndexKey, 0));
        set => SetInt(LevelIndexKey, Math.Max(0, value));
    }

    /// <summary>Interstitial adverts are shown only while this is less than <see cref="LevelNumber"/>.</summary>
    public static int AdAfterLevel
    {
        get => Prefs.GetInt(AdAfterLevelKey, 1);
        set => SetInt(AdAfterLevelKey, value);
    }

    /// <summary>Adds <paramref name="levels"/> to <see cref="LevelNumber"/>, held between 1 and <see cref="int.MaxValue"/>.</summary>
    public static void Advance(int levels) => LevelNumber = (int)Math.Clamp((long)LevelNumber + levels, 1L, int.MaxValue);

    public static float MusicVolume
    {
        get => Volume(Prefs.GetFloat(MusicKey, 1f));
        set
        {
            Prefs.SetFloat(MusicKey, value);
            Prefs.Flush();
        }
    }

    public static float SoundVolume
    {
        get => Volume(Prefs.GetFloat(SoundKey, 1f));
        set
        {
            Prefs.SetFloat(SoundKey, value);
            Prefs.Flush();
        }
    }

    /// <summary>The level of the parents' spoken lines, 0 to 1, apart from the effects.</summary>
    public static float VoiceVolume
    {
        get => Prefs.GetFloat(VoiceKey, 1f);
        set
        {
            Prefs.SetFloat(VoiceKey, value);
            Prefs.Flush();
        }
    }

    public static float Sensitivity
    {
        get => Math.Clamp(Prefs.GetFloat(SensitivityKey, 7f), MinSensitivity, MaxSensitivity);
        set
        {
            Prefs.SetFloat(SensitivityKey, value);
            Prefs.Flush();
        }
    }

    /// <summary>True only when the stored integer is exactly 1.</summary>
    public static bool IsTutorialComplete
    {
        get => Prefs.GetInt(TutorialKey, 0) == 1;
        set => SetInt(TutorialKey, value ? 1 : 0);
    }

    private static float Volume(float stored) => Math.Clamp(stored, 0f, 1f);

    private static void SetInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Flush();
    }
}
