using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Video;

namespace HushHouse.Game.Media;

/// <summary>
/// The game's videos, painted frame by frame in code: "TutorialMonitor", the cartoon that plays on the computer at
/// the end of the tutorial, and "LevelStart", the night-time house that opens a level.
/// </summary>
public static class GameVideos
{
    public const string TutorialMonitor = "TutorialMonitor";
    public const string LevelStart = "LevelStart";

    private static readonly Dictionary<string, VideoClip> Cache = new(StringComparer.Ordinal);

    static GameVideos() => ProcessState.Register(typeof(GameVideos).FullName!, Cache.Clear);

    public static IReadOnlyList<string> Names { get; } = [TutorialMonitor, LevelStart];

    /// <summary>The clip of a name, or null for an unknown one.</summary>
    public static VideoClip? Get(string name)
    {
        if (Cache.TryGetValue(name, out VideoClip? clip))
        {
            return clip;
        }

        clip = name switch
        {
            TutorialMonitor => new VideoClip(TutorialMonitor, 6f, 192, 120, 24f, PaintCartoon, GameSounds.Get("BG")),
            LevelStart => new VideoClip(LevelStart, 5f, 320, 180, 24f, PaintNightHouse),
            _ => null,
        };
        if (clip is not null)
        {
            Cache[name] = clip;
        }

        return clip;
    }

    /// <summary>A ball bouncing across a sunny field; a sun rises behind it.</summary>
    private static void PaintCartoon(float t, Texture2D tex)
    {
        var p = new FramePainter(tex);
        p.Clear(Color.FromHex("#7EC8F0"), Color.FromHex("#CDEBFA"));
        float sunY = 50f - (t * 5f);
        p.Circle(150, sunY, 16, Color.FromHex("#FFD54A"));
        p.Rect(0, 88, p.Width, p.Height - 88, Color.FromHex("#5DBB63"));
        for (int i = 0; i < 6; i++)
        {
            float cx = ((i * 41) + (t * 10)) % (p.Width + 40) - 20;
            p.Circle(cx, 92, 9, Color.FromHex("#4CA352"));
        }

        float x = (t / 6f * (p.Width + 40)) - 20;
        float bounce = MathF.Abs(MathF.Sin(t * MathF.PI * 1.5f));
        float y = 80 - (bounce * 50);
        float squash = bounce < 0.12f ? 1.25f : 1f;
        p.Rect(x - 10, 86, 20, 3, new Color(0, 0, 0, 0.2f));
        p.Circle(x, y, 9 * squash, Color.FromHex("#E8463C"));
        p.Circle(x - 3, y - 3, 3, Color.FromHex("#FF9A90"));
    }

    /// <summary>The family house at night under stars; lights go out one by one as the house goes to sleep.</summary>
    private static void PaintNightHouse(float t, Texture2D tex)
    {
        var p = new FramePainter(tex);
        p.Clear(Color.FromHex("#0B1030"), Color.FromHex("#2A2F5A"));
        var rnd = new Random(5);
        for (int i = 0; i < 60; i++)
        {
            float sx = rnd.Next(p.Width), sy = rnd.Next(110);
            float twinkle = 0.5f + (0.5f * MathF.Sin((t * 3f) + i));
            p.Rect(sx, sy, 1, 1, new Color(1, 1, 0.9f, 0.4f + (0.6f * twinkle)));
        }

        p.Circle(260, 36, 14, Color.FromHex("#F4F1D0"));
        p.Circle(266, 32, 12, Color.FromHex("#141A3C"));
        p.Rect(0, 150, p.Width, 30, Color.FromHex("#1C2A1E"));
        p.Rect(90, 85, 140, 70, Color.FromHex("#3A3550"));
        p.Roof(160, 45, 82, 86, Color.FromHex("#4A2E38"));
        p.Rect(150, 115, 22, 40, Color.FromHex("#22202E"));
        (float X, float Y, float Off)[] windows = [(104, 98, 1.5f), (132, 98, 2.6f), (188, 98, 3.4f), (212, 98, 4.2f), (104, 124, 2.0f), (196, 124, 3.0f)];
        foreach ((float wx, float wy, float off) in windows)
        {
            bool lit = t < off;
            p.Rect(wx, wy, 16, 14, lit ? Color.FromHex("#FFD98A") : Color.FromHex("#1A1830"));
        }

        float fade = Math.Clamp((5f - t) / 0.6f, 0f, 1f) * Math.Clamp(t / 0.6f, 0f, 1f);
        p.Rect(0, 0, p.Width, p.Height, new Color(0, 0, 0, 1f - fade));
    }
}
