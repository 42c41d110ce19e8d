using System.Globalization;

namespace ChromaClimb.CommandLine;

/// <summary>Thrown for arguments that make no sense; the message is shown to the user as it is.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>Turns the arguments into <see cref="LaunchOptions"/>, or explains what is wrong.</summary>
public static class CommandLineParser
{
    public const string Usage =
        """
        Usage: ChromaClimb [options]

          --data-dir DIR       keep saves, logs and screenshots in DIR
          --windowed WxH       open a window of W x H pixels (for example 540x960)
          --fullscreen         start in borderless fullscreen
          --seed N             seed of the game's random source (an integer)
          --bot                let the autoplayer play
          --headless           run without a window; needs --frames N or --runs N
          --frames N           headless: run N frames and print a summary line
          --runs N             headless: the autoplayer plays N runs, one JSON line each
          --max-stage M        headless: a run ends once it passes stage M (default 60)
          --screenshot FILE    save a PNG of the window and exit
          --after-frames N     frames to draw before the screenshot (default 60)
          --gallery DIR        draw every screen of the game into DIR as PNG files and exit
          --only A,B           gallery: only the shots named (see the list --gallery prints)
          --demo               show the engine demo scene
          --dev                developer keys: S in the menu dates the last daily claim a day back
          --verbose            echo the log on the console
          --version            print the version and exit
          --help               print this help and exit
        """;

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

