/*
 * Draws each mesh renderer found in the scene as a plain cube, sphere, cylinder or capsule, seen
 * from the current camera. For each renderer, Draw sets colour and emission on the shared shader
 * and then submits the shapes, so that order matters. The meshes go to the GPU at construction,
 * which needs an open window, and Dispose releases them with the shader.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Raylib.Rendering;
using HushHouse.Engine.Raylib.Window;
using HushHouse.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HushHouse.App;

/// <summary>
/// A stop-gap drawing of the scene's mesh renderers (primitives only, one sun and one lamp) from the current camera,
/// used for the characters scene until the scene renderer draws every scene.
/// </summary>
internal sealed class ScenePreviewPainter : IFrameRenderer
{
    private readonly LitShader shader = new();
    private readonly Raylib_cs.Mesh cube = RL.GenMeshCube(1, 1, 1);
    private readonly Raylib_cs.Mesh sphere = RL.GenMeshSphere(0.5f, 16, 16);
    private readonly Raylib_cs.Mesh cylinder = RL.GenMeshCylinder(0.5f, 1f, 16);

    public void Draw()
    {
        RL.ClearBackground(new Raylib_cs.Color(30, 30, 40, 255));
        // Without a current camera the frame is only the cleared background.
        if (Engine.Rendering.Camera.Current is not { } cam)
        {
            return;
        }

        Engine.Core.Transform t = cam.Transform;
        // Camera3D takes a point to look at rather than a direction, hence position plus Forward.
        var view = new Camera3D(t.Position, t.Position + t.Forward, t.Up, cam.FieldOfView, CameraProjection.Perspective);
        shader.SetAmbient(new Vector3(0.3f, 0.3f, 0.34f));
        shader.SetSun(new Vector3(-0.4f, -1f, -0.6f), new Vector3(0.75f, 0.72f, 0.68f));
        shader.SetPointLights([new Vector3(0, 2.6f, 2f)], [new Vector3(0.5f, 0.45f, 0.38f)], [9f]);
        RL.BeginMode3D(view);
        foreach (MeshRenderer r in SceneObject.FindObjectsOfType<MeshRenderer>())
        {
            Matrix4x4 m = r.Transform.LocalToWorldMatrix;
            Engine.Rendering.Color c = r.Material.Color;
            // Channels are clamped, then truncated (0.5 gives 127.5, stored as 127); alpha is
            // forced to opaque.
            shader.SetColor(new Raylib_cs.Color((byte)Math.Clamp(c.R * 255, 0, 255), (byte)Math.Clamp(c.G * 255, 0, 255), (byte)Math.Clamp(c.B * 255, 0, 255), (byte)255));
            shader.SetEmission(new Vector3(r.Material.Emission.R, r.Material.Emission.G, r.Material.Emission.B));
            switch (r.Mesh.Kind)
            {
                case MeshKind.Capsule:
                    // raylib's cylinder stands on y = 0, so it is lowered by half its height to
                    // centre it. With spheres of radius 0.5 at y = ±0.5 the capsule spans -1 to 1.
                    // The offset is the left factor, so it applies in local space before the world
                    // matrix.
                    Draw(cylinder, Matrix4x4.CreateTranslation(0, -0.5f, 0) * m);
                    Draw(sphere, Matrix4x4.CreateTranslation(0, 0.5f, 0) * m);
                    Draw(sphere, Matrix4x4.CreateTranslation(0, -0.5f, 0) * m);
                    break;
                case MeshKind.Cylinder:
                    Draw(cylinder, Matrix4x4.CreateTranslation(0, -0.5f, 0) * m);
                    break;
                case MeshKind.Sphere:
                    Draw(sphere, m);
                    break;
                default:
                    Draw(cube, m);
                    break;
            }
        }

        RL.EndMode3D();
    }

    public void Dispose()
    {
        RL.UnloadMesh(cube);
        RL.UnloadMesh(sphere);
        RL.UnloadMesh(cylinder);
        shader.Dispose();
    }

    /// <summary>
    /// System.Numerics keeps translation in the last row, raylib in the last column, hence the
    /// transpose.
    /// </summary>
    private void Draw(Raylib_cs.Mesh mesh, Matrix4x4 world) => RL.DrawMesh(mesh, shader.Material, Matrix4x4.Transpose(world));
}
