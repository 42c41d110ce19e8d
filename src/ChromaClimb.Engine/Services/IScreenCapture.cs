namespace ChromaClimb.Engine.Services;

/// <summary>Reads what is on screen as 8-bit RGB rows, top row first.</summary>
public interface IScreenCapture
{
    /// <summary>Null when there is nothing to read (no window).</summary>
    RgbImage? Capture();
}

public sealed record RgbImage(int Width, int Height, byte[] Pixels);

/// <summary>The headless host has no screen: it hands out a blank image of the logical size.</summary>
public sealed class BlankScreenCapture(int width, int height) : IScreenCapture
{
    public RgbImage? Capture() => new(width, height, new byte[width * height * 3]);
}
