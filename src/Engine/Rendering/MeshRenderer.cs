using HushHouse.Engine.Core;

namespace HushHouse.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform, while enabled and active. A subclass that overrides
/// OnEnable or OnDisable calls the base, which keeps the list the backend draws from.
/// </summary>
public class MeshRenderer : Component
{
    private static readonly List<MeshRenderer> EnabledRenderers = [];
    private Bounds worldBounds;
    private Mesh? boundsMesh;
    private int boundsMeshVersion;
    private int boundsTransformVersion;
    private bool hasBounds;

    static MeshRenderer() => Loop.ProcessState.Register(typeof(MeshRenderer).FullName!, EnabledRenderers.Clear);

    /// <summary>The renderers that draw this frame (enabled, on active objects).</summary>
    public static IReadOnlyList<MeshRenderer> AllEnabled => EnabledRenderers;

    public Mesh Mesh { get; set; } = Mesh.Box;

    public Material Material { get; set; } = new();

    /// <summary>Draw the outline highlight around this object (the hint highlight).</summary>
    public bool Highlighted { get; set; }

    public Color HighlightColor { get; set; } = new(1f, 0.85f, 0.2f);

    /// <summary>
    /// The piece never moves after its scene is built (walls, floors, fixed furniture), so
    /// <see cref="StaticBatching.Combine"/> may merge it with other static pieces of the same material.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>Made by <see cref="StaticBatching.Combine"/> out of several static pieces.</summary>
    public bool IsCombined { get; internal set; }

    /// <summary>
    /// The <see cref="ZoneVisibility"/> zones this renderer is seen in, one bit per zone, when its builder knows them
    /// better than its box does (a merged mesh of one room's pieces, whose box may reach into the next room); 0 (the
    /// default) takes them from the box.
    /// </summary>
    public ulong ZoneMask { get; set; }

    internal ulong CachedZones { get; set; }

    internal Bounds CachedZonesBox { get; set; }

    internal ZoneVisibility? CachedZonesOwner { get; set; }

    /// <summary>
    /// The world box of the drawn mesh, for view culling. Kept and computed again only when the object (or a parent)
    /// moved or the mesh changed, so a static piece costs a comparison per frame.
    /// </summary>
    public Bounds WorldBounds
    {
        get
        {
            Mesh mesh = Mesh;
            int transformVersion = Transform.Version;
            if (!hasBounds || boundsMesh != mesh || boundsMeshVersion != mesh.Version || boundsTransformVersion != transformVersion)
            {
                worldBounds = mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
                boundsMesh = mesh;
                boundsMeshVersion = mesh.Version;
                boundsTransformVersion = transformVersion;
                hasBounds = true;
            }

            return worldBounds;
        }
    }

    protected internal override void OnEnable() => EnabledRenderers.Add(this);

    protected internal override void OnDisable() => EnabledRenderers.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        // A copy gets a material of its own, so tinting it does not tint the template.
        Material = ((MeshRenderer)original).Material.Clone();

        // The copy has a transform of its own: its box is computed afresh.
        hasBounds = false;
        IsCombined = false;
        CachedZonesOwner = null;
    }
}
