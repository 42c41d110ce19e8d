using ChromaClimb.Hosting;
using ChromaClimb.Platform;
using ChromaClimb.Rendering;

namespace ChromaClimb.Tests.Desktop;

/// <summary>Frames held back from the screen while the next one is made, and the pace they keep.</summary>
public sealed class FrameInFlightTests
{
    [Theory]
    [InlineData(0, true)] // uncapped
    [InlineData(300, true)] // the run
    [InlineData(120, true)]
    [InlineData(119, false)]
    [InlineData(60, false)] // the menus: a frame later would be 17 ms
    public void Only_a_high_frame_rate_holds_its_frames(int framesPerSecond, bool held) =>
        Assert.Equal(held, FrameInFlight.Suits(framesPerSecond));

    [Theory]
    [InlineData(0.001, 0, 0.0)] // uncapped: never waits
    [InlineData(0.001, 300, 1 / 300.0 - 0.001)]
    [InlineData(0.010, 300, 0.0)] // a slow frame does not wait
    [InlineData(1 / 300.0, 300, 0.0)]
    public void A_held_frame_waits_out_the_rest_of_its_share_of_a_second(double elapsed, int framesPerSecond, double wait) =>
        Assert.Equal(wait, FramePacer.WaitFor(elapsed, framesPerSecond), 9);

    /// <summary>
    /// What the X server shows, not the back buffer a screenshot reads: held frames reach the
    /// screen, whole, and keep coming (a frame held and never shown would freeze it), with the
    /// bars beside the picture in a wider window.
    /// </summary>
    [WindowTheory]
    [InlineData(540, 960, 0)]
    [InlineData(900, 800, 225)] // a 450-pixel column in the middle
    public void The_screen_shows_the_run_while_its_frames_are_held(int width, int height, int columnLeft)
    {
        using var x = XTest.Open();
        Assert.True(x is not null, "the X server has no XTest extension (libxtst6)");
        using var dataDir = new TempDir("held");
        using var app = RunningApp.Start(["--bot", "--data-dir", dataDir.Path, "--windowed", $"{width}x{height}", "--verbose"]);
        app.WaitForLine(WindowHost.HoldingLine);
        (int X, int Y)? corner = null;
        app.WaitUntil(() => (corner = x.FindWindow(AppInfo.Title)) is not null, 20, "the game's window");
        var (left, top) = corner!.Value;
        var columnWidth = width - (2 * columnLeft);

        byte[] Column() => x.ReadScreen(left + columnLeft, top, columnWidth, height);

        // a picture, not a veil's or the bars' colour (a fade or a panel may be passing)
        var first = Column();
        app.WaitUntil(() => IsPicture(first = Column()), 20, "a picture on the screen");
        app.WaitUntil(() => ShareChanged(first, Column()) > 0.05, 30, "the run moving on the screen");
        if (columnLeft > 0)
        {
            var bars = x.ReadScreen(left, top, 1, height).Concat(x.ReadScreen(left + width - 1, top, 1, height)).ToArray();
            Assert.Equal((1, 1.0), RealWindowTests.ColourSpread(bars));
        }
    }

    private static bool IsPicture(byte[] rgb)
    {
        var (distinct, largestShare) = RealWindowTests.ColourSpread(rgb);
        return distinct >= 64 && largestShare < 0.6;
    }

    private static double ShareChanged(byte[] a, byte[] b)
    {
        var changed = 0;
        for (var i = 0; i < a.Length; i += 3)
        {
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2])
            {
                changed++;
            }
        }

        return changed / (a.Length / 3.0);
    }
}
