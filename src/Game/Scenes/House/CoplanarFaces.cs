using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// The content check for surfaces that fight for the same depth: over a built scene (the house, a layout, a level in
/// an editor), every pair of drawn pieces of different materials whose faces lie in one plane, face the same way
/// and overlap by more than a sliver. Faces facing each other (a box resting on the floor) do not fight, since the
/// backend culls back faces; nor do pieces of one material. Pieces merged by static batching are checked as the pieces
/// they were, so a finding names the object to fix.
/// </summary>
public static class CoplanarFaces
{
    /// <summary>
    /// Faces nearer than this (metres) count as one plane. The depth buffer parts faces a hundredth of this apart at a
    /// few metres, so what is flagged is faces written at one depth, give or take float rounding.
    /// </summary>
    public const float PlaneTolerance = 0.0005f;

    /// <summary>Overlaps thinner than this (metres) are edges touching, not faces overlapping.</summary>
    public const float OverlapTolerance = 0.002f;

    /// <summary>
    /// Every fight under <paramref name="root"/> (one finding per pair of objects and way their faces look), in a stable order. Pieces switched
    /// off are left out unless <paramref name="includeInactive"/> (a piece still being built under an inactive root).
    /// </summary>
    public static List<CoplanarFinding> Find(SceneObject root, bool includeInactive = false) => Find(root, includeInactive, boxesOnly: false);

    /// <summary>As <see cref="Find(SceneObject, bool)"/>, over box pieces only when <paramref name="boxesOnly"/> (the ones a build can inset).</summary>
    internal static List<CoplanarFinding> Find(SceneObject root, bool includeInactive, bool boxesOnly)
    {
        List<Face> faces = Faces(root, includeInactive, boxesOnly);
        var findings = new List<CoplanarFinding>();
        var reported = new HashSet<(SceneObject, SceneObject, (int, int, int))>();

        // Faces sorted along each plane's normal direction group by plane: only neighbours in that order can be one plane.
        Dictionary<(int, int, int), Face[]> byNormal = faces.GroupBy(f => f.NormalKey).ToDictionary(g => g.Key, g => g.OrderBy(f => f.Offset).ToArray());
        foreach (((int x, int y, int z), Face[] sorted) in byNormal)
        {
            byNormal.TryGetValue((-x, -y, -z), out Face[]? facing);
            for (int i = 0; i < sorted.Length; i++)
            {
                for (int j = i + 1; j < sorted.Length && sorted[j].Offset - sorted[i].Offset <= PlaneTolerance; j++)
                {
                    Face a = sorted[i], b = sorted[j];
                    if (a.Owner == b.Owner || SameLook(a.Material, b.Material) || !Touch(a.Box, b.Box) || !Overlap(a, b) || PressedAgainst(a, b, facing))
                    {
                        continue;
                    }

                    (Face small, Face big) = a.Area <= b.Area ? (a, b) : (b, a);
                    if (!reported.Contains((big.Owner, small.Owner, a.NormalKey)) && reported.Add((small.Owner, big.Owner, a.NormalKey)))
                    {
                        findings.Add(new CoplanarFinding(small.Owner, big.Owner, small.Centre, small.Normal));
                    }
                }
            }
        }

        return findings;
    }

