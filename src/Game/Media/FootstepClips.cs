using HushHouse.Engine.Audio;

namespace HushHouse.Game.Media;

/// <summary>
/// The parents' footsteps, four takes per floor so a walk does not sound like one sample repeated: a heel and a toe
/// on boards (a low knock with a little wood), on tiles (a hard click), on a rug (a soft muffled pad) and outside
/// (a crunch of gravel on the garden path).
/// </summary>
internal static class FootstepClips
{
    public const int Takes = 4;

    public static IEnumerable<KeyValuePair<string, Func<AudioClip>>> Recipes()
    {
        for (int take = 0; take < Takes; take++)
        {
            int t = take;
            yield return new($"StepWood{t}", () => Wood(t));
            yield return new($"StepTile{t}", () => Tile(t));
            yield return new($"StepRug{t}", () => Rug(t));
            yield return new($"StepOutside{t}", () => Outside(t));
        }
    }

    private static float Vary(int take, float spread) => 1f + (spread * ((take * 0.37f % 1f) - 0.5f));

    private static AudioClip Wood(int take)
    {
        float f = Vary(take, 0.2f);
        return new SoundSketch(0.22f, 40 + take)
            .Thump(0, 120 * f, 70 * f, 0.07f, 0.9f)
            .Noise(0, 0.06f, 0.5f, 180, 1600, 0.001f, 0.018f)
            .Thump(0.07f, 150 * f, 90 * f, 0.05f, 0.45f)
            .Noise(0.07f, 0.05f, 0.3f, 250, 2200, 0.001f, 0.012f)
            .ToClip($"StepWood{take}", 0.7f);
    }

    private static AudioClip Tile(int take)
    {
        float f = Vary(take, 0.15f);
        return new SoundSketch(0.2f, 50 + take)
            .Noise(0, 0.04f, 0.8f, 1500 * f, 8000, 0.0005f, 0.007f)
            .Thump(0, 230 * f, 140 * f, 0.04f, 0.45f)
            .Noise(0.06f, 0.03f, 0.5f, 2000 * f, 9000, 0.0005f, 0.005f)
            .ToClip($"StepTile{take}", 0.6f);
    }

    private static AudioClip Rug(int take)
    {
        float f = Vary(take, 0.2f);
        return new SoundSketch(0.22f, 60 + take)
            .Noise(0, 0.12f, 0.7f, 80, 700 * f, 0.01f, 0.035f)
            .Thump(0, 95 * f, 60 * f, 0.08f, 0.5f)
            .ToClip($"StepRug{take}", 0.5f);
    }

    private static AudioClip Outside(int take)
    {
        float f = Vary(take, 0.2f);
        return new SoundSketch(0.25f, 70 + take)
            .Noise(0, 0.16f, 0.8f, 700 * f, 6000, 0.004f, 0.05f, x => 0.55f + (0.45f * MathF.Abs(MathF.Sin((x * 38f) + take))))
            .Thump(0, 100 * f, 65 * f, 0.06f, 0.35f)
            .ToClip($"StepOutside{take}", 0.6f);
    }
}
