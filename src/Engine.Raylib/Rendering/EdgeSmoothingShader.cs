/*
 * Compiles a full-screen filter program that takes the picture to smooth as texture0 and writes
 * opaque pixels. The constructor builds the program and looks up its one size uniform; Set must
 * then run before the first draw and again whenever the picture's size changes, since the program
 * keeps the last value. The caller draws with Shader, and Dispose frees it.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Engine.Raylib.Rendering;

/// <summary>
/// Smooth edges as a pass over the finished 3D view (the fast approximate kind): where the brightness changes
/// sharply, the pixel is blended along the edge's direction, found from its four diagonal neighbours. It costs a few
/// texture reads per pixel once, where multisampling shades and stores every covered sample.
/// </summary>
internal sealed class EdgeSmoothingShader : IDisposable
{
    /// <summary>
    /// raylib binds vertexPosition, vertexTexCoord and mvp by these names, so renaming one
    /// disconnects its input.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The contrast limit follows the brightest sample: at hi = 0.8 it is 0.1, while dark areas use
    /// 0.0312. For a vertical edge, left 0 and right 1, dir is (0, -2); reduce is 0.0625, so
    /// scaling gives -32, clamped to -8 texels. reduce also prevents division by zero. The wide
    /// blend b reads 4 texels each way; if its brightness leaves lo..hi it crossed other detail,
    /// and the narrower a is used.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            // PERF: the five reads that find an edge take whole texels, unfiltered; only edge pixels filter.
            ivec2 p = ivec2(uv / texel);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lnw = luma(texelFetch(texture0, p + ivec2(-1, -1), 0).rgb);
            float lne = luma(texelFetch(texture0, p + ivec2(1, -1), 0).rgb);
            float lsw = luma(texelFetch(texture0, p + ivec2(-1, 1), 0).rgb);
            float lse = luma(texelFetch(texture0, p + ivec2(1, 1), 0).rgb);
            float lm = luma(m);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // Flat areas (most of the picture) keep their pixel: only edges pay for the blend.
            if (hi - lo < max(0.0312, hi * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 0.0078125);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0);
        }
        """;

    private readonly int locTexel;

    public EdgeSmoothingShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        locTexel = RL.GetShaderLocation(Shader, "texel");
    }

    public Shader Shader { get; }

    /// <summary>
    /// One texel in texture coordinates: width 1280 gives 1/1280, so u = 0.5 maps back to column
    /// 640. Clamping sizes to 1 avoids dividing by zero.
    /// </summary>
    public void Set(int width, int height) =>
        RL.SetShaderValue(Shader, locTexel, new System.Numerics.Vector2(1f / Math.Max(width, 1), 1f / Math.Max(height, 1)), ShaderUniformDataType.Vec2);

    /// <summary>
    /// Needs the graphics context, so call it before the window closes.
    /// </summary>
    public void Dispose() => RL.UnloadShader(Shader);
}
