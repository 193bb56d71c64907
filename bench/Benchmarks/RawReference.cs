/*
 * Takes a snapshot of the visible scene once, in the constructor, and replays it on each call to
 * Frame. The constructor loads the shader, sets its light values, uploads each needed mesh through
 * Upload and stores one draw item per renderer. Later movement or colour changes in the scene
 * therefore do not show; only the clip planes are read from the live camera each frame. Raylib's
 * window must be open before construction and stay open until Dispose has released the meshes and
 * shader.
 */
using System.Numerics;
using HushHouse.Engine.Rendering;
using Raylib_cs;
using ECamera = HushHouse.Engine.Rendering.Camera;
using EMesh = HushHouse.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;
using RMesh = Raylib_cs.Mesh;

namespace HushHouse.Benchmarks;

/// <summary>
/// The yardstick for the renderer: the scene as it stands in a window, dumped (every enabled renderer inside the
/// camera's view volume: its mesh, colour and world matrix) and drawn with nothing but Raylib-cs: one DrawMesh per
/// renderer in list order, the same meshes uploaded as they are, the same camera and clip planes, and a plain
/// per-pixel directional light with ambient. No sorting, no rooms left out, no per-draw lights, no interface.
/// </summary>
internal sealed unsafe class RawReference : IDisposable
{
    /// <summary>
    /// Raylib finds vertexPosition, vertexNormal, mvp, matNormal and colDiffuse by these default
    /// names, so renaming one here leaves it unfilled. The normal's w of 0 keeps translation out of
    /// it.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// sunDirection is the way the light travels, hence the minus sign. With ambient 0.2, sun 0.5
    /// and a surface tilted 60° from the light, the colour is scaled by 0.2 + 0.5 × 0.5 = 0.45;
    /// surfaces facing away get ambient alone.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            finalColor = vec4(colDiffuse.rgb * (ambient + sunColor * max(dot(n, -sunDirection), 0.0)), colDiffuse.a);
        }
        """;

    /// <summary>
    /// Keyed by the renderer's own mesh object, so renderers sharing a mesh share one upload. The
    /// entries own the native memory that Dispose frees.
    /// </summary>
    private readonly Dictionary<EMesh, RMesh> uploaded = [];
    private readonly List<(RMesh Mesh, Raylib_cs.Color Color, Matrix4x4 World)> items = [];
    private readonly Shader shader;
    private Raylib_cs.Material material;
    private readonly Camera3D view;
    private readonly ECamera camera;
    private readonly Raylib_cs.Color clear;

    /// <summary>Dumps what the current camera's view volume holds now.</summary>
    public RawReference()
    {
        camera = ECamera.Current ?? throw new InvalidOperationException("The scene has no camera to dump.");
        shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
        // Only the first enabled directional light counts. Without one the sun colour is zero,
        // which leaves ambient light alone.
        Light? sun = Light.AllEnabled.FirstOrDefault(l => l.Kind == LightKind.Directional);
        Set("ambient", V(RenderSettings.Ambient));
        Set("sunDirection", sun?.Transform.Forward ?? -Vector3.UnitY);
        Set("sunColor", sun is null ? Vector3.Zero : V(sun.Color * sun.Intensity));
        Vector3 eye = camera.Transform.Position;
        // Raylib wants a target point rather than a direction, so one unit ahead of the eye is
        // enough.
        view = new Camera3D(eye, eye + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        Engine.Rendering.Color c = camera.ClearColor;
        // Channels from 0 to 1 become bytes by truncation, so 0.5 gives 127. Alpha is fixed at
        // opaque.
        clear = new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
        ViewFrustum frustum = ViewFrustum.Of(camera);
        foreach (MeshRenderer r in MeshRenderer.AllEnabled)
        {
            // The view test comes first, so a mesh seen only outside the view is never uploaded.
            // Renderers whose mesh Upload rejects are skipped and do not count in Draws.
            if (!frustum.Intersects(r.WorldBounds) || Upload(r.Mesh) is not { } mesh)
            {
                continue;
            }

            Engine.Rendering.Color k = r.Material.Color;
            // System.Numerics keeps translation in the fourth row, while raylib expects it in the
            // fourth column, so the matrix is transposed once here.
            items.Add((mesh, new Raylib_cs.Color((byte)(k.R * 255), (byte)(k.G * 255), (byte)(k.B * 255), (byte)(k.A * 255)), Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix)));
        }
    }

    /// <summary>Renderers drawn per frame.</summary>
    public int Draws => items.Count;

    public void Frame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(clear);
        // Must precede BeginMode3D, which builds the projection from the clip planes set at that
        // moment.
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.BeginMode3D(view);
        foreach ((RMesh mesh, Raylib_cs.Color color, Matrix4x4 world) in items)
        {
            // One material serves all items. Its colour is overwritten just before each draw,
            // because DrawMesh reads it then to fill colDiffuse.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            RL.DrawMesh(mesh, material, world);
        }

        RL.EndMode3D();
        RL.EndDrawing();
    }

    public void Dispose()
    {
        foreach (RMesh m in uploaded.Values)
        {
            // Frees the GPU buffers and also the vertex, normal and index arrays that Upload
            // allocated.
            RL.UnloadMesh(m);
        }

        RL.UnloadShader(shader);
    }

    private static Vector3 V(Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    private void Set(string name, Vector3 value) => RL.SetShaderValue(shader, RL.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Returns the cached native copy or builds one, and gives null for geometry that cannot be
    /// drawn. A null is not cached, so such a mesh is checked again for each renderer using it.
    /// </summary>
    private RMesh? Upload(EMesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out RMesh done))
        {
            return done;
        }

        EMesh g = mesh.Kind == MeshKind.Custom ? mesh : PrimitiveGeometry.Of(mesh.Kind);
        // Indices are stored in 16 bits, which limits the vertex count to 65,535. Fewer than three
        // indices make no triangle.
        if (g.Vertices.Length == 0 || g.Vertices.Length > ushort.MaxValue || g.Indices.Length < 3)
        {
            return null;
        }

        var m = new RMesh { VertexCount = g.Vertices.Length, TriangleCount = g.Indices.Length / 3 };
        // Raylib's allocator is required because UnloadMesh releases these arrays with the
        // matching free. For 24 vertices this is 24 × 3 × 4 = 288 bytes.
        m.Vertices = (float*)RL.MemAlloc((uint)(g.Vertices.Length * 3 * sizeof(float)));
        m.Normals = (float*)RL.MemAlloc((uint)(g.Vertices.Length * 3 * sizeof(float)));
        m.Indices = (ushort*)RL.MemAlloc((uint)(g.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < g.Vertices.Length; i++)
        {
            // A vertex without a normal gets one pointing up, so the array is filled completely.
            Vector3 n = i < g.Normals.Length ? g.Normals[i] : Vector3.UnitY;
            m.Vertices[i * 3] = g.Vertices[i].X;
            m.Vertices[(i * 3) + 1] = g.Vertices[i].Y;
            m.Vertices[(i * 3) + 2] = g.Vertices[i].Z;
            m.Normals[i * 3] = n.X;
            m.Normals[(i * 3) + 1] = n.Y;
            m.Normals[(i * 3) + 2] = n.Z;
        }

        for (int i = 0; i < g.Indices.Length; i++)
        {
            m.Indices[i] = (ushort)g.Indices[i];
        }

        // Uploading writes the buffer ids into m. RMesh is a struct, so it must be cached and
        // returned only afterwards, or the copies would lack those ids.
        RL.UploadMesh(ref m, false);
        uploaded[mesh] = m;
        return m;
    }
}
