using System.Numerics;
using ChromaClimb.Hosting;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// The portrait picture, drawn straight into the window's back buffer: the viewport and the
/// scissor are set to the window's centred column, so the picture needs no texture of its own and
/// no copy. Coordinates inside the picture are surface pixels from its top-left corner; dark bars
/// fill the rest of a wider or taller window.
/// </summary>
internal sealed class PortraitSurface
{
    private static readonly Color BarColour = new(8, 9, 16, 255);

    private int windowWidth;
    private int windowHeight;
    private bool clipped;

    public Letterbox Box { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Vector2 Size => new(Width, Height);

    /// <summary>The column's left edge in window pixels.</summary>
    private int Left => (int)Box.X;

    /// <summary>The column's bottom edge in the GL's upward window coordinates.</summary>
    private int Bottom => windowHeight - (int)Box.Y - Height;

    /// <summary>Whether the window shows bars beside or around the picture.</summary>
    public bool HasBars => Width < windowWidth || Height < windowHeight;

    /// <summary>Fits the column to the window (in window pixels).</summary>
    public void Fit(int width, int height)
    {
        windowWidth = Math.Max(1, width);
        windowHeight = Math.Max(1, height);
        Box = Letterbox.Fit(width, height);
        (Width, Height) = Box.SurfacePixels;
    }

    /// <summary>Starts the window's frame and points all drawing at the column; the bars are drawn by <see cref="ClearBars"/>.</summary>
    public void BeginPicture()
    {
        Raylib.BeginDrawing();
        Rlgl.DrawRenderBatchActive();
        PointAtColumn();
    }

    /// <summary>Fills the window around the column with the bars' colour (the window's depth is cleared too); drawing stays in the column.</summary>
    public void ClearBars()
    {
        if (!HasBars)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.ClearBackground(BarColour);
        Rlgl.DrawRenderBatchActive();
        ClipToColumn();
    }

    /// <summary>Drawing goes to the window's column again, in surface pixels (after a texture had it).</summary>
    public void PointAtColumn()
    {
        Rlgl.Viewport(Left, Bottom, Width, Height);
        ClipToColumn();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Gives the whole window back to raylib's own drawing (the picture stays in the back buffer until it is shown).</summary>
    public void EndPicture()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        clipped = false;
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, windowWidth, windowHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Limits drawing (and clearing) to a rectangle of the picture, in surface pixels, until <see cref="Unclip"/>.</summary>
    public void Clip(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var left = Math.Clamp(x, 0, Width);
        var top = Math.Clamp(y, 0, Height);
        var right = Math.Clamp(x + width, 0, Width);
        var bottom = Math.Clamp(y + height, 0, Height);
        Rlgl.Scissor(Left + left, windowHeight - (int)Box.Y - bottom, right - left, bottom - top);
        Rlgl.EnableScissorTest();
        clipped = true;
    }

    /// <summary>Back to the whole picture.</summary>
    public void Unclip()
    {
        if (clipped)
        {
            Rlgl.DrawRenderBatchActive();
            ClipToColumn();
        }
    }

    private void ClipToColumn()
    {
        // geometry stays in the viewport by itself; the scissor keeps clears out of the bars
        Rlgl.Scissor(Left, Bottom, Width, Height);
        Rlgl.EnableScissorTest();
        clipped = false;
    }

    /// <summary>A frame in which the world drew nothing: the window is still cleared and shown.</summary>
    public static void ShowNothing()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColour);
    }

    /// <summary>The red of the picture's bottom-left pixel as drawn so far (a read from the GPU that waits for it: for a one-off test).</summary>
    public unsafe byte ReadBottomLeftRed()
    {
        // raylib reads from the window's bottom-left corner and gives the rows top first: the pixel is in the first row
        var pixels = Rlgl.ReadScreenPixels(Left + 1, Bottom + 1);
        try
        {
            return pixels[Left * 4];
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    /// <summary>The picture as drawn so far this frame, read back from the window (call before the frame is shown).</summary>
    public Engine.Services.RgbImage Read() => Capture.Region((int)Box.X, (int)Box.Y, Width, Height);
}
