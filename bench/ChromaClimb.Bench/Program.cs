namespace ChromaClimb.Bench;

/// <summary>Runs the benchmarks named on the command line (all when none): engine, save, bot, framing.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length == 0 ? new[] { "engine", "save", "bot", "framing" } : args;
        foreach (var name in which)
        {
            switch (name)
            {
                case "engine":
                    EngineBench.Run(frames: 30000);
                    break;
                case "save":
                    SaveBench.Run();
                    break;
                case "bot":
                    BotRunBench.Run();
                    break;
                case "framing":
                    FramingBench.Run();
                    break;
                default:
                    Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: engine, save, bot, framing.");
                    return 2;
            }
        }

        return 0;
    }
}
