using System.Numerics;
using HushHouse.Engine.Diagnostics;
using HushHouse.Engine.Logging;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HushHouse.Engine.Physics;

/// <summary>
/// A convex collider built at run time from a mesh in the object's local space: the shape is the convex hull of the
/// vertices (points inside the hull are allowed). The triangles, when given, are only used to outline the shape in
/// the debug view. A mesh that encloses no volume (fewer than four points, or all in one plane) is refused with a
/// warning and the collider stays out of the world until a valid mesh is set.
/// </summary>
public sealed class ConvexMeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] triangles = [];

    public IReadOnlyList<Vector3> Vertices => vertices;

    public IReadOnlyList<int> Triangles => triangles;

    /// <summary>Replaces the mesh. Triangle indices come in threes and must address the vertices.</summary>
    public void SetMesh(IReadOnlyList<Vector3> meshVertices, IReadOnlyList<int>? meshTriangles = null)
    {
        ArgumentNullException.ThrowIfNull(meshVertices);
        int[] tris = meshTriangles?.ToArray() ?? [];
        if (tris.Length % 3 != 0 || tris.Any(i => i < 0 || i >= meshVertices.Count))
        {
            throw new ArgumentException("Triangles are index triples into the vertex list.", nameof(meshTriangles));
        }

        vertices = [.. meshVertices];
        triangles = tris;
        ShapeChanged();
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        if (vertices.Length < 4)
        {
            Log.Warning($"Convex collider on '{Name}' has {vertices.Length} vertices; a hull needs at least four points not in one plane");
            return null;
        }

        var points = new JVector[vertices.Length];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = vertices[i] * scale;
        }

        try
        {
            return new PointCloudShape(points);
        }
        catch (InvalidOperationException)
        {
            Log.Warning($"Convex collider on '{Name}' encloses no volume (its points lie in one plane or on one line); it is left out of the world");
            return null;
        }
    }

    internal override void DrawDebug(Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color)
    {
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                Vector3 a = position + Vector3.Transform(vertices[triangles[t + e]] * scale, rotation);
                Vector3 b = position + Vector3.Transform(vertices[triangles[t + ((e + 1) % 3)]] * scale, rotation);
                DebugDraw.Line(a, b, color);
            }
        }
    }
}
