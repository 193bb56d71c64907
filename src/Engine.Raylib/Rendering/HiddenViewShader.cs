/*
 * Compiles a post-processing shader that ages an already rendered picture, and passes its three
 * settings through Set. The caller draws the picture with Shader active; the values persist in the
 * program until the next Set.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Engine.Raylib.Rendering;

/// <summary>The "hidden view" pass: old-photo colours, a dark vignette and a little moving grain over the 3D view.</summary>
internal sealed class HiddenViewShader : IDisposable
{
    /// <summary>
    /// raylib binds these attributes, mvp and texture0 by their default names, so renaming them
    /// would disconnect its data.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Strength blends each effect: at 0 the colours pass through unchanged, at 1 they become
    /// brightness times tint times 1.08. Grain is centred on zero, so it shifts a channel by at
    /// most 0.025 either way. Output alpha is always 1.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float strength;
        uniform vec3 tint;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            vec3 aged = vec3(l) * tint * 1.08;
            vec2 d = (fragTexCoord - 0.5) * vec2(1.25, 1.0);
            float vignette = smoothstep(0.82, 0.22, length(d));
            float grain = fract(sin(dot(fragTexCoord * vec2(12.9898, 78.233) + time, vec2(1.0))) * 43758.5453) - 0.5;
            vec3 rgb = mix(c.rgb, aged, strength) * mix(1.0, vignette, strength * 0.9) + grain * 0.05 * strength;
            finalColor = vec4(rgb, 1.0);
        }
        """;

    private readonly int locStrength;
    private readonly int locTint;
    private readonly int locTime;

    /// <summary>
    /// Needs an open window, since the shader is compiled here; locations are looked up once and
    /// reused by each Set.
    /// </summary>
    public HiddenViewShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        locStrength = RL.GetShaderLocation(Shader, "strength");
        locTint = RL.GetShaderLocation(Shader, "tint");
        locTime = RL.GetShaderLocation(Shader, "time");
    }

    public Shader Shader { get; }

    public void Set(float strength, System.Numerics.Vector3 tint, float time)
    {
        RL.SetShaderValue(Shader, locStrength, strength, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, locTint, tint, ShaderUniformDataType.Vec3);
        // Wrapping keeps the grain's seed small, because a large float would swallow the small
        // differences between neighbouring pixels; 250 is sent as 50.
        RL.SetShaderValue(Shader, locTime, time % 100f, ShaderUniformDataType.Float);
    }

    public void Dispose() => RL.UnloadShader(Shader);
}
