using System.Numerics;

namespace ChromaClimb.Hosting;

/// <summary>
/// How many framebuffer pixels one window coordinate covers, per axis. The pointer and window
/// sizes come in window coordinates; on a high-DPI screen where the system scales windows
/// (macOS's Retina framebuffer) those are points and the framebuffer has two or three pixels
/// for each, elsewhere they are pixels (1). The picture is drawn in framebuffer pixels, so text
/// and shapes are as sharp as the screen allows.
/// </summary>
public readonly record struct PixelScale(float X, float Y)
{
    public static readonly PixelScale One = new(1f, 1f);

    /// <summary>From the window's size in window coordinates and its framebuffer's in pixels.</summary>
    public static PixelScale Of(int windowWidth, int windowHeight, int framebufferWidth, int framebufferHeight) =>
        windowWidth <= 0 || windowHeight <= 0 || framebufferWidth <= 0 || framebufferHeight <= 0
            ? One
            : new PixelScale(framebufferWidth / (float)windowWidth, framebufferHeight / (float)windowHeight);

    public Vector2 ToPixels(Vector2 window) => new(window.X * X, window.Y * Y);

    public Vector2 ToWindow(Vector2 pixels) => new(pixels.X / X, pixels.Y / Y);

    /// <summary>
    /// The size to open a window at on a screen whose content scale is <paramref name="contentScale"/>
    /// when the system leaves the scaling to the program (Windows, Linux): the size asked for in
    /// points, times the scale, shrunk (keeping its shape) to fit nine tenths of the monitor.
    /// </summary>
    public static (int Width, int Height) StartSize(int width, int height, float contentScale, int monitorWidth, int monitorHeight)
    {
        var scale = float.IsFinite(contentScale) && contentScale > 1f ? contentScale : 1f;
        var w = width * scale;
        var h = height * scale;
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var fit = MathF.Min(1f, MathF.Min(monitorWidth * 0.9f / w, monitorHeight * 0.9f / h));
            if (fit < 1f && scale > 1f)
            {
                // never smaller than asked for: a scaled window that does not fit grows as far as it can
                fit = MathF.Max(fit, 1f / scale);
                w *= fit;
                h *= fit;
            }
        }

        return ((int)MathF.Round(w), (int)MathF.Round(h));
    }
}

/// <summary>Where a pointer in window coordinates falls on the portrait picture, in surface pixels.</summary>
public readonly record struct PointerMap(PixelScale Scale, Letterbox Box, Vector2 Surface)
{
    public Vector2 ToSurface(Vector2 window) => Box.WindowToSurface(Scale.ToPixels(window), Surface);
}
