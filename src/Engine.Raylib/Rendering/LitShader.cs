using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Engine.Raylib.Rendering;

/// <summary>
/// The backend's lighting: ambient, one directional light with soft (wrapped) diffuse shading, and up to
/// <see cref="MaxPointLights"/> point lights with a smooth range fall-off. Per-object colour comes from the
/// material's albedo colour; emission is added unlit.
/// <para>
/// PERF: on a software renderer the per-pixel work is the frame's main cost. The sun and ambient are computed per
/// vertex (surfaces here are flat boxes and gently curved shapes, so the picture is the same), and each draw is given
/// only the point lights whose range reaches its box (<see cref="SetPointLights"/> is called per draw with that
/// subset), so most pixels run no point-light loop at all.
/// </para>
/// </summary>
public sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 8;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int unlit;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragLight;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragNormal = n;
            fragColor = vertexColor;
            // Wrapped diffuse: faces turned away from the sun are dim, not black.
            float sun = clamp((dot(n, -sunDirection) + 0.35) / 1.35, 0.0, 1.0);
            fragLight = unlit == 1 ? vec3(1.0) : ambient + sunColor * sun;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int pointCount;
        uniform vec3 pointPos[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 light = fragLight;
            if (pointCount > 0)
            {
                vec3 n = normalize(fragNormal);
                for (int i = 0; i < pointCount; i++)
                {
                    // pointRange holds 1 / range here.
                    vec3 toLight = pointPos[i] - fragPosition;
                    float d2 = max(dot(toLight, toLight), 1e-8);
                    float inv = inversesqrt(d2);
                    float att = clamp(1.0 - d2 * inv * pointRange[i], 0.0, 1.0);
                    float ndl = clamp(dot(n, toLight) * inv * 0.8333333 + 0.1666667, 0.0, 1.0);
                    light += pointColor[i] * (ndl * att * att);
                }
            }
            finalColor = vec4(base.rgb * light + emission, base.a);
        }
        """;

    private const string PreviousVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PreviousFragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 emission;
        uniform int pointCount;
        uniform vec3 pointPos[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit == 1)
            {
                finalColor = vec4(base.rgb + emission, base.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            float sun = clamp((dot(n, -sunDirection) + 0.35) / 1.35, 0.0, 1.0);
            vec3 light = ambient + sunColor * sun;
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPos[i] - fragPosition;
                float dist = length(toLight);
                float att = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                float ndl = clamp((dot(n, toLight / max(dist, 0.0001)) + 0.2) / 1.2, 0.0, 1.0);
                light += pointColor[i] * ndl * att * att;
            }
            finalColor = vec4(base.rgb * light + emission, base.a);
        }
        """;

    private const string DirectionalFragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            finalColor = vec4(base.rgb * light + emission, base.a);
        }
        """;

    private readonly Vector3[] uploadPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] uploadColors = new Vector3[MaxPointLights];
    private readonly float[] uploadRanges = new float[MaxPointLights];
    private readonly int locAmbient;
    private readonly int locSunDir;
    private readonly int locSunColor;
    private readonly int locEmission;
    private readonly int locPointCount;
    private readonly int locPointPos;
    private readonly int locPointColor;
    private readonly int locPointRange;
    private readonly int locUnlit;
    // Uniforms start at zero in a new program: lit, no emission.
    private bool unlitNow;
    private Vector3 emissionNow;

    public LitShader()
        : this(LitShaderVariant.Lit)
    {
    }

    public LitShader(LitShaderVariant variant)
    {
        Variant = variant;
        Shader = variant switch
        {
            LitShaderVariant.PerPixelAllLights => RL.LoadShaderFromMemory(PreviousVertexSource, PreviousFragmentSource),
            LitShaderVariant.Directional => RL.LoadShaderFromMemory(PreviousVertexSource, DirectionalFragmentSource),
            _ => RL.LoadShaderFromMemory(VertexSource, FragmentSource),
        };
        locAmbient = RL.GetShaderLocation(Shader, "ambient");
        locSunDir = RL.GetShaderLocation(Shader, "sunDirection");
        locSunColor = RL.GetShaderLocation(Shader, "sunColor");
        locEmission = RL.GetShaderLocation(Shader, "emission");
        locPointCount = RL.GetShaderLocation(Shader, "pointCount");
        locPointPos = RL.GetShaderLocation(Shader, "pointPos");
        locPointColor = RL.GetShaderLocation(Shader, "pointColor");
        locPointRange = RL.GetShaderLocation(Shader, "pointRange");
        locUnlit = RL.GetShaderLocation(Shader, "unlit");
        Material = RL.LoadMaterialDefault();
        Material.Shader = Shader;
        unsafe
        {
            DefaultTexture = Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        }
    }

    public LitShaderVariant Variant { get; }

    /// <summary>True when each draw should be given only the point lights that reach it (the per-draw light subset).</summary>
    public bool WantsLightsPerDraw => Variant == LitShaderVariant.Lit;

    public Shader Shader { get; }

    /// <summary>A material using this shader; set its albedo colour before each draw.</summary>
    public Material Material;

    public void SetAmbient(Vector3 color) => RL.SetShaderValue(Shader, locAmbient, color, ShaderUniformDataType.Vec3);

    public void SetSun(Vector3 direction, Vector3 color)
    {
        RL.SetShaderValue(Shader, locSunDir, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, locSunColor, color, ShaderUniformDataType.Vec3);
    }

    /// <summary>Unlit surfaces show their colour and texture as they are (screens, outlines).</summary>
    public void SetUnlit(bool value)
    {
        // PERF: most draws in a row share these; a uniform write is skipped when nothing changed.
        if (unlitNow == value)
        {
            return;
        }

        unlitNow = value;
        RL.SetShaderValue(Shader, locUnlit, value ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void SetEmission(Vector3 color)
    {
        if (emissionNow == color)
        {
            return;
        }

        emissionNow = color;
        RL.SetShaderValue(Shader, locEmission, color, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the point lights (positions, colours times intensity, ranges); at most <see cref="MaxPointLights"/>.</summary>
    public void SetPointLights(Span<Vector3> positions, Span<Vector3> colors, Span<float> ranges)
    {
        int n = Math.Min(positions.Length, MaxPointLights);
        if (locPointCount < 0)
        {
            return;
        }

        RL.SetShaderValue(Shader, locPointCount, n, ShaderUniformDataType.Int);
        if (n == 0)
        {
            return;
        }

        bool inverse = Variant == LitShaderVariant.Lit;
        for (int i = 0; i < n; i++)
        {
            uploadPositions[i] = positions[i];
            uploadColors[i] = colors[i];
            float r = MathF.Max(ranges[i], 0.01f);
            uploadRanges[i] = inverse ? 1f / r : r;
        }

        RL.SetShaderValueV(Shader, locPointPos, uploadPositions.AsSpan(0, n), ShaderUniformDataType.Vec3, n);
        RL.SetShaderValueV(Shader, locPointColor, uploadColors.AsSpan(0, n), ShaderUniformDataType.Vec3, n);
        RL.SetShaderValueV(Shader, locPointRange, uploadRanges.AsSpan(0, n), ShaderUniformDataType.Float, n);
    }

    public unsafe void SetColor(Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public unsafe void SetTexture(Texture2D texture) => Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    /// <summary>The white texture raylib gives a default material (used when a surface has no texture).</summary>
    public unsafe Texture2D DefaultTexture { get; private set; }

    public void Dispose() => RL.UnloadShader(Shader);
}
