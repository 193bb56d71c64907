using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Ai;

/// <summary>
/// The wedge a parent sees in: a triangular prism whose apex edge stands at the object's origin and which opens
/// along the object's forward (−Z) by <see cref="FOVAngle"/>, <see cref="Length"/> long and <see cref="Height"/> high.
/// It is the object's convex trigger and, when the object has a renderer, its display mesh.
/// </summary>
public class TriangularFOVMesh : Component
{
    public const string MeshName = "TriangularFOVVolume";

    /// <summary>Bottom, top and the three sides; the winding faces outwards.</summary>
    public static readonly int[] Triangles = [0, 1, 2, 3, 5, 4, 0, 2, 5, 0, 5, 3, 0, 3, 4, 0, 4, 1, 1, 4, 5, 1, 5, 2];

    public float Length = 5f;
    public float FOVAngle = 60f;
    public float Height = 2f;

    public Mesh? Mesh { get; private set; }

    /// <summary>The six corners in the object's local space for the current fields.</summary>
    public static Vector3[] Vertices(float length, float fovAngle, float height)
    {
        float a = fovAngle * 0.5f * MathF.PI / 180f;
        var left = new Vector3(-MathF.Sin(a), 0f, -MathF.Cos(a)) * length;
        var right = new Vector3(MathF.Sin(a), 0f, -MathF.Cos(a)) * length;
        var up = new Vector3(0f, height, 0f);
        return [Vector3.Zero, left, right, up, left + up, right + up];
    }

    /// <summary>Builds (or rebuilds) the wedge from the fields and installs it as collider and display mesh.</summary>
    public void GenerateMesh()
    {
        Vector3[] v = Vertices(Length, FOVAngle, Height);

        // The engine's forward is −Z, which mirrors the prism; swapping each triangle's last two corners keeps the
        // faces pointing outwards.
        int[] tris = new int[Triangles.Length];
        for (int i = 0; i < tris.Length; i += 3)
        {
            tris[i] = Triangles[i];
            tris[i + 1] = Triangles[i + 2];
            tris[i + 2] = Triangles[i + 1];
        }

        if (Mesh is null)
        {
            Mesh = Mesh.Custom(MeshName, v, tris, FlatNormals(v, tris));
        }
        else
        {
            Mesh.Set(v, tris, FlatNormals(v, tris));
        }

        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Mesh = Mesh;
        }

        if (GetComponent<ConvexMeshCollider>() is { } collider)
        {
            collider.IsTrigger = true;
            collider.SetMesh(v, tris);
        }
        else
        {
            // Shaped before it joins the world, so it never enters it empty.
            SceneObject.AddComponent<ConvexMeshCollider>(c =>
            {
                c.IsTrigger = true;
                c.SetMesh(v, tris);
            });
        }
    }

    protected override void Awake() => GenerateMesh();

    private static Vector3[] FlatNormals(Vector3[] v, int[] tris)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i < tris.Length; i += 3)
        {
            Vector3 a = v[tris[i]], b = v[tris[i + 1]], c = v[tris[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            n[tris[i]] += face;
            n[tris[i + 1]] += face;
            n[tris[i + 2]] += face;
        }

        for (int i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        return n;
    }
}
