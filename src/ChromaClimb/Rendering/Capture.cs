using ChromaClimb.Engine.Services;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>Reads pixels back from the GPU as 8-bit RGB, top row first.</summary>
internal static unsafe class Capture
{
    /// <summary>The whole window as drawn so far this frame (call before the frame is shown).</summary>
    public static RgbImage Window()
    {
        var img = Raylib.LoadImageFromScreen();
        return ToRgb(img, flip: false);
    }

    /// <summary>The game's portrait picture, as last drawn into its render texture.</summary>
    public static RgbImage Surface(RenderTexture2D target)
    {
        var img = Raylib.LoadImageFromTexture(target.Texture);
        // render textures are stored bottom row first
        return ToRgb(img, flip: true);
    }

    private static RgbImage ToRgb(Image img, bool flip)
    {
        try
        {
            if (flip)
            {
                Raylib.ImageFlipVertical(&img);
            }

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

/// <summary>The game's screen capture: the portrait picture of the last drawn frame, as shown.</summary>
internal sealed class SurfaceCapture : IScreenCapture
{
    public PortraitSurface? Surface { get; set; }

    public RgbImage? Capture() => Surface?.CaptureShown();
}
