using System.Globalization;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.FaultDrill;

/// <summary>
/// The fault drill: "dotnet run --project tools/ChromaClimb.FaultDrill -- [--kills N] [--damages N] [--seed S]"
/// kills the game N times in the middle of purchases and claims and tries damaged settings
/// files, then prints "kills: N, damaged files tried: M, lost: L" and exits 1 when anything was lost.
/// The modes "setup", "play" and "check" are the game side that the drill starts and kills.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] is "setup" or "play" or "check")
        {
            return Game(args[0], args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
        }

        var kills = 500;
        var damages = 70;
        var seed = Environment.TickCount;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--kills": kills = value; break;
                case "--damages": damages = value; break;
                case "--seed": seed = value; break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --kills N, --damages N, --seed S.");
                    return 2;
            }
        }

        var dir = Directory.CreateTempSubdirectory("chromaclimb-drill-").FullName;
        try
        {
            Console.WriteLine($"Fault drill from seed {seed}: {kills} kills during purchases and claims, {damages} damaged files, in {dir}");
            var report = KillDrill.Run(dir, kills, damages, seed, Console.Out);
            foreach (var loss in report.Losses)
            {
                Console.WriteLine("  LOST " + loss);
            }

            Console.WriteLine($"  {report.KillsInsideAWrite} of the kills landed inside a file write");
            Console.WriteLine(report);
            return report.Lost == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static int Game(string mode, string dir, int seed)
    {
        var w = DrillWorld.Launch(dir, seed);
        switch (mode)
        {
            case "setup":
                DrillActions.Setup(w);
                return 0;
            case "check":
                var d = w.Data;
                Console.WriteLine("loaded " + ProgressDigest.Of(d, w.World.Settings));
                Console.WriteLine("broken " + (ProgressDigest.Broken(d, w.World.Settings) ?? "-"));
                Console.WriteLine("restored " + w.Store.Recovered);
                Console.WriteLine("record " + PersistentDataManager.instance!.LastLoad);
                w.Host.Quit();
                return 0;
            default:
                Play(w, seed);
                return 0;
        }
    }

    /// <summary>Action after action until killed; each is announced before it starts and after its write.</summary>
    private static void Play(DrillWorld w, int seed)
    {
        var actions = new DrillActions(w, new Random(seed));
        Console.WriteLine("ready " + ProgressDigest.Of(w.Data, w.World.Settings));
        for (var n = 1; ; n++)
        {
            Console.WriteLine("begin " + n);
            actions.Next();
            w.Host.Step();
            Console.WriteLine($"ok {n} {ProgressDigest.Of(w.Data, w.World.Settings)}");
        }
    }
}
