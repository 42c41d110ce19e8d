using System.Runtime.InteropServices;

namespace ChromaClimb.Rendering;

/// <summary>
/// GL functions raylib does not pass on, taken from the system's GL library, which exports GL's
/// first functions (those of GL 1.1: clear, flush). Null where the library or the function is not
/// found; each caller has a way round it.
/// </summary>
internal static class GlLibrary
{
    private static readonly string[] Names = ["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private static readonly nint Library = Load();

    /// <summary>The address of GL function <paramref name="name"/>, or 0.</summary>
    public static nint Export(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, name, out var function) ? function : 0;

    private static nint Load()
    {
        foreach (var name in Names)
        {
            if (NativeLibrary.TryLoad(name, out var library))
            {
                return library;
            }
        }

        return 0;
    }
}
