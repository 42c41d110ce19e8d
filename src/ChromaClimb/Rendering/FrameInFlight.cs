using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// A finished frame held back from the screen while the next frame is stepped and its scene
/// issued, as a graphics card draws one frame behind the game. The software renderer draws the
/// window's picture only once it is asked to show it, and showing waits until it is drawn: held,
/// the picture is drawn by the renderer's threads while the game's thread works on the next
/// frame, and shown just before anything of that frame goes into the window. In the render bench
/// (540 x 960, Mesa's software renderer) about a third more frames a second (with the scene drawn
/// before the UI after such a swap, see <see cref="EdgeSmoothing"/>) for a little less processor
/// time; a frame reaches the screen at most one frame later.
/// </summary>
internal sealed unsafe class FrameInFlight
{
    /// <summary>
    /// Frames are held only where the frame rate asked for is at least this (or uncapped): a
    /// frame later is then under 1/120 s, while at 60 frames a second it would be 17 ms.
    /// </summary>
    public const int LowestHeldFrameRate = 120;

    // without GL's flush the held picture is drawn when it is shown: slower, the same picture
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)GlLibrary.Export("glFlush");

    private bool held;

    /// <summary>Called just before and just after a held frame is swapped to the screen (the loop's figures).</summary>
    public Action? Showing { get; init; }

    public Action? Shown { get; init; }

    /// <summary>Whether a frame rate of <paramref name="framesPerSecond"/> (0: uncapped) holds its frames.</summary>
    public static bool Suits(int framesPerSecond) => framesPerSecond <= 0 || framesPerSecond >= LowestHeldFrameRate;

    /// <summary>Keeps the finished picture in the back buffer and sets the renderer drawing it now.</summary>
    public void Hold()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush != null)
        {
            Flush();
        }

        held = true;
    }

    /// <summary>Swaps the held picture to the screen, if one is held (true); the back buffer is free for the next frame.</summary>
    public bool Show()
    {
        if (!held)
        {
            return false;
        }

        held = false;
        Showing?.Invoke();
        Raylib.SwapScreenBuffer();
        Shown?.Invoke();
        return true;
    }
}
