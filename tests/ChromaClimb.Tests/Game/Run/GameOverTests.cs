/*
 * Follows a run from the first tap to the game over screen: score, coins, death reason and the
 * texts shown. Each test starts a GameplayRun, sets handler fields such as score or revived to
 * choose the path, causes a death, and compares handler and UI. The revived flag decides the
 * route: while it is false a death opens the timed revive offer, and once it is true the game over
 * panel comes up directly.
 */
using System.Numerics;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Scenes;

namespace ChromaClimb.Tests.Game.Run;

public sealed class GameOverTests
{
    /// <summary>A colour that no tile of the stage uses.</summary>
    private static Colour Foreign(ChromaClimb.Game.Stage.StageScript stage)
    {
        // Goes from Brown to Pink in enum order, so a colour outside that range is not returned.
        // Inactive tiles are skipped, as they cannot be hit; if the active ones use every colour,
        // the helper throws rather than let the jump pass.
        for (var c = Colour.Brown; c <= Colour.Pink; c++)
        {
            if (!stage.tiles.Any(t => t.SceneObject.ActiveSelf && t.currentColor == c))
            {
                return c;
            }
        }

        throw new InvalidOperationException("no free colour");
    }

    /// <summary>Jumps from the starting floor into stage 1 with a colour none of its tiles lets through.</summary>
    private static void JumpIntoAWrongTile(GameplayRun run)
    {
        // The colour is changed before the jump, so the character already has it on reaching the
        // tiles. Half a second covers the rise into them.
        run.Player.ChangeColour(Foreign(run.Stage(1)));
        run.Player.JumpTween();
        run.Host.StepSeconds(0.5f);
    }

    [Theory]
    // revive already used before the wrong tile?
    [InlineData(false)]
    [InlineData(true)]
    public void A_wrong_tile_holds_the_character_in_it_and_every_screen_shows_the_same_score(bool alreadyRevived)
    {
        using var run = GameplayRun.Start().Play();
        var handler = run.Handler;
        handler.score = 3;
        handler.revived = alreadyRevived;
        var stage1 = run.Stage(1);

        JumpIntoAWrongTile(run);
        Assert.Equal(2, handler.deathReason);
        Assert.Contains("Wrong Tile", run.Log.Lines);

        // frozen in the tile: the rise does not carry it on into the stage's arrival
        Assert.False(stage1.Reached);
        Assert.Equal(3, handler.score);
        Assert.Equal("3", run.HudScore);
        if (!alreadyRevived)
        {
            Assert.True(run.Ui.revivePanel!.ActiveSelf);
            Assert.Equal("3", run.Ui.reviveScoreText!.Text);
            // Lets the offer run out, with 0.1 s to spare, so that both cases meet at the game
            // over panel.
            run.Host.StepSeconds(run.Ui.timeForRevive + 0.1f);
        }

        Assert.True(run.Ui.gameOverPanel!.ActiveSelf);
        Assert.Equal(3, handler.score);
        Assert.Equal("3", run.Ui.gameOverScript!.scoreText!.Text);
        Assert.Equal("3", run.HudScore);
        // A declined offer ends under the plain title, while a death with no offer left shows its
        // own reason.
        Assert.Equal(alreadyRevived ? "Wrong Tile" : "GameOver", run.Ui.gameOverText!.Text);
    }

    [Fact]
    public void Another_death_after_a_wrong_tile_revive_keeps_the_score()
    {
        using var run = GameplayRun.Start().Play();
        var handler = run.Handler;
        JumpIntoAWrongTile(run);
        var score = handler.score;
        handler.WatchAdForRevive();
        run.Host.StepSeconds(GameplayRun.RewardedSeconds + 0.2f);

        // Taking every drop causes a second death with reason 1. The revive is already spent, so
        // the panel is expected without any further waiting.
        run.Player.stats.SubtractPaintDrops(run.Player.stats.PaintDrops);

        Assert.Equal(1, handler.deathReason);
        Assert.True(run.Ui.gameOverPanel!.ActiveSelf);
        Assert.Equal(score, handler.score);
    }

    [Fact]
    public void Game_over_pays_the_runs_coins_and_stops_the_world()
    {
        using var run = GameplayRun.Start().Play();
        var handler = run.Handler;
        var manager = ChromaClimb.Game.Progress.GameManager.instance!;
        var coins = manager.gData.Coins;
        handler.coinsEarned = 9;
        // Skips the revive offer, so the coins are paid within Die and can be checked at once.
        handler.revived = true;

        run.Die(1, "Paint dried up");

        Assert.Equal(coins + 9, manager.gData.Coins);
        Assert.True(handler.gameOver);
        Assert.False(handler.wantToDeplete);
        Assert.True(run.Ui.stopCountdown);
        Assert.Equal("Paint dried up", run.Ui.gameOverText!.Text);
    }

    [Fact]
    public void The_tap_starts_time_the_drain_and_the_background_check()
    {
        using var run = GameplayRun.Start();
        var handler = run.Handler;
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Equal(300, run.World.Time.TargetFrameRate);
        Assert.Equal(handler.maxPaintDrops, handler.currentPaintDrops);
        // topPlatform is a zero-based index, hence one less than the number of foundation and
        // placed stages.
        Assert.Equal(GameplayScene.FoundationStages + GameplayScene.PlacedStages - 1, handler.topPlatform);

        run.Ui.TapToPlay();
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.True(handler.player!.ActiveSelf);
        // The two waits, to 0.9 s and then 1.1 s, bracket the first drain tick at about one second
        // after the tap.
        run.Host.StepSeconds(0.9f);
        Assert.DoesNotContain("Depleting", run.Log.Lines);
        run.Host.StepSeconds(0.2f);
        Assert.Contains("Depleting", run.Log.Lines);
    }

    [Fact]
    public void The_screenshot_is_written_under_the_data_directory()
    {
        using var run = GameplayRun.Start();
        var file = run.World.DataDirectory + "/Screenshot.png";

        run.Handler.TakeScreenshot();
        // The call just requests the picture; the file appears during the next frame, so reading
        // it before the step would fail.
        Assert.False(File.Exists(file));
        run.Host.Step();

        var bytes = File.ReadAllBytes(file);
        // 0x89 followed by 'P' is how a PNG file begins, so this tells a real image from an empty
        // or wrongly encoded file.
        Assert.Equal(0x89, bytes[0]);
        Assert.Equal((byte)'P', bytes[1]);
    }
}
