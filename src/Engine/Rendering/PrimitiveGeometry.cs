/*
 * Turns a primitive kind into plain vertex, normal, UV and index data that callers can merge with
 * other meshes. A request goes through Of, which answers from the cache or has Build choose one
 * shape method and wrap its result in a custom mesh. The shape methods append to the same four
 * lists: vertices, normals and UVs stay parallel, and indices count from the start of the vertex
 * list. Triangles run counter-clockwise seen from outside. BoundsOf states its boxes separately,
 * so a change to a shape's size must be made there too.
 */
using System.Numerics;

namespace HushHouse.Engine.Rendering;

/// <summary>
/// The triangles of the primitive meshes, as the backend draws them (centred on the origin, unit size; the capsule is
/// 2 tall), so that pieces built from primitives can be merged into one custom mesh.
/// </summary>
public static class PrimitiveGeometry
{
    public const int CylinderSlices = 32;
    public const int SphereRings = 16;
    public const int SphereSlices = 24;

    /// <summary>
    /// Read and written only under the lock in Of. Entries stay for the life of the process, so
    /// each kind is built once.
    /// </summary>
    private static readonly Dictionary<MeshKind, Mesh> Cache = [];

    /// <summary>The local box of a primitive.</summary>
    public static Bounds BoundsOf(MeshKind kind) => kind switch
    {
        MeshKind.Capsule => new Bounds(new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        MeshKind.Plane => new Bounds(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
        MeshKind.Quad => new Bounds(new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f)),
        _ => new Bounds(new Vector3(-0.5f), new Vector3(0.5f)),
    };

    /// <summary>A custom mesh with the primitive's triangles (one shared instance per kind; do not change it).</summary>
    public static Mesh Of(MeshKind kind)
    {
        if (kind == MeshKind.Custom)
        {
            throw new ArgumentException("Custom meshes carry their own triangles.", nameof(kind));
        }

        // Held through the build as well, so two threads asking for the same kind get the same
        // instance.
        lock (Cache)
        {
            if (!Cache.TryGetValue(kind, out Mesh? mesh))
            {
                mesh = Build(kind);
                Cache[kind] = mesh;
            }

            return mesh;
        }
    }

    private static Mesh Build(MeshKind kind)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        switch (kind)
        {
            case MeshKind.Box:
                Box(v, n, uv, idx);
                break;
            case MeshKind.Plane:
                // X × −Z = +Y, so the plane faces up; a positive Z here would turn it face down.
                Square(v, n, uv, idx, new Vector3(1, 0, 0), new Vector3(0, 0, -1));
                break;
            case MeshKind.Quad:
                Square(v, n, uv, idx, new Vector3(1, 0, 0), new Vector3(0, 1, 0));
                break;
            case MeshKind.Cylinder:
                Cylinder(v, n, uv, idx);
                break;
            case MeshKind.Sphere:
                LatLong(v, n, uv, idx, SphereRings, SphereSlices, capsule: false);
                break;
            case MeshKind.Capsule:
                // Here the ring count is per hemisphere: 8 rings give 18 rows of 25 vertices, 450
                // in all.
                LatLong(v, n, uv, idx, 8, 24, capsule: true);
                break;
        }

        return Mesh.Custom(kind.ToString(), [.. v], [.. idx], [.. n], [.. uv]);
    }

    /// <summary>A unit square through the origin spanned by <paramref name="u"/> and <paramref name="w"/>, facing u × w.</summary>
    private static void Square(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> idx, Vector3 u, Vector3 w) =>
        Face(v, n, uv, idx, Vector3.Zero, u, w);

    private static void Box(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> idx)
    {
        // Each face: its normal, and two axes along it whose cross product is the normal (counter-clockwise outside).
        (Vector3 Normal, Vector3 U, Vector3 W)[] faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        foreach ((Vector3 normal, Vector3 u, Vector3 w) in faces)
        {
            Face(v, n, uv, idx, normal * 0.5f, u, w);
        }
    }

