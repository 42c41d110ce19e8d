using System.Runtime.InteropServices;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>raylib calls whose binding in Raylib-cs 7.0.2 is wrong (the framebuffer blit is bound without its arguments).</summary>
internal static partial class RaylibNative
{
    /// <summary>Copies a rectangle between the bound read and draw framebuffers; both given as two corners, in pixels.</summary>
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
