using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// GL's clear of only the colour or only the depth of the drawing target; raylib clears both at
/// once, and the software renderer fills every pixel of each buffer it clears (2 MB a buffer at
/// 540 x 960, a tenth of a frame's processor time for the two it need not fill). Where GL's own
/// clear is not found (see <see cref="GlLibrary"/>), both buffers are cleared, which gives the
/// same picture.
/// </summary>
internal static unsafe class GlClear
{
    private const uint ColourBit = 0x4000;
    private const uint DepthBit = 0x100;

    private static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)GlLibrary.Export("glClear");

    /// <summary>Clears the depth to the far end and leaves the colour as it is.</summary>
    public static void DepthOnly() => Run(DepthBit);

    /// <summary>Clears the colour to raylib's clear colour and leaves the depth as it is.</summary>
    public static void ColourOnly() => Run(ColourBit);

    private static void Run(uint bits)
    {
        Rlgl.DrawRenderBatchActive();
        if (Clear != null)
        {
            Clear(bits);
        }
        else
        {
            Rlgl.ClearScreenBuffers();
        }
    }
}
