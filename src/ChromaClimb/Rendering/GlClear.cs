using System.Runtime.InteropServices;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// GL's clear of only the colour or only the depth of the drawing target; raylib clears both at
/// once, and the software renderer fills every pixel of each buffer it clears (2 MB a buffer at
/// 540 x 960, a tenth of a frame's processor time for the two it need not fill). Taken from the
/// system's GL library, which exports GL's first functions; where it is not found, both buffers
/// are cleared, which gives the same picture.
/// </summary>
internal static unsafe class GlClear
{
    private const uint ColourBit = 0x4000;
    private const uint DepthBit = 0x100;

    private static readonly string[] Libraries = ["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private static readonly delegate* unmanaged<uint, void> Clear = Find();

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

    private static delegate* unmanaged<uint, void> Find()
    {
        foreach (var name in Libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var clear))
            {
                return (delegate* unmanaged<uint, void>)clear;
            }
        }

        return null;
    }
}
