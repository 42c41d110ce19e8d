using System.Diagnostics;
using Raylib_cs;

namespace ChromaClimb.Hosting;

/// <summary>
/// Keeps held frames (see <see cref="Rendering.FrameInFlight"/>) to the frame rate asked for,
/// as raylib's own end of frame does for the frames it shows: a frame that took less than its
/// share of a second waits out the rest.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double last;

    /// <summary>Seconds a frame that took <paramref name="elapsed"/> seconds waits at <paramref name="framesPerSecond"/> (0: uncapped).</summary>
    public static double WaitFor(double elapsed, int framesPerSecond) =>
        framesPerSecond <= 0 ? 0 : Math.Max(0, (1.0 / framesPerSecond) - elapsed);

    /// <summary>Waits out the rest of this frame's share of a second; the next frame counts from now.</summary>
    public void Wait(int framesPerSecond)
    {
        var wait = WaitFor(clock.Elapsed.TotalSeconds - last, framesPerSecond);
        if (wait > 0)
        {
            Raylib.WaitTime(wait);
        }

        Restart();
    }

    /// <summary>The next frame counts from now (after a frame raylib paced itself).</summary>
    public void Restart() => last = clock.Elapsed.TotalSeconds;
}
