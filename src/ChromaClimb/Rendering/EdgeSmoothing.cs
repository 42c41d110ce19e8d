using System.Numerics;
using ChromaClimb.Engine.Services;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// Smooths the stair-steps of the 3D scene's edges as the picture is copied out: where the light
/// jumps between neighbouring pixels, the pixel is blended along the edge. It rides on the copy
/// the picture makes anyway; under Mesa's software renderer at 540 x 960 it costs about a third of
/// what 4x multisampling does (about 1.3 ms a frame against 3.6 ms on a busy 15-core machine).
/// The UI, drawn smooth already, marks its pixels in the picture's alpha (see
/// <see cref="PictureBlending"/>) and is left as it is.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string Fragment =
        """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(vec2 offset) { return texture(texture0, fragTexCoord + offset * texel).rgb; }
        void main()
        {
            vec4 centre = texture(texture0, fragTexCoord);
            // alpha is the UI's cover: where the UI lies the pixel stays as drawn
            float weight = 1.0 - smoothstep(0.4, 0.9, centre.a);
            if (weight <= 0.0) { finalColor = vec4(centre.rgb, 1.0); return; }
            vec3 nw = at(vec2(-1.0, -1.0));
            vec3 ne = at(vec2(1.0, -1.0));
            vec3 sw = at(vec2(-1.0, 1.0));
            vec3 se = at(vec2(1.0, 1.0));
            float lm = luma(centre.rgb);
            float lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // flat areas and faint steps stay sharp
            if (hi - lo < max(0.04, hi * 0.12)) { finalColor = vec4(centre.rgb, 1.0); return; }
            // the edge runs across the steepest change of light
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float damp = max((lnw + lne + lsw + lse) * 0.03, 0.008);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + damp), vec2(-6.0), vec2(6.0));
            vec3 close = 0.5 * (at(dir * (-1.0 / 6.0)) + at(dir * (1.0 / 6.0)));
            vec3 wide = close * 0.5 + 0.25 * (at(dir * -0.5) + at(dir * 0.5));
            float lw = luma(wide);
            vec3 blended = (lw < lo || lw > hi) ? close : wide;
            finalColor = vec4(mix(centre.rgb, blended, weight), 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int locTexel;
    private Vector2 texel;

    public EdgeSmoothing(ILog log)
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        IsReady = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsReady)
        {
            log.LogError("The edge smoothing shader did not compile; edges are drawn as they are.");
            return;
        }

        locTexel = Raylib.GetShaderLocation(shader, "texel");
    }

    public bool IsReady { get; }

    /// <summary>Starts copying a picture of <paramref name="width"/> x <paramref name="height"/> pixels through the filter.</summary>
    public void Begin(int width, int height)
    {
        if (!IsReady)
        {
            return;
        }

        var t = new Vector2(1f / Math.Max(1, width), 1f / Math.Max(1, height));
        if (t != texel)
        {
            texel = t;
            Raylib.SetShaderValue(shader, locTexel, t, ShaderUniformDataType.Vec2);
        }

        Raylib.BeginShaderMode(shader);
    }

    public void End()
    {
        if (IsReady)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (IsReady)
        {
            Raylib.UnloadShader(shader);
        }
    }
}
