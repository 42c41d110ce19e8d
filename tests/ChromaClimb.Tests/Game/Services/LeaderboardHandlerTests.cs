/*
 * Checks LeaderboardHandler against the local games service: signing in after creation, posting
 * scores, opening the board and keeping scores on disk. A test builds the handler in its own
 * ServicesWorld, usually steps until the sign-in has been answered, then calls UpdateScore or
 * ShowLeaderboard and reads the log, the store or the screen. Scores count only once the handler
 * is connected, so the order of sign-in and posting matters.
 */
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Platform.Games;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Tests.Game.Services;

public sealed class LeaderboardHandlerTests
{
    private static LeaderboardHandler Build(ServicesWorld w) => w.World.Create("LeaderboardHandler").AddComponent<LeaderboardHandler>();

    /// <summary>
    /// The wait covers the handler's own delay and the service's latency, plus 0.1 s so that frame
    /// rounding cannot leave the answer one frame short.
    /// </summary>
    private static void SignInDone(ServicesWorld w) =>
        w.Host.StepSeconds(LeaderboardHandler.SignInDelay + w.Platform.Games.Settings.SignInLatencySeconds + 0.1f);

    [Fact]
    public void Signs_in_1_s_after_creation()
    {
        using var w = new ServicesWorld();
        var handler = Build(w);

        // The two steps enclose the delay: nothing at 0.95 s, signing in by 1.05 s. The connection
        // needs the service's answer as well, so it is still false then.
        w.Host.StepSeconds(0.95f);
        Assert.DoesNotContain("Logging in", w.Log.Lines);
        w.Host.StepSeconds(0.1f);
        Assert.Contains("Logging in", w.Log.Lines);
        Assert.True(w.Platform.Games.IsActivated);
        Assert.True(w.Platform.Games.DebugLogEnabled);
        Assert.False(handler.IsConnected);

        SignInDone(w);
        Assert.Contains("Logged In", w.Log.Lines);
        Assert.True(handler.IsConnected);
        Assert.Equal(ServiceSettings.LeaderboardId, handler.leaderboardId);
    }

    [Fact]
    public void A_run_that_ends_before_sign_in_completes_posts_nothing()
    {
        using var w = new ServicesWorld();
        var handler = Build(w);
        w.Host.StepSeconds(0.5f);

        // The score arrives before sign-in has even begun. It is dropped rather than queued, so
        // the later connection posts nothing and neither result line appears.
        handler.UpdateScore(42);
        SignInDone(w);

        Assert.True(handler.IsConnected);
        Assert.Empty(w.Platform.Games.Scores.Top(ServiceSettings.LeaderboardId));
        Assert.DoesNotContain("Update To Leaderboard", w.Log.Lines);
        Assert.DoesNotContain("Didnt Update the Leaderboard", w.Log.Lines);
    }

