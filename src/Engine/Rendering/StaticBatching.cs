using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;

namespace HushHouse.Engine.Rendering;

/// <summary>
/// Merges the static mesh renderers under a root that share a material into a few large meshes, once, when a scene
/// is built; moving parts (renderers not marked <see cref="MeshRenderer.IsStatic"/>) stay separate. Colliders are
/// not touched.
/// <para>
/// Pieces are grouped by material (colour, emission, texture, transparency, unlit) and by a cell of a grid
/// (<see cref="DefaultCellSize"/> metres), so a merged mesh stays small enough for view culling to leave out what is
/// behind the camera. Each group becomes one renderer on a new child of the root ("Static batch"), in the root's
/// space; the merged renderers are disabled, their objects and colliders stay. Only active, enabled plain
/// <see cref="MeshRenderer"/>s are merged (not highlighted ones, not subclasses), so a piece that is switched on or off
/// after the build, that lights up as a hint, or whose material is changed at run time (a lamp shade that glows while
/// the lamp is on) must not be marked static: the merged mesh keeps the look it had when the scene was built.
/// </para>
/// </summary>
public static class StaticBatching
{
    /// <summary>Side of the grid cells that pieces are grouped by, in metres.</summary>
    public const float DefaultCellSize = 6f;

    /// <summary>The backend draws at most this many vertices in one mesh; larger groups are split.</summary>
    public const int MaxVerticesPerMesh = ushort.MaxValue;

    /// <summary>Merges the static pieces under <paramref name="root"/>; returns how many renderers were merged away.</summary>
    public static int Combine(SceneObject root) => Combine(root, DefaultCellSize);

    /// <summary>Merges the static pieces under <paramref name="root"/>, grouped in cells of <paramref name="cellSize"/> metres.</summary>
    public static int Combine(SceneObject root, float cellSize) => Combine(root, cellSize, null);

