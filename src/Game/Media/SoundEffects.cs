/*
 * Maps sound names to functions that synthesise the clips, so building the table renders no audio.
 * GameSounds.Get looks a name up here before it tries a voice recording, runs the recipe and
 * caches the clip; the recipes themselves keep nothing, and a second call would render again.
 * Short sounds are drawn inline on a SoundSketch, longer ones by the private helpers below, while
 * footsteps, ambience and menu music come from their own classes. Each sketch has a fixed seed, so
 * its noise repeats exactly from run to run.
 */
using HushHouse.Engine.Audio;

namespace HushHouse.Game.Media;

/// <summary>The recipes of the game's short sounds, synthesised when first asked for.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// Keys are matched ordinally, so case matters. Get caches under the key, while the string
    /// given to ToClip becomes the clip's own name, so a rename has to change both. A key here also
    /// hides a voice line of the same name.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<AudioClip>> Recipes = With(new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
    {
        ["ButtonClick"] = () => new SoundSketch(0.08f, 2).Click(0, 0.6f).Tone(0, 0.06f, 1900, 1500, 0.5f, decay: 0.015f).ToClip("ButtonClick", 0.6f),
        ["Panel"] = () => new SoundSketch(0.4f, 3).Noise(0, 0.35f, 0.5f, 400, 3000, 0.12f, shape: x => 1f - x)
            .Tone(0.02f, 0.3f, 520, 780, 0.25f, Waveform.Triangle, 0.05f, 0.1f).ToClip("Panel", 0.55f),
        ["ItemSelect"] = () => new SoundSketch(0.09f, 4).Tone(0, 0.08f, 1320, 1320, 0.5f, Waveform.Triangle, 0.002f, 0.02f).ToClip("ItemSelect", 0.5f),
        ["ItemPick"] = () => new SoundSketch(0.25f, 5).Tone(0, 0.2f, 420, 980, 0.6f, Waveform.Triangle, 0.004f, 0.07f)
            .Noise(0, 0.05f, 0.2f, 800, 5000, decay: 0.015f).ToClip("ItemPick", 0.65f),
        ["ItemDrop"] = () => new SoundSketch(0.3f, 6).Thump(0, 180, 70, 0.25f, 0.8f).Noise(0, 0.08f, 0.3f, 200, 2000, decay: 0.02f).ToClip("ItemDrop", 0.7f),
        ["DevicePick"] = () => new SoundSketch(0.35f, 7).Noise(0, 0.15f, 0.3f, 1000, 6000, 0.02f, 0.05f)
            .Tone(0.12f, 0.18f, 880, 880, 0.35f, Waveform.Sine, 0.005f, 0.06f).Tone(0.2f, 0.14f, 1320, 1320, 0.3f, Waveform.Sine, 0.005f, 0.05f).ToClip("DevicePick", 0.6f),
        ["SubTaskComplete"] = () => new SoundSketch(0.9f, 8).Bell(0, 1318.5f, 0.5f, 0.35f).Bell(0.13f, 1760f, 0.55f, 0.45f).ToClip("SubTaskComplete", 0.65f),
        ["Complete"] = () => Arpeggio("Complete", [523.25f, 659.25f, 783.99f, 1046.5f], 0.12f, 2.2f),
        ["Fail"] = () => Fail(),
        ["DoorBell"] = () => new SoundSketch(2.2f, 9).Bell(0, 659.25f, 0.8f, 0.55f).Bell(0.55f, 523.25f, 0.8f, 0.7f).ToClip("DoorBell", 0.8f),
        ["Alarm"] = () => PhoneRing(),
        ["SlidingDoor"] = () => new SoundSketch(0.9f, 10).Noise(0, 0.85f, 0.7f, 60, 700, 0.1f, shape: x => 0.6f + (0.4f * MathF.Sin(x * 40f)))
            .Thump(0.78f, 120, 60, 0.12f, 0.4f).ToClip("SlidingDoor", 0.6f),
        ["DoorOpen"] = () => Creak("DoorOpen", 0.7f, 11).Thump(0, 160, 90, 0.08f, 0.5f).Click(0.01f, 0.4f).ToClip("DoorOpen", 0.7f),
        ["CupBoard"] = () => Creak("CupBoard", 0.45f, 12).Thump(0.4f, 200, 110, 0.1f, 0.5f).ToClip("CupBoard", 0.65f),
        ["Drawer"] = () => new SoundSketch(0.45f, 13).Noise(0, 0.32f, 0.6f, 150, 1800, 0.03f, shape: x => 0.7f + (0.3f * MathF.Sin(x * 60f)))
            .Thump(0.32f, 150, 80, 0.12f, 0.7f).ToClip("Drawer", 0.7f),
        ["ToiletLid"] = () => new SoundSketch(0.35f, 14).Thump(0, 320, 180, 0.08f, 0.6f).Click(0, 0.5f).Thump(0.09f, 260, 150, 0.1f, 0.4f).ToClip("ToiletLid", 0.7f),
        ["FuseButton"] = () => new SoundSketch(0.6f, 15).Click(0, 0.9f).Thump(0, 140, 60, 0.1f, 0.8f)
            .Tone(0.02f, 0.45f, 100, 100, 0.25f, Waveform.Saw, 0.005f, 0.15f).Noise(0.01f, 0.35f, 0.35f, 2000, 9000, 0.002f, 0.08f, x => MathF.Abs(MathF.Sin(x * 90f)))
            .ToClip("FuseButton", 0.75f),
        ["AppIsLocked"] = () => new SoundSketch(0.4f, 16).Tone(0, 0.12f, 196, 196, 0.5f, Waveform.Square, 0.003f).Tone(0.17f, 0.16f, 147, 147, 0.5f, Waveform.Square, 0.003f)
            .ToClip("AppIsLocked", 0.55f),
        ["VehicleHit"] = () => new SoundSketch(0.4f, 17).Thump(0, 260, 120, 0.1f, 0.7f).Noise(0, 0.3f, 0.4f, 1500, 7000, 0.001f, 0.06f, x => MathF.Abs(MathF.Sin(x * 70f)))
            .ToClip("VehicleHit", 0.7f),
        ["Heartbeat"] = () => Heartbeat(),
        ["Thermostat"] = () => new SoundSketch(0.35f, 23).Click(0, 0.5f).Click(0.06f, 0.4f).Click(0.12f, 0.35f)
            .Tone(0.16f, 0.12f, 1760, 1760, 0.25f, Waveform.Sine, 0.003f, 0.04f).ToClip("Thermostat", 0.5f),
        ["CrouchButton"] = () => new SoundSketch(0.25f, 22).Noise(0, 0.2f, 0.5f, 300, 3500, 0.03f, 0.06f, x => 1f - x)
            .Click(0.01f, 0.25f).ToClip("CrouchButton", 0.45f),
        ["AmbienceHouse"] = AmbienceClips.House,
        ["AmbienceOutside"] = AmbienceClips.Outside,
        ["BG"] = MenuMusic.Create,
    });

    /// <summary>
    /// Adds the footstep recipes to the dictionary it is given and returns that same instance,
    /// which lets the field initialiser build the whole table in one expression.
    /// </summary>
    private static Dictionary<string, Func<AudioClip>> With(Dictionary<string, Func<AudioClip>> recipes)
    {
        foreach (KeyValuePair<string, Func<AudioClip>> step in FootstepClips.Recipes())
        {
            // Add throws on a repeated key. As this runs during static initialisation, a footstep
            // name that clashes with an entry above would make the whole class unusable, not just
            // that sound.
            recipes.Add(step.Key, step.Value);
        }

        return recipes;
    }

    /// <summary>
    /// Needs at least three notes, because the closing chord reads notes[2].
    /// </summary>
    private static AudioClip Arpeggio(string name, float[] notes, float step, float length)
    {
        var s = new SoundSketch(length, 18);
        for (int i = 0; i < notes.Length; i++)
        {
            // The last bell decays more slowly so the run ends on a ringing note. With a step of
            // 0.12 the four notes of "Complete" start at 0, 0.12, 0.24 and 0.36 s.
            s.Bell(i * step, notes[i], 0.5f, i == notes.Length - 1 ? 0.6f : 0.35f);
            s.Tone(i * step, 0.5f, notes[i], notes[i], 0.15f, Waveform.Triangle, 0.01f, 0.2f);
        }

        // Root and third note swell in one step after the last bell: for "Complete" from 0.48 to
        // 1.68 s, inside its 2.2 s buffer. Anything drawn past the buffer's end is dropped.
        s.Tone(notes.Length * step, 1.2f, notes[0], notes[0], 0.12f, Waveform.Triangle, 0.05f, 0.5f);
        s.Tone(notes.Length * step, 1.2f, notes[2], notes[2], 0.1f, Waveform.Triangle, 0.05f, 0.5f);
        return s.ToClip(name, 0.75f);
    }

    /// <summary>A sad trombone: three falling notes and a long wobbling last one.</summary>
    private static AudioClip Fail()
    {
        var s = new SoundSketch(1.8f, 19);
        float[] notes = [311.13f, 293.66f, 277.18f];
        for (int i = 0; i < 3; i++)
        {
            // Each note lasts 0.28 s of its 0.3 s slot, leaving a 20 ms gap that separates it from
            // the next, and sags by 1% in pitch.
            s.Tone(i * 0.3f, 0.28f, notes[i], notes[i] * 0.99f, 0.5f, Waveform.Saw, 0.03f, 0.3f);
        }

        // Starts where the third slot ends and stops at 1.75 s, just inside the 1.8 s buffer. The
        // vibrato sways the pitch by 2% either way.
        s.Tone(0.9f, 0.85f, 261.63f, 246.94f, 0.5f, Waveform.Saw, 0.03f, 0.6f, vibrato: 0.02f);
        return s.ToClip("Fail", 0.6f);
    }

    /// <summary>A phone ringing: two bursts of a fast two-tone trill.</summary>
    private static AudioClip PhoneRing()
    {
        var s = new SoundSketch(2.6f, 20);
        // A burst is 20 pips of 0.04 s, so 0.8 s long, followed by 0.5 s of silence. The second
        // burst's silence fills the buffer to 2.6 s, so the ring stays even if the clip is looped.
        foreach (float start in new[] { 0f, 1.3f })
        {
            for (int k = 0; k < 20; k++)
            {
                float f = k % 2 == 0 ? 1300f : 1050f;
                s.Tone(start + (k * 0.04f), 0.04f, f, f, 0.4f, Waveform.Square, 0.002f);
            }
        }

        return s.ToClip("Alarm", 0.6f);
    }

    /// <summary>
    /// Returns the unfinished sketch rather than a clip, so the caller can add its own knock before
    /// ToClip sets the level.
    /// </summary>
    private static SoundSketch Creak(string name, float seconds, int seed)
    {
        // The extra 0.1 s leaves 0.05 s before and after the creak. The cupboard's knock relies on
        // it: it runs from 0.4 to 0.5 s in a 0.55 s buffer.
        var s = new SoundSketch(seconds + 0.1f, seed);
        s.Tone(0.05f, seconds, 260, 420, 0.3f, Waveform.Saw, 0.08f, 0f, vibrato: 0.06f);
        // A second voice about a fifth above the first, with a deeper vibrato, so the two drift
        // against each other instead of sounding like one steady tone.
        s.Tone(0.05f, seconds, 390, 610, 0.15f, Waveform.Saw, 0.1f, 0f, vibrato: 0.08f);
        return s;
    }

    /// <summary>
    /// One beat (lub-dub) of a frightened child's heart at 100 beats a minute; looping it makes the rhythm and the
    /// display's pitch range (0.9 to 1.35) takes it from 90 to 135. The knocks are short with a clear gap, and each
    /// carries a soft click an octave up, so the rhythm still reads on small speakers that lose the low thump.
    /// </summary>
    private static AudioClip Heartbeat()
    {
        // The buffer length is the loop period: 60 / 100 gives 0.6 s a beat, so changing it
        // changes the heart rate.
        var s = new SoundSketch(60f / 100f, 21);
        s.Thump(0f, 95, 48, 0.11f, 0.9f);
        s.Noise(0f, 0.03f, 0.25f, 150, 900, 0.001f, 0.01f);
        // The second knock ends at 0.29 s, leaving about 0.31 s of silence before the loop
        // repeats; that longer pause is what groups the two knocks into one beat.
        s.Thump(0.17f, 80, 42, 0.12f, 0.6f);
        s.Noise(0.17f, 0.03f, 0.15f, 150, 900, 0.001f, 0.01f);
        // ToClip rescales the loudest sample to this peak, so the amplitudes above set only the
        // balance between the knocks, and this number sets the loudness.
        return s.ToClip("Heartbeat", 0.15f);
    }
}
