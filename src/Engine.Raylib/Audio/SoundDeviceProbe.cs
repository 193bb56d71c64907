namespace HushHouse.Engine.Raylib.Audio;

/// <summary>
/// Tells ahead of opening whether a Linux machine has any way to play sound: a sound card, a sound server, or an ALSA
/// configuration (such as CI's null device). Opening a device where there is none makes ALSA print a screenful of
/// errors, so the game checks first and says it once.
/// </summary>
internal static class SoundDeviceProbe
{
    /// <summary>Null when a device may exist, else what is missing.</summary>
    public static string? WhyNone()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        string? home = Environment.GetEnvironmentVariable("HOME");
        bool any =
            (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any())
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"))
            || (runtime is not null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            || (home is not null && File.Exists(Path.Combine(home, ".asoundrc")))
            || File.Exists("/etc/asound.conf");
        return any ? null : "no sound card, sound server or ALSA configuration";
    }
}
