/*
 * Checks what the end-of-run screens show and store: the high score, the coins payout, the timed
 * double-coins offer and the rank card. The saving tests start a full GameplayRun and compare its
 * CountingSettings counters from before and after a call, so a needless or split write is noticed.
 * The rank card needs just a bare World, with its images and texts put in by hand.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Tests.Game.Screens;

public sealed class GameOverCardTests
{
    [Theory]
    [InlineData(7, 7, "7", 7, false)]
    [InlineData(7, 9, "9", 9, true)]
    [InlineData(7, 3, "7", 7, false)]
    public void The_card_shows_the_high_score_and_stores_only_a_higher_one(int stored, int score, string shown, int storedAfter, bool saved)
    {
        var run = GameplayRun.Start();
        run.Data.HighScore = stored;
        // Taken after HighScore is set, so a write made by that set-up is not counted. A tie, 7
        // against 7, must not write; 9 against 7 writes once.
        var writes = run.Settings.RecordWrites;

        run.Ui.gameOverScript!.UpdateScoreText(score);

        Assert.Equal(score.ToString(), run.Ui.gameOverScript.scoreText!.Text);
        Assert.Equal(shown, run.Ui.gameOverScript.highScoreText!.Text);
        Assert.Equal(storedAfter, run.Data.HighScore);
        Assert.Equal(saved ? writes + 1 : writes, run.Settings.RecordWrites);
    }

    [Fact]
    public void The_coins_line_pays_the_run_into_the_balance()
    {
        var run = GameplayRun.Start();
        var before = run.Data.Coins;

        run.Ui.UpdateGameOverCoins(21);

        Assert.Equal("+21", run.Ui.gameOverScript!.coinsText!.Text);
        Assert.Equal(before + 21, run.Data.Coins);
    }

    [Fact]
    public void The_runs_payout_and_its_new_high_score_are_one_write()
    {
        var run = GameplayRun.Start();
        run.TapToPlay();
        run.Data.HighScore = 2;
        run.Handler.score = 9;
        run.Handler.coinsEarned = 30;
        var coins = run.Data.Coins;
        // Commits counts a batch as one write, so the payout and the high score may be set
        // separately as long as they share a batch.
        var commits = run.Settings.Commits;

        run.Handler.GameOver();

        Assert.Equal(commits + 1, run.Settings.Commits);
        Assert.True(GameDataReader.TryRead(run.Settings.GetString(PersistentDataManager.Key), out var saved, out _));
        Assert.Equal((coins + 30, 9), (saved!.Coins, saved.HighScore));
    }

    [Fact]
    public void The_double_coins_offer_drains_and_closes_after_its_time()
    {
        var run = GameplayRun.Start();
        var card = run.Ui.gameOverScript!;
        card.claimTimer = 2f;
        run.TapToPlay();

        run.Ui.ShowGameOver("GameOver");
        // claimTimer is 2 s: after 1 s about half the image is left, and the further 1.1 s runs
        // past the end, to 2.1 s.
        run.Host.StepSeconds(1f);
        Assert.True(card.claimButton!.Interactable);
        Assert.InRange(card.claimImage!.FillAmount, 0.4f, 0.6f);

        run.Host.StepSeconds(1.1f);
        Assert.False(card.claimButton.Interactable);
    }

    [Theory]
    [InlineData(1, 0, "1", "st")]
    [InlineData(2, 1, "2", "nd")]
    [InlineData(3, 2, "3", "rd")]
    [InlineData(0, -1, "-", "-")]
    [InlineData(4, -1, "-", "-")]
    public void The_rank_card_shows_the_first_three_places_and_ignores_the_rest(int rank, int sprite, string position, string suffix)
    {
        var world = new World(new WorldOptions());
        var o = world.Create("Rank");
        var card = o.AddComponent<RankScript>();
        card.rankedSprites = ["gold", "silver", "bronze"];
        card.rankImage = UiBuilder.Image(o, "Medal", ChromaClimb.Engine.Rendering.Rgba.White, "before");
        card.rankPosition = UiBuilder.Text(o, "Position", "-", 10f, ChromaClimb.Engine.Rendering.Rgba.White);
        card.rankText = UiBuilder.Text(o, "Suffix", "-", 10f, ChromaClimb.Engine.Rendering.Rgba.White);

        // Places count from one and sprites from zero, so rank 3 shows rankedSprites[2]. Ranks 0
        // and 4 leave the picture and both texts as set above.
        card.ShowRank(rank);

        Assert.Equal(sprite < 0 ? "before" : card.rankedSprites[sprite], card.rankImage.Sprite);
        Assert.Equal(position, card.rankPosition.Text);
        Assert.Equal(suffix, card.rankText.Text);
    }
}
