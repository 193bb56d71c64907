using HushHouse.Engine.Assets;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;

namespace HushHouse.Game.Media;

/// <summary>
/// Every sound of the game by name: effects and the menu music are synthesised in code on first use; spoken lines are
/// recordings under "assets/audio/voices" (made by tools/make-voices.sh). Clips are made once per run and shared.
/// </summary>
public static class GameSounds
{
    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    static GameSounds() => ProcessState.Register(typeof(GameSounds).FullName!, Cache.Clear);

    /// <summary>The names of the synthesised sounds.</summary>
    public static IEnumerable<string> SynthesisedNames => SoundEffects.Recipes.Keys;

    /// <summary>The names of the recorded voice lines found in the assets.</summary>
    public static IEnumerable<string> VoiceNames
    {
        get
        {
            string dir = Path.Combine(Assets.Root, "audio", "voices");
            return Directory.Exists(dir)
                ? Directory.EnumerateFiles(dir, "*.ogg").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal)
                : [];
        }
    }

    /// <summary>The clip of a name (a synthesised sound, or a voice line), or null with a warning naming what is missing.</summary>
    public static AudioClip? Get(string name)
    {
        if (Cache.TryGetValue(name, out AudioClip? clip))
        {
            return clip;
        }

        if (SoundEffects.Recipes.TryGetValue(name, out Func<AudioClip>? recipe))
        {
            clip = recipe();
        }
        else if (Assets.PathOf(Path.Combine("audio", "voices", name + ".ogg")) is { } path)
        {
            try
            {
                clip = AudioClip.FromFile(path, name);
            }
            catch (InvalidDataException e)
            {
                Log.Error($"The voice line '{name}' could not be read: {e.Message}");
                return null;
            }
        }
        else
        {
            Log.Warning($"There is no sound named '{name}' (neither synthesised nor under assets/audio/voices).");
            return null;
        }

        Cache[name] = clip;
        return clip;
    }
}
