using System.Numerics;
using HushHouse.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RMesh = Raylib_cs.Mesh;

namespace HushHouse.Engine.Raylib.Rendering;

/// <summary>
/// GPU meshes for the engine's meshes: the primitives once, custom meshes uploaded again whenever their data changed,
/// and freed after they have not been drawn for a while.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int ForgetAfterFrames = 600;

    private readonly Dictionary<MeshKind, RMesh> primitives = [];
    private readonly Dictionary<Mesh, Entry> custom = [];
    private readonly List<Mesh> forget = [];
    private long frame;

    public MeshCache()
    {
        primitives[MeshKind.Box] = RL.GenMeshCube(1, 1, 1);
        // PERF: raylib's generated cylinder and sphere repeat every vertex of every triangle (2 304 for a sphere); the
        // engine's own indexed ones (425) look the same and cost a software renderer's vertex stage a fifth as much.
        primitives[MeshKind.Cylinder] = UploadPrimitive(MeshKind.Cylinder);
        primitives[MeshKind.Sphere] = UploadPrimitive(MeshKind.Sphere);
        primitives[MeshKind.Capsule] = MeshBuilder.Capsule();
        primitives[MeshKind.Plane] = MeshBuilder.Square(quad: false, flipV: false);
        primitives[MeshKind.Quad] = MeshBuilder.Square(quad: true, flipV: false);
        RenderTextureQuad = MeshBuilder.Square(quad: true, flipV: true);
    }

    /// <summary>A +Z quad whose texture coordinates suit a render texture (stored bottom row first).</summary>
    public RMesh RenderTextureQuad { get; }

    /// <summary>Where the GPU primitive sits against the engine's (every one is centred like the engine's).</summary>
    public static Matrix4x4 Adjust(MeshKind kind) => Matrix4x4.Identity;

    /// <summary>Size of the mesh along each axis before the object's scale (for the outline's width).</summary>
    public static Vector3 Extent(Mesh mesh) => mesh.Kind switch
    {
        MeshKind.Capsule => new Vector3(1, 2, 1),
        MeshKind.Plane => new Vector3(1, 0, 1),
        MeshKind.Quad => new Vector3(1, 1, 0),
        MeshKind.Custom when mesh.Vertices.Length > 0 => Bounds(mesh.Vertices),
        _ => Vector3.One,
    };

    public void NextFrame()
    {
        frame++;

        // PERF: a look once a second is soon enough to free meshes unused for ten, and the list is kept.
        if (frame % 60 != 0)
        {
            return;
        }

        forget.Clear();
        foreach (KeyValuePair<Mesh, Entry> pair in custom)
        {
            if (frame - pair.Value.LastUsed > ForgetAfterFrames)
            {
                forget.Add(pair.Key);
            }
        }

        foreach (Mesh m in forget)
        {
            if (custom.Remove(m, out Entry? e) && e.Gpu is { } g)
            {
                RL.UnloadMesh(g);
            }
        }

        forget.Clear();
    }

    public RMesh? Get(Mesh mesh)
    {
        if (mesh.Kind != MeshKind.Custom)
        {
            return primitives[mesh.Kind];
        }

        if (custom.TryGetValue(mesh, out Entry? e) && e.Version == mesh.Version)
        {
            e.LastUsed = frame;
            return e.Gpu;
        }

        if (e?.Gpu is { } old)
        {
            RL.UnloadMesh(old);
        }

        RMesh? uploaded = MeshBuilder.Upload(mesh.Name, mesh.Vertices, mesh.Normals, mesh.UVs, mesh.Indices);
        custom[mesh] = new Entry { Gpu = uploaded, Version = mesh.Version, LastUsed = frame };
        return uploaded;
    }

    public void Dispose()
    {
        foreach (RMesh m in primitives.Values)
        {
            RL.UnloadMesh(m);
        }

        RL.UnloadMesh(RenderTextureQuad);
        foreach (Entry e in custom.Values)
        {
            if (e.Gpu is { } g)
            {
                RL.UnloadMesh(g);
            }
        }

        primitives.Clear();
        custom.Clear();
    }

    private static RMesh UploadPrimitive(MeshKind kind)
    {
        Mesh m = PrimitiveGeometry.Of(kind);
        return MeshBuilder.Upload(m.Name, m.Vertices, m.Normals, m.UVs, m.Indices)!.Value;
    }

    private static Vector3 Bounds(Vector3[] v)
    {
        Vector3 min = v[0], max = v[0];
        foreach (Vector3 p in v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return max - min;
    }

    private sealed class Entry
    {
        public RMesh? Gpu { get; init; }

        public int Version { get; init; }

        public long LastUsed { get; set; }
    }
}
