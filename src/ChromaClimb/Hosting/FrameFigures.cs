using System.Diagnostics;
using System.Globalization;

namespace ChromaClimb.Hosting;

/// <summary>
/// What the window loop measures about itself: frame times, the time spent in each phase of a
/// frame, scene draw calls and the bytes allocated per frame once warm. Written to the log when
/// the loop ends and read by the render bench. Only fixed arrays and counters: measuring
/// allocates nothing.
/// </summary>
internal sealed class FrameFigures
{
    /// <summary>Frames before the caches are warm (fonts, text bytes, sounds); not counted.</summary>
    public const int DefaultWarmUpFrames = 60;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double[] frameSeconds = new double[120];
    private int warmUpFrames;
    private long frames;
    private double last;
    private double countingSince = -1;
    private long allocatedAtWarm = -1;
    private long allocatedAtEnd = -1;
    private double lastPresented;
    private long drawFrames;
    private long drawAllocated;
    private long drawCallsTotal;
    private int drawCallsMax;
    private double sceneSeconds;
    private double uiSeconds;
    private double pictureSeconds;
    private double presentSeconds;
    private long phaseAllocatedAtStart;
    private double phaseStart;
    private double heldShowStart;

    // the frame loop's bytes at the last frame's start, and the most one counted frame allocated (a rare allocation shows where it is)
    private long allocatedAtFrame = -1;
    private long largestFrameBytes;
    private long largestFrameAt;

    // the first frame's moments: begun, drawing begun, scene, UI, picture, presenting begun, presented (seconds)
    private readonly double[] firstFrameMarks = new double[7];
    private int firstFrameMarkCount;

    public FrameFigures(int warmUpFrames = DefaultWarmUpFrames)
    {
        this.warmUpFrames = Math.Max(1, warmUpFrames);
    }

    /// <summary>Seconds since the figures were made.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Frames begun so far, warm-up included.</summary>
    public long Frames => frames;

    /// <summary>
    /// Counts from the next frame on, whatever the warm-up said: for a caller that knows better
    /// when the game is warm (the render bench waits for the autoplayer to reach a stage).
    /// </summary>
    public void StartCountingAtNextFrame()
    {
        warmUpFrames = (int)Math.Min(int.MaxValue, frames + 1);
        drawFrames = 0;
        drawAllocated = 0;
        drawCallsTotal = 0;
        drawCallsMax = 0;
        sceneSeconds = 0;
        uiSeconds = 0;
        pictureSeconds = 0;
        presentSeconds = 0;
        allocatedAtEnd = -1;
        largestFrameBytes = 0;
        largestFrameAt = 0;
    }

    /// <summary>Frames counted since the warm-up (0 before it ends).</summary>
    public long CountedFrames => Counting ? frames - warmUpFrames + 1 : 0;

    /// <summary>Starts a frame and returns the real seconds since the previous one.</summary>
    public float BeginFrame()
    {
        var now = Now;
        var dt = frames == 0 ? 0f : (float)(now - last);
        last = now;
        frameSeconds[frames % frameSeconds.Length] = dt;
        NoteFrameAllocation();
        frames++;
        MarkFirstFrame(now);
        if (frames == warmUpFrames)
        {
            allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
            countingSince = now;
        }

        return dt;
    }

    private bool Counting => frames >= warmUpFrames;

    /// <summary>What the frame that has just ended allocated, if it was counted and counting still goes on.</summary>
    private void NoteFrameAllocation()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (Counting && allocatedAtFrame >= 0 && allocatedAtEnd < 0 && now - allocatedAtFrame > largestFrameBytes)
        {
            largestFrameBytes = now - allocatedAtFrame;
            largestFrameAt = frames - warmUpFrames + 1;
        }