        var o = new LaunchOptions();
        var afterFramesGiven = false;
        var maxStageGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var (name, inlineValue) = SplitInline(arg);
            switch (name)
            {
                case "--data-dir":
                    var dir = Value(args, ref i, name, inlineValue);
                    if (dir.Length == 0)
                    {
                        throw new UsageException("--data-dir needs a directory.");
                    }

                    o = o with { DataDirectory = dir };
                    break;
                case "--windowed":
                    o = o with { WindowSize = ParseSize(Value(args, ref i, name, inlineValue)) };
                    break;
                case "--fullscreen":
                    NoValue(name, inlineValue);
                    o = o with { Fullscreen = true };
                    break;
                case "--seed":
                    o = o with { Seed = ParseInt(name, Value(args, ref i, name, inlineValue), int.MinValue) };
                    break;
                case "--bot":
                    NoValue(name, inlineValue);
                    o = o with { Bot = true };
                    break;
                case "--headless":
                    NoValue(name, inlineValue);
                    o = o with { Headless = true };
                    break;
                case "--frames":
                    o = o with { Frames = ParseInt(name, Value(args, ref i, name, inlineValue), 1) };
                    break;
                case "--runs":
                    o = o with { Runs = ParseInt(name, Value(args, ref i, name, inlineValue), 1) };
                    break;
                case "--max-stage":
                    o = o with { MaxStage = ParseInt(name, Value(args, ref i, name, inlineValue), 1) };
                    maxStageGiven = true;
                    break;
                case "--screenshot":
                    var file = Value(args, ref i, name, inlineValue);
                    if (file.Length == 0)
                    {
                        throw new UsageException("--screenshot needs a file name.");
                    }

                    o = o with { ScreenshotPath = file };
                    break;
                case "--after-frames":
                    o = o with { AfterFrames = ParseInt(name, Value(args, ref i, name, inlineValue), 1) };
                    afterFramesGiven = true;
                    break;
                case "--gallery":
                    var gallery = Value(args, ref i, name, inlineValue);
                    if (gallery.Length == 0)
                    {
                        throw new UsageException("--gallery needs a directory.");
                    }

                    o = o with { GalleryDirectory = gallery };
                    break;
                case "--only":
                    var names = Value(args, ref i, name, inlineValue).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    if (names.Length == 0)
                    {
                        throw new UsageException("--only needs shot names, such as --only menu,store.");
                    }

                    o = o with { GalleryShots = names };
                    break;
                case "--demo":
                    NoValue(name, inlineValue);
                    o = o with { Demo = true };
                    break;
                case "--dev":
                    NoValue(name, inlineValue);
                    o = o with { DeveloperKeys = true };
                    break;
                case "--verbose":
                    NoValue(name, inlineValue);
                    o = o with { Verbose = true };
                    break;
                case "--version":
                    NoValue(name, inlineValue);
                    o = o with { ShowVersion = true };
                    break;
                case "--help" or "-h" or "-?":
                    NoValue(name, inlineValue);
                    o = o with { ShowHelp = true };
                    break;
                default:
                    throw new UsageException(arg.StartsWith('-') ? $"Unknown option '{arg}'." : $"Unexpected argument '{arg}'.");
            }
        }

        if (o.ShowHelp || o.ShowVersion)
        {
            return o;
        }

        Check(o, afterFramesGiven, maxStageGiven);
        return o;
    }

    private static void Check(LaunchOptions o, bool afterFramesGiven, bool maxStageGiven)
    {
        if (o.Headless)
        {
            if (o.Frames is null == o.Runs is null)
            {
                throw new UsageException("--headless needs either --frames N or --runs N.");
            }

            if (o.ScreenshotPath is not null)
            {
                throw new UsageException("--screenshot needs a window; it cannot be used with --headless.");
            }

            if (o.Fullscreen || o.WindowSize is not null)
            {
                throw new UsageException("--fullscreen and --windowed need a window; they cannot be used with --headless.");
            }

            if (maxStageGiven && o.Runs is null)
            {
                throw new UsageException("--max-stage applies to --runs.");
            }
        }
        else
        {
            if (o.Frames is not null || o.Runs is not null)
            {
                throw new UsageException("--frames and --runs need --headless.");
            }

            if (maxStageGiven)
            {
                throw new UsageException("--max-stage needs --headless --runs N.");
            }
        }

        if (o.GalleryShots is not null && o.GalleryDirectory is null)
        {
            throw new UsageException("--only needs --gallery DIR.");
        }

        if (o.GalleryDirectory is not null
            && (o.Headless || o.ScreenshotPath is not null || o.Bot || o.Demo || o.Fullscreen || o.DataDirectory is not null))
        {
            throw new UsageException("--gallery draws its own worlds in a window of its own; it takes only --seed, --windowed, --only and --verbose.");
        }

        if (afterFramesGiven && o.ScreenshotPath is null)
        {
            throw new UsageException("--after-frames needs --screenshot FILE.");
        }

        if (o.Fullscreen && o.WindowSize is not null)
        {
            throw new UsageException("Choose either --fullscreen or --windowed, not both.");
        }

        if (o.Bot && o.Demo)
        {
            throw new UsageException("--bot plays the game; it cannot be used with --demo.");
        }

        if (o.Headless && o.Runs is not null && o.Demo)
        {
            throw new UsageException("--runs plays the game; it cannot be used with --demo.");
        }
    }

    private static (string Name, string? Value) SplitInline(string arg)
    {
        if (arg.StartsWith("--", StringComparison.Ordinal))
        {
            var eq = arg.IndexOf('=');
            if (eq > 2)
            {
                return (arg[..eq], arg[(eq + 1)..]);
            }
        }

        return (arg, null);
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inlineValue)
    {
        if (inlineValue is not null)
        {
            return inlineValue;
        }

        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
        {
            throw new UsageException($"{name} needs a value.");
        }

        i++;
        return args[i];
    }

    private static void NoValue(string name, string? inlineValue)
    {
        if (inlineValue is not null)
        {
            throw new UsageException($"{name} takes no value.");
        }
    }

    private static int ParseInt(string name, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
        {
            throw new UsageException($"{name} needs a whole number, not '{text}'.");
        }

        if (v < min)
        {
            throw new UsageException($"{name} must be at least {min}, not {v}.");
        }

        return v;
    }

    /// <summary>"540x960" (also with a capital X) within sane window limits.</summary>
    public static (int Width, int Height) ParseSize(string text)
    {
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            throw new UsageException($"--windowed needs a size such as 540x960, not '{text}'.");
        }

        if (w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
        {
            throw new UsageException($"--windowed size {w}x{h} is out of range ({MinWindowSide} to {MaxWindowSide} pixels a side).");
        }

        return (w, h);
    }

    public const int MinWindowSide = 160;

    public const int MaxWindowSide = 16384;
}
