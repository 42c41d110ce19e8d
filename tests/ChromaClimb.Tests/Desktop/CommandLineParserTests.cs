/*
 * Pins how CommandLineParser.Parse turns an argument array into LaunchOptions, or rejects it with
 * a UsageException that explains the trouble. The table-driven tests keep a whole command line in
 * one string, split at '|' before parsing. Accepted lines are checked through one property looked
 * up by name, rejected ones through a fragment of the message. The parser is called directly, so
 * no game is started.
 */
using ChromaClimb.CommandLine;

namespace ChromaClimb.Tests.Desktop;

public sealed class CommandLineParserTests
{
    [Fact]
    public void NoArgumentsPlaysTheGameInAWindow()
    {
        var o = CommandLineParser.Parse([]);
        // Parsing nothing must change no default. The number 60 is pinned apart, since both sides
        // of this comparison would move together if the default changed.
        Assert.Equal(new LaunchOptions(), o);
        Assert.False(o.Headless);
        Assert.Equal(60, o.MaxStage);
    }

    /// <summary>
    /// Some rows guard less plain rules: a size accepts a capital X, -7 after --seed is a value and
    /// not an option, --screenshot alone sets AfterFrames to 60, --after-frames may come before
    /// --screenshot, and --help wins over the unreadable 'abc' after --frames.
    /// </summary>
    [Theory]
    [InlineData("--data-dir|/tmp/saves", "DataDirectory", "/tmp/saves")]
    [InlineData("--data-dir=/tmp/other", "DataDirectory", "/tmp/other")]
    [InlineData("--windowed|800x600", "WindowSize", "800x600")]
    [InlineData("--windowed|540X960", "WindowSize", "540x960")]
    [InlineData("--fullscreen", "Fullscreen", "True")]
    [InlineData("--seed|42", "Seed", "42")]
    [InlineData("--seed|-7", "Seed", "-7")]
    [InlineData("--bot", "Bot", "True")]
    [InlineData("--headless|--frames|120", "Frames", "120")]
    [InlineData("--headless|--runs|3", "Runs", "3")]
    [InlineData("--headless|--runs|3|--max-stage|20", "MaxStage", "20")]
    [InlineData("--screenshot|shot.png", "AfterFrames", "60")]
    [InlineData("--screenshot|shot.png|--after-frames|30", "AfterFrames", "30")]
    [InlineData("--after-frames|30|--screenshot|shot.png", "ScreenshotPath", "shot.png")]
    [InlineData("--verbose", "Verbose", "True")]
    [InlineData("--demo", "Demo", "True")]
    [InlineData("--dev", "DeveloperKeys", "True")]
    [InlineData("--gallery|pictures", "GalleryDirectory", "pictures")]
    [InlineData("--gallery|pictures|--seed|3|--windowed|720x1280", "GalleryDirectory", "pictures")]
    [InlineData("--version", "ShowVersion", "True")]
    [InlineData("--help", "ShowHelp", "True")]
    [InlineData("-h", "ShowHelp", "True")]
    [InlineData("--help|--frames|abc", "ShowHelp", "True")]
    public void ValidArgumentsSetTheirOption(string args, string property, string expected)
    {
        var o = CommandLineParser.Parse(args.Split('|'));
        // Looked up by name, so renaming a property of LaunchOptions breaks its rows at run time,
        // not at compile time.
        var value = typeof(LaunchOptions).GetProperty(property)!.GetValue(o);
        // A window size is a tuple and is written back as 800x600; other values go through the
        // invariant culture, so true becomes "True" and numbers read alike on any machine.
        var text = value switch
        {
            ValueTuple<int, int> size => $"{size.Item1}x{size.Item2}",
            _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture),
        };
        Assert.Equal(expected, text);
    }

    [Fact]
    public void OnlyListsTheGalleryShotsByName()
    {
        // The list is split at commas, names are trimmed and the empty entry between two commas is
        // dropped, which leaves three.
        var o = CommandLineParser.Parse(["--gallery", "pictures", "--only", "menu, store,,run-band-3"]);
        Assert.Equal(["menu", "store", "run-band-3"], o.GalleryShots);
    }

    /// <summary>
    /// An option standing where a value is due counts as a missing value (--data-dir|--verbose),
    /// yet -1 after --runs is read as a number and fails on its range. 99999999999 does not fit in
    /// 32 bits. A leading @ or square bracket gets no special treatment, and a lone comma after
    /// --only leaves no names.
    /// </summary>
    [Theory]
    [InlineData("--nonsense", "Unknown option '--nonsense'")]
    [InlineData("play", "Unexpected argument 'play'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--data-dir|--verbose", "--data-dir needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a directory")]
    [InlineData("--windowed|big", "--windowed needs a size such as 540x960")]
    [InlineData("--windowed|540x", "--windowed needs a size")]
    [InlineData("--windowed|-540x960", "--windowed needs a size")]
    [InlineData("--windowed|10x10", "out of range")]
    [InlineData("--windowed|540x960|--fullscreen", "either --fullscreen or --windowed")]
    [InlineData("--seed|abc", "--seed needs a whole number, not 'abc'")]
    [InlineData("--seed|99999999999", "--seed needs a whole number")]
    [InlineData("--headless", "--headless needs either --frames N or --runs N")]
    [InlineData("--headless|--frames|10|--runs|2", "--headless needs either --frames N or --runs N")]
    [InlineData("--frames|10", "--frames and --runs need --headless")]
    [InlineData("--runs|2", "--frames and --runs need --headless")]
    [InlineData("--headless|--frames|0", "--frames must be at least 1, not 0")]
    [InlineData("--headless|--runs|-1", "--runs must be at least 1")]
    [InlineData("--headless|--frames|5|--max-stage|3", "--max-stage applies to --runs")]
    [InlineData("--max-stage|10", "--max-stage needs --headless --runs N")]
    [InlineData("--headless|--frames|5|--screenshot|a.png", "--screenshot needs a window")]
    [InlineData("--headless|--frames|5|--fullscreen", "need a window")]
    [InlineData("--after-frames|10", "--after-frames needs --screenshot FILE")]
    [InlineData("--screenshot|a.png|--after-frames|0", "--after-frames must be at least 1")]
    [InlineData("--verbose=yes", "--verbose takes no value")]
    [InlineData("--bot|--demo", "--bot plays the game")]
    [InlineData("--seed|1|--seed|2", "--seed is given more than once")]
    [InlineData("@saved-arguments.txt", "Unexpected argument '@saved-arguments.txt'")]
    [InlineData("[diagram]", "Unexpected argument '[diagram]'")]
    [InlineData("--dev=1", "--dev takes no value")]
    [InlineData("--gallery=", "--gallery needs a directory")]
    [InlineData("--only|menu", "--only needs --gallery DIR")]
    [InlineData("--gallery|pictures|--only|,", "--only needs shot names")]
    [InlineData("--gallery|pictures|--bot", "--gallery draws its own worlds")]
    [InlineData("--gallery|pictures|--screenshot|a.png", "--gallery draws its own worlds")]
    [InlineData("--gallery|pictures|--headless|--frames|5", "--gallery draws its own worlds")]
    [InlineData("--gallery|pictures|--data-dir|saves", "--gallery draws its own worlds")]
    public void BadArgumentsAreExplained(string args, string messagePart)
    {
        // Assert.Throws wants exactly UsageException, not a derived type, and the fragment must
        // match in case.
        var ex = Assert.Throws<UsageException>(() => CommandLineParser.Parse(args.Split('|')));
        Assert.Contains(messagePart, ex.Message);
    }

    [Fact]
    public void UsageNamesEveryOption()
    {
        // Written out by hand: a new option is covered here only once its name is added.
        foreach (var option in new[] { "--data-dir", "--windowed", "--fullscreen", "--seed", "--bot", "--headless", "--frames", "--runs", "--max-stage", "--screenshot", "--after-frames", "--verbose", "--version", "--help" })
        {
            Assert.Contains(option, CommandLineParser.Usage);
        }
    }
}
