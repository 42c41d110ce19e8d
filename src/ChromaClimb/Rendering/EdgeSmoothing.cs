using System.Numerics;
using ChromaClimb.Engine.Services;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// Smooths the stair-steps of the 3D scene's edges: the scene is drawn into a texture of the
/// picture's size (not the window, so it needs no copy), which is then drawn into the window
/// through a filter that blends a pixel along the edge where the light jumps between its
/// neighbours; the UI is not filtered. Where the window's picture keeps alpha, the UI is drawn
/// first and the smoothed scene laid under it (see <see cref="SceneUnderUi"/>): the filter has to
/// wait until the software renderer has drawn the scene's texture, which took 1.6 ms a frame in
/// the render bench, and the UI is drawn in that time instead of after it (the bench's frame rate
/// went up by a tenth to a third). A frame that showed a held one (see <see cref="FrameInFlight"/>)
/// has waited for its scene already, in the swap: it draws the scene first and the UI over it,
/// which is cheaper (a fifth more frames a second in the bench). Under Mesa's software renderer
/// at 540 x 960 the filter costs about half of what 4x multisampling does (about 2.4 ms a frame
/// against 4.7 ms on the raylib yardstick); in processor time (all of the renderer's threads)
/// about 13 ms of the frame's 35 to 40, 8 to 10 of them the filter's taps (fewer taps showed
/// stair-steps on the character's outline; integer fetches and a branch round the blend saved
/// nothing). On a graphics card both cost a fraction of a millisecond. The scene goes into two
/// textures by turns, so that a frame's scene never waits for the held picture's filter to have
/// read the last one.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string Fragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(vec2 offset) { return texture(texture0, fragTexCoord + offset * texel).rgb; }
        void main()
        {
            vec4 centre = texture(texture0, fragTexCoord);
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
            finalColor = vec4((lw < lo || lw > hi) ? close : wide, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int locTexel;
    private Vector2 texel;
    // the scene's texture of this frame and of the previous one
    private RenderTexture2D copy;
    private RenderTexture2D previous;
    private bool hasCopy;
    private bool drawingScene;
    private bool sceneToDraw;
    private bool sceneToLay;

    // whether the scene goes under the UI: tried on the first picture that has pixels
    private bool? layUnder;
    private readonly ILog log;

    public EdgeSmoothing(ILog log)
    {
        this.log = log;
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

    /// <summary>Whether the order of scene and UI has been settled (by a test that draws into the window).</summary>
    public bool OrderKnown => layUnder is not null;

    /// <summary>Points the scene's drawing at the texture (in the picture's pixels); <see cref="EndScene"/> follows.</summary>
    public void BeginScene(PortraitSurface surface)
    {
        drawingScene = false;
        if (!IsReady || surface.Width <= 0 || surface.Height <= 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (layUnder is null)
        {
            // still drawing into the window: the test needs its picture
            layUnder = SceneUnderUi.IsPossible(surface);
            if (layUnder == false)
            {
                log.Log("The window's picture keeps no alpha: the smoothed scene is drawn before the UI (slower).");
            }
        }

        Fit(surface.Width, surface.Height);
        (copy, previous) = (previous, copy);
        Rlgl.EnableFramebuffer(copy.Id);
        // the whole texture is the picture: no column, no scissor (the projection is the picture's already)
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, surface.Width, surface.Height);
        drawingScene = true;
    }

    /// <summary>Ends the scene's texture; <see cref="BeginWindow"/> follows once the window may be drawn into.</summary>
    public void EndScene()
    {
        if (!drawingScene)
        {
            return;
        }

        drawingScene = false;
        sceneToDraw = true;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Points drawing at the picture again: the UI follows, then <see cref="Finish"/>. Where the
    /// scene goes under the UI (if <paramref name="underUi"/> and the window keeps alpha), the
    /// picture is cleared to transparent for it; elsewhere the smoothed scene is drawn now, before
    /// the UI, which costs the renderer less (no clear, no blending: 2.8 ms of processor time a
    /// frame in the render bench) but waits for the scene's texture first.
    /// </summary>
    public void BeginWindow(PortraitSurface surface, bool underUi)
    {
        if (!sceneToDraw)
        {
            return;
        }

        sceneToDraw = false;
        surface.PointAtColumn();
        if (layUnder != true || !underUi)
        {
            // the scene replaces the picture pixel for pixel: no blending
            Rlgl.DisableColorBlend();
            DrawFiltered(surface);
            Rlgl.EnableColorBlend();
            return;
        }

        // the UI draws without depth: only the colour
        Rlgl.ClearColor(0, 0, 0, 0);
        GlClear.ColourOnly();
        SceneUnderUi.UiOverTransparent.Use();
        sceneToLay = true;
    }

    /// <summary>After the UI: lays the smoothed scene under it, if <see cref="EndScene"/> left it for now.</summary>
    public void Finish(PortraitSurface surface)
    {
        if (!sceneToLay)
        {
            return;
        }

        sceneToLay = false;
        SceneUnderUi.SceneUnder.Use();
        DrawFiltered(surface);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void DrawFiltered(PortraitSurface surface)
    {
        var t = new Vector2(1f / surface.Width, 1f / surface.Height);
        if (t != texel)
        {
            texel = t;
            Raylib.SetShaderValue(shader, locTexel, t, ShaderUniformDataType.Vec2);
        }

        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(copy.Texture, new Rectangle(0, 0, surface.Width, -surface.Height), new Rectangle(0, 0, surface.Width, surface.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Textures of the picture's size (with depth buffers); made again only when the size changes.</summary>
    private void Fit(int width, int height)
    {
        if (hasCopy && copy.Texture.Width == width && copy.Texture.Height == height)
        {
            return;
        }

        Unload();
        copy = Load(width, height);
        previous = Load(width, height);
        hasCopy = true;
    }

    private static RenderTexture2D Load(int width, int height)
    {
        var texture = Raylib.LoadRenderTexture(width, height);
        // the taps past the picture's edge read the edge itself, not the other side (and clamping is cheaper than wrapping a size that is no power of two)
        Raylib.SetTextureWrap(texture.Texture, TextureWrap.Clamp);
        return texture;
    }

    private void Unload()
    {
        if (hasCopy)
        {
            Raylib.UnloadRenderTexture(copy);
            Raylib.UnloadRenderTexture(previous);
            hasCopy = false;
        }
    }

    public void Dispose()
    {
        Unload();

        if (IsReady)
        {
            Raylib.UnloadShader(shader);
        }
    }
}
