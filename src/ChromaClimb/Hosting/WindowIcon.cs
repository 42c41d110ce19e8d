using System.Runtime.InteropServices;
using ChromaClimb.Platform;
using Raylib_cs;

namespace ChromaClimb.Hosting;

/// <summary>
/// Hands the game's icon to the window manager in a few sizes (it picks the one it needs). The
/// icon is drawn on a worker thread while the game starts (<see cref="Render"/>) and handed over
/// once the window is up and the icon is ready.
/// </summary>
internal static class WindowIcon
{
    /// <summary>Starts drawing the icon's sizes on a worker; null where a window has no icon of its own.</summary>
    public static Task<byte[][]>? Render()
    {
        // a macOS window has no icon of its own (the Dock shows the app's); asking only logs an error
        if (OperatingSystem.IsMacOS())
        {
            return null;
        }

        return Task.Run(() =>
        {
            var sizes = AppIcon.WindowSizes;
            var rgba = new byte[sizes.Length][];
            for (var i = 0; i < sizes.Length; i++)
            {
                rgba[i] = AppIcon.RenderRgba(sizes[i]);
            }

            return rgba;
        });
    }

    /// <summary>Gives the window the icon drawn by <see cref="Render"/> (on the main thread, with the window open).</summary>
    public static unsafe void Apply(byte[][] icons)
    {
        var sizes = AppIcon.WindowSizes;
        var images = stackalloc Image[sizes.Length];
        var memory = new IntPtr[sizes.Length];
        try
        {
            for (var i = 0; i < sizes.Length; i++)
            {
                var rgba = icons[i];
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
