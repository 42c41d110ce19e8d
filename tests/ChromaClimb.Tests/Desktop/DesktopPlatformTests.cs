/*
 * Checks the desktop services around the game: crash logs, the opening of web addresses and
 * shipped pages, and the window size kept between starts. Tests that write to disk do so in a
 * temporary directory of their own, and log messages go to memory where a test can read them.
 * Opening an address hands back a request that finishes later, so its state is read only after
 * polling for completion. Remembered settings are proved by building a second object over the same
 * directory.
 */
using ChromaClimb.Engine.Services;
using ChromaClimb.Platform;

namespace ChromaClimb.Tests.Desktop;

public sealed class DesktopPlatformTests
{
    [Fact]
    public void ACrashIsWrittenToATimestampedLogInTheDataDirectory()
    {
        using var temp = new TempDir("crash");
        var dir = temp.Path;
        // The message spans two lines on purpose: the log may keep both, but the summary must come
        // out without a line break.
        var error = new InvalidOperationException("The shader exploded\nsecond line");
        // The time is passed in, which makes the file name predictable: 5:06:07 on 4 March 2026
        // becomes 20260304-050607.
        var path = CrashReport.Write(dir, error, ["--demo"], new DateTime(2026, 3, 4, 5, 6, 7));

        Assert.Equal(Path.Join(dir, "crash-20260304-050607.log"), path);
        var text = File.ReadAllText(path!);
        Assert.Contains("InvalidOperationException", text);
        Assert.Contains("The shader exploded", text);
        Assert.Contains("Arguments: --demo", text);

        var summary = CrashReport.Summary(error, path);
        Assert.DoesNotContain('\n', summary);
        Assert.Contains(path!, summary);
    }

    [Fact]
    public void ACrashLogThatCannotBeWrittenIsSaidInTheSummary()
    {
        using var blocked = new TempDir("crash-blocked");
        // An ordinary file stands where the data directory should be, so no log can be created
        // beneath it. Write must then return null instead of throwing, and Summary must accept
        // that null and say so.
        var file = Path.Join(blocked.Path, "not-a-directory");
        File.WriteAllText(file, "");
        var path = CrashReport.Write(file, new Exception("boom"), [], DateTime.Now);
        Assert.Null(path);
        Assert.Contains("could not be written", CrashReport.Summary(new Exception("boom"), path));
    }

    [Theory]
    [InlineData("https://chromaclimb.example/privacy-policy/", true)]
    [InlineData("http://chromaclimb.example/term-of-use/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("chromaclimb.example/privacy-policy/", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesAreHandedToTheSystemOpener(string url, bool opened)
    {
        // Only the http and https rows pass. A bare host name without a scheme is refused, as are
        // the empty string and text that looks like a command-line option.
        Assert.Equal(opened, SystemBrowser.IsWebAddress(url));
    }

    [Fact]
    public void ARefusedAddressIsLoggedAndNothingIsStarted()
    {
        var log = new MemoryLog();
        new SystemBrowser(log).Open("file:///etc/passwd");
        Assert.Contains(log.Lines, l => l.Contains("only http and https"));
    }

    [Theory]
    // the opener, and what the request ends as
    [InlineData("true", BrowserRequestState.Opened)]
    [InlineData("false", BrowserRequestState.Failed)]
    [InlineData("/no/such/opener", BrowserRequestState.Failed)]
    public void A_request_fails_when_the_opener_is_missing_or_reports_a_failure(string opener, BrowserRequestState outcome)
    {
        // The commands true and false are Unix programs that just exit with 0 and 1, so on Windows
        // the test returns early and counts as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var log = new MemoryLog();
        // The address itself is acceptable, so the outcome depends on the opener alone: exit code
        // 0, a non-zero exit code, or a program that cannot be started.
        var request = new SystemBrowser(log, opener: opener).Open("https://chromaclimb.example/privacy-policy/");

        // a real process: bounded, not timed
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, 30_000), "the opener did not finish");
        Assert.Equal(outcome, request.State);
        // An error is present exactly when the request failed; an opened request must carry none.
        Assert.Equal(outcome == BrowserRequestState.Failed, request.Error is not null);
    }

