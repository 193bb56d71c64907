using HushHouse.Engine.Audio;

namespace HushHouse.Game.Media;

/// <summary>
/// The quiet beds under play, eight seconds each, made to loop: the house's hum (the fridge and the mains, a soft
/// air noise) and the evening outside (a breath of wind, a distant car now and then, crickets). Every part repeats a
/// whole number of times in the loop, so the loop point cannot be heard.
/// </summary>
internal static class AmbienceClips
{
    private const float Loop = 8f;

    public static AudioClip House()
    {
        var s = new SoundSketch(Loop, 80);
        s.Tone(0, Loop, 50, 50, 0.18f, Waveform.Sine, 0f);
        s.Tone(0, Loop, 100, 100, 0.1f, Waveform.Sine, 0f);
        s.Tone(0, Loop, 150, 150, 0.04f, Waveform.Triangle, 0f);
        s.Noise(0, Loop, 0.25f, 60, 900, 0f, 0f, x => 0.8f + (0.2f * MathF.Sin(x * MathF.Tau * 2f)));
        return s.ToClip("AmbienceHouse", 0.5f, fadeEnds: false);
    }

    public static AudioClip Outside()
    {
        var s = new SoundSketch(Loop, 81);
        s.Noise(0, Loop, 0.35f, 120, 1400, 0f, 0f, x => 0.55f + (0.45f * MathF.Sin(x * MathF.Tau) * MathF.Sin(x * MathF.Tau * 3f)));
        s.Noise(2.5f, 3f, 0.12f, 80, 500, 1.4f, 0f, x => MathF.Sin(x * MathF.PI));
        for (int i = 0; i < 16; i++)
        {
            float at = 0.15f + (i * 0.5f);
            for (int k = 0; k < 3; k++)
            {
                s.Tone(at + (k * 0.045f), 0.03f, 4400, 4400, 0.05f, Waveform.Sine, 0.004f, 0.01f);
            }
        }

        return s.ToClip("AmbienceOutside", 0.5f, fadeEnds: false);
    }
}
