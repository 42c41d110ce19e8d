using System.Globalization;
using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Services;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Bot;

/// <summary>What one headless autoplayer run reached.</summary>
public readonly record struct BotRunResult(
    int Run,
    int Seed,
    int Stage,
    int Score,
    int Coins,
    int Kills,
    int DeathReason,
    bool PassedMaxStage,
    long Frames,
    double Seconds,
    bool Revived = false)
{
    /// <summary>Difficulty band of the stage reached (copies above stage 55 count from 8 on), -1 for none.</summary>
    public int Band => GameHandler.BandOf(Stage);

    /// <summary>Death reason as words: the run controller's codes 1..4, "none" when the run passed the last stage asked for.</summary>
    public string Death => PassedMaxStage ? "none" : DeathReason switch
    {
        1 => "paint dried up",
        2 => "wrong tile",
        3 => "killed by enemy",
        4 => "out of camera",
        _ => "unknown",
    };

    /// <summary>One line of JSON.</summary>
    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"run\":{Run},\"seed\":{Seed},\"stage\":{Stage},\"score\":{Score},\"coins\":{Coins},\"kills\":{Kills},\"deathReason\":{DeathReason},\"death\":\"{Death}\",\"passedMaxStage\":{(PassedMaxStage ? "true" : "false")},\"band\":{Band},\"revived\":{(Revived ? "true" : "false")},\"frames\":{Frames},\"seconds\":{Seconds:0.###}}}");
}

/// <summary>Options of a batch of headless autoplayer runs.</summary>
public sealed class BotRunOptions
{
    public int Runs { get; init; } = 1;

    /// <summary>Seed of the first run; run i uses Seed + i.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>A run ends when the character has reached a stage above this one.</summary>
    public int MaxStage { get; init; } = 60;

    /// <summary>Real seconds per frame of the headless loop.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Safety net: a run that neither dies nor climbs stops after this many frames (an hour of play).</summary>
    public long MaxFrames { get; init; } = 60L * 60 * 60;

    /// <summary>The autoplayer takes the run's revive offer (an advert) instead of letting it run out.</summary>
    public bool TakesRevive { get; init; }

    /// <summary>The local platform stand-ins; null: unattended (adverts close themselves, no permission dialog).</summary>
    public LocalPlatformSettings? Platform { get; init; }

    /// <summary>Where the runs' stand-ins keep their files when <see cref="WorldOptionsFor"/> is null; null: the temporary folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Makes the world options of a run from its seed; null: in-memory settings, a quiet log.</summary>
    public Func<int, WorldOptions>? WorldOptionsFor { get; init; }
}

/// <summary>Plays N runs headless with the autoplayer, one after another, each in a fresh world.</summary>
public static class BotRunner
{
    /// <summary>Plays the runs; writes one JSON line per run to <paramref name="output"/> when given.</summary>
    public static IReadOnlyList<BotRunResult> Run(BotRunOptions options, TextWriter? output = null)
    {
        var results = new List<BotRunResult>();
        foreach (var result in Play(options))
        {
            results.Add(result);
            output?.WriteLine(result.ToJson());
            output?.Flush();
        }

        return results;
    }

    /// <summary>The runs one by one as they finish, holding none of them (a batch may be as long as asked).</summary>
    public static IEnumerable<BotRunResult> Play(BotRunOptions options)
    {
        for (var i = 0; i < options.Runs; i++)
        {
            yield return PlayOne(i + 1, unchecked(options.Seed + i), options);
        }
    }

    /// <summary>A world with the gameplay scene loaded and the autoplayer ready to tap.</summary>
    public static (HeadlessHost Host, AutoPlayer Bot) StartGameplay(int seed, BotRunOptions? options = null)
    {
        var worldOptions = options?.WorldOptionsFor?.Invoke(seed) ?? new WorldOptions
        {
            Seed = seed,
            Log = new QuietLog(),
            DataDirectory = options?.DataDirectory ?? new WorldOptions().DataDirectory,
            RethrowComponentErrors = false,
            // nobody listens: keep no history of played sounds (it would grow all run)
            AudioBackend = new RecordingAudioBackend { KeepHistory = false },
        };
        var host = new HeadlessHost(worldOptions, options?.FrameTime ?? 1f / 60f);
        GameApp.Start(host.World, SceneName.Gameplay, options?.Platform ?? LocalPlatformSettings.ForUnattendedRuns());
        return (host, new AutoPlayer(host.World));
    }

    private static BotRunResult PlayOne(int run, int seed, BotRunOptions options)
    {
        var (host, bot) = StartGameplay(seed, options);
        bot.TakesRevive = options.TakesRevive;
        var world = host.World;
        var frames = 0L;
        var passed = false;
        while (frames < options.MaxFrames)
        {
            bot.BeforeFrame();
            host.Step();
            frames++;
            var handler = GameHandler.instance;
            if (handler is null)
            {
                continue;
            }

            if (handler.currentStageIndex > options.MaxStage)
            {
                passed = true;
                break;
            }

            if (UiHandler.instance?.gameOverPanel is { ActiveSelf: true })
            {
                break;
            }
        }

        var h = GameHandler.instance;
        var result = new BotRunResult(
            run,
            seed,
            h?.currentStageIndex ?? 0,
            h?.score ?? 0,
            h?.coinsEarned ?? 0,
            h?.enemiesKilled ?? 0,
            h?.deathReason ?? 0,
            passed,
            frames,
            world.Time.Time,
            h?.revived ?? false);
        world.Quit();
        return result;
    }

    /// <summary>Drops the log lines of a headless batch (the drain logs every tick).</summary>
    private sealed class QuietLog : ILog
    {
        public void Log(string message)
        {
        }

        public void LogError(string message)
        {
        }
    }
}
