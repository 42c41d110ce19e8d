using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>One GL blend setting: factors for colour and for alpha, both added.</summary>
internal readonly record struct BlendFactors(int SourceColour, int DestinationColour, int SourceAlpha, int DestinationAlpha)
{
    public const int Zero = 0;
    public const int One = 1;
    public const int SourceAlphaFactor = 0x0302;
    public const int OneMinusSourceAlpha = 0x0303;
    public const int OneMinusDestinationAlpha = 0x0305;
    private const int Add = 0x8006;

    /// <summary>Blends what follows with these factors until raylib's blend mode is set again (flushes raylib's batch).</summary>
    public void Use()
    {
        Rlgl.SetBlendFactorsSeparate(SourceColour, DestinationColour, SourceAlpha, DestinationAlpha, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }
}

/// <summary>
/// The UI drawn before the scene it covers, and the scene laid under it: the UI goes over a
/// transparent picture, which keeps its colour premultiplied and its coverage in alpha; the scene
/// then fills in what the UI left uncovered. The picture is the UI over the scene (within a level
/// of rounding a layer), but the software renderer draws the scene's texture while the UI is
/// being laid down, instead of making the frame wait for it before the UI can start.
/// </summary>
internal static class SceneUnderUi
{
    /// <summary>The UI's blending over the transparent picture: colour as usual, alpha gathering coverage.</summary>
    public static readonly BlendFactors UiOverTransparent = new(BlendFactors.SourceAlphaFactor, BlendFactors.OneMinusSourceAlpha, BlendFactors.One, BlendFactors.OneMinusSourceAlpha);

    /// <summary>The scene under the UI: it shows as much as the UI leaves uncovered, and the picture ends opaque.</summary>
    public static readonly BlendFactors SceneUnder = new(BlendFactors.OneMinusDestinationAlpha, BlendFactors.One, BlendFactors.One, BlendFactors.Zero);

    /// <summary>
    /// Whether the window's picture keeps an alpha channel, which laying the scene under the UI
    /// needs (without one, alpha reads as opaque and the scene would never show). Tried on the
    /// picture's bottom-left pixel, which the frame draws over afterwards: cleared to transparent,
    /// white laid under it must show.
    /// </summary>
    public static bool IsPossible(PortraitSurface surface)
    {
        surface.Clip(0, surface.Height - 1, 1, 1);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        SceneUnder.Use();
        Raylib.DrawRectangle(0, surface.Height - 1, 1, 1, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        surface.Unclip();
        return surface.ReadBottomLeftRed() > 127;
    }
}
