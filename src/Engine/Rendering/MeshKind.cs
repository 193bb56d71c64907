namespace HushHouse.Engine.Rendering;

/// <summary>The primitive shapes every backend can draw; <see cref="Custom"/> uses the mesh's own triangles.</summary>
public enum MeshKind
{
    /// <summary>A unit cube centred on the origin.</summary>
    Box,

    /// <summary>A cylinder of radius 0.5 and height 1, centred on the origin, axis Y.</summary>
    Cylinder,

    /// <summary>A sphere of radius 0.5.</summary>
    Sphere,

    /// <summary>A capsule of radius 0.5 and total height 2, centred, axis Y.</summary>
    Capsule,

    /// <summary>A 1×1 square in the XZ plane facing +Y.</summary>
    Plane,

    /// <summary>A 1×1 square in the XY plane facing +Z (screens, pictures, video surfaces).</summary>
    Quad,

    Custom,
}
