using System.Globalization;
using System.Text.Json;
using ChromaClimb.CommandLine;
using ChromaClimb.Game.Run;
using ChromaClimb.Hosting;

namespace ChromaClimb.Bench.Render;

/// <summary>
/// What the render bench runs in a child process, one window per process: the reference scene,
/// or the game with the autoplayer playing. Each prints its figures as JSON lines on stdout.
/// </summary>
internal static class RenderChild
{
    public const string Command = "render-child";

    public static int Run(string[] args)
    {
        var a = new ArgReader(args);
        switch (a.Word())
        {
            case "reference":
            {
                var fps = ReferenceScene.Run(a.Int("--frames", 2000), RenderBench.Width, RenderBench.Height);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"fps\":{fps:F1}}}"));
                return 0;
            }

            case "game":
                return Game(a);
            default:
                Console.Error.WriteLine("render-child: reference | game");
                return 2;
        }
    }

    /// <summary>
    /// The game in its window with the autoplayer, uncapped, for a number of frames once warm
    /// (past the warm-up frames and the warm-up stage: every kind of recycled copy has lived once),
    /// or (soak) for minutes at the game's own frame rate.
    /// </summary>
    private static int Game(ArgReader a)
    {
        var frames = a.Int("--frames", 2000);
        var warm = a.Int("--warm", 300);
        var warmStage = a.Int("--warm-stage", 12);
        var soakSeconds = a.Int("--soak-seconds", 0);
        var sampleSeconds = a.Int("--sample-seconds", 10);
        var dataDir = a.Text("--data-dir") ?? throw new ArgumentException("--data-dir is needed");
        var options = new LaunchOptions
        {
            Bot = true,
            WindowSize = (RenderBench.Width, RenderBench.Height),
            Seed = a.Int("--seed", 1),
            DataDirectory = dataDir,
        };

        WindowHost? host = null;
        var sampler = soakSeconds > 0 ? new SoakSampler(sampleSeconds, soakSeconds, () => host!) : null;
        var gate = sampler is null ? new WarmGate(warm, warmStage, frames, () => host!) : null;
        host = new WindowHost(options, dataDir, warm)
        {
            // a soak plays at the game's own frame rate, as a player's window would
            Uncapped = sampler is null,
            FrameEnded = sampler is null ? gate!.AfterFrame : sampler.AfterFrame,
        };
        using (host)
        {
            host.Run();
            Console.WriteLine(JsonSerializer.Serialize(GameResult.From(host.Figures.Report(), host.FirstFrameMs, gate?.WarmStage ?? 0, gate?.Restarts ?? 0, gate?.CpuMsPerFrame ?? 0, gate?.OtherCores ?? -1)));
        }

        return 0;
    }

    /// <summary>Starts the counting once the game is warm, and stops the loop after the measured frames.</summary>
    private sealed class WarmGate(int warmFrames, int warmStage, int measuredFrames, Func<WindowHost> host)
    {
        private const int WarmLimit = 100_000;
        private int generation = -1;
        private TimeSpan cpuAtStart;
        private TimeSpan? busyAtStart;
        private long wallAtStart;

        public int WarmStage { get; private set; }

        /// <summary>
        /// Processor time of the whole process (the software renderer's threads included) per
        /// measured frame, ms: what the frame costs the machine, less swayed by other work on it
        /// than the frame rate.
        /// </summary>
        public double CpuMsPerFrame { get; private set; }

        /// <summary>
        /// Cores that other work on the machine (the X server's share of showing the frames
        /// included) kept busy on average while the frames were measured; -1 where the system's
        /// processor time cannot be read.
        /// </summary>
        public double OtherCores { get; private set; } = -1;

        /// <summary>Times the run ended while measured, and the counting started again.</summary>
        public int Restarts { get; private set; }

        public void AfterFrame()
        {
            var h = host();
            var figures = h.Figures;
            if (WarmStage == 0)
            {
                var stage = GameHandler.instance?.currentStageIndex ?? 0;
                if (figures.Frames > WarmLimit)
                {
                    // a stuck run must not measure forever
                    Console.Error.WriteLine($"render-child: the autoplayer did not reach stage {warmStage} in {WarmLimit} frames (stage {stage}).");
                    h.RequestStop();
                    return;
                }

                if (figures.Frames >= warmFrames && stage >= warmStage && GameHandler.instance is { gameOver: false })
                {
                    WarmStage = stage;
                    generation = h.World?.Scenes.Generation ?? -1;
                    figures.StartCountingAtNextFrame();
                    cpuAtStart = Environment.CpuUsage.TotalTime;
                    busyAtStart = MachineLoad.SystemBusy();
                    wallAtStart = System.Diagnostics.Stopwatch.GetTimestamp();
                }

                return;
            }

            // a lost run (its game over, the revive offer, the next run's scene) is not warm
            // play: the counting starts again once play is warm again
            var g = h.World?.Scenes.Generation ?? -1;
            if (g != generation || GameHandler.instance is not { gameOver: false })
            {
                generation = g;
                Restarts++;
                WarmStage = 0;
                return;
            }

            if (figures.CountedFrames >= measuredFrames)
            {
                var own = Environment.CpuUsage.TotalTime - cpuAtStart;
                CpuMsPerFrame = own.TotalMilliseconds / figures.CountedFrames;
                var wall = System.Diagnostics.Stopwatch.GetElapsedTime(wallAtStart);
                // reading the system's figures allocates: not the frame loop's bytes
                figures.StopCountingAllocations();
                if (busyAtStart is { } start && MachineLoad.SystemBusy() is { } end && wall > TimeSpan.Zero)
                {
                    OtherCores = Math.Max(0, (end - start - own) / wall);
                }
                h.RequestStop();
            }
        }
    }

    /// <summary>Reads "--name value" pairs after a leading word.</summary>
    private sealed class ArgReader(string[] args)
    {
        public string Word() => args.Length > 0 ? args[0] : "";

        public string? Text(string name)
        {
            for (var i = 1; i < args.Length - 1; i++)
            {
                if (args[i] == name)
                {
                    return args[i + 1];
                }
            }

            return null;
        }

        public int Int(string name, int fallback) =>
            Text(name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
    }
}

/// <summary>The game's figures as the child prints them.</summary>
internal sealed record GameResult(
    long Frames,
    double Fps,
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
    double WorkingSetMb,
    double ManagedHeapMb,
    double FirstFrameMs,
    int WarmStage,
    int Restarts,
    double CpuMsPerFrame,
    double OtherCores,
    long LargestFrameBytes,
    long LargestFrameAt)
{
    public static GameResult From(FrameReport r, double firstFrameMs, int warmStage, int restarts, double cpuMsPerFrame, double otherCores) => new(
        r.Frames, r.FramesPerSecond, r.FrameMs, r.UpdateMs, r.SceneMs, r.UiMs, r.PictureMs, r.PresentMs,
        r.SceneDrawCalls, r.SceneDrawCallsMax, r.BytesPerFrame, r.DrawingBytesPerFrame,
        r.WorkingSetBytes / 1048576.0, r.ManagedHeapBytes / 1048576.0, firstFrameMs, warmStage, restarts, cpuMsPerFrame, otherCores, r.LargestFrameBytes, r.LargestFrameAt);
}
