/*
 * Starts the real game with a controlled sound environment and judges it by its exit code and log
 * output. One test leaves no device to find, the other supplies ALSA's null device, so neither
 * needs a sound card. Both build on NoSoundEnvironment, which the second then overrides.
 */
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>The game in a real window opens the sound card when there is one and runs silently, saying so once, when there is none.</summary>
public sealed class SoundDeviceTests
{
    /// <summary>
    /// A system-wide ALSA file counts too, since it could define a default device that changing
    /// HOME would not hide.
    /// </summary>
    private static bool MachineHasSoundHardware =>
        Directory.Exists("/dev/snd") || File.Exists("/etc/asound.conf");

    [SkippableFact]
    public void Without_any_sound_device_the_game_runs_silently_after_one_warning()
    {
        // Skips when no window can be opened, except in CI, where the test runs anyway and fails.
        Skip.If(WindowRun.UnavailableReason is not null && !WindowRun.InCi, WindowRun.UnavailableReason);
        Skip.If(MachineHasSoundHardware, "this machine has sound hardware or a system-wide ALSA configuration");
        using var temp = new TempFolder();
        (int code, string output) = WindowRun.RunGame($"--frames 20 --data-dir {temp.File("data")}", TimeSpan.FromMinutes(2), environment: NoSoundEnvironment(temp));

        Assert.True(code == 0, "The game exited with " + code + ":\n" + output);
        // Matches ALSA's own messages as well as the game's, so stray library output would break
        // the single-line check below.
        string[] soundLines = output.Split('\n').Where(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase) || l.Contains("ALSA", StringComparison.Ordinal)).ToArray();
        string line = Assert.Single(soundLines);
        Assert.Contains("[WARNING]", line);
        Assert.Contains("runs silently", line);
    }

    [SkippableFact]
    public void With_the_alsa_null_device_the_mix_is_streamed_to_it()
    {
        Skip.If(WindowRun.UnavailableReason is not null && !WindowRun.InCi, WindowRun.UnavailableReason);
        using var temp = new TempFolder();
        // The null device accepts samples and discards them, so the stream opens even without
        // hardware, and this test needs no hardware skip.
        string conf = temp.Write("asound.conf", "pcm.!default { type null }\n");
        Dictionary<string, string?> env = NoSoundEnvironment(temp);
        // Replaces the null entry from NoSoundEnvironment, so it must come after that call.
        env["ALSA_CONFIG_PATH"] = conf;
        (int code, string output) = WindowRun.RunGame($"--frames 20 --scene characters --data-dir {temp.File("data")}", TimeSpan.FromMinutes(2), environment: env);

        Assert.True(code == 0, "The game exited with " + code + ":\n" + output);
        Assert.Contains("[INFO] Sound: 48000 Hz stereo", output);
        Assert.DoesNotContain("runs silently", output);
    }

    /// <summary>A home and runtime folder of its own, and no sound server, so only what the test sets is found.</summary>
    private static Dictionary<string, string?> NoSoundEnvironment(TempFolder temp)
    {
        // HOME is where ALSA looks for a user's .asoundrc, and the runtime folder is where sound
        // servers keep their sockets; empty ones hide the machine's own.
        Directory.CreateDirectory(temp.File("home"));
        Directory.CreateDirectory(temp.File("run"));
        return new Dictionary<string, string?>
        {
            ["HOME"] = temp.File("home"),
            ["XDG_RUNTIME_DIR"] = temp.File("run"),
            ["PULSE_SERVER"] = null,
            ["ALSA_CONFIG_PATH"] = null,
        };
    }
}
