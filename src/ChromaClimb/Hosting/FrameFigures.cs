using System.Diagnostics;
using System.Globalization;

namespace ChromaClimb.Hosting;

/// <summary>
/// What the window loop measures about itself, written to the log when it ends: frame times,
/// the time spent in each drawing phase and the bytes allocated per frame once warm. Only
/// fixed arrays and counters: measuring allocates nothing.
/// </summary>
internal sealed class FrameFigures
{
    /// <summary>Frames before the caches are warm (fonts, text bytes, sounds); not counted.</summary>
    public const int WarmUpFrames = 60;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double[] frameSeconds = new double[120];
    private readonly double[] stepSeconds = new double[120];
    private long frames;
    private double last;
    private double stepStart;
    private long allocatedAtWarm = -1;
    private long allocatedAtEnd = -1;
    private long drawFrames;
    private long drawAllocated;
    private double sceneSeconds;
    private double uiSeconds;
    private double showSeconds;
    private long phaseAllocatedAtStart;
    private double phaseStart;

    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Starts a frame and returns the real seconds since the previous one.</summary>
    public float BeginFrame()
    {
        var now = Now;
        var dt = frames == 0 ? 0f : (float)(now - last);
        last = now;
        frameSeconds[frames % frameSeconds.Length] = dt;
        frames++;
        if (frames == WarmUpFrames)
        {
            allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
        }

        stepStart = now;
        return dt;
    }

    /// <summary>The world's step (drawing included) is over.</summary>
    public void EndStep() => stepSeconds[(frames - 1) % stepSeconds.Length] = Now - stepStart;

    private bool Counting => frames > WarmUpFrames;

    public void BeginDrawing()
    {
        phaseAllocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        phaseStart = Now;
    }

    public void SceneDrawn() => Phase(ref sceneSeconds);

    public void UiDrawn()
    {
        Phase(ref uiSeconds);
        if (Counting)
        {
            drawAllocated += GC.GetAllocatedBytesForCurrentThread() - phaseAllocatedAtStart;
            drawFrames++;
        }
    }

    public void Shown() => Phase(ref showSeconds);

    /// <summary>Allocations after this point (a screenshot's pixel buffers) are not the frame loop's.</summary>
    public void StopCountingAllocations() => allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();

    private void Phase(ref double total)
    {
        var now = Now;
        if (Counting)
        {
            total += now - phaseStart;
        }

        phaseStart = now;
    }

    /// <summary>Average real milliseconds per frame over the last frames.</summary>
    public double AverageFrameMs => Average(frameSeconds) * 1000.0;

    public string Summary(int drawCalls)
    {
        var frameMs = AverageFrameMs;
        var stepMs = Average(stepSeconds) * 1000.0;
        var end = allocatedAtEnd >= 0 ? allocatedAtEnd : GC.GetAllocatedBytesForCurrentThread();
        var perFrame = allocatedAtWarm < 0 || frames <= WarmUpFrames ? 0 : (end - allocatedAtWarm) / (double)(frames - WarmUpFrames);
        double PerDraw(double v) => drawFrames == 0 ? 0 : v / drawFrames;
        return string.Create(CultureInfo.InvariantCulture,
            $"Frames: {frames}, the last {Math.Min(frames, frameSeconds.Length)} averaged {frameMs:F2} ms ({(frameMs > 0 ? 1000.0 / frameMs : 0):F0} fps), " +
            $"{stepMs:F2} ms of it stepping the world and issuing the drawing (scene {PerDraw(sceneSeconds) * 1000:F2} ms, UI {PerDraw(uiSeconds) * 1000:F2} ms, " +
            $"showing it {PerDraw(showSeconds) * 1000:F2} ms); {drawCalls} scene draw calls; {perFrame:F0} bytes allocated per frame once warm, " +
            $"{PerDraw(drawAllocated):F0} of them in drawing.");
    }

    private double Average(double[] values)
    {
        var n = (int)Math.Min(frames, values.Length);
        if (n == 0)
        {
            return 0;
        }

        var sum = 0.0;
        for (var i = 0; i < n; i++)
        {
            sum += values[i];
        }

        return sum / n;
    }
}
