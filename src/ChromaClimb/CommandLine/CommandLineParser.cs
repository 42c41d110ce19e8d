using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text;

namespace ChromaClimb.CommandLine;

/// <summary>Thrown for arguments that make no sense; the message is shown to the user as it is.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>
/// Turns the arguments into <see cref="LaunchOptions"/> with System.CommandLine, or explains in one
/// sentence what is wrong. The help text is made from the same options, so it names them all.
/// </summary>
public static class CommandLineParser
{
    private static readonly LaunchCommand Command = new();

    // no response files: an argument starting with @ is a name like any other
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    public static string Usage { get; } = BuildUsage();

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // asking for help always gets it, whatever else is on the line
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] is "--help" or "-h" or "-?")
            {
                return new LaunchOptions { ShowHelp = true };
            }
        }

        CheckInlineValues(args);
        var c = Command;
        var result = c.Root.Parse(args, Configuration);
        // the library reads a leading "[name]" as a directive; the game has none
        foreach (var token in result.Tokens)
        {
            if (token.Type == TokenType.Directive)
            {
                throw new UsageException($"Unexpected argument '{token.Value}'.");
            }
        }

        if (result.UnmatchedTokens.Count > 0)
        {
            var token = result.UnmatchedTokens[0];
            throw new UsageException(token.StartsWith('-') ? $"Unknown option '{token}'." : $"Unexpected argument '{token}'.");
        }

        if (result.Errors.Count > 0)
        {
            throw new UsageException(Explain(result.Errors[0]));
        }

        var o = new LaunchOptions
        {
            DataDirectory = Given(result, c.DataDir) ? result.GetValue(c.DataDir) : null,
            WindowSize = Given(result, c.Windowed) ? result.GetValue(c.Windowed) : null,
            Fullscreen = result.GetValue(c.Fullscreen),
            Seed = Given(result, c.Seed) ? result.GetValue(c.Seed) : null,
            Bot = result.GetValue(c.Bot),
            Headless = result.GetValue(c.Headless),
            Frames = Given(result, c.Frames) ? result.GetValue(c.Frames) : null,
            Runs = Given(result, c.Runs) ? result.GetValue(c.Runs) : null,
            MaxStage = Given(result, c.MaxStage) ? result.GetValue(c.MaxStage) : LaunchOptions.DefaultMaxStage,
            ScreenshotPath = Given(result, c.Screenshot) ? result.GetValue(c.Screenshot) : null,
            AfterFrames = Given(result, c.AfterFrames) ? result.GetValue(c.AfterFrames) : LaunchOptions.DefaultAfterFrames,
            GalleryDirectory = Given(result, c.Gallery) ? result.GetValue(c.Gallery) : null,
            GalleryShots = Given(result, c.Only) ? result.GetValue(c.Only) : null,
            Demo = result.GetValue(c.Demo),
            DeveloperKeys = result.GetValue(c.Dev),
            Verbose = result.GetValue(c.Verbose),
            ShowVersion = result.GetValue(c.Version),
        };

        if (!o.ShowVersion)
        {
            LaunchChecks.Check(o, afterFramesGiven: Given(result, c.AfterFrames), maxStageGiven: Given(result, c.MaxStage));
        }

        return o;
    }

    private static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    // "--verbose=yes" would otherwise read as --verbose and a stray "yes", and "--data-dir=" as a
    // missing value rather than an empty one
    private static void CheckInlineValues(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var eq = args[i].IndexOf('=');
            if (eq <= 2 || !args[i].StartsWith("--", StringComparison.Ordinal))
            {
                continue;
            }

            var name = args[i][..eq];
            foreach (var option in Command.All)
            {
                if (option.Name != name)
                {
                    continue;
                }

                if (option.Arity.MaximumNumberOfValues == 0)
                {
                    throw new UsageException($"{name} takes no value.");
                }

                if (eq == args[i].Length - 1)
                {
                    throw new UsageException($"{name} needs {LaunchCommand.Needs(name)}.");
                }
            }
        }
    }

    /// <summary>The library's wording for a missing value, and for a value given twice, in the game's words.</summary>
    private static string Explain(ParseError error)
    {
        for (var r = error.SymbolResult; r is not null; r = r.Parent)
        {
            if (r is OptionResult option)
            {
                var name = option.Option.Name;
                if (option.Tokens.Count == 0)
                {
                    return $"{name} needs a value.";
                }

                if (option.Tokens.Count > 1)
                {
                    return $"{name} is given more than once.";
                }

                break;
            }
        }

        return error.Message;
    }

    private static string BuildUsage()
    {
        var text = new StringBuilder("Usage: ChromaClimb [options]\n\n");
        foreach (var option in Command.All)
        {
            var left = option.HelpName is { } value ? option.Name + " " + value : option.Name;
            text.Append("  ").Append(left.PadRight(19)).Append("  ").Append(option.Description).Append('\n');
        }

        text.Append("\nExit codes: 0 done, 1 an error (no display, the game already running with the data directory, a crash), 2 bad arguments.");
        return text.ToString();
    }
}
