/*
 * Checks the parts that decide whether something is in view: the frustum taken from a camera, the
 * world box of a renderer, and the primitive meshes with their stated bounds. The frustum tests
 * build a camera and ask whether hand-placed boxes intersect its view. The other tests need no
 * camera: they compare boxes with known sizes and walk the triangles to check their winding.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Rendering;

public sealed class ViewCullingTests : HeadlessTest
{
    [Theory]
    [InlineData(0, 0, -5, true)] // straight ahead
    [InlineData(0, 0, 5, false)] // behind
    [InlineData(0, 0, -250, false)] // beyond the far plane
    [InlineData(20, 0, -5, false)] // far to the right
    [InlineData(-2.6f, 0, -5, true)] // its right edge just inside the left plane
    [InlineData(0, 0, -0.2f, true)] // straddling the near plane
    public void A_box_is_kept_when_any_part_of_it_may_be_seen(float x, float y, float z, bool visible)
    {
        // Fixes the aspect ratio at 16:9, which together with the field of view sets the side
        // planes the cases are measured against.
        Engine.Loop.Screen.SetSize(1280, 720);
        Camera camera = new SceneObject("Camera").AddComponent<Camera>(c => c.FieldOfView = 60f);
        var box = new Bounds(new Vector3(x - 0.5f, y - 0.5f, z - 0.5f), new Vector3(x + 0.5f, y + 0.5f, z + 0.5f));

        Assert.Equal(visible, ViewFrustum.Of(camera).Intersects(box));
    }

    [Fact]
    public void A_turned_camera_sees_what_it_turned_to()
    {
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(5, 1, 5);
        // Turns the camera to +z, opposite to the -z it faces unturned. Both boxes lie 9 to 11
        // units from the eye, one on each side, so only the direction can tell them apart.
        camera.Transform.LookAt(new Vector3(5, 1, 20));
        var ahead = new Bounds(new Vector3(4, 0, 14), new Vector3(6, 2, 16));
        var behind = new Bounds(new Vector3(4, 0, -6), new Vector3(6, 2, -4));

        ViewFrustum f = ViewFrustum.Of(camera);
        Assert.True(f.Intersects(ahead));
        Assert.False(f.Intersects(behind));
    }

    [Fact]
    public void A_renderers_box_follows_its_object_and_its_parent()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Door", parent.Transform);
        child.Transform.LocalScale = new Vector3(2, 1, 1);
        MeshRenderer r = child.AddComponent<MeshRenderer>();
        // No mesh has been set, so this is the default unit box, stretched to 2 on x by the local
        // scale.
        Assert.Equal(new Bounds(new Vector3(-1, -0.5f, -0.5f), new Vector3(1, 0.5f, 0.5f)), r.WorldBounds);

        // Only the parent moves, and only after the box was read once, so a box remembered from
        // the first read would fail here.
        parent.Transform.LocalPosition = new Vector3(0, 0, 10);
        Assert.Equal(10f, r.WorldBounds.Center.Z, 4);

        // A quarter turn swaps the long side onto z.
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Vector3 size = r.WorldBounds.Size;
        Assert.Equal(1f, size.X, 3);
        Assert.Equal(2f, size.Z, 3);

        // At the same scale the box was 1 high and the capsule is 2, so the bounds must follow a
        // change of mesh too.
        r.Mesh = Mesh.Capsule;
        Assert.Equal(2f, r.WorldBounds.Size.Y, 3);
    }

    [Theory]
    [InlineData(MeshKind.Box)]
    [InlineData(MeshKind.Cylinder)]
    [InlineData(MeshKind.Sphere)]
    [InlineData(MeshKind.Capsule)]
    [InlineData(MeshKind.Plane)]
    [InlineData(MeshKind.Quad)]
    public void Primitive_triangles_fill_their_box_and_face_outwards(MeshKind kind)
    {
        Mesh mesh = PrimitiveGeometry.Of(kind);
        Bounds box = PrimitiveGeometry.BoundsOf(kind);
        Bounds actual = Bounds.FromPoints(mesh.Vertices);
        // BoundsOf is stated apart from the vertices, so the two have to be kept in step when a
        // primitive changes.
        Assert.True(Vector3.Distance(box.Min, actual.Min) < 1e-4f && Vector3.Distance(box.Max, actual.Max) < 1e-4f, $"{kind}: {actual} against {box}");

        Vector3 centre = box.Center;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 p0 = mesh.Vertices[mesh.Indices[i]], p1 = mesh.Vertices[mesh.Indices[i + 1]], p2 = mesh.Vertices[mesh.Indices[i + 2]];
            Vector3 face = Vector3.Cross(p1 - p0, p2 - p0);
            // The length of the cross product is twice the triangle's area; near zero it has no
            // usable direction.
            if (face.LengthSquared() < 1e-12f)
            {
                continue; // the poles of a sphere have empty triangles
            }

            // Flat shapes face their normal; closed ones face away from their middle.
            Vector3 outwards = kind is MeshKind.Plane or MeshKind.Quad ? mesh.Normals[mesh.Indices[i]] : ((p0 + p1 + p2) / 3f) - centre;
            // The centre can't serve for a plane or quad: it lies in the same plane as the
            // triangles, and the dot product would be about 0.
            Assert.True(Vector3.Dot(face, outwards) > 0, $"{kind}: triangle {i / 3} faces inwards.");
        }
    }
}
