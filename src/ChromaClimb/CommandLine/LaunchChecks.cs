/*
 * Refuses option combinations that contradict each other, once the separate values sit in a
 * LaunchOptions. Check returns nothing: it either falls through or throws a UsageException for the
 * first clash it meets, so the order of the tests decides which message is shown. The headless and
 * windowed cases are split first, and the later tests can rely on what that split has ruled out.
 */
namespace ChromaClimb.CommandLine;

/// <summary>Options that make sense one by one but not together.</summary>
internal static class LaunchChecks
{
    /// <summary>
    /// The two flags tell whether the option was typed, which the record cannot show: MaxStage and
    /// AfterFrames hold 60 when left out.
    /// </summary>
    public static void Check(LaunchOptions o, bool afterFramesGiven, bool maxStageGiven)
    {
        if (o.Headless)
        {
            // Equal null tests mean that both or neither were given, so exactly one of the two
            // gets through.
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

        // Only --runs clashes with the demo here; --headless --frames 100 --demo passes this test.
        if (o.Headless && o.Runs is not null && o.Demo)
        {
            throw new UsageException("--runs plays the game; it cannot be used with --demo.");
        }
    }
}
