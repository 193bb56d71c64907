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
/// <para>
/// Renderers whose box lies outside the camera's view, or in a room the view does not reach through open openings
/// (<see cref="ZoneVisibility"/>), are left out; opaque surfaces are drawn nearest first, so the
/// depth test spares the pixels behind them. A steady frame allocates nothing: every list below is kept and refilled.
/// </para>
/// </summary>
public sealed class SceneRenderer : IFrameRenderer
{
    /// <summary>
    /// Values of rlgl's cull mode, as Rlgl.SetCullFace takes them.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>
    /// Kept in static fields so that sorting creates no delegate per frame. The distances are
    /// squared, which gives the same order as the true ones.
    /// </summary>
    private static readonly Comparison<DrawItem> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<NearLight> LightNearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly LitShader lit;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> worldCanvases = [];
    private readonly List<DrawItem> opaque = [];
    private readonly List<DrawItem> transparent = [];
    private readonly List<NearLight> nearLights = [];
    private readonly Vector3[] drawLightPositions = new Vector3[LitShader.MaxPointLights];
    private readonly Vector3[] drawLightColors = new Vector3[LitShader.MaxPointLights];
    private readonly float[] drawLightRanges = new float[LitShader.MaxPointLights];
    private int lightCount;
    private int drawCalls;
    private int hiddenByZones;
    private readonly HiddenViewShader hiddenView = new();
    private readonly EdgeSmoothingShader smoothing = new();
    private readonly FontLibrary fonts;
    private readonly TextureCache textures = new();
    private readonly MeshCache meshes = new();
    private readonly CanvasTextures canvasTextures = new();
    private readonly UiPainter ui;
    private readonly Vector3[] lightPositions = new Vector3[LitShader.MaxPointLights];
    private readonly Vector3[] lightColors = new Vector3[LitShader.MaxPointLights];
    private readonly float[] lightRanges = new float[LitShader.MaxPointLights];
    private Raylib_cs.Material canvasMaterial = RL.LoadMaterialDefault();
    private RenderTexture2D sceneTexture;
    private bool hasSceneTexture;

    public SceneRenderer(string? fontPath)
        : this(fontPath, LitShaderVariant.Lit)
    {
    }

    /// <summary>A renderer with another lighting program (benchmarks compare them on the same scene).</summary>
    public SceneRenderer(string? fontPath, LitShaderVariant lighting)
    {
        // The raylib window must be open by now: the field initialisers have already loaded a
        // material and uploaded the primitive meshes.
        lit = new LitShader(lighting);
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        lit.Prepare();
        Logging.Log.Debug($"Lighting programs compiled in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms.");
        fonts = new FontLibrary(fontPath);
        ui = new UiPainter(fonts, textures);
    }

    /// <summary>Leave out renderers outside the camera's view (on by default; off to measure what it saves).</summary>
    public bool Culling { get; set; } = true;

    /// <summary>Point lights beyond this many (the nearest to the camera are kept) are left out.</summary>
    public static int MaxPointLights => LitShader.MaxPointLights;

