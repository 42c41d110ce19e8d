namespace ChromaClimb.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (all headless ones when none): engine, save,
/// bot, climb, input, framing; "render [options]" measures drawing in the real window and takes the rest of the line.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render")
        {
            return Render.RenderBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == Render.RenderChild.Command)
        {
            return Render.RenderChild.Run(args[1..]);
        }

        var which = args.Length == 0 ? new[] { "engine", "save", "bot", "climb", "input", "framing" } : args;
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
                case "climb":
                    ClimbBench.Run();
                    break;
                case "framing":
                    FramingBench.Run();
                    break;
                case "input":
                    InputBench.Run();
                    break;
                default:
                    Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: engine, save, bot, climb, input, framing, and {Render.RenderBench.Usage}.");
                    return 2;
            }
        }

        return 0;
    }
}
