using System.Diagnostics;
using System.Globalization;
using ChromaClimb.Game.Bot;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Bench;

/// <summary>
/// The autoplayer plays headless runs; each frame (the bot's input and one world frame) is timed and
/// its allocations counted on this thread. Frames split three ways: a stage was created in the frame
/// (an arrival), the two frames after (the new stage takes its band, then lays out and colours its
/// tiles and places its drop or enemy), and every other frame of play. The first run warms the code up and is not counted.
/// </summary>
public static class BotRunBench
{
    public static void Run(int runs = 6, int seed = 1, int maxStage = 60)
    {
        var other = new Figures("other frames");
        var created = new Figures("stage created");
        var assembled = new Figures("stage assembles");
        var worstOther = (Bytes: 0L, Run: 0, Frame: 0L);
        var totalFrames = 0L;
        for (var r = 0; r <= runs; r++)
        {
            var warmUp = r == 0;
            var (host, bot) = BotRunner.StartGameplay(seed + r);
            var frame = 0L;
            var assembling = 0;
            while (frame < 60L * 60 * 10)
            {
                var handler = GameHandler.instance!;
                var topBefore = handler.topPlatformIndex;
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                bot.BeforeFrame();
                host.Step();
                var ticks = Stopwatch.GetTimestamp() - t0;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                frame++;

                var h = GameHandler.instance!;
                if (h.gameOver || h.currentStageIndex > maxStage)
                {
                    break;
                }

                var createdNow = h.topPlatformIndex != topBefore;
                // the scene's first frames (the placed stages assembling, the tap to play) are not play
                if (!warmUp && h.World.Time.Time > 0.5)
                {
                    var figures = createdNow ? created : assembling > 0 ? assembled : other;
                    figures.Add(ticks, bytes);
                    totalFrames++;
                    if (figures == other && bytes > worstOther.Bytes)
                    {
                        worstOther = (bytes, r, frame);
                    }
                }

                assembling = createdNow ? 2 : Math.Max(0, assembling - 1);
            }

            host.World.Quit();
        }

        Console.WriteLine($"bot run bench: {runs} runs after a warm-up run, {totalFrames} frames of play (seeds {seed + 1}..{seed + runs}, up to stage {maxStage})");
        other.Print();
        created.Print();
        assembled.Print();
        if (worstOther.Bytes > 0)
        {
            Console.WriteLine($"  largest allocation in an other frame: {worstOther.Bytes} B (run {worstOther.Run}, frame {worstOther.Frame})");
        }
    }

    private sealed class Figures(string name)
    {
        private long frames;
        private long ticks;
        private long bytes;
        private long framesAllocating;
        private long maxTicks;

        public void Add(long frameTicks, long frameBytes)
        {
            frames++;
            ticks += frameTicks;
            bytes += frameBytes;
            maxTicks = Math.Max(maxTicks, frameTicks);
            if (frameBytes > 0)
            {
                framesAllocating++;
            }
        }

        public void Print()
        {
            var us = frames == 0 ? 0 : ticks * 1e6 / Stopwatch.Frequency / frames;
            var maxUs = maxTicks * 1e6 / Stopwatch.Frequency;
            var perFrame = frames == 0 ? 0 : (double)bytes / frames;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name,-16} {frames,7} frames  {us,7:0.0} us/frame (max {maxUs:0} us)  {perFrame,9:0.0} B/frame  {framesAllocating} frames allocating"));
        }
    }
}