    /// <summary>
    /// Merges the static pieces under <paramref name="root"/>, grouped in cells of <paramref name="cellSize"/> metres
    /// and, when <paramref name="zonesOf"/> is given, by the <see cref="ZoneVisibility"/> zones of each piece's box, so
    /// a merged mesh is hidden with its room; it keeps its pieces' zones in <see cref="MeshRenderer.ZoneMask"/>.
    /// </summary>
    public static int Combine(SceneObject root, float cellSize, Func<Bounds, ulong>? zonesOf)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a positive number of metres.");
        }

        var groups = new Dictionary<GroupKey, List<MeshRenderer>>();
        var order = new List<GroupKey>();
        // Builders call this before their scene is loaded, when nothing is active in the hierarchy yet: what counts is
        // that the piece is switched on under the root.
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!Mergeable(r, root))
            {
                continue;
            }

            Vector3 c = r.WorldBounds.Center / cellSize;
            ulong zones = zonesOf?.Invoke(r.WorldBounds) ?? 0;
            var key = new GroupKey(MaterialKey.Of(r.Material), zones, (int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z));
            if (!groups.TryGetValue(key, out List<MeshRenderer>? list))
            {
                list = [];
                groups[key] = list;
                order.Add(key);
            }

            list.Add(r);
        }

        Matrix4x4 toRoot = root.Transform.WorldToLocalMatrix;
        int merged = 0, meshes = 0;
        foreach (GroupKey key in order)
        {
            List<MeshRenderer> list = groups[key];
            if (list.Count < 2)
            {
                continue;
            }

            // PERF: each chunk's arrays are sized from its pieces first, so nothing grows and nothing is copied.
            int chunkStart = 0, vertices = 0, indices = 0;
            for (int i = 0; i <= list.Count; i++)
            {
                Mesh? geometry = i < list.Count ? GeometryOf(list[i].Mesh) : null;
                if (geometry is null || (vertices + geometry.Vertices.Length > MaxVerticesPerMesh && vertices > 0))
                {
                    if (i - chunkStart >= 2)
                    {
                        var builder = new Builder(vertices, indices);
                        for (int k = chunkStart; k < i; k++)
                        {
                            builder.Add(GeometryOf(list[k].Mesh), list[k].Transform.LocalToWorldMatrix * toRoot);
                        }

                        merged += Emit(root, builder, list, chunkStart, i, key.Zones, ref meshes);
                    }

                    chunkStart = i;
                    vertices = indices = 0;
                }

                if (geometry is not null)
                {
                    vertices += geometry.Vertices.Length;
                    indices += geometry.Indices.Length - (geometry.Indices.Length % 3);
                }
            }
        }

        if (merged > 0)
        {
            Log.Debug($"Merged {merged} static pieces under '{root.Name}' into {meshes} meshes.");
        }

        return merged;
    }

    private static bool Mergeable(MeshRenderer r, SceneObject root) =>
        r.IsStatic && !r.IsCombined && !r.Highlighted && r.Enabled && !r.IsDestroyed && SwitchedOn(r.SceneObject, root) &&
        r.GetType() == typeof(MeshRenderer) &&
        (r.Mesh.Kind != MeshKind.Custom || (r.Mesh.Indices.Length >= 3 && r.Mesh.Vertices.Length <= MaxVerticesPerMesh));

    /// <summary>The object and every parent up to the root are active themselves.</summary>
    private static bool SwitchedOn(SceneObject obj, SceneObject root)
    {
        // The root itself may still be switched off while its builder fills it; only what lies under it counts.
        for (Transform? t = obj.Transform; t is not null && t != root.Transform; t = t.Parent)
        {
            if (!t.SceneObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    private static Mesh GeometryOf(Mesh mesh) => mesh.Kind == MeshKind.Custom ? mesh : PrimitiveGeometry.Of(mesh.Kind);

    /// <summary>Makes the merged renderer of pieces [from, to) when there are at least two; returns how many it took.</summary>
    private static int Emit(SceneObject root, Builder builder, List<MeshRenderer> list, int from, int to, ulong zones, ref int meshes)
    {
        if (to - from < 2)
        {
            return 0;
        }

        MeshRenderer first = list[from];
        var obj = new SceneObject("Static batch " + meshes, root.Transform) { Layer = first.SceneObject.Layer };
        Mesh mesh = builder.Build("Static batch " + meshes);
        Material material = first.Material.Clone();
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.IsStatic = true;
            r.IsCombined = true;
            r.ZoneMask = zones;
        });
        for (int i = from; i < to; i++)
        {
            list[i].Enabled = false;
        }

        meshes++;
        return to - from;
    }

    private readonly record struct MaterialKey(Color Color, Color Emission, Texture2D? Texture, bool Transparent, bool Unlit)
    {
        public static MaterialKey Of(Material m) => new(m.Color, m.Emission, m.Texture, m.Transparent, m.Unlit);
    }

    private readonly record struct GroupKey(MaterialKey Material, ulong Zones, int X, int Y, int Z);

    /// <summary>Gathers transformed triangles of several pieces into one vertex and index list of a size known up front.</summary>
    private sealed class Builder(int vertexCount, int indexCount)
    {
        private readonly Vector3[] vertices = new Vector3[vertexCount];
        private readonly Vector3[] normals = new Vector3[vertexCount];
        private readonly Vector2[] uvs = new Vector2[vertexCount];
        private readonly int[] indices = new int[indexCount];
        private int vertexAt;
        private int indexAt;

        public void Add(Mesh geometry, Matrix4x4 m)
        {
            int b = vertexAt;
            Matrix4x4 normalMatrix = Matrix4x4.Invert(m, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : m;
            Vector3[] v = geometry.Vertices, n = geometry.Normals;
            Vector2[] uv = geometry.UVs;
            for (int i = 0; i < v.Length; i++)
            {
                vertices[vertexAt] = Vector3.Transform(v[i], m);
                Vector3 normal = Vector3.TransformNormal(i < n.Length ? n[i] : Vector3.UnitY, normalMatrix);
                normals[vertexAt] = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
                uvs[vertexAt] = i < uv.Length ? uv[i] : Vector2.Zero;
                vertexAt++;
            }

            // A mirroring transform turns the triangles inside out; swap two corners to keep them facing outwards.
            bool mirrored = m.GetDeterminant() < 0f;
            int[] idx = geometry.Indices;
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                indices[indexAt++] = b + idx[i];
                indices[indexAt++] = b + (mirrored ? idx[i + 2] : idx[i + 1]);
                indices[indexAt++] = b + (mirrored ? idx[i + 1] : idx[i + 2]);
            }
        }

        public Mesh Build(string name) => Mesh.Custom(name, vertices, indices, normals, uvs);
    }
}
