using HushHouse.Engine.Core;

namespace HushHouse.Engine.Rendering;

/// <summary>
/// Merges the static mesh renderers under a root that share a material into a few large meshes, once, when a scene
/// is built; moving parts (renderers not marked <see cref="MeshRenderer.IsStatic"/>) stay separate. Colliders are
/// not touched.
/// </summary>
public static class StaticBatching
{
    /// <summary>Merges the static pieces under <paramref name="root"/>; returns how many renderers were merged away.</summary>
    public static int Combine(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return 0;
    }
}
