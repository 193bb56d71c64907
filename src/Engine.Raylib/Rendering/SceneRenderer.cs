using System.Numerics;
using HushHouse.Engine.Diagnostics;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Raylib.Window;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using ECamera = HushHouse.Engine.Rendering.Camera;
using EColor = HushHouse.Engine.Rendering.Color;
using EMaterial = HushHouse.Engine.Rendering.Material;
using RTexture = Raylib_cs.Texture2D;

namespace HushHouse.Engine.Raylib.Rendering;

/// <summary>
/// Draws the engine's scene each frame: the view of the current camera (opaque surfaces, the highlight outlines,
/// the debug lines, then transparent surfaces and world canvases far to near), the hidden-view look when it is on,
/// and the screen canvases over everything. F3 toggles the debug lines.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader lit = new();
    private readonly HiddenViewShader hiddenView = new();
    private readonly FontLibrary fonts;
    private readonly TextureCache textures = new();
    private readonly MeshCache meshes = new();
    private readonly CanvasTextures canvasTextures = new();
    private readonly UiPainter ui;
    private readonly List<Light> nearLights = [];
    private readonly Vector3[] lightPositions = new Vector3[LitShader.MaxPointLights];
    private readonly Vector3[] lightColors = new Vector3[LitShader.MaxPointLights];
    private readonly float[] lightRanges = new float[LitShader.MaxPointLights];
    private Raylib_cs.Material canvasMaterial = RL.LoadMaterialDefault();
    private RenderTexture2D sceneTexture;
    private bool hasSceneTexture;

    public SceneRenderer(string? fontPath)
    {
        fonts = new FontLibrary(fontPath);
        ui = new UiPainter(fonts, textures);
    }

    /// <summary>Point lights beyond this many (the nearest to the camera are kept) are left out.</summary>
    public static int MaxPointLights => LitShader.MaxPointLights;

    public void Draw()
    {
        if (Input.Input.GetKeyDown(Key.F3))
        {
            DebugDraw.Enabled = !DebugDraw.Enabled;
        }

        meshes.NextFrame();
        Canvas.RefreshAll();
        List<Canvas> canvases = Canvas.DrawOrder();
        var worldCanvases = canvases.Where(c => c.RenderMode == CanvasRenderMode.WorldSpace).ToList();
        canvasTextures.Keep(worldCanvases);
        foreach (Canvas c in worldCanvases)
        {
            RenderTexture2D rt = canvasTextures.Get(c);
            RL.BeginTextureMode(rt);
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            ui.Draw(c.BuildDrawList());
            RL.EndTextureMode();
        }

        ECamera? camera = ECamera.Current;
        HiddenViewEffect? effect = HiddenViewEffect.Active;
        bool post = camera is not null && effect is { Strength: > 0f };
        if (post)
        {
            EnsureSceneTexture();
            RL.BeginTextureMode(sceneTexture);
        }

        RL.ClearBackground((camera?.ClearColor ?? new EColor(0.05f, 0.05f, 0.07f)).ToRaylib());
        if (camera is not null)
        {
            Draw3D(camera, worldCanvases);
        }
        else if (canvases.Count == 0)
        {
            DrawIdle();
        }

        if (post)
        {
            RL.EndTextureMode();
            hiddenView.Set(effect!.Strength, effect.Tint.ToVector3(), (float)Time.UnscaledTime);
            RL.BeginShaderMode(hiddenView.Shader);
            RTexture t = sceneTexture.Texture;
            RL.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, Screen.Width, Screen.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
            RL.EndShaderMode();
        }

        foreach (Canvas c in canvases)
        {
            if (c.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
            {
                ui.Draw(c.BuildDrawList());
            }
        }

        DebugDraw.Clear();
    }

    public unsafe void Dispose()
    {
        // The canvas material points at a render texture freed below; give it back its own before unloading it.
        canvasMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = lit.DefaultTexture;
        RL.UnloadMaterial(canvasMaterial);
        if (hasSceneTexture)
        {
            RL.UnloadRenderTexture(sceneTexture);
        }

        canvasTextures.Dispose();
        meshes.Dispose();
        textures.Dispose();
        fonts.Dispose();
        hiddenView.Dispose();
        lit.Dispose();
    }

    /// <summary>A scene with nothing to show (no camera, no canvas) shows the game's name rather than a blank window.</summary>
    private void DrawIdle()
    {
        RL.DrawRectangleGradientV(0, 0, Screen.Width, Screen.Height, new Raylib_cs.Color(24, 26, 40, 255), new Raylib_cs.Color(8, 8, 14, 255));
        int px = Math.Max(12, Screen.Height / 12);
        Font font = fonts.Get(px);
        const string title = "Hush House";
        Vector2 size = RL.MeasureTextEx(font, title, px, 0);
        var at = new Vector2(MathF.Round((Screen.Width - size.X) / 2f), MathF.Round((Screen.Height - size.Y) / 2f));
        RL.DrawTextEx(font, title, at, px, 0, new Raylib_cs.Color(236, 230, 214, 255));
    }

    private void EnsureSceneTexture()
    {
        if (hasSceneTexture && sceneTexture.Texture.Width == Screen.Width && sceneTexture.Texture.Height == Screen.Height)
        {
            return;
        }

        if (hasSceneTexture)
        {
            RL.UnloadRenderTexture(sceneTexture);
        }

        sceneTexture = RL.LoadRenderTexture(Screen.Width, Screen.Height);
        hasSceneTexture = true;
    }

    private void Draw3D(ECamera camera, List<Canvas> worldCanvases)
    {
        Vector3 eye = camera.Transform.Position;
        var view = new Camera3D(eye, eye + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        SetLights(eye);

        RL.BeginMode3D(view);
        var transparent = new List<(float Distance, Action Draw)>();
        foreach (MeshRenderer r in MeshRenderer.AllEnabled)
        {
            if (r.Material.Transparent)
            {
                MeshRenderer captured = r;
                transparent.Add((Vector3.DistanceSquared(eye, r.Transform.Position), () => DrawRenderer(captured)));
            }
            else
            {
                DrawRenderer(r);
            }
        }

        DrawOutlines();

        foreach (Canvas c in worldCanvases)
        {
            Canvas captured = c;
            transparent.Add((Vector3.DistanceSquared(eye, c.Transform.Position), () => DrawWorldCanvas(captured)));
        }

        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach ((_, Action draw) in transparent)
        {
            draw();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        // Debug lines go over everything, so colliders inside walls still show.
        if (DebugDraw.Pending.Count > 0)
        {
            Rlgl.DisableDepthTest();
            foreach (DebugLine line in DebugDraw.Pending)
            {
                RL.DrawLine3D(line.From, line.To, new EColor(line.Color.X, line.Color.Y, line.Color.Z, line.Color.W).ToRaylib());
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }

        RL.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    private void SetLights(Vector3 eye)
    {
        lit.SetAmbient(RenderSettings.Ambient.ToVector3());
        Light? sun = Light.AllEnabled.FirstOrDefault(l => l.Kind == LightKind.Directional);
        if (sun is not null)
        {
            lit.SetSun(sun.Transform.Forward, (sun.Color * sun.Intensity).ToVector3());
        }
        else
        {
            lit.SetSun(-Vector3.UnitY, Vector3.Zero);
        }

        // PERF: reused buffers; this runs every frame.
        nearLights.Clear();
        foreach (Light l in Light.AllEnabled)
        {
            if (l.Kind == LightKind.Point && l.Intensity > 0)
            {
                nearLights.Add(l);
            }
        }

        nearLights.Sort((a, b) => Vector3.DistanceSquared(a.Transform.Position, eye).CompareTo(Vector3.DistanceSquared(b.Transform.Position, eye)));
        int n = Math.Min(nearLights.Count, LitShader.MaxPointLights);
        for (int i = 0; i < n; i++)
        {
            Light p = nearLights[i];
            lightPositions[i] = p.Transform.Position;
            lightColors[i] = (p.Color * p.Intensity).ToVector3();
            lightRanges[i] = MathF.Max(p.Range, 0.01f);
        }

        lit.SetPointLights(lightPositions.AsSpan(0, n), lightColors.AsSpan(0, n), lightRanges.AsSpan(0, n));
    }

    private void DrawRenderer(MeshRenderer r)
    {
        Raylib_cs.Mesh? gpu = meshes.Get(r.Mesh);
        if (gpu is null)
        {
            return;
        }

        EMaterial m = r.Material;
        RTexture? tex = m.Texture is null ? null : textures.Get(m.Texture);
        Vector3 emission = m.Emission.ToVector3();
        if (Outline.IsOutlined(r, out EColor glow))
        {
            // The hint glow: a slow pulse of the highlight colour on top of the outline.
            float pulse = 0.5f + (0.5f * MathF.Sin((float)Time.UnscaledTime * 4f));
            emission += glow.ToVector3() * (0.12f + (0.12f * pulse));
        }

        lit.SetUnlit(m.Unlit);
        lit.SetEmission(emission);
        lit.SetColor(m.Color.ToRaylib());
        lit.SetTexture(tex ?? lit.DefaultTexture);
        Matrix4x4 world = MeshCache.Adjust(r.Mesh.Kind) * r.Transform.LocalToWorldMatrix;
        RL.DrawMesh(gpu.Value, lit.Material, Matrix4x4.Transpose(world));
    }

    /// <summary>The hint highlight: each chosen object's back faces drawn a little larger in a flat colour.</summary>
    private void DrawOutlines()
    {
        bool any = false;
        foreach (MeshRenderer r in MeshRenderer.AllEnabled)
        {
            if (!Outline.IsOutlined(r, out EColor color) || r.Mesh.Kind is MeshKind.Plane or MeshKind.Quad || meshes.Get(r.Mesh) is not { } gpu)
            {
                continue;
            }

            if (!any)
            {
                any = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(CullFront);
                lit.SetUnlit(true);
                lit.SetEmission(Vector3.Zero);
                lit.SetTexture(lit.DefaultTexture);
            }

            Vector3 size = MeshCache.Extent(r.Mesh) * Vector3.Abs(r.Transform.LossyScale);
            float w = RenderSettings.HighlightWidth;
            var grow = new Vector3(Grow(size.X, w), Grow(size.Y, w), Grow(size.Z, w));
            Matrix4x4 world = Matrix4x4.CreateScale(grow) * MeshCache.Adjust(r.Mesh.Kind) * r.Transform.LocalToWorldMatrix;
            lit.SetColor(color.ToRaylib());
            RL.DrawMesh(gpu, lit.Material, Matrix4x4.Transpose(world));
        }

        if (any)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(CullBack);
            lit.SetUnlit(false);
        }
    }

    private static float Grow(float size, float width) => 1f + (2f * width / MathF.Max(size, 0.02f));

    private unsafe void DrawWorldCanvas(Canvas canvas)
    {
        RenderTexture2D rt = canvasTextures.Get(canvas);
        UI.Rect r = canvas.RectTransform.Rect;
        Matrix4x4 world = Matrix4x4.CreateScale(r.Width, r.Height, 1f) *
                          Matrix4x4.CreateTranslation(r.Center.X, r.Center.Y, 0f) *
                          canvas.Transform.LocalToWorldMatrix;
        canvasMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = rt.Texture;
        canvasMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        RL.DrawMesh(meshes.RenderTextureQuad, canvasMaterial, Matrix4x4.Transpose(world));
    }

}
