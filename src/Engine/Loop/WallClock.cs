#pragma warning disable RS0030 // This is the one place that may read the system calendar clock.
namespace HushHouse.Engine.Loop;

/// <summary>
/// Calendar date and time, for log lines, stored dates and file names. Gameplay timing never reads it:
/// it reads <see cref="Time"/>. Tests can pin it with <see cref="Override"/>.
/// </summary>
public static class WallClock
{
    private static Func<DateTime>? overrideNow;

    public static DateTime Now => overrideNow?.Invoke() ?? DateTime.Now;

    public static DateTime UtcNow => overrideNow?.Invoke().ToUniversalTime() ?? DateTime.UtcNow;

    /// <summary>Replaces the clock (for tests); null restores the system clock.</summary>
    public static void Override(Func<DateTime>? now) => overrideNow = now;

    internal static void Reset() => overrideNow = null;
}
