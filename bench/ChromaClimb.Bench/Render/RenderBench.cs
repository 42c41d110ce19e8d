/*
 * Measures the game by starting child processes one after another and reading the JSON figures
 * they print; the bench process itself only coordinates, calculates and prints. Run turns the
 * arguments into Options, then either hands over to the soak or repeats RunOnce, which collects
 * all of a round's figures before Print writes them as text and as one JSON line. Children are
 * started through ChildProcess, and LastJson picks the result out of their output, for the soak as
 * well. ScratchDirectory gives the game and the published build folders that vanish when their
 * scope ends.
 */
using System.Globalization;
using System.Text.Json;

namespace ChromaClimb.Bench.Render;

/// <summary>
/// Drawing cost in the real window, measured beside a bare raylib program in the same run: the
/// reference scene draws, then the game with the autoplayer playing, then the reference again
/// (two runs of the reference and of the yardstick, and the machine's load before and after, show
/// whether the shared machine was busy). Prints frames per second and
/// their ratio, the game's scene draw calls, milliseconds per phase of a frame, bytes allocated
/// per frame once warm, the process's memory, and how long the game takes from its start to the
/// first frame. With --soak the game plays for minutes and its memory is sampled instead.
/// Run under a display: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/ChromaClimb.Bench -- render
/// </summary>
internal static class RenderBench
{
    /// <summary>
    /// The reference scene, the measured game and the timed starts all get this size, so their
    /// figures refer to the same number of pixels.
    /// </summary>
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>Two reference runs further apart than this mean the machine was busy: the figures are flagged.</summary>
    private const double Disturbed = 0.15;

    public const string Usage =
        "render [--frames N] [--warm N] [--warm-stage N] [--seed N] [--repeat N] [--starts N] [--yardstick DIR] [--soak MINUTES]";

