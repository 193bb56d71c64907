using HushHouse.Engine.Storage;

namespace HushHouse.Variables.Preferences;

/// <summary>
/// What survives a restart besides the persisted variables: level progress, volumes, look sensitivity, the tutorial
/// flag and the remotely configured advert threshold. Float writes flush the store at once; integer writes are
/// flushed by the engine (on quit, or with the next flush).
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

    /// <summary>Levels played through, from 1.</summary>
    public static int LevelNumber
    {
        get => Prefs.GetInt(LevelNoKey, 1);
        set => Prefs.SetInt(LevelNoKey, value);
    }

    /// <summary>The layout in play; 0 is the tutorial layout.</summary>
    public static int LevelIndex
    {
        get => Prefs.GetInt(LevelIndexKey, 0);
        set => Prefs.SetInt(LevelIndexKey, value);
    }

    /// <summary>Interstitial adverts are shown only while this is less than <see cref="LevelNumber"/>.</summary>
    public static int AdAfterLevel
    {
        get => Prefs.GetInt(AdAfterLevelKey, 1);
        set => Prefs.SetInt(AdAfterLevelKey, value);
    }

    public static float MusicVolume
    {
        get => Prefs.GetFloat(MusicKey, 1f);
        set
        {
            Prefs.SetFloat(MusicKey, value);
            Prefs.Flush();
        }
    }

    public static float SoundVolume
    {
        get => Prefs.GetFloat(SoundKey, 1f);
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
        get => Prefs.GetFloat(SensitivityKey, 7f);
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
        set => Prefs.SetInt(TutorialKey, value ? 1 : 0);
    }
}
