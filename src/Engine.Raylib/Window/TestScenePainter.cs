/*
 * Draws a fixed room of six boxes with a caption as an IFrameRenderer. Construction creates GPU
 * resources, so the window must already be open, and Dispose must run before it closes. Each Draw
 * sets the lights first, then draws the boxes in 3D, then the text on top.
 */
using System.Numerics;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Engine.Raylib.Window;

/// <summary>
/// A small lit room drawn without any scene content: proves the window, the lighting shader and the font work.
/// Used until the scene renderer draws the game's own scenes, and by the window smoke test.
/// </summary>
public sealed class TestScenePainter : IFrameRenderer
{
    private readonly LitShader shader = new();
    private readonly FontLibrary fonts;
    /// <summary>
    /// One unit cube serves every box; Box scales it, so a size vector is directly the box's
    /// dimensions.
    /// </summary>
    private readonly Mesh cube = RL.GenMeshCube(1, 1, 1);
    private readonly string caption;

    public TestScenePainter(string? fontPath, string caption)
    {
        fonts = new FontLibrary(fontPath);
        this.caption = caption;
    }

    public void Draw()
    {
        RL.ClearBackground(new Color(18, 20, 28, 255));
        float t = (float)Time.UnscaledTime;
        var camera = new Camera3D(new Vector3(5.5f, 4.2f, 6.5f), new Vector3(0, 0.8f, 0), Vector3.UnitY, 55f, CameraProjection.Perspective);

        shader.SetAmbient(new Vector3(0.16f, 0.16f, 0.2f));
        shader.SetSun(new Vector3(-0.4f, -1f, -0.3f), new Vector3(0.55f, 0.52f, 0.48f));
        shader.SetEmission(Vector3.Zero);
        // The sine swings the lamp's x between 1.3 and 1.9, so moving light shows that the
        // uniforms are updated each frame.
        Vector3 lamp = new(1.6f + MathF.Sin(t) * 0.3f, 2.2f, -1.2f);
        shader.SetPointLights([lamp, new Vector3(-2.5f, 1.5f, 1.5f)], [new Vector3(1.0f, 0.75f, 0.45f), new Vector3(0.35f, 0.45f, 0.9f)], [6f, 5f]);

        RL.BeginMode3D(camera);
        // Centre y −0.05 with height 0.1 puts the floor's top at y = 0, where the furniture
        // stands.
        Box(new Vector3(0, -0.05f, 0), new Vector3(8, 0.1f, 8), new Color(150, 118, 88, 255), 0);
        Box(new Vector3(0, 1.5f, -4), new Vector3(8, 3, 0.1f), new Color(214, 204, 186, 255), 0);
        Box(new Vector3(-4, 1.5f, 0), new Vector3(0.1f, 3, 8), new Color(196, 206, 214, 255), 0);
        Box(new Vector3(1.5f, 0.4f, -1.5f), new Vector3(2.0f, 0.8f, 1.0f), new Color(92, 120, 160, 255), 0);
        Box(new Vector3(-1.6f, 0.5f, 0.8f), new Vector3(0.9f, 1.0f, 0.9f), new Color(170, 80, 70, 255), t * 0.4f);
        Box(new Vector3(0.2f, 0.25f, 1.8f), new Vector3(1.2f, 0.5f, 0.6f), new Color(90, 150, 100, 255), 0.5f);
        RL.EndMode3D();

        // Drawn after EndMode3D, so the position is in window pixels, not world units.
        Font font = fonts.Get(28);
        RL.DrawTextEx(font, caption, new Vector2(24, 20), 28, 0, new Color(240, 236, 226, 255));
    }

    public void Dispose()
    {
        RL.UnloadMesh(cube);
        shader.Dispose();
        fonts.Dispose();
    }

    private void Box(Vector3 center, Vector3 size, Color color, float yaw)
    {
        shader.SetColor(color);
        // System.Numerics multiplies row vectors, so this scales, turns, then moves; translating
        // before the turn would swing the box around the world origin.
        Matrix4x4 m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(center);
        // Raylib expects the translation in the last column, System.Numerics keeps it in the last
        // row, hence the transpose.
        RL.DrawMesh(cube, shader.Material, Matrix4x4.Transpose(m));
    }
}