    public void Draw()
    {
        if (Input.Input.GetKeyDown(Key.F3))
        {
            DebugDraw.Enabled = !DebugDraw.Enabled;
        }

        meshes.NextFrame();
        drawCalls = 0;
        Canvas.RefreshAll();
        Canvas.DrawOrder(canvases);
        worldCanvases.Clear();
        foreach (Canvas c in canvases)
        {
            if (c.RenderMode == CanvasRenderMode.WorldSpace)
            {
                worldCanvases.Add(c);
            }
        }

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
        bool hidden = camera is not null && effect is { Strength: > 0f };

        // Smooth edges by a pass over the view, unless the window multisamples already.
        bool smooth = camera is not null && !hidden && GraphicsSettings.EdgeSmoothing && GraphicsSettings.WindowMsaa != true;
        bool post = hidden || smooth;
        if (post)
        {
            EnsureSceneTexture();
            RL.BeginTextureMode(sceneTexture);
        }

        RL.ClearBackground((camera?.ClearColor ?? new EColor(0.05f, 0.05f, 0.07f)).ToRaylib());
        if (camera is not null)
        {
            Draw3D(camera);
        }
        else
        {
            RenderStats.Report(0, 0, MeshRenderer.AllEnabled.Count);
            if (canvases.Count == 0)
            {
                DrawIdle();
            }
        }

        if (post)
        {
            RL.EndTextureMode();
            if (hidden)
            {
                hiddenView.Set(effect!.Strength, effect.Tint.ToVector3(), (float)Time.UnscaledTime);
                RL.BeginShaderMode(hiddenView.Shader);
            }
            else
            {
                smoothing.Set(sceneTexture.Texture.Width, sceneTexture.Texture.Height);
                RL.BeginShaderMode(smoothing.Shader);
            }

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
        smoothing.Dispose();
        lit.Dispose();
    }

    /// <summary>A scene with nothing to show (no camera, no canvas) shows the game's name rather than a blank window.</summary>
    private void DrawIdle()
    {
        RL.DrawRectangleGradientV(0, 0, Screen.Width, Screen.Height, new Raylib_cs.Color(24, 26, 40, 255), new Raylib_cs.Color(8, 8, 14, 255));
        // A twelfth of the window's height but at least 12: a height of 1080 gives 90 pixels.
        int px = Math.Max(12, Screen.Height / 12);
        Font font = fonts.Get(px);
        const string title = "Hush House";
        Vector2 size = RL.MeasureTextEx(font, title, px, 0);
        // Rounded to whole pixels so the glyphs are not blurred by falling between them.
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
        RL.SetTextureFilter(sceneTexture.Texture, TextureFilter.Bilinear);
        hasSceneTexture = true;
    }

    private void Draw3D(ECamera camera)
    {
        // The view between the last two steps, as the moving objects are drawn (see Transform.InterpolatedWorldMatrix).
        Matrix4x4 pose = camera.Transform.InterpolatedWorldMatrix;
        Vector3 eye = pose.Translation;
        Vector3 forward = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, pose));
        Vector3 up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, pose));
        var view = new Camera3D(eye, eye + forward, up, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        SetLights(eye);
        int culled = Sort(camera, eye);

        RL.BeginMode3D(view);
        foreach (DrawItem item in opaque)
        {
            DrawRenderer(item.Renderer!);
        }

        DrawOutlines();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (DrawItem item in transparent)
        {
            if (item.Renderer is { } r)
            {
                DrawRenderer(r);
            }
            else
            {
                DrawWorldCanvas(item.Canvas!);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        // Debug lines go over everything, so colliders inside walls still show.
        IReadOnlyList<DebugLine> lines = DebugDraw.Pending;
        if (lines.Count > 0)
        {
            Rlgl.DisableDepthTest();
            for (int i = 0; i < lines.Count; i++)
            {
                DebugLine line = lines[i];
                RL.DrawLine3D(line.From, line.To, new EColor(line.Color.X, line.Color.Y, line.Color.Z, line.Color.W).ToRaylib());
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }

        RL.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
        RenderStats.Report(drawCalls, culled, MeshRenderer.AllEnabled.Count, hiddenByZones);
    }

    /// <summary>Fills the opaque list (nearest first) and the transparent one (farthest first) with what the camera can see.</summary>
    private int Sort(ECamera camera, Vector3 eye)
    {
        Matrix4x4 worldToClip = camera.ViewMatrix * camera.ProjectionMatrix;
        var frustum = new ViewFrustum(worldToClip);
        ZoneVisibility? zones = Culling ? ZoneVisibility.Active : null;
        zones?.Prepare(worldToClip, eye);
        opaque.Clear();
        transparent.Clear();
        int culled = 0;
        hiddenByZones = 0;
        IReadOnlyList<MeshRenderer> renderers = MeshRenderer.AllEnabled;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            Bounds box = r.WorldBounds;
            if (Culling && !frustum.Intersects(box))
            {
                culled++;
                continue;
            }

            // Inside the view volume but in a room the view does not reach through an open opening.
            if (zones is not null && !zones.IsVisible(r, box))
            {
                culled++;
                hiddenByZones++;
                continue;
            }

            if (r.Material.Transparent)
            {
                // The box's centre, not the object's position: a merged mesh's object sits at its root.
                transparent.Add(new DrawItem(Vector3.DistanceSquared(eye, box.Center), r, null));
            }
            else
            {
                opaque.Add(new DrawItem(DistanceSquared(eye, box), r, null));
            }
        }

        foreach (Canvas c in worldCanvases)
        {
            transparent.Add(new DrawItem(Vector3.DistanceSquared(eye, c.Transform.Position), null, c));
        }

        opaque.Sort(NearestFirst);
        transparent.Sort(FarthestFirst);
        return culled;
    }

    /// <summary>Squared distance from a point to a box (0 inside it).</summary>
    private static float DistanceSquared(Vector3 p, in Bounds box) => Vector3.DistanceSquared(p, Vector3.Clamp(p, box.Min, box.Max));

    /// <summary>
    /// Collects the frame's ambient light, sun and point lights. It must run before the first
    /// DrawRenderer of the frame, which picks from the arrays filled here.
    /// </summary>
    private void SetLights(Vector3 eye)
    {
        lit.SetAmbient(RenderSettings.Ambient.ToVector3());
        Light? sun = null;
        IReadOnlyList<Light> lights = Light.AllEnabled;
        for (int i = 0; i < lights.Count; i++)
        {
            // Only the first enabled directional light acts as the sun; the search stops there.
            if (lights[i].Kind == LightKind.Directional)
            {
                sun = lights[i];
                break;
            }
        }

        if (sun is not null)
        {
            lit.SetSun(sun.Transform.Forward, (sun.Color * sun.Intensity).ToVector3());
        }
        else
        {
            // A black sun adds no light, while the direction stays a valid unit vector.
            lit.SetSun(-Vector3.UnitY, Vector3.Zero);
        }

        // PERF: reused buffers, distances computed once for the sort; this runs every frame.
        nearLights.Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Kind == LightKind.Point && l.Intensity > 0)
            {
                nearLights.Add(new NearLight(Vector3.DistanceSquared(l.Transform.Position, eye), l));
            }
        }

        nearLights.Sort(LightNearestFirst);
        // The list is sorted nearest first, so cutting it here drops the farthest lights.
        lightCount = Math.Min(nearLights.Count, LitShader.MaxPointLights);
        for (int i = 0; i < lightCount; i++)
        {
            Light p = nearLights[i].Light;
            lightPositions[i] = p.Transform.Position;
            lightColors[i] = (p.Color * p.Intensity).ToVector3();
            // Keeps the range above zero; a light with range 0 gets 0.01.
            lightRanges[i] = MathF.Max(p.Range, 0.01f);
        }

        // A mask only names positions in this frame's arrays. The same bits may mean other lights
        // than in the last frame, so the remembered mask must go or UploadLights would skip a
        // needed upload.
        lit.ForgetLights();
        // A program that does not take lights per draw gets the whole set once here, and
        // UploadLights then does nothing for it.
        if (!lit.WantsLightsPerDraw)
        {
            lit.Use(withTexture: true);
            lit.SetPointLights(lightPositions.AsSpan(0, lightCount), lightColors.AsSpan(0, lightCount), lightRanges.AsSpan(0, lightCount));
        }
    }

    /// <summary>The frame's point lights (a bit each) whose range reaches the box.</summary>
    private int LightsReaching(in Bounds box)
    {
        int mask = 0;
        for (int i = 0; i < lightCount; i++)
        {
            // Both sides are squared, which saves a root. A light of range 5 whose nearest box
            // point is 4 away reaches it (16 < 25); at exactly 5 it does not.
            if (DistanceSquared(lightPositions[i], box) < lightRanges[i] * lightRanges[i])
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    /// <summary>Gives the current program the lights of the mask, unless it has them from an earlier draw.</summary>
    private void UploadLights(int mask)
    {
        // Consecutive objects lit by the same lights share one upload. DrawRenderer calls Use
        // first, so the mask compared here belongs to the program about to draw.
        if (!lit.WantsLightsPerDraw || mask == lit.LightMask)
        {
            return;
        }

        int n = 0;
        for (int i = 0; i < lightCount; i++)
        {
            if ((mask & (1 << i)) != 0)
            {
                // Packs the chosen lights without gaps: mask 101 in binary puts lights 0 and 2
                // into slots 0 and 1.
                drawLightPositions[n] = lightPositions[i];
                drawLightColors[n] = lightColors[i];
                drawLightRanges[n] = lightRanges[i];
                n++;
            }
        }

        lit.SetPointLights(drawLightPositions.AsSpan(0, n), drawLightColors.AsSpan(0, n), drawLightRanges.AsSpan(0, n));
        lit.LightMask = mask;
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

        int lights = m.Unlit || !lit.WantsLightsPerDraw ? 0 : LightsReaching(r.WorldBounds);
        lit.Use(withTexture: tex is not null, System.Numerics.BitOperations.PopCount((uint)lights));
        lit.SetUnlit(m.Unlit);
        lit.SetEmission(emission);
        lit.SetColor(m.Color.ToRaylib());
        lit.SetTexture(tex ?? lit.DefaultTexture);
        UploadLights(lights);
        Matrix4x4 world = MeshCache.Adjust(r.Mesh.Kind) * r.Transform.InterpolatedWorldMatrix;
        RL.DrawMesh(gpu.Value, lit.Material, Matrix4x4.Transpose(world));
        drawCalls++;
    }

    /// <summary>The hint highlight: each chosen object's back faces drawn a little larger in a flat colour.</summary>
    private void DrawOutlines()
    {
        bool any = false;
        int total = opaque.Count + transparent.Count;
        for (int i = 0; i < total; i++)
        {
            MeshRenderer? r = i < opaque.Count ? opaque[i].Renderer : transparent[i - opaque.Count].Renderer;
            if (r is null || !Outline.IsOutlined(r, out EColor color) || r.Mesh.Kind is MeshKind.Plane or MeshKind.Quad || meshes.Get(r.Mesh) is not { } gpu)
            {
                continue;
            }

            if (!any)
            {
                any = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(CullFront);
                lit.Use(withTexture: false);
                lit.SetUnlit(true);
                lit.SetEmission(Vector3.Zero);
                lit.SetTexture(lit.DefaultTexture);
            }

            Vector3 size = MeshCache.Extent(r.Mesh) * Vector3.Abs(r.Transform.LossyScale);
            float w = RenderSettings.HighlightWidth;
            var grow = new Vector3(Grow(size.X, w), Grow(size.Y, w), Grow(size.Z, w));
            Matrix4x4 world = Matrix4x4.CreateScale(grow) * MeshCache.Adjust(r.Mesh.Kind) * r.Transform.InterpolatedWorldMatrix;
            lit.SetColor(color.ToRaylib());
            RL.DrawMesh(gpu, lit.Material, Matrix4x4.Transpose(world));
            drawCalls++;
        }

        if (any)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(CullBack);
            lit.SetUnlit(false);
        }
    }

    /// <summary>
    /// Factor that adds the width on both sides of a centred size: size 2 and width 0.02 give 1.02,
    /// or 2.04 across. The floor of 0.02 avoids a division by zero on flat axes.
    /// </summary>
    private static float Grow(float size, float width) => 1f + (2f * width / MathF.Max(size, 0.02f));

    private unsafe void DrawWorldCanvas(Canvas canvas)
    {
        RenderTexture2D rt = canvasTextures.Get(canvas);
        UI.Rect r = canvas.RectTransform.Rect;
        Matrix4x4 world = Matrix4x4.CreateScale(r.Width, r.Height, 1f) *
                          Matrix4x4.CreateTranslation(r.Center.X, r.Center.Y, 0f) *
                          canvas.Transform.InterpolatedWorldMatrix;
        canvasMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = rt.Texture;
        canvasMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        RL.DrawMesh(meshes.RenderTextureQuad, canvasMaterial, Matrix4x4.Transpose(world));
        drawCalls++;
    }

    /// <summary>Something to draw this frame: a renderer or a world canvas, and its squared distance from the eye.</summary>
    private readonly record struct DrawItem(float Distance, MeshRenderer? Renderer, Canvas? Canvas);

    /// <summary>
    /// A point light with its squared distance from the eye, computed once so the sort need not
    /// repeat it.
    /// </summary>
    private readonly record struct NearLight(float Distance, Light Light);
}
