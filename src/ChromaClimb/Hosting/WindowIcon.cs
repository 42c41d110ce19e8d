using System.Runtime.InteropServices;
using ChromaClimb.Platform;
using Raylib_cs;

namespace ChromaClimb.Hosting;

/// <summary>Hands the game's icon to the window manager in a few sizes (it picks the one it needs).</summary>
internal static class WindowIcon
{
    public static unsafe void Apply()
    {
        // a macOS window has no icon of its own (the Dock shows the app's); asking only logs an error
        if (OperatingSystem.IsMacOS())
        {
            return;
        }

        var sizes = AppIcon.WindowSizes;
        var images = stackalloc Image[sizes.Length];
        var memory = new IntPtr[sizes.Length];
        try
        {
            for (var i = 0; i < sizes.Length; i++)
            {
                var rgba = AppIcon.RenderRgba(sizes[i]);
                memory[i] = Marshal.AllocHGlobal(rgba.Length);
                Marshal.Copy(rgba, 0, memory[i], rgba.Length);
                images[i] = new Image
                {
                    Data = (void*)memory[i],
                    Width = sizes[i],
                    Height = sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // the window system copies the pixels
            Raylib.SetWindowIcons(images, sizes.Length);
        }
        finally
        {
            for (var i = 0; i < memory.Length; i++)
            {
                if (memory[i] != IntPtr.Zero)
                {
                    Marshal.FreeHGlobal(memory[i]);
                }
            }
        }
    }
}
