using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using ChromaClimb.CommandLine;
using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Bot;
using ChromaClimb.Platform;

namespace ChromaClimb.Hosting;

/// <summary>
/// No window: the same frame loop with a fixed frame time and no sound. --frames runs the game
/// (or the demo, or the autoplayer with --bot) for a number of frames; --runs lets the autoplayer play runs.
/// </summary>
internal static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(LaunchOptions options, string dataDirectory, TextWriter stdout)
    {
        using var log = new ConsoleFileLog(Path.Join(dataDirectory, DataDirectory.LogFileName), options.Verbose);
        var seed = WorldFactory.SeedFrom(options.Seed);
        if (options.Runs is { } runs)
        {
            // without --data-dir the runs keep their saves in memory and their files in a scratch
            // directory: a batch of runs leaves the player's progress alone
            var batch = new BotRunOptions
            {
                Runs = runs,
                Seed = seed,
                MaxStage = options.MaxStage,
                FrameTime = FrameTime,
                DataDirectory = dataDirectory,
                WorldOptionsFor = options.AutoplayerKeepsToItself ? null : s => WorldFactory.Options(
                    dataDirectory, log, s, new RecordingAudioBackend { KeepHistory = false }, new BlankScreenCapture(540, 960), new ApproximateTextMeasurer(), options),
            };
            var played = 0L;
            foreach (var result in BotRunner.Play(batch))
            {
                // streamed: a run's line is out as soon as it ends
                stdout.WriteLine(result.ToJson());
                stdout.Flush();
                played++;
            }

            log.Log($"Autoplayer: {played} runs from seed {seed}.");
            return 0;
        }

        var worldOptions = WorldFactory.Options(
            dataDirectory, log, seed, new RecordingAudioBackend(), new BlankScreenCapture(540, 960), new ApproximateTextMeasurer(), options);
        var host = new HeadlessHost(worldOptions, FrameTime);
        var scene = GameEntry.Start(host.World, options);
        var bot = options.Bot ? new GameEntry.WindowBot(host.World) : null;
        var watch = Stopwatch.StartNew();
        var frames = options.Frames ?? 0;
        for (var i = 0; i < frames && !host.World.QuitRequested; i++)
        {
            bot?.BeforeFrame();
            host.Step();
        }

        watch.Stop();
        if (!host.World.QuitRequested)
        {
            host.World.Quit();
        }

        stdout.WriteLine(Summary(scene, host.FramesRun, seed, host.World.Objects.Count, watch.Elapsed.TotalMilliseconds));
        return 0;
    }

    private static string Summary(string scene, long frames, int seed, int objects, double ms)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("scene", scene);
            w.WriteNumber("frames", frames);
            w.WriteNumber("gameSeconds", Math.Round(frames * FrameTime, 3));
            w.WriteNumber("seed", seed);
            w.WriteNumber("objects", objects);
            w.WriteNumber("microsecondsPerFrame", Math.Round(frames == 0 ? 0 : ms * 1000.0 / frames, 1));
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
