namespace ChromaClimb.CommandLine;

/// <summary>What the player or a script asked for on the command line.</summary>
public sealed record LaunchOptions
{
    public string? DataDirectory { get; init; }

    /// <summary>Window size in pixels from --windowed WxH; null keeps the remembered size.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Seed of the world's random source; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The autoplayer taps instead of the player.</summary>
    public bool Bot { get; init; }

    /// <summary>No window: runs the frame loop with a fixed frame time.</summary>
    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public int? Runs { get; init; }

    /// <summary>A headless run ends when it passes this stage.</summary>
    public int MaxStage { get; init; } = DefaultMaxStage;

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames drawn before the screenshot is taken.</summary>
    public int AfterFrames { get; init; } = DefaultAfterFrames;

    /// <summary>--gallery DIR: draw every screen into this directory and exit.</summary>
    public string? GalleryDirectory { get; init; }

    /// <summary>--only: the gallery shots to draw; null draws them all.</summary>
    public IReadOnlyList<string>? GalleryShots { get; init; }

    public bool Verbose { get; init; }

    /// <summary>--dev: the developer keys (S dates the last daily claim a day back).</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>Shows the engine demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>
    /// The autoplayer plays (--bot, --runs) and no --data-dir was named: it keeps its saves in memory
    /// and everything else in a scratch directory, away from the player's progress.
    /// </summary>
    public bool AutoplayerKeepsToItself => (Bot || Runs is not null) && DataDirectory is null;

    public const int DefaultMaxStage = 60;

    public const int DefaultAfterFrames = 60;
}
