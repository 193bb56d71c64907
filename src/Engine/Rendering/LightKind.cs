namespace HushHouse.Engine.Rendering;

public enum LightKind
{
    /// <summary>Parallel light along the object's Forward (a sun or a ceiling wash).</summary>
    Directional,

    /// <summary>Light from the object's position fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}
