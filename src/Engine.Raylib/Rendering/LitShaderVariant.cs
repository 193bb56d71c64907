namespace HushHouse.Engine.Raylib.Rendering;

/// <summary>Which lighting program <see cref="LitShader"/> runs; the game uses <see cref="Lit"/>, the others are for measuring it.</summary>
public enum LitShaderVariant
{
    /// <summary>Ambient and the wrapped sun per vertex, the point lights that reach the surface per pixel.</summary>
    Lit = 0,

    /// <summary>The earlier program: everything per pixel, all eight point lights on every surface.</summary>
    PerPixelAllLights = 1,

    /// <summary>A plain directional light per pixel and no point lights: the floor to compare with.</summary>
    Directional = 2,
}