    private static void Face(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> idx, Vector3 centre, Vector3 u, Vector3 w)
    {
        // Taken before the corners are added, so the indices below point at this face; the second
        // face of a box starts at 4.
        int b = v.Count;
        Vector3 normal = Vector3.Normalize(Vector3.Cross(u, w));
        Vector3 hu = u * 0.5f, hw = w * 0.5f;
        v.AddRange([centre - hu - hw, centre + hu - hw, centre + hu + hw, centre - hu + hw]);
        n.AddRange([normal, normal, normal, normal]);
        // V runs downwards: 0 on the +w edge, 1 on the −w edge.
        uv.AddRange([new(0, 1), new(1, 1), new(1, 0), new(0, 0)]);
        idx.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
    }

    private static void Cylinder(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> idx)
    {
        const int s = CylinderSlices;
        // Runs one past the last slice: column 32 repeats the position of column 0 but with U = 1.
        // Without it the last strip would run from U = 31/32 back to 0 and squeeze the whole
        // texture in reverse.
        for (int i = 0; i <= s; i++)
        {
            float t = MathF.Tau * i / s;
            var dir = new Vector3(MathF.Sin(t), 0, MathF.Cos(t));
            v.Add((dir * 0.5f) + new Vector3(0, -0.5f, 0));
            v.Add((dir * 0.5f) + new Vector3(0, 0.5f, 0));
            n.Add(dir);
            n.Add(dir);
            uv.Add(new Vector2((float)i / s, 1));
            uv.Add(new Vector2((float)i / s, 0));
        }

        for (int i = 0; i < s; i++)
        {
            // Each column added its bottom vertex, then its top one, so bottoms are even and tops
            // odd: slice 0 uses 0, 1, 2 and 3.
            int b0 = i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            idx.AddRange([b0, b1, t1, b0, t1, t0]);
        }

        // The caps repeat the rim positions because their normals point along Y, while those of
        // the side point outwards.
        foreach (float y in new[] { 0.5f, -0.5f })
        {
            int centre = v.Count;
            var normal = new Vector3(0, MathF.Sign(y), 0);
            v.Add(new Vector3(0, y, 0));
            n.Add(normal);
            uv.Add(new Vector2(0.5f, 0.5f));
            for (int i = 0; i <= s; i++)
            {
                float t = MathF.Tau * i / s;
                v.Add(new Vector3(MathF.Sin(t) * 0.5f, y, MathF.Cos(t) * 0.5f));
                n.Add(normal);
                uv.Add(new Vector2(0.5f + (MathF.Sin(t) * 0.5f), 0.5f + (MathF.Cos(t) * 0.5f)));
            }

            for (int i = 0; i < s; i++)
            {
                int a = centre + 1 + i, b = a + 1;
                // Rim angles go from +Z towards +X, which is counter-clockwise from above; the
                // bottom cap swaps two corners to face down.
                idx.AddRange(y > 0 ? [centre, a, b] : [centre, b, a]);
            }
        }
    }

    /// <summary>A sphere of radius 0.5, or a capsule (two hemispheres 1 apart) in rows from the top pole down.</summary>
    private static void LatLong(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> idx, int rings, int slices, bool capsule)
    {
        // A capsule has its equator twice, once per hemisphere, and the strip between those two
        // rows forms the straight side.
        int rows = capsule ? (rings * 2) + 2 : rings + 1;
        for (int row = 0; row < rows; row++)
        {
            float phi, offset;
            if (capsule)
            {
                bool upper = row <= rings;
                // With 8 rings, rows 8 and 9 both give π/2, at offsets +0.5 and −0.5; the last
                // row, 17, gives π.
                phi = MathF.PI * (upper ? row : row - 1) / (2 * rings);
                offset = upper ? 0.5f : -0.5f;
            }
            else
            {
                phi = MathF.PI * row / rings;
                offset = 0f;
            }

            for (int s = 0; s <= slices; s++)
            {
                float theta = MathF.Tau * s / slices;
                var dir = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                v.Add((dir * 0.5f) + new Vector3(0, offset, 0));
                n.Add(dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : Vector3.UnitY);
                // V follows the row number, not the height, so the capsule's side covers only 1/17
                // of the texture.
                uv.Add(new Vector2((float)s / slices, (float)row / (rows - 1)));
            }
        }

        int stride = slices + 1;
        for (int row = 0; row < rows - 1; row++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = (row * stride) + s, b = a + stride;
                // Row a lies above row b. At a pole a whole row shares one point, so one triangle
                // of each pair there has practically no area.
                idx.AddRange([a, b, b + 1, a, b + 1, a + 1]);
            }
        }
    }
}
