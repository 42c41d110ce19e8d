using System.Diagnostics;
using System.Text.Json;
using ChromaClimb.Hosting;

namespace ChromaClimb.Bench.Render;

/// <summary>
/// Long play in the window: every few seconds the process's memory is written as a JSON line
/// (resident set, managed heap, what the collector has committed, live objects), and the loop
/// is stopped when the time is up. Samples never force a collection: they show what a player's
/// process holds.
/// </summary>
internal sealed class SoakSampler(int sampleSeconds, int totalSeconds, Func<WindowHost> host)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double nextSample;
    private long framesAtLast;
    private double secondsAtLast;

    public void AfterFrame()
    {
        var now = clock.Elapsed.TotalSeconds;
        if (now < nextSample)
        {
            return;
        }

        nextSample = now + sampleSeconds;
        var h = host();
        var frames = h.Figures.Frames;
        var fps = now > secondsAtLast ? (frames - framesAtLast) / (now - secondsAtLast) : 0;
        framesAtLast = frames;
        secondsAtLast = now;
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine(JsonSerializer.Serialize(new SoakSample(
            Math.Round(now, 1),
            frames,
            Math.Round(fps, 1),
            Environment.WorkingSet / 1048576.0,
            GC.GetTotalMemory(false) / 1048576.0,
            gc.TotalCommittedBytes / 1048576.0,
            h.ObjectCount,
            GC.CollectionCount(2))));
        if (now >= totalSeconds)
        {
            h.RequestStop();
        }
    }
}

/// <summary>One memory sample of the soak.</summary>
internal sealed record SoakSample(double Seconds, long Frames, double Fps, double RssMb, double ManagedMb, double CommittedMb, int Objects, int Gen2Collections);
