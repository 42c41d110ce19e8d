/*
 * Takes the gameplay scene through deaths, the revive offer and the adverts that grant a revive or
 * a second payout. A test starts a run, lets Play pass the tap-to-play panel, and calls Die, which
 * sets the reason before it shows the offer. It then either calls the handler directly or steps
 * the host: past RewardedSeconds for an advert's reward, past timeForRevive for the countdown to
 * end. The outcome is spread over the handler, the player, the camera rig and the UI panels, so
 * the tests check several of them together.
 */
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Local;

namespace ChromaClimb.Tests.Game.Run;

public sealed class ReviveTests
{
    /// <summary>
    /// Reason 1 adds 10 drops to what is left, so -2 becomes 8, and leaves the rig alone. The other
    /// reasons fill the paint to 10, even from -1, and bring the rig to the character.
    /// </summary>
    [Theory]
    // reason, message, paint at death, paint after, rig put at the character
    [InlineData(1, "Paint dried up", 0, 10, false)]
    [InlineData(1, "Paint dried up", -2, 8, false)]
    [InlineData(2, "Wrong Tile", 4, 10, true)]
    [InlineData(3, "", 4, 10, true)]
    [InlineData(4, "Out Of Camera.", -1, 10, true)]
    public void A_granted_revive_restores_the_run_by_death_reason(int reason, string message, int paintAtDeath, int paintAfter, bool rigAtCharacter)
    {
        using var run = GameplayRun.Start().Play();
        var handler = run.Handler;
        // The paint is held by the stats and by the handler, so both are set to the same amount.
        run.Player.stats.PaintDrops = paintAtDeath;
        handler.currentPaintDrops = paintAtDeath;
        var before = run.Player.Transform.Position;
        var rigBefore = run.Rig.Transform.Position;
        // the rig has climbed away from the character on the starting floor (not so far that it sinks out of the picture)
        run.Rig.Transform.Position = rigBefore with { Y = rigBefore.Y + 3f };
        // Read again after the move, because reason 1 must leave the rig at this raised height.
        rigBefore = run.Rig.Transform.Position;
        run.Die(reason, message);
        Assert.True(handler.gameOver);

        // The call marks the run as revived at once, but the run itself resumes only with the
        // reward.
        handler.WatchAdForRevive();
        Assert.True(handler.revived);
        // frozen until the advert grants its reward
        Assert.True(handler.gameOver);
        Assert.False(handler.wantToDeplete);
        // The advert lasts 0.2 s; the further 0.2 s leaves room for the reward to be applied.
        run.Host.StepSeconds(GameplayRun.RewardedSeconds + 0.2f);

        var after = run.Player.Transform.Position;
        var rigY = run.Rig.Transform.Position.Y;
        Assert.Equal(paintAfter, run.Player.stats.PaintDrops);
        Assert.Equal(paintAfter, handler.currentPaintDrops);
        // on the starting floor, the lowest there is: a wrong-tile revive cannot move it down
        Assert.Equal(before.Y, after.Y, 2);

        // the rig may have climbed a little since the reward
        var expectedRig = rigAtCharacter ? before.Y : rigBefore.Y;
        Assert.InRange(rigY, expectedRig - 0.01f, expectedRig + 0.5f);

        Assert.False(run.Ui.revivePanel!.ActiveSelf);
        Assert.True(run.Ui.stopCountdown);
        Assert.True(handler.wantToDeplete);
        Assert.False(handler.gameOver);
        Assert.Equal(1f, run.World.Time.TimeScale);
        // The drain has to be running again, not merely allowed by wantToDeplete.
        Assert.True(handler.depletingRoutine.IsRunning);

        // the stopped countdown runs out quietly
        run.Host.StepSeconds(run.Ui.timeForRevive + 0.5f);
        Assert.False(run.Ui.gameOverPanel!.ActiveSelf);
    }

    [Theory]
    // reason, character's centre at the death, after the revive: a wrong tile puts it back on the
    // floor it last stood on, here the starting floor, which carries it at 0.5
    [InlineData(2, 12.5f, 0.5f)]
    [InlineData(2, 3f, 0.5f)]
    [InlineData(2, 0.5f, 0.5f)]
    [InlineData(4, 12.5f, 12.5f)]
    public void The_revive_puts_the_rig_at_the_characters_height(int reason, float atDeath, float afterRevive)
    {
        using var run = GameplayRun.Start().Play();
        // The rig starts well above every tested height, so it can match the character afterwards
        // only if the revive moved it.
        run.Rig.Transform.Position = run.Rig.Transform.Position with { Y = 20f };
        run.Handler.player!.Transform.Position = new System.Numerics.Vector3(1f, atDeath, 0f);
        run.Die(reason, "x");

        // These are called directly, without an advert, so the positions can be read before any
        // further frame moves the character or the rig.
        if (reason == 2)
        {
            run.Handler.ChangePlayerPosition();
        }
        else
        {
            run.Handler.ChangeCameraPosition();
        }

        Assert.Equal(afterRevive, run.Player.Transform.Position.Y, 3);
        // Only the height changes; the character keeps its place along the floor.
        Assert.Equal(1f, run.Player.Transform.Position.X);
        Assert.Equal(afterRevive, run.Rig.Transform.Position.Y, 3);
        Assert.Equal(run.Handler.maxPaintDrops, run.Player.stats.PaintDrops);
        // moving down onto the floor crosses none of its tile volumes
        Assert.Equal(reason, run.Handler.deathReason);
        // The repositioning call also ends the frozen state, with no separate step to resume the
        // run.
        Assert.False(run.Handler.gameOver);
    }

