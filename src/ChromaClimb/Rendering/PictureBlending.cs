using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// How colours mix into the portrait picture. Colour always blends by the source's alpha; the
/// picture's own alpha records where the UI covers it: the 3D scene leaves it at 0, the UI adds
/// its cover. The edge smoothing reads it to leave the UI alone.
/// </summary>
internal static class PictureBlending
{
    // OpenGL's blend factors and equation
    private const int Zero = 0;
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int Add = 0x8006;

    /// <summary>The 3D scene: ordinary blending, the picture's alpha stays 0.</summary>
    public static void ForScene()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, Zero, Zero, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>The UI: ordinary blending, and its cover builds up in the picture's alpha.</summary>
    public static void ForUi()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Back to raylib's ordinary alpha blending.</summary>
    public static void Restore()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }
}
