using HushHouse.Engine.Core;

namespace HushHouse.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, while enabled and active.</summary>
public class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Box;

    public Material Material { get; set; } = new();

    /// <summary>Draw the outline highlight around this object (the hint highlight).</summary>
    public bool Highlighted { get; set; }

    public Color HighlightColor { get; set; } = new(1f, 0.85f, 0.2f);

    protected internal override void OnCloned(Component original)
    {
        // A copy gets a material of its own, so tinting it does not tint the template.
        Material = ((MeshRenderer)original).Material.Clone();
    }
}
