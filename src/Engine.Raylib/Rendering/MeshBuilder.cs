/*
 * Turns vertex, normal, texture coordinate and index arrays into meshes on the GPU. Upload does
 * the work: it copies the arrays into native memory and hands that to raylib. Square and Capsule
 * only compute arrays and pass them to Upload, whose result they unwrap without a check because
 * their data is neither empty nor too large at the sizes used here. The caller owns the returned
 * mesh and has to unload it.
 */
using System.Numerics;
using HushHouse.Engine.Logging;
using RL = Raylib_cs.Raylib;
using RMesh = Raylib_cs.Mesh;

namespace HushHouse.Engine.Raylib.Rendering;

/// <summary>Uploads triangle data to the GPU as raylib meshes, and generates the primitives raylib lacks.</summary>
internal static class MeshBuilder
{
    /// <summary>
    /// Returns null when there is nothing to draw or the mesh is too big, so callers with arbitrary
    /// data must expect null.
    /// </summary>
    public static unsafe RMesh? Upload(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (vertices.Length == 0 || indices.Length < 3)
        {
            return null;
        }

        // Indices are stored as 16-bit numbers. With 65535 vertices the highest index is 65534,
        // which still fits.
        if (vertices.Length > ushort.MaxValue)
        {
            Log.Warning($"Mesh '{name}' has {vertices.Length} vertices; at most {ushort.MaxValue} can be drawn. It is skipped.");
            return null;
        }

        // The division drops an incomplete triangle: 7 indices count as 2 triangles.
        var m = new RMesh { VertexCount = vertices.Length, TriangleCount = indices.Length / 3 };
        // raylib's own allocator is needed because UnloadMesh later frees these four blocks with
        // it.
        m.Vertices = (float*)RL.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        m.Normals = (float*)RL.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.MemAlloc((uint)(vertices.Length * 2 * sizeof(float)));
        m.Indices = (ushort*)RL.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        for (int i = 0; i < vertices.Length; i++)
        {
            // Normals and texture coordinates may be shorter than the vertices, even empty; the
            // missing ones point up and use (0, 0).
            Vector3 n = i < normals.Length ? normals[i] : Vector3.UnitY;
            Vector2 uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
            m.Vertices[i * 3] = vertices[i].X;
            m.Vertices[(i * 3) + 1] = vertices[i].Y;
            m.Vertices[(i * 3) + 2] = vertices[i].Z;
            m.Normals[i * 3] = n.X;
            m.Normals[(i * 3) + 1] = n.Y;
            m.Normals[(i * 3) + 2] = n.Z;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[(i * 2) + 1] = uv.Y;
        }

        for (int i = 0; i < indices.Length; i++)
        {
            // Each index must lie within the vertex array; the cast keeps only the low 16 bits.
            m.Indices[i] = (ushort)indices[i];
        }

        // False asks for static buffers, which suits data that is replaced by a new upload and not
        // edited in place.
        RL.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>A 1×1 square facing +Y (<paramref name="quad"/> false) or +Z; texture top at the far / upper edge.</summary>
    public static RMesh Square(bool quad, bool flipV)
    {
        // Corners run counter-clockwise seen from the front, so with the indices 0 1 2, 0 2 3 both
        // triangles face along the normal.
        Vector3[] v = quad
            ? [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)]
            : [new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, -0.5f)];
        Vector3 n = quad ? Vector3.UnitZ : Vector3.UnitY;
        Vector2[] uv = flipV ? [new(0, 0), new(1, 0), new(1, 1), new(0, 1)] : [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];
        return Upload("square", v, [n, n, n, n], uv, [0, 1, 2, 0, 2, 3])!.Value;
    }

    /// <summary>A capsule of radius 0.5 and height 2 along Y.</summary>
    public static RMesh Capsule(int slices = 24, int rings = 8)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();

        // Rows from the top pole down: the top hemisphere, then the bottom one shifted down by 1.
        int rows = (rings * 2) + 2;
        for (int row = 0; row < rows; row++)
        {
            // The equator is made twice, once per hemisphere, and the gap between the two copies
            // becomes the straight wall. With 8 rings there are 18 rows: rows 8 and 9 both get r =
            // 8, at y = 0.5 and y = -0.5.
            bool top = row <= rings;
            int r = top ? row : row - 1;
            float phi = MathF.PI * r / (2 * rings);
            float y = MathF.Cos(phi) * 0.5f;
            float ring = MathF.Sin(phi) * 0.5f;
            float offset = top ? 0.5f : -0.5f;
            // One column more than there are slices: the last repeats the first position with u =
            // 1, so the texture does not run backwards across the seam.
            for (int s = 0; s <= slices; s++)
            {
                float theta = MathF.Tau * s / slices;
                var dir = new Vector3(MathF.Sin(theta) * ring, y, MathF.Cos(theta) * ring);
                v.Add(dir + new Vector3(0, offset, 0));
                // Taken before the offset is added, so the normal points away from the
                // hemisphere's own centre.
                n.Add(Vector3.Normalize(dir == Vector3.Zero ? Vector3.UnitY : dir));
                uv.Add(new Vector2((float)s / slices, (float)row / (rows - 1)));
            }
        }

        int stride = slices + 1;
        for (int row = 0; row < rows - 1; row++)
        {
            for (int s = 0; s < slices; s++)
            {
                // a and b are the same column in this row and the next; a + 1 and b + 1 close the
                // cell, wound to face outwards.
                int a = (row * stride) + s, b = a + stride;
                idx.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
        }

        return Upload("capsule", [.. v], [.. n], [.. uv], [.. idx])!.Value;
    }
}