        allocatedAtFrame = now;
    }

    public void BeginDrawing()
    {
        phaseAllocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        phaseStart = Now;
        MarkFirstFrame(phaseStart);
    }

    /// <summary>The 3D scene has been issued with <paramref name="drawCalls"/> draw calls.</summary>
    public void SceneDrawn(int drawCalls)
    {
        Phase(ref sceneSeconds);
        if (Counting)
        {
            drawCallsTotal += drawCalls;
            drawCallsMax = Math.Max(drawCallsMax, drawCalls);
        }
    }

    public void UiDrawn()
    {
        Phase(ref uiSeconds);
        if (Counting)
        {
            drawAllocated += GC.GetAllocatedBytesForCurrentThread() - phaseAllocatedAtStart;
            drawFrames++;
        }
    }

    /// <summary>The picture is in the window's back buffer.</summary>
    public void PictureShown() => Phase(ref pictureSeconds);

    /// <summary>Just before the back buffer is swapped to the screen.</summary>
    public void BeginPresent()
    {
        phaseStart = Now;
        MarkFirstFrame(phaseStart);
    }

    /// <summary>The swap (and the wait for the frame rate cap, if any) is over.</summary>
    public void Presented()
    {
        Phase(ref presentSeconds);
        lastPresented = phaseStart;
    }

    /// <summary>
    /// A frame held back at the end of the last one (see <see cref="Rendering.FrameInFlight"/>) is
    /// being swapped to the screen in the middle of this one: the swap counts as presenting, not
    /// as the phase it falls in.
    /// </summary>
    public void ShowingHeldFrame() => heldShowStart = Now;

    public void HeldFrameShown()
    {
        var seconds = Now - heldShowStart;
        if (Counting)
        {
            presentSeconds += seconds;
        }

        phaseStart += seconds;
    }

    /// <summary>Allocations after this point (a screenshot's pixel buffers, the quitting steps) are not the frame loop's; the first call counts.</summary>
    public void StopCountingAllocations()
    {
        if (allocatedAtEnd < 0)
        {
            allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    private void Phase(ref double total)
    {
        var now = Now;
        MarkFirstFrame(now);
        if (Counting)
        {
            total += now - phaseStart;
        }

        phaseStart = now;
    }

    private void MarkFirstFrame(double now)
    {
        if (frames == 1 && firstFrameMarkCount < firstFrameMarks.Length)
        {
            firstFrameMarks[firstFrameMarkCount++] = now;
        }
    }

    /// <summary>Where the first frame's time went, once it has been shown (the start-up's last step).</summary>
    public string FirstFrameSummary()
    {
        if (firstFrameMarkCount < firstFrameMarks.Length)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the frame took {(Now - firstFrameMarks[0]) * 1000:F0} ms");
        }

        double Ms(int from, int to) => (firstFrameMarks[to] - firstFrameMarks[from]) * 1000;
        return string.Create(CultureInfo.InvariantCulture,
            $"the frame took {Ms(0, 6):F0} ms: update {Ms(0, 1):F0}, scene {Ms(1, 2):F0}, UI {Ms(2, 3):F0}, picture {Ms(3, 4):F0}, present {Ms(5, 6):F0}");
    }

    /// <summary>Average real milliseconds per frame over the last frames.</summary>
    public double AverageFrameMs => Average(frameSeconds) * 1000.0;

    /// <summary>Figures of the frames from the end of the warm-up to the last one presented.</summary>
    public FrameReport Report()
    {
        var n = Counting ? frames - warmUpFrames + 1 : 0;
        var seconds = n == 0 ? 0 : Math.Max(0, lastPresented - countingSince);
        var end = allocatedAtEnd >= 0 ? allocatedAtEnd : GC.GetAllocatedBytesForCurrentThread();
        double PerFrame(double v) => n == 0 ? 0 : v / n;
        double PerDraw(double v) => drawFrames == 0 ? 0 : v / drawFrames;
        var sceneMs = PerDraw(sceneSeconds) * 1000;
        var uiMs = PerDraw(uiSeconds) * 1000;
        var pictureMs = PerDraw(pictureSeconds) * 1000;
        var presentMs = PerFrame(presentSeconds) * 1000;
        var frameMs = PerFrame(seconds) * 1000;
        return new FrameReport(
            Frames: n,
            Seconds: seconds,
            FramesPerSecond: seconds > 0 ? n / seconds : 0,
            FrameMs: frameMs,
            UpdateMs: Math.Max(0, frameMs - sceneMs - uiMs - pictureMs - presentMs),
            SceneMs: sceneMs,
            UiMs: uiMs,
            PictureMs: pictureMs,
            PresentMs: presentMs,
            SceneDrawCalls: PerDraw(drawCallsTotal),
            SceneDrawCallsMax: drawCallsMax,
            BytesPerFrame: allocatedAtWarm < 0 || n == 0 ? 0 : (end - allocatedAtWarm) / (double)n,
            DrawingBytesPerFrame: PerDraw(drawAllocated),
            WorkingSetBytes: Environment.WorkingSet,
            ManagedHeapBytes: GC.GetTotalMemory(false),
            LargestFrameBytes: largestFrameBytes,
            LargestFrameAt: largestFrameAt);
    }

    public string Summary()
    {
        var r = Report();
        var frameMs = AverageFrameMs;
        return string.Create(CultureInfo.InvariantCulture,
            $"Frames: {frames}, the last {Math.Min(frames, frameSeconds.Length)} averaged {frameMs:F2} ms ({(frameMs > 0 ? 1000.0 / frameMs : 0):F0} fps); " +
            $"after the warm-up {r.FramesPerSecond:F0} fps: update {r.UpdateMs:F2} ms, scene {r.SceneMs:F2} ms, UI {r.UiMs:F2} ms, picture {r.PictureMs:F2} ms, present {r.PresentMs:F2} ms; " +
            $"{r.SceneDrawCalls:F0} scene draw calls a frame (at most {r.SceneDrawCallsMax}); {r.BytesPerFrame:F0} bytes allocated per frame once warm, " +
            $"{r.DrawingBytesPerFrame:F0} of them in drawing; {r.WorkingSetBytes / 1048576.0:F0} MB in memory.");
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

/// <summary>
/// The window loop's figures over the frames after its warm-up. Milliseconds are per frame;
/// <see cref="UpdateMs"/> is what is left of a frame beside drawing and presenting it (input,
/// the world's step, the autoplayer). <see cref="LargestFrameBytes"/> is the most one counted frame
/// allocated, in its <see cref="LargestFrameAt"/>th frame (from 1).
/// </summary>
internal readonly record struct FrameReport(
    long Frames,
    double Seconds,
    double FramesPerSecond,
    double FrameMs,
    double UpdateMs,
    double SceneMs,
    double UiMs,
    double PictureMs,
    double PresentMs,
    double SceneDrawCalls,
    int SceneDrawCallsMax,
    double BytesPerFrame,
    double DrawingBytesPerFrame,
    long WorkingSetBytes,
    long ManagedHeapBytes,
    long LargestFrameBytes,
    long LargestFrameAt);