    [Fact]
    public void The_games_own_pages_open_and_nothing_else_on_disk_does()
    {
        using var temp = new TempDir("pages");
        var pages = Path.Combine(temp.Path, "pages");
        Directory.CreateDirectory(Path.Combine(pages, "privacy-policy"));
        var page = Path.Combine(pages, "privacy-policy", "index.html");
        File.WriteAllText(page, "<html></html>");
        // This page has the right extension but lies one level above the pages folder, so only its
        // location can rule it out.
        File.WriteAllText(Path.Combine(temp.Path, "secret.html"), "<html></html>");
        File.WriteAllText(Path.Combine(pages, "run.sh"), "#!/bin/sh");

        Assert.True(SystemBrowser.IsShippedPage(new Uri(page).AbsoluteUri, pages));
        Assert.False(SystemBrowser.IsShippedPage(new Uri(Path.Combine(temp.Path, "secret.html")).AbsoluteUri, pages));
        // The dots are appended as text after AbsoluteUri is taken, because Uri would fold them
        // away while parsing. The string therefore begins with the pages folder yet resolves to
        // secret.html outside it, which a plain prefix comparison would let through.
        Assert.False(SystemBrowser.IsShippedPage(new Uri(pages).AbsoluteUri + "/../secret.html", pages));
        // This file exists inside the folder, so it is refused for what it is and not for where it
        // lies.
        Assert.False(SystemBrowser.IsShippedPage(new Uri(Path.Combine(pages, "run.sh")).AbsoluteUri, pages));
        Assert.False(SystemBrowser.IsShippedPage(new Uri(Path.Combine(pages, "missing.html")).AbsoluteUri, pages));
    }

    [Fact]
    public void The_privacy_page_the_game_manager_opens_is_shipped_with_the_game()
    {
        var url = ChromaClimb.Game.Progress.GameSettings.PageUrl("/privacy-policy/");
        // The pages are looked up beside the test binaries, so this also fails when the build
        // stops copying them to the output. The address is passed as the failure message.
        Assert.True(SystemBrowser.IsShippedPage(url, Path.Combine(AppContext.BaseDirectory, "pages")), url);
        Assert.True(SystemBrowser.IsShippedPage(ChromaClimb.Game.Progress.GameSettings.PageUrl("/term-of-use/"), Path.Combine(AppContext.BaseDirectory, "pages")));
    }

    [Theory]
    [InlineData(DesktopOs.Linux, "xdg-open")]
    [InlineData(DesktopOs.MacOs, "open")]
    [InlineData(DesktopOs.Windows, "explorer.exe")]
    public void EachDesktopHasItsOpener(DesktopOs os, string opener) => Assert.Equal(opener, SystemBrowser.OpenerFor(os));

    [Fact]
    public void TheWindowRemembersItsSizeAndFullscreenAcrossStarts()
    {
        using var temp = new TempDir("window-settings");
        var dir = temp.Path;
        var first = new WindowSettings(dir, new MemoryLog());
        Assert.Equal((540, 960, false), (first.Width, first.Height, first.Fullscreen));

        first.Remember(720, 1280, fullscreen: true);

        // A new object over the same directory can know the size only from what Remember stored
        // there.
        var again = new WindowSettings(dir, new MemoryLog());
        Assert.Equal((720, 1280, true), (again.Width, again.Height, again.Fullscreen));
    }

    [Fact]
    public void AnUnusableRememberedSizeFallsBackToTheDefault()
    {
        using var temp = new TempDir("window-settings-bad");
        var dir = temp.Path;
        // Width 5 is far too small and Height 99999 far too large; both dimensions must return to
        // the default 540 x 960.
        File.WriteAllText(Path.Join(dir, "window.json"), """{"strings":{},"ints":{"Width":5,"Height":99999,"Fullscreen":0}}""");
        var s = new WindowSettings(dir, new MemoryLog());
        Assert.Equal((540, 960), (s.Width, s.Height));
    }
}
