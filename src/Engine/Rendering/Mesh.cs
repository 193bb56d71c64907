using System.Numerics;

namespace HushHouse.Engine.Rendering;

/// <summary>
/// Geometry to draw: a primitive (see <see cref="MeshKind"/>) or custom triangles (positions, normals, texture
/// coordinates, indices in counter-clockwise order). Change custom data, then call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    private Bounds bounds;
    private int boundsVersion;
    private bool hasBounds;

    private Mesh(MeshKind kind, string name)
    {
        Kind = kind;
        Name = name;
    }

    public MeshKind Kind { get; }

    public string Name { get; }

    public Vector3[] Vertices { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Vector2[] UVs { get; private set; } = [];

    public int[] Indices { get; private set; } = [];

    /// <summary>The local box of the mesh (of a primitive, its fixed size; of custom data, its vertices).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Kind != MeshKind.Custom)
            {
                return PrimitiveGeometry.BoundsOf(Kind);
            }

            if (boundsVersion != Version || !hasBounds)
            {
                bounds = Bounds.FromPoints(Vertices);
                boundsVersion = Version;
                hasBounds = true;
            }

            return bounds;
        }
    }

    /// <summary>Grows when the custom data changes (the backend re-uploads).</summary>
    public int Version { get; private set; }

    public static Mesh Box { get; } = new(MeshKind.Box, "Box");

    public static Mesh Cylinder { get; } = new(MeshKind.Cylinder, "Cylinder");

    public static Mesh Sphere { get; } = new(MeshKind.Sphere, "Sphere");

    public static Mesh Capsule { get; } = new(MeshKind.Capsule, "Capsule");

    public static Mesh Plane { get; } = new(MeshKind.Plane, "Plane");

    public static Mesh Quad { get; } = new(MeshKind.Quad, "Quad");

    /// <summary>A mesh of custom triangles; normals are computed (flat per face) when omitted.</summary>
    public static Mesh Custom(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        var m = new Mesh(MeshKind.Custom, name);
        m.Set(vertices, indices, normals, uvs);
        return m;
    }

    public void Set(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        if (Kind != MeshKind.Custom)
        {
            throw new InvalidOperationException("Primitive meshes are shared; make a custom mesh with Mesh.Custom.");
        }

        if (indices.Length % 3 != 0 || indices.Any(i => i < 0 || i >= vertices.Length))
        {
            throw new ArgumentException("Indices must come in threes and point at existing vertices.", nameof(indices));
        }

        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? ComputeNormals(vertices, indices);
        UVs = uvs ?? new Vector2[vertices.Length];
        Version++;
    }

    public void MarkChanged() => Version++;

    private static Vector3[] ComputeNormals(Vector3[] v, int[] idx)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            n[idx[i]] += face;
            n[idx[i + 1]] += face;
            n[idx[i + 2]] += face;
        }

        for (int i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        return n;
    }
}