    [Fact]
    public void Every_finished_run_posts_its_own_score_and_the_board_survives_a_relaunch()
    {
        // Two worlds share this directory one after the other, which stands for a relaunch; the
        // unique name keeps parallel runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "chromaclimb-board-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var w = new ServicesWorld(dataDirectory: dir))
            {
                var handler = Build(w);
                SignInDone(w);
                handler.UpdateScore(12);
                handler.UpdateScore(30);
                handler.UpdateScore(7);
                w.Host.StepSeconds(1f);

                Assert.Equal(3, w.Count("Update To Leaderboard"));
            }

            using var again = new ServicesWorld(dataDirectory: dir);
            var runs = again.Platform.Games.Scores.Top(ServiceSettings.LeaderboardId);
            // Every run is kept, not just the best, and the store returns them sorted from high to
            // low.
            Assert.Equal(new long[] { 30, 12, 7 }, runs.Select(r => r.Score));
            // Stepping frames does not move Clock and both worlds start at the same time, so the
            // stored dates equal the second world's present.
            Assert.All(runs, r => Assert.Equal(again.Clock.UtcNow, r.DateUtc));
        }
        finally
        {
            // The second world is declared inside the try block, so it is disposed before its
            // directory is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_failed_report_is_logged_and_not_repeated()
    {
        using var w = new ServicesWorld(s => s.Games.ReportFails = true);
        var handler = Build(w);
        SignInDone(w);

        handler.UpdateScore(5);
        // Three seconds leave room for a repeated report, which would raise the count above 1.
        w.Host.StepSeconds(3f);

        Assert.Equal(1, w.Count("Didnt Update the Leaderboard"));
        Assert.Empty(w.Platform.Games.Scores.Top(ServiceSettings.LeaderboardId));
    }

    [Theory]
    [InlineData(SignInStatus.Canceled, "Failed to Login Canceled")]
    [InlineData(SignInStatus.InternalError, "Failed to Login InternalError")]
    public void A_failed_sign_in_stays_disconnected_and_the_next_press_asks_again_without_opening_the_board(SignInStatus outcome, string line)
    {
        using var w = new ServicesWorld(s => s.Games.SignInOutcome = outcome);
        var handler = Build(w);
        SignInDone(w);
        Assert.Contains(line, w.Log.Lines);
        Assert.False(handler.IsConnected);

        // The outcome is changed on the running service, so the first sign-in fails and the next
        // one succeeds.
        w.Platform.Games.Settings.SignInOutcome = SignInStatus.Success;
        handler.ShowLeaderboard();
        Assert.Contains("Not connected to the games service.", w.Log.Lines);
        // The press starts the new sign-in at once, without the 1 s delay used after creation.
        Assert.Equal(2, w.Count("Logging in"));
        w.Host.StepSeconds(1f);
        Assert.True(handler.IsConnected);
        // The press that led to the sign-in is not remembered; the player has to press again to
        // see the board.
        Assert.False(w.Platform.Games.IsLeaderboardOpen);
        Assert.DoesNotContain("Showing Leaderboard", w.Log.Lines);

        handler.ShowLeaderboard();
        Assert.Contains("Showing Leaderboard", w.Log.Lines);
        Assert.True(w.Platform.Games.IsLeaderboardOpen);
        Assert.Equal(2, w.Platform.Games.SignInRequests);
    }

    [Fact]
    public void A_second_handler_removes_itself_and_does_not_sign_in_again()
    {
        using var w = new ServicesWorld();
        var first = Build(w);
        SignInDone(w);
        // The second handler comes after the first has connected, and the 3 s would be enough for
        // its own delayed sign-in to show.
        var second = Build(w);
        w.Host.StepSeconds(3f);

        Assert.Same(first, LeaderboardHandler.instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Equal(1, w.Count("Logging in"));
        Assert.Equal(1, w.Platform.Games.SignInRequests);
    }

    [Fact]
    public void The_leaderboard_screen_lists_the_best_scored_runs_and_closes_with_its_X()
    {
        using var w = new ServicesWorld();
        var handler = Build(w);
        SignInDone(w);
        // runs of 0 points are no record: not listed
        foreach (var score in new[] { 3, 0, 18, 9, 0, 18 })
        {
            handler.UpdateScore(score);
        }

        // The reports must be answered before the board opens, or its list could lack runs.
        w.Host.StepSeconds(1f);
        handler.ShowLeaderboard();
        w.Host.Step();

        var screen = w.Platform.Games.Screen!;
        Assert.Equal(new[] { "#1", "#2", "#3", "#4" }, screen.RankTexts.Select(t => t.Text));
        Assert.Equal(new[] { "18", "18", "9", "3" }, screen.ScoreTexts.Select(t => t.Text));

        Assert.Contains("4 runs", AllTexts(screen.Root));
        var close = screen.Root.GetComponentInChildren<UiButton>()!;
        Assert.Equal("CloseButton", close.SceneObject.Name);
        w.Host.Click(close);
        w.Host.Step();
        Assert.False(w.Platform.Games.IsLeaderboardOpen);
        Assert.True(screen.Root.IsDestroyed);
    }

    [Fact]
    public void An_unreadable_board_file_is_kept_aside_and_the_board_starts_empty()
    {
        using var w = new ServicesWorld();
        var file = Path.Combine(w.DataDirectory, LocalScoreStore.FileName);
        File.WriteAllText(file, "{ not json");
        // The store is built directly over the broken file, so reading it happens here and its
        // error goes to the test log.
        var store = new LocalScoreStore(w.DataDirectory, 10, w.Clock, w.Log.LogError);

        Assert.Empty(store.Top(ServiceSettings.LeaderboardId));
        Assert.Single(Directory.GetFiles(w.DataDirectory, LocalScoreStore.FileName + ".unreadable-*"));
        Assert.Single(w.Log.Errors);
        // With the bad file moved aside, the store can save again, so one damaged file does not
        // end score keeping.
        Assert.True(store.Add("board", new LocalScoreEntry(5, w.Clock.UtcNow, "P")));
    }

    [Fact]
    public void Escape_closes_the_leaderboard_screen()
    {
        using var w = new ServicesWorld();
        var handler = Build(w);
        SignInDone(w);
        handler.ShowLeaderboard();
        w.Host.Step();
        Assert.True(w.Platform.Games.IsLeaderboardOpen);

        // The key has to do the same as the close button, and the board must be gone a frame
        // later.
        w.Host.PressKey(ChromaClimb.Engine.Input.Key.Escape);
        w.Host.Step();

        Assert.False(w.Platform.Games.IsLeaderboardOpen);
    }

    private static List<string> AllTexts(ChromaClimb.Engine.Core.SceneObject root)
    {
        var texts = new List<UiText>();
        root.GetComponentsInChildren(texts);
        return texts.Select(t => t.Text).ToList();
    }
}