    public static int Run(string[] args)
    {
        // Parsed before the display check, so a bad option throws its usage message even on a
        // machine without a display.
        var o = Options.Parse(args);
        if (Environment.GetEnvironmentVariable("DISPLAY") is null && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null)
        {
            Console.Error.WriteLine("render: no display; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return 1;
        }

        var yardstick = o.Yardstick is null ? null : Yardstick.Prepare(o.Yardstick);
        if (o.SoakMinutes > 0)
        {
            Soak.Run(o.SoakMinutes, o.Seed);
            return 0;
        }

        Console.WriteLine($"render bench: {Width}x{Height}, the autoplayer playing {o.Frames} frames once warm (after {o.Warm} frames and stage {o.WarmStage}; seed {o.Seed}), uncapped");
        // Declared outside the loop because every round starts the published build from here; the
        // folder goes when Run returns. The path below stays null with --starts 0, or when Publish
        // finds no sources, and rounds then time the build output alone.
        using var publishTo = new ScratchDirectory("published");
        var published = o.Starts > 0 ? StartTimes.Publish(publishTo.Path) : null;
        for (var r = 0; r < o.Repeat; r++)
        {
            RunOnce(o, yardstick, published, r + 1);
        }

        return 0;
    }

    private static void RunOnce(Options o, string? yardstick, string? published, int round)
    {
        // The order matters: reference, yardstick, game, reference, yardstick. The repeated runs
        // bracket the game, so a change in the machine's speed during the game's run shows up as a
        // difference between the first and second figure.
        var loadBefore = MachineLoad.OneMinute();
        var reference = new List<double> { Reference(o.Frames) };
        var stick = new List<double>();
        if (yardstick is not null)
        {
            stick.Add(Yardstick.Fps(yardstick, o.Frames));
        }

        var game = Game(o);
        reference.Add(Reference(o.Frames));
        if (yardstick is not null)
        {
            stick.Add(Yardstick.Fps(yardstick, o.Frames));
        }

        // Read before the timed starts below, so their launches don't count towards the load
        // reported for the frame figures.
        var load = (loadBefore, MachineLoad.OneMinute());

        // Runs even with --starts 0: Measure then skips the repeated first launches but still
        // times the very first start and a returning player's.
        var starts = new List<StartTimes.Figures> { StartTimes.Measure("build output (compiled as it starts)", StartTimes.BuildOutput, o.Starts, Width, Height) };
        if (published is not null)
        {
            starts.Add(StartTimes.Measure("published (compiled ahead)", published, o.Starts, Width, Height));
        }

        Print(round, o, reference, stick, game, starts, load);
    }

    /// <summary>How far apart two runs of one program are, as a share of their mean (0 with fewer than two).</summary>
    internal static double Spread(List<double> runs) => runs.Count < 2 || runs.Average() <= 0 ? 0 : Math.Abs(runs[0] - runs[1]) / runs.Average();

    /// <summary>
    /// Why a round's figures are not to be trusted, or null: the reference scene's two runs, or the
    /// yardstick's, further apart than <see cref="Disturbed"/> (the machine's load changed under the round).
    /// </summary>
    internal static string? Disturbance(List<double> reference, List<double> stick)
    {
        // Worked example: reference runs of 100 and 120 fps differ by 20 around a mean of 110, a
        // spread of 0.18, which is above 0.15 and gives "differ by 18%". Runs of 100 and 110 give
        // 0.095 and pass. Without a yardstick its list is empty, its spread is 0 and it adds no
        // reason.
        var inv = CultureInfo.InvariantCulture;
        var reasons = new List<string>();
        if (Spread(reference) > Disturbed)
        {
            reasons.Add(string.Create(inv, $"the two reference runs differ by {Spread(reference) * 100:F0}%"));
        }

        if (Spread(stick) > Disturbed)
        {
            reasons.Add(string.Create(inv, $"the two yardstick runs differ by {Spread(stick) * 100:F0}%"));
        }

        return reasons.Count == 0 ? null : string.Join(", ", reasons);
    }

    /// <summary>
    /// Relies on reference holding two runs, and stick either none or two, in the order they were
    /// made: the first is printed as "before", the second as "after".
    /// </summary>
    private static void Print(int round, Options o, List<double> reference, List<double> stick, GameResult g, List<StartTimes.Figures> starts, (double? Before, double? After) load)
    {
        var inv = CultureInfo.InvariantCulture;
        var refFps = reference.Average();
        var disturbance = Disturbance(reference, stick);
        Console.WriteLine(string.Create(inv, $"round {round}{(disturbance is null ? "" : "  (DISTURBED: " + disturbance + ")")}"));
        if (load.Before is { } before && load.After is { } after)
        {
            Console.WriteLine(string.Create(inv, $"  machine load     {before:F2} before the round, {after:F2} after it (one-minute average of runnable threads; {Environment.ProcessorCount} cores)"));
        }
        Console.WriteLine(string.Create(inv, $"  reference scene  {refFps,7:F1} fps  (before {reference[0]:F1}, after {reference[1]:F1})"));
        if (stick.Count > 0)
        {
            Console.WriteLine(string.Create(inv, $"  yardstick        {stick.Average(),7:F1} fps  (before {stick[0]:F1}, after {stick[1]:F1})"));
        }

        // Ratios use the mean of the two bracketing runs: a game at 310 fps between references of
        // 600 and 640 gives 310 / 620 = 0.50.
        var ratio = g.Fps / refFps;
        // The NaN must not reach the JSON below, since the serializer rejects it by default; both
        // uses of stickRatio therefore test stick.Count first.
        var stickRatio = stick.Count > 0 ? g.Fps / stick.Average() : double.NaN;
        Console.WriteLine(string.Create(inv, $"  game             {g.Fps,7:F1} fps  ratio {ratio:F2} to the reference scene{(stick.Count > 0 ? $", {stickRatio:F2} to the yardstick" : "")}"));
        Console.WriteLine(string.Create(inv, $"    a frame {g.FrameMs:F2} ms: update {g.UpdateMs:F2}, scene {g.SceneMs:F2}, UI {g.UiMs:F2}, picture {g.PictureMs:F2}, present {g.PresentMs:F2} (the smoothed scene goes into the window in the scene's share after a held frame, under the UI otherwise); {g.CpuMsPerFrame:F1} ms of processor time (all threads)"));
        // Zero is a real reading here; the child sends -1 when the system's processor time could
        // not be read.
        if (g.OtherCores >= 0)
        {
            Console.WriteLine(string.Create(inv, $"    other work kept {g.OtherCores:F1} of the {Environment.ProcessorCount} cores busy while the game was measured (the X server included)"));
        }

        Console.WriteLine(string.Create(inv, $"    scene draw calls {g.SceneDrawCalls:F1} a frame, at most {g.SceneDrawCallsMax}"));
        var most = g.LargestFrameBytes > 0 ? string.Create(inv, $", the most in one frame {g.LargestFrameBytes} bytes (measured frame {g.LargestFrameAt})") : "";
        Console.WriteLine(string.Create(inv, $"    allocated {g.BytesPerFrame:F1} bytes a frame once warm ({g.DrawingBytesPerFrame:F1} in drawing{most}), warm from stage {g.WarmStage}, measured afresh {g.Restarts} times after a lost run"));
        Console.WriteLine(string.Create(inv, $"    memory {g.WorkingSetMb:F0} MB resident, {g.ManagedHeapMb:F1} MB managed heap"));
        foreach (var f in starts)
        {
            Console.WriteLine(f.Line());
        }

        // One line per round for other programs to read, with absent yardstick and load figures as
        // null. The outer names are camel case, while the nested game object keeps GameResult's
        // own property names, so renaming a property there changes this output.
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            round,
            frames = o.Frames,
            referenceFps = Math.Round(refFps, 1),
            yardstickFps = stick.Count > 0 ? Math.Round(stick.Average(), 1) : (double?)null,
            gameFps = Math.Round(g.Fps, 1),
            ratio = Math.Round(ratio, 3),
            yardstickRatio = stick.Count > 0 ? Math.Round(stickRatio, 3) : (double?)null,
            disturbed = disturbance is not null,
            loadBefore = load.Before,
            loadAfter = load.After,
            game = g,
            starts = starts.Select(f => new
            {
                build = f.Build,
                firstFrameMs = f.FirstLaunches.Select(s => s.FirstFrameMs),
                fullPictureMs = f.FirstLaunches.Select(s => s.FullPictureMs),
                returning = f.Returning,
                firstEver = f.FirstEver,
            }),
        }));
    }

    private static double Reference(int frames)
    {
        var lines = ChildProcess.Run(ChildProcess.Bench(RenderChild.Command, "reference", "--frames", frames.ToString(CultureInfo.InvariantCulture)), TimeSpan.FromMinutes(10));
        return LastJson(lines).GetProperty("fps").GetDouble();
    }

    /// <summary>
    /// Each call gets an empty data directory, so no round starts from what an earlier one saved.
    /// </summary>
    private static GameResult Game(Options o)
    {
        using var dir = new ScratchDirectory("game");
        var lines = ChildProcess.Run(ChildProcess.Bench(RenderChild.Command, "game",
            "--frames", o.Frames.ToString(CultureInfo.InvariantCulture),
            "--warm", o.Warm.ToString(CultureInfo.InvariantCulture),
            "--warm-stage", o.WarmStage.ToString(CultureInfo.InvariantCulture),
            "--seed", o.Seed.ToString(CultureInfo.InvariantCulture),
            "--data-dir", dir.Path), TimeSpan.FromMinutes(20));
        var result = JsonSerializer.Deserialize<GameResult>(LastJson(lines).GetRawText())!;
        // The child reports stage 0 when it stops at its frame limit without counting, so its
        // other figures don't describe warm play; throwing keeps them out of the report.
        if (result.WarmStage == 0)
        {
            throw new InvalidOperationException($"The autoplayer never reached stage {o.WarmStage}: nothing was measured.");
        }

        return result;
    }

    /// <summary>
    /// Searches from the end because a child may print other lines first: a soak prints its samples
    /// as JSON too, and only the last object is the result. If no line starts with a brace, the
    /// exception carries the last five lines as a clue.
    /// </summary>
    internal static JsonElement LastJson(List<string> lines)
    {
        for (var i = lines.Count - 1; i >= 0; i--)
        {
            if (lines[i].StartsWith('{'))
            {
                // The document is not disposed, because the returned element reads from its
                // memory.
                return JsonDocument.Parse(lines[i]).RootElement;
            }
        }

        throw new InvalidOperationException("The child printed no figures: " + string.Join(" | ", lines.TakeLast(5)));
    }

    private sealed record Options(int Frames, int Warm, int WarmStage, int Seed, int Repeat, int Starts, string? Yardstick, int SoakMinutes)
    {
        public static Options Parse(string[] args)
        {
            // Defaults, in the order of the record's parameters. Each option replaces the record
            // with a changed copy, so a repeated option takes its last value.
            var o = new Options(2000, 300, 12, 1, 1, 3, null, 0);
            for (var i = 0; i < args.Length; i++)
            {
                var name = args[i];
                var value = i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{name} needs a value. Usage: {Usage}");
                // A local function, so the number is parsed only in the arms that need one; the
                // path given to --yardstick never goes through int.Parse.
                int N() => int.Parse(value, CultureInfo.InvariantCulture);
                o = name switch
                {
                    "--frames" => o with { Frames = N() },
                    "--warm" => o with { Warm = N() },
                    "--warm-stage" => o with { WarmStage = N() },
                    "--seed" => o with { Seed = N() },
                    "--repeat" => o with { Repeat = N() },
                    "--starts" => o with { Starts = N() },
                    "--yardstick" => o with { Yardstick = value },
                    "--soak" => o with { SoakMinutes = N() },
                    _ => throw new ArgumentException($"Unknown option {name}. Usage: {Usage}"),
                };
            }

            return o;
        }
    }
}

/// <summary>A directory under the temp folder, removed when disposed.</summary>
internal sealed class ScratchDirectory : IDisposable
{
    public ScratchDirectory(string label)
    {
        // The type is written out in full because the Path property hides it inside this class.
        // The GUID keeps directories with the same label apart, as when several "first" ones are
        // made in turn.
        Path = System.IO.Path.Join(System.IO.Path.GetTempPath(), $"chromaclimb-bench-{label}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// An IOException, such as a file still in use, leaves the directory behind instead of ending
    /// the bench or replacing an exception already on its way out. Other exception types still pass
    /// through.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
