using ChromaClimb.Hosting;

namespace ChromaClimb.Tests.Desktop;

/// <summary>The window loop's own count of what its frames allocate once warm.</summary>
public sealed class FrameFiguresTests
{
    private static byte[]? kept;

    [Fact]
    public void The_frame_that_allocated_the_most_is_named_and_nothing_after_the_count_stopped_counts()
    {
        var figures = new FrameFigures(warmUpFrames: 2);
        figures.BeginFrame();
        kept = new byte[50_000]; // the warm-up: not counted
        figures.BeginFrame(); // counted frame 1
        figures.BeginFrame(); // 2
        kept = new byte[4_000];
        figures.BeginFrame(); // 3
        figures.StopCountingAllocations();
        kept = new byte[20_000];
        figures.BeginFrame();

        var report = figures.Report();
        Assert.InRange(report.LargestFrameBytes, 4_000, 4_500);
        Assert.Equal(2, report.LargestFrameAt);
        Assert.NotNull(kept);
    }
}