    [Fact]
    public void Without_a_ready_ad_the_revive_button_only_logs()
    {
        // With adsFill off the local ads never fill, so no rewarded ad is ready when the button is
        // pressed.
        using var run = GameplayRun.Start(adsFill: false).Play();
        var handler = run.Handler;
        run.Die(1, "Paint dried up");

        handler.WatchAdForRevive();

        Assert.Contains("Ad not available", run.Log.Lines);
        // The revive must not be used up by the failed attempt, and the offer stays open.
        Assert.False(handler.revived);
        Assert.True(handler.gameOver);
        Assert.True(run.Ui.revivePanel!.ActiveSelf);
    }

    [Fact]
    public void A_death_after_the_revive_goes_straight_to_the_card_with_the_detectors_message()
    {
        using var run = GameplayRun.Start().Play();
        var handler = run.Handler;
        run.Die(1, "Paint dried up");
        handler.WatchAdForRevive();
        run.Host.StepSeconds(GameplayRun.RewardedSeconds + 0.2f);
        Assert.False(handler.gameOver);

        // The same ShowRevive call now skips the offer, because the run has already been revived
        // once.
        run.Die(4, "Out Of Camera.");

        Assert.True(run.Player.dead);
        Assert.True(run.Ui.gameOverPanel!.ActiveSelf);
        Assert.Equal("Out Of Camera.", run.Ui.gameOverText!.Text);
        Assert.False(run.Ui.revivePanel!.ActiveSelf);
    }

    [Fact]
    public void The_countdown_running_out_ends_the_run()
    {
        using var run = GameplayRun.Start().Play();
        run.Die(1, "Paint dried up");

        // Nobody answers the offer, so the countdown passes its end.
        run.Host.StepSeconds(run.Ui.timeForRevive + 0.1f);

        Assert.True(run.Player.dead);
        // The card shows this general text and not the message given with the death, unlike a
        // death after a revive.
        Assert.Equal("GameOver", run.Ui.gameOverText!.Text);
    }

    [Fact]
    public void Claiming_the_double_reward_pays_the_run_again_and_loads_the_menu()
    {
        using var run = GameplayRun.Start().Play();
        var handler = run.Handler;
        // The run's 21 coins are paid once when the countdown ends the run and once more by the
        // claim, 42 in total.
        handler.coinsEarned = 21;
        var manager = ChromaClimb.Game.Progress.GameManager.instance!;
        // The balance beforehand is the base for both checks, so they do not depend on what the
        // save starts with.
        var coins = manager.gData.Coins;
        run.Die(1, "Paint dried up");
        run.Host.StepSeconds(run.Ui.timeForRevive + 0.1f);
        Assert.Equal(coins + 21, manager.gData.Coins);
        run.Host.StepSeconds(0.5f);

        handler.WatchAdToClaim2x();
        run.Host.StepSeconds(GameplayRun.RewardedSeconds + 0.2f);

        Assert.Equal(coins + 42, manager.gData.Coins);
        // The scene change may take some frames after the payout, so it is waited for, up to a
        // limit.
        run.Host.RunUntil(() => run.World.Scenes.ActiveIndex == (int)SceneName.MainMenu, 600, "main menu");
    }

    [Fact]
    public void One_revive_sends_one_event_even_when_its_first_ad_was_closed_early()
    {
        using var run = GameplayRun.Start().Play();
        var ads = LocalPlatform.Of(run.World)!;
        run.Die(2, "Wrong Tile");

        run.Handler.WatchAdForRevive();
        // One frame is enough to open the advert and too short for its 0.2 s reward, so closing it
        // now grants nothing.
        run.Host.Step();
        Assert.True(ads.Ads.IsShowingFullScreen);
        ads.Ads.CloseShowing();
        run.Host.StepSeconds(0.1f);
        Assert.False(ads.Ads.IsShowingFullScreen);
        // The offer is still open after the early close, which makes the second attempt possible.
        Assert.True(run.Ui.revivePanel!.ActiveSelf);

        run.Handler.WatchAdForRevive();
        run.Host.StepSeconds(GameplayRun.RewardedSeconds + 0.2f);

        Assert.False(run.Ui.revivePanel!.ActiveSelf);
        // Two adverts were opened but one revive was granted, so one event is expected. The count
        // check comes first because an event without strings would make the index throw.
        Assert.Equal(1, ads.Analytics.Events.Count(e => e.Strings.Count > 0 && e.Strings[0].StartsWith("Revive:", StringComparison.Ordinal)));
    }
}
