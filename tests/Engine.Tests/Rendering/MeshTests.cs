/*
 * Checks how custom meshes are built and validated, and how colours are parsed from hex text. No
 * scene is needed, so the class has no headless host.
 */
using System.Numerics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void A_custom_mesh_gets_face_normals_and_rejects_bad_indices()
    {
        // Cross(X, -Z) = +Y, so this vertex order gives a face that looks up.
        Mesh m = Mesh.Custom("wedge", [Vector3.Zero, Vector3.UnitX, -Vector3.UnitZ], [0, 1, 2]);
        Assert.All(m.Normals, n => Assert.Equal(Vector3.UnitY, n));
        int version = m.Version;
        m.MarkChanged();
        Assert.True(m.Version > version);

        // Index 1 is past the only vertex; the next call has two indices, which make no whole
        // triangle. The built-in box is shared and refuses any change.
        Assert.Throws<ArgumentException>(() => m.Set([Vector3.Zero], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => m.Set([Vector3.Zero, Vector3.One], [0, 1]));
        Assert.Throws<InvalidOperationException>(() => Mesh.Box.Set([Vector3.Zero], []));
    }

    [Fact]
    public void Colours_parse_from_hex_and_name_the_fault()
    {
        Assert.Equal(Color.FromBytes(0x12, 0x34, 0x56, 0x78), Color.FromHex("#12345678"));
        // Six digits carry no alpha, which then counts as fully opaque.
        Assert.Equal(1f, Color.FromHex("#FFFFFF").A);
        FormatException e = Assert.Throws<FormatException>(() => Color.FromHex("#12"));
        Assert.Contains("#12", e.Message);
    }
}
