using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Rendering;

/// <summary>Scene-wide lighting settings read by the backend each frame.</summary>
public static class RenderSettings
{
    private static readonly Color DefaultAmbient = new(0.22f, 0.22f, 0.26f);

    static RenderSettings() => ProcessState.Register(typeof(RenderSettings).FullName!, Reset);

    /// <summary>Light that reaches every surface from everywhere (so faces turned from every lamp are not black).</summary>
    public static Color Ambient { get; set; } = DefaultAmbient;

    /// <summary>Width of the highlight outline in world units.</summary>
    public static float HighlightWidth { get; set; } = 0.025f;

    private static void Reset()
    {
        Ambient = DefaultAmbient;
        HighlightWidth = 0.025f;
    }
}
