using System.Numerics;

namespace ChromaClimb.Hosting;

/// <summary>
/// Fits the portrait game into a window of any shape: a centred column as wide as 9:16 allows
/// in a wide window, the full window for shapes between 9:16 and 9:21 (tall phones), and bars
/// above and below in windows taller than that. All values in window pixels.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    /// <summary>Widest picture the game is made for (width over height).</summary>
    public const float WidestAspect = 9f / 16f;

    /// <summary>Tallest picture the game is made for.</summary>
    public const float TallestAspect = 9f / 21f;

    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0, 0, Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        }

        var aspect = windowWidth / windowHeight;
        if (aspect > WidestAspect)
        {
            var w = MathF.Round(windowHeight * WidestAspect);
            return new Letterbox(MathF.Floor((windowWidth - w) / 2), 0, w, windowHeight);
        }

        if (aspect < TallestAspect)
        {
            var h = MathF.Round(windowWidth / TallestAspect);
            return new Letterbox(0, MathF.Floor((windowHeight - h) / 2), windowWidth, h);
        }

        return new Letterbox(0, 0, windowWidth, windowHeight);
    }

    /// <summary>A window point in surface pixels, for a surface of <paramref name="surface"/> pixels drawn into this column.</summary>
    public Vector2 WindowToSurface(Vector2 window, Vector2 surface) =>
        new((window.X - X) * surface.X / Width, (window.Y - Y) * surface.Y / Height);

    public Vector2 SurfaceToWindow(Vector2 point, Vector2 surface) =>
        new(X + point.X * Width / surface.X, Y + point.Y * Height / surface.Y);

    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>Pixel size of the render surface for this column (whole pixels, at least 1).</summary>
    public (int Width, int Height) SurfacePixels => (Math.Max(1, (int)Width), Math.Max(1, (int)Height));
}