    /// <summary>
    /// Both faces lie against a face of a third piece turned towards them (two boards ending flush against a wall):
    /// they can only be seen from inside that piece, so their fight never shows.
    /// </summary>
    private static bool PressedAgainst(Face a, Face b, Face[]? facing)
    {
        if (facing is null)
        {
            return false;
        }

        // The facing plane's offset is the negative of theirs; the sorted offsets are searched for it.
        float wanted = -a.Offset;
        int lo = 0, hi = facing.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (facing[mid].Offset < wanted - PlaneTolerance)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        for (int k = lo; k < facing.Length && facing[k].Offset <= wanted + PlaneTolerance; k++)
        {
            Face c = facing[k];
            if (c.Owner != a.Owner && c.Owner != b.Owner && Touch(c.Box, a.Box) && Overlap(c, a) && Overlap(c, b))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Touch(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X + PlaneTolerance && b.Min.X <= a.Max.X + PlaneTolerance
        && a.Min.Y <= b.Max.Y + PlaneTolerance && b.Min.Y <= a.Max.Y + PlaneTolerance
        && a.Min.Z <= b.Max.Z + PlaneTolerance && b.Min.Z <= a.Max.Z + PlaneTolerance;

    private static bool SameLook(Material a, Material b) =>
        a == b || (a.Color == b.Color && a.Emission == b.Emission && a.Texture == b.Texture && a.Transparent == b.Transparent && a.Unlit == b.Unlit);

    /// <summary>The drawn triangles under the root, in world space, as the pieces that own them.</summary>
    private static List<Face> Faces(SceneObject root, bool includeInactive, bool boxesOnly)
    {
        var faces = new List<Face>();
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(includeInactive))
        {
            // The merged meshes are left out and the pieces they were made of (switched off by the merge) taken instead.
            if (r.IsCombined || !(includeInactive || r.SceneObject.ActiveInHierarchy) || !(r.Enabled || r.IsStatic)
                || (boxesOnly && r.Mesh.Kind != MeshKind.Box))
            {
                continue;
            }

            Mesh mesh = r.Mesh.Kind == MeshKind.Custom ? r.Mesh : PrimitiveGeometry.Of(r.Mesh.Kind);
            Matrix4x4 m = r.Transform.LocalToWorldMatrix;
            int[] idx = mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                Vector3 p0 = Vector3.Transform(mesh.Vertices[idx[t]], m);
                Vector3 p1 = Vector3.Transform(mesh.Vertices[idx[t + 1]], m);
                Vector3 p2 = Vector3.Transform(mesh.Vertices[idx[t + 2]], m);
                if (Face.Make(r.SceneObject, r.Material, p0, p1, p2) is { } face)
                {
                    faces.Add(face);
                }
            }
        }

        return faces;
    }

    /// <summary>Two triangles of one plane overlap by more than the tolerance: no separating edge direction.</summary>
    private static bool Overlap(Face a, Face b)
    {
        Vector2[] ta = a.Flat(a), tb = b.Flat(a);
        return !Separated(ta, tb) && !Separated(tb, ta);
    }

    private static bool Separated(Vector2[] edges, Vector2[] other)
    {
        for (int i = 0; i < 3; i++)
        {
            Vector2 e = edges[(i + 1) % 3] - edges[i];
            var axis = Vector2.Normalize(new Vector2(-e.Y, e.X));
            (float minA, float maxA) = Project(edges, axis);
            (float minB, float maxB) = Project(other, axis);
            if (MathF.Min(maxA, maxB) - MathF.Max(minA, minB) <= OverlapTolerance)
            {
                return true;
            }
        }

        return false;
    }

    private static (float Min, float Max) Project(Vector2[] points, Vector2 axis)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (Vector2 p in points)
        {
            float d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }

        return (min, max);
    }

    /// <summary>One world triangle with its plane, its box and the piece it belongs to.</summary>
    private sealed class Face
    {
        private readonly Vector3[] points;
        private readonly Vector3 u;
        private readonly Vector3 v;

        private Face(SceneObject owner, Material material, Vector3[] points, Vector3 normal, float area)
        {
            Owner = owner;
            Material = material;
            this.points = points;
            Normal = normal;
            Area = area;
            Offset = Vector3.Dot(normal, points[0]);
            NormalKey = ((int)MathF.Round(normal.X * 200f), (int)MathF.Round(normal.Y * 200f), (int)MathF.Round(normal.Z * 200f));
            Box = Bounds.FromPoints(points);
            Centre = (points[0] + points[1] + points[2]) / 3f;
            u = Vector3.Normalize(points[1] - points[0]);
            v = Vector3.Cross(normal, u);
        }

        public SceneObject Owner { get; }

        public Material Material { get; }

        public Vector3 Normal { get; }

        public float Area { get; }

        public float Offset { get; }

        public (int, int, int) NormalKey { get; }

        public Bounds Box { get; }

        public Vector3 Centre { get; }

        public static Face? Make(SceneObject owner, Material material, Vector3 p0, Vector3 p1, Vector3 p2)
        {
            Vector3 cross = Vector3.Cross(p1 - p0, p2 - p0);
            float twice = cross.Length();
            if (!(twice > 1e-8f))
            {
                return null;
            }

            return new Face(owner, material, [p0, p1, p2], cross / twice, twice / 2f);
        }

        /// <summary>This triangle's corners in the plane coordinates of <paramref name="plane"/>.</summary>
        public Vector2[] Flat(Face plane)
        {
            var flat = new Vector2[3];
            for (int i = 0; i < 3; i++)
            {
                Vector3 d = points[i] - plane.points[0];
                flat[i] = new Vector2(Vector3.Dot(d, plane.u), Vector3.Dot(d, plane.v));
            }

            return flat;
        }
    }
}
