/*
 * Declares the command line as option objects and hooks a parser to those that take a value, so
 * bad text is reported as a parse error and not thrown. The factories Switch, Text and Whole build
 * most options, and Windowed goes through Checked. The value parsers all read their text through
 * Value, which catches a following option taken for a value. Constructing the object fills Root
 * from All and, as a side effect, the static table that Needs looks in. Clashes between options
 * are left to LaunchChecks.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace ChromaClimb.CommandLine;

/// <summary>The game's options as System.CommandLine symbols, each with its help line and its value check.</summary>
internal sealed class LaunchCommand
{
    public LaunchCommand()
    {
        Root = new RootCommand("ChromaClimb, a portrait arcade climber.");

        // the game prints its own help and version and has no directives: the library's would answer first
        Root.Options.Clear();
        Root.Directives.Clear();
        // Property initialisers run before the constructor body, so the options All yields are
        // complete here.
        foreach (var option in All)
        {
            Root.Options.Add(option);
        }
    }

    public RootCommand Root { get; }

    public Option<string> DataDir { get; } = Text("--data-dir", "DIR", "keep saves, logs and screenshots in DIR", "a directory");

    public Option<(int Width, int Height)> Windowed { get; } = new("--windowed")
    {
        HelpName = "WxH",
        Description = "open a window of W x H pixels (for example 540x960)",
        CustomParser = r => Checked<(int Width, int Height)>(r, WindowSize.TryParse),
    };

    public Option<bool> Fullscreen { get; } = Switch("--fullscreen", "start in borderless fullscreen");

    /// <summary>
    /// With int.MinValue as the minimum the range test in Whole cannot fail, so negative seeds are
    /// accepted.
    /// </summary>
    public Option<int> Seed { get; } = Whole("--seed", "N", "seed of the game's random source (an integer)", int.MinValue);

    public Option<bool> Bot { get; } = Switch("--bot", "let the autoplayer play (its saves stay in memory unless --data-dir is named)");

    public Option<bool> Headless { get; } = Switch("--headless", "run without a window; needs --frames N or --runs N");

    public Option<int> Frames { get; } = Whole("--frames", "N", "headless: run N frames and print a summary line", 1);

    public Option<int> Runs { get; } = Whole("--runs", "N", "headless: the autoplayer plays N runs, one JSON line each", 1);

    /// <summary>
    /// The 60 in the help line is plain text; keep it in step with LaunchOptions.DefaultMaxStage.
    /// </summary>
    public Option<int> MaxStage { get; } = Whole("--max-stage", "M", "headless: a run ends once it passes stage M (default 60)", 1);

    public Option<string> Screenshot { get; } = Text("--screenshot", "FILE", "save a PNG of the window and exit", "a file name");

    /// <summary>
    /// The default in this help line must likewise follow LaunchOptions.DefaultAfterFrames.
    /// </summary>
    public Option<int> AfterFrames { get; } = Whole("--after-frames", "N", "frames to draw before the screenshot (default 60)", 1);

    public Option<string> Gallery { get; } = Text("--gallery", "DIR", "draw every screen of the game into DIR as PNG files and exit", "a directory");

    public Option<string[]> Only { get; } = new("--only")
    {
        HelpName = "A,B",
        Description = "gallery: only the shots named (see the list --gallery prints)",
        CustomParser = r =>
        {
            // Empty pieces are dropped and the rest trimmed: "menu, store,," gives menu and store,
            // while "," gives an empty list and so an error.
            var names = Value(r).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (names.Length == 0)
            {
                r.AddError("--only needs shot names, such as --only menu,store.");
            }

            return names;
        },
    };

    public Option<bool> Demo { get; } = Switch("--demo", "show the engine demo scene");

    public Option<bool> Dev { get; } = Switch("--dev", "developer keys: S in the menu dates the last daily claim a day back");

    public Option<bool> Verbose { get; } = Switch("--verbose", "echo the log on the console");

    public Option<bool> Version { get; } = Switch("--version", "print the version and exit");

    public Option<bool> Help { get; } = Switch("--help", "print this help and exit", "-h", "-?");

    /// <summary>
    /// The constructor adds just what is listed here, so a new option property must be named here
    /// too or the parser will not know it.
    /// </summary>
    public IEnumerable<Option> All =>
    [
        DataDir, Windowed, Fullscreen, Seed, Bot, Headless, Frames, Runs, MaxStage, Screenshot, AfterFrames,
        Gallery, Only, Demo, Dev, Verbose, Version, Help,
    ];

    /// <summary>A flag: present or not, never with a value.</summary>
    private static Option<bool> Switch(string name, string description, params string[] aliases) => new(name, aliases)
    {
        Description = description,
        Arity = ArgumentArity.Zero,
    };

    /// <summary>What an option's value is, in words ("a directory"); "a value" for most.</summary>
    public static string Needs(string name) => Wanted.TryGetValue(name, out var what) ? what : "a value";

    /// <summary>
    /// Filled by Text while the instance properties are initialised; until a LaunchCommand has been
    /// built, Needs answers "a value" for all names. Options made by Switch and Whole are not
    /// entered.
    /// </summary>
    private static readonly Dictionary<string, string> Wanted = new(StringComparer.Ordinal);

    private static Option<string> Text(string name, string helpName, string description, string what)
    {
        Wanted[name] = what;
        return new Option<string>(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = r =>
            {
                var value = Value(r);
                if (value.Length == 0)
                {
                    r.AddError($"{name} needs {what}.");
                }

                return value;
            },
        };
    }

    /// <summary>The option's value; another option where the value should be ("--data-dir --verbose") is a missing value.</summary>
    private static string Value(ArgumentResult r)
    {
        // A missing token becomes an empty string, which the parsers test for.
        var value = r.Tokens.Count == 0 ? "" : r.Tokens[0].Value;
        // Two dashes and at least one more character look like an option. A negative number such
        // as -5 has a single dash and passes.
        if (value.Length > 2 && value.StartsWith("--", StringComparison.Ordinal))
        {
            r.AddError($"{((OptionResult)r.Parent!).Option.Name} needs a value.");
            return "";
        }

        return value;
    }

    private static Option<int> Whole(string name, string helpName, string description, int min) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = r =>
        {
            var text = Value(r);
            // For an option-like token Value has already added the error, so this returns without
            // a second one.
            if (text.Length == 0)
            {
                return 0;
            }

            // Only digits with a leading sign parse: "1,000", "0x10" and "3000000000", which
            // overflows an int, all get this message. v is then 0, and the recorded error is what
            // marks the result as unusable.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            {
                r.AddError($"{name} needs a whole number, not '{text}'.");
            }
            else if (v < min)
            {
                r.AddError($"{name} must be at least {min}, not {v}.");
            }

            return v;
        },
    };

    /// <summary>
    /// A parser that returns false must also set problem, because Checked passes it on as not null.
    /// </summary>
    private delegate bool TryParseText<T>(string text, out T value, out string? problem);

    private static T Checked<T>(ArgumentResult r, TryParseText<T> parse)
    {
        var text = Value(r);
        // Empty text yields the type's default without calling parse, so parse can count on at
        // least one character.
        if (text.Length == 0)
        {
            return default!;
        }

        if (!parse(text, out var value, out var problem))
        {
            r.AddError(problem!);
        }

        return value;
    }
}
