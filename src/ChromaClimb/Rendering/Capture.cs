using ChromaClimb.Engine.Services;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>Reads pixels back from the GPU as 8-bit RGB, top row first.</summary>
internal static unsafe class Capture
{
    /// <summary>The whole window as drawn so far this frame (call before the frame is shown).</summary>
    public static RgbImage Window() => ToRgb(Framebuffer());

    /// <summary>A rectangle of the window in framebuffer pixels from its top-left corner, as drawn so far this frame.</summary>
    public static RgbImage Region(int x, int y, int width, int height)
    {
        var img = Framebuffer();
        if (x != 0 || y != 0 || width != img.Width || height != img.Height)
        {
            Raylib.ImageCrop(&img, new Rectangle(x, y, width, height));
        }

        return ToRgb(img);
    }

    /// <summary>
    /// The framebuffer exactly as large as it is. (raylib's own screen image takes the window's
    /// size times the screen's content scale, which is not the framebuffer's size where the system
    /// leaves the scaling to the program: it would read past the picture and shift it.)
    /// </summary>
    private static Image Framebuffer()
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        return new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    private static RgbImage ToRgb(Image img)
    {
        try
        {
            Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8);
            var n = img.Width * img.Height * 3;
            var pixels = new byte[n];
            new ReadOnlySpan<byte>(img.Data, n).CopyTo(pixels);
            return new RgbImage(img.Width, img.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}

/// <summary>The game's screen capture: the portrait picture of the frame being drawn (its end-of-frame step).</summary>
internal sealed class SurfaceCapture : IScreenCapture
{
    public PortraitSurface? Surface { get; set; }

    public RgbImage? Capture() => Surface is { Width: > 0 } s ? s.Read() : null;
}
