using HushHouse.Engine.Core;

namespace HushHouse.Engine.Rendering;

/// <summary>A light in the scene. The backend uses the first enabled directional light and the nearest point lights.</summary>
public class Light : Component
{
    private static readonly List<Light> EnabledLights = [];

    static Light() => Loop.ProcessState.Register(typeof(Light).FullName!, EnabledLights.Clear);

    public LightKind Kind { get; set; } = LightKind.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light has faded out.</summary>
    public float Range { get; set; } = 6f;

    public static IReadOnlyList<Light> AllEnabled => EnabledLights;

    protected internal override void OnEnable() => EnabledLights.Add(this);

    protected internal override void OnDisable() => EnabledLights.Remove(this);
}
