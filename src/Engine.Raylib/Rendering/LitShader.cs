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
        #define BASE texture(texture0, fragTexCoord) * colDiffuse * fragColor
        #define POINTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 pointPos[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        out vec4 finalColor;
        void main()
        {
            vec4 base = BASE;
            vec3 light = fragLight;
        #if POINTS > 0
            {
                vec3 n = normalize(fragNormal);
                for (int i = 0; i < POINTS; i++)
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
        #endif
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

    // PERF: a surface without a texture skips the texture fetch, and the number of point lights is fixed in each
    // program, so the loop is unrolled; both are a good share of a software renderer's per-pixel work. Programs are
    // compiled when first needed (a few milliseconds each; a scene uses a handful).
    private const string PlainBase = "#define BASE texture(texture0, fragTexCoord) * colDiffuse * fragColor";
    private const string UntexturedBase = "#define BASE colDiffuse * fragColor";
    private const string AllPoints = "#define POINTS 8";

    private readonly Vector3[] uploadPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] uploadColors = new Vector3[MaxPointLights];
    private readonly float[] uploadRanges = new float[MaxPointLights];
    private readonly Program?[] programs = new Program?[2 * (MaxPointLights + 1)];
    private readonly Program single;
    private Program current;
    private Vector3 ambient;
    private Vector3 sunDirection = -Vector3.UnitY;
    private Vector3 sunColor;
    private int frameStamp = 1;

    public LitShader()
        : this(LitShaderVariant.Lit)
    {
    }

    public LitShader(LitShaderVariant variant)
    {
        Variant = variant;
        single = variant switch
        {
            LitShaderVariant.PerPixelAllLights => new Program(PreviousVertexSource, PreviousFragmentSource),
            LitShaderVariant.Directional => new Program(PreviousVertexSource, DirectionalFragmentSource),
            _ => new Program(VertexSource, FragmentSource.Replace(AllPoints, "#define POINTS 0", StringComparison.Ordinal)),
        };
        current = single;
        if (variant == LitShaderVariant.Lit)
        {
            programs[Index(true, 0)] = single;
        }

        unsafe
        {
            DefaultTexture = single.Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        }
    }

    public LitShaderVariant Variant { get; }

    /// <summary>True when each draw should be given only the point lights that reach it (the per-draw light subset).</summary>
    public bool WantsLightsPerDraw => Variant == LitShaderVariant.Lit;

    /// <summary>The program of the current draw (see <see cref="Use"/>).</summary>
    public Shader Shader => current.Shader;

    /// <summary>A material using the current program; set its albedo colour before each draw.</summary>
    public Material Material => current.Material;

    /// <summary>
    /// Which of the frame's point lights (a bit each) the current program was last given, or −1; lets the caller skip
    /// an upload when a draw needs the same lights as the one before it.
    /// </summary>
    public int LightMask
    {
        get => current.LightMask;
        set => current.LightMask = value;
    }

    /// <summary>
    /// Compiles every program now (each texture use and point-light count), so none is compiled in the middle of play
    /// when a surface first meets a new number of lights.
    /// </summary>
    public void Prepare()
    {
        for (int n = 0; n <= MaxPointLights; n++)
        {
            Use(withTexture: false, n);
            Use(withTexture: true, n);
        }

        current = single;
    }

    /// <summary>Marks every program's lights as unknown (the frame's set of lights changed).</summary>
    public void ForgetLights()
    {
        foreach (Program? p in programs)
        {
            if (p is not null)
            {
                p.LightMask = -1;
            }
        }

        single.LightMask = -1;
    }

    /// <summary>
    /// Picks the program for the next draws: with a texture fetch or without, and (for <see cref="LitShaderVariant.Lit"/>)
    /// made for exactly <paramref name="pointLights"/> point lights.
    /// </summary>
    public void Use(bool withTexture, int pointLights = 0)
    {
        if (Variant != LitShaderVariant.Lit)
        {
            current = single;
        }
        else
        {
            int n = Math.Clamp(pointLights, 0, MaxPointLights);
            int i = Index(withTexture, n);
            if (programs[i] is not { } program)
            {
                string fragment = FragmentSource.Replace(AllPoints, "#define POINTS " + n.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
                program = new Program(VertexSource, withTexture ? fragment : fragment.Replace(PlainBase, UntexturedBase, StringComparison.Ordinal));
                programs[i] = program;
            }

            current = program;
        }

        if (current.FrameStamp != frameStamp)
        {
            // The frame's ambient and sun reach a program when it is first used in the frame.
            current.FrameStamp = frameStamp;
            RL.SetShaderValue(current.Shader, current.LocAmbient, ambient, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(current.Shader, current.LocSunDir, sunDirection, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(current.Shader, current.LocSunColor, sunColor, ShaderUniformDataType.Vec3);
        }
    }

    public void SetAmbient(Vector3 color)
    {
        ambient = color;
        frameStamp++;
    }

    public void SetSun(Vector3 direction, Vector3 color)
    {
        sunDirection = Vector3.Normalize(direction);
        sunColor = color;
        frameStamp++;
    }

    /// <summary>Unlit surfaces show their colour and texture as they are (screens, outlines).</summary>
    public void SetUnlit(bool value)
    {
        // PERF: most draws in a row share these; a uniform write is skipped when nothing changed.
        if (current.Unlit == value)
        {
            return;
        }

        current.Unlit = value;
        RL.SetShaderValue(current.Shader, current.LocUnlit, value ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void SetEmission(Vector3 color)
    {
        if (current.Emission == color)
        {
            return;
        }

        current.Emission = color;
        RL.SetShaderValue(current.Shader, current.LocEmission, color, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the point lights (positions, colours times intensity, ranges) of the current program; at most <see cref="MaxPointLights"/>.</summary>
    public void SetPointLights(Span<Vector3> positions, Span<Vector3> colors, Span<float> ranges)
    {
        int n = Math.Min(positions.Length, MaxPointLights);
        Program p = current;
        if (p.LocPointCount >= 0)
        {
            RL.SetShaderValue(p.Shader, p.LocPointCount, n, ShaderUniformDataType.Int);
        }

        if (n == 0 || p.LocPointPos < 0)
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

        RL.SetShaderValueV(p.Shader, p.LocPointPos, uploadPositions.AsSpan(0, n), ShaderUniformDataType.Vec3, n);
        RL.SetShaderValueV(p.Shader, p.LocPointColor, uploadColors.AsSpan(0, n), ShaderUniformDataType.Vec3, n);
        RL.SetShaderValueV(p.Shader, p.LocPointRange, uploadRanges.AsSpan(0, n), ShaderUniformDataType.Float, n);
    }

    public unsafe void SetColor(Color color) => current.Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public unsafe void SetTexture(Texture2D texture) => current.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    /// <summary>The white texture raylib gives a default material (used when a surface has no texture).</summary>
    public unsafe Texture2D DefaultTexture { get; private set; }

    public void Dispose()
    {
        foreach (Program? p in programs)
        {
            if (p is not null && p != single)
            {
                RL.UnloadShader(p.Shader);
            }
        }

        RL.UnloadShader(single.Shader);
    }

    private static int Index(bool withTexture, int pointLights) => ((withTexture ? 1 : 0) * (MaxPointLights + 1)) + pointLights;

    /// <summary>One compiled program, its uniform locations, its material and what was last uploaded to it.</summary>
    private sealed class Program
    {
        public Program(string vertex, string fragment)
        {
            Shader = RL.LoadShaderFromMemory(vertex, fragment);
            LocAmbient = RL.GetShaderLocation(Shader, "ambient");
            LocSunDir = RL.GetShaderLocation(Shader, "sunDirection");
            LocSunColor = RL.GetShaderLocation(Shader, "sunColor");
            LocEmission = RL.GetShaderLocation(Shader, "emission");
            LocPointCount = RL.GetShaderLocation(Shader, "pointCount");
            LocPointPos = RL.GetShaderLocation(Shader, "pointPos");
            LocPointColor = RL.GetShaderLocation(Shader, "pointColor");
            LocPointRange = RL.GetShaderLocation(Shader, "pointRange");
            LocUnlit = RL.GetShaderLocation(Shader, "unlit");
            Material = RL.LoadMaterialDefault();
            Material.Shader = Shader;
        }

        public Shader Shader { get; }

        public int LocAmbient { get; }

        public int LocSunDir { get; }

        public int LocSunColor { get; }

        public int LocEmission { get; }

        public int LocPointCount { get; }

        public int LocPointPos { get; }

        public int LocPointColor { get; }

        public int LocPointRange { get; }

        public int LocUnlit { get; }

        public Material Material;

        // Uniforms start at zero in a new program: lit, no emission, no point lights.
        public bool Unlit { get; set; }

        public Vector3 Emission { get; set; }

        public int LightMask { get; set; } = -1;

        /// <summary>The frame whose ambient and sun this program has.</summary>
        public int FrameStamp { get; set; }
    }
}
