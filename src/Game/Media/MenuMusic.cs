using HushHouse.Engine.Audio;

namespace HushHouse.Game.Media;

/// <summary>
/// The main menu's music: a quiet, slightly sneaky loop in A minor (soft pads, a walking bass, a plucked tune),
/// 16 bars at 96 beats a minute that loop seamlessly.
/// </summary>
internal static class MenuMusic
{
    private const float Beat = 60f / 96f;

    public static AudioClip Create()
    {
        // Am, F, C, G – then Am, F, E, E7: four bars each of four beats, twice round.
        float[][] chords =
        [
            [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 261.63f, 329.63f], [196f, 246.94f, 293.66f],
            [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [164.81f, 207.65f, 246.94f], [164.81f, 207.65f, 293.66f],
        ];
        float[] bass = [110f, 87.31f, 130.81f, 98f, 110f, 87.31f, 82.41f, 82.41f];
        int[] tune = [0, 2, 4, 2, 5, 4, 2, 1, 0, 2, 4, 7, 6, 4, 3, 4];
        float[] scale = [440f, 493.88f, 523.25f, 587.33f, 659.25f, 698.46f, 830.61f, 880f];
        int bars = chords.Length * 2;
        var s = new SoundSketch(bars * 4 * Beat, 30);
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * Beat;
            float[] chord = chords[bar % chords.Length];
            foreach (float f in chord)
            {
                s.Tone(t0, 4 * Beat, f, f, 0.08f, Waveform.Triangle, 0.4f, 3f);
                s.Tone(t0, 4 * Beat, f * 1.003f, f * 1.003f, 0.05f, Waveform.Sine, 0.5f, 3f);
            }

            for (int b = 0; b < 4; b++)
            {
                float f = b == 2 ? bass[bar % bass.Length] * 1.5f : bass[bar % bass.Length];
                s.Tone(t0 + (b * Beat), Beat * 0.9f, f, f, 0.28f, Waveform.Triangle, 0.01f, 0.25f);
            }

            if (bar >= chords.Length)
            {
                for (int n = 0; n < 2; n++)
                {
                    int step = tune[((bar - chords.Length) * 2) + n];
                    s.Tone(t0 + (n * 2 * Beat), 1.6f * Beat, scale[step], scale[step], 0.16f, Waveform.Triangle, 0.005f, 0.35f);
                }
            }

            // A soft brushed tick on the off-beats.
            for (int b = 0; b < 4; b++)
            {
                s.Noise(t0 + ((b + 0.5f) * Beat), 0.06f, 0.05f, 4000, 12000, 0.001f, 0.02f);
            }
        }

        return s.ToClip("BG", 0.55f);
    }
}
