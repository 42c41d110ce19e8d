/*
 * Checks the revive countdown after a death: when it ends the run and when it must not. Each test
 * taps to start, sets deathReason and calls ShowRevive, then steps frames or reads the result at
 * once. Where the length matters, it is set through Start's screens callback, before the first
 * frame.
 */
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Tests.Game.Screens;

public sealed class ReviveCountdownTests
{
    [Fact]
    public void The_timer_reads_5_4_3_2_1_and_the_run_ends_in_the_first_frame_past_five_seconds()
    {
        var run = GameplayRun.Start(screens: ui => ui.timeForRevive = 5);
        run.TapToPlay();
        run.Handler.deathReason = 2;

        run.Ui.ShowRevive("Wrong Tile");

        Assert.True(run.Ui.showingRevive);
        Assert.True(run.Handler.gameOver);
        Assert.True(run.Ui.revivePanel!.ActiveSelf);
        var texts = new List<string> { run.Ui.reviveTimerText!.Text };
        var frames = 0;
        var elapsed = 0f;
        // The limit of 400 frames ends the loop if the card never opens, so the test fails instead
        // of hanging.
        while (!run.Ui.gameOverPanel!.ActiveSelf && frames < 400)
        {
            run.Host.Step();
            frames++;
            elapsed += run.World.Time.DeltaTime;
            if (!run.Ui.gameOverPanel.ActiveSelf && texts[^1] != run.Ui.reviveTimerText.Text)
            {
                texts.Add(run.Ui.reviveTimerText.Text);
            }
        }

        // the pass that carries the count past 5 s draws 0; the next pass's check ends the run
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, texts);
        // Five seconds in about 300 frames is 60 frames a second; one frame either way allows for
        // rounding in the summed frame times.
        Assert.InRange(frames, 299, 301);
        Assert.True(run.Player.dead);
        Assert.Equal("GameOver", run.Ui.gameOverText!.Text);
        Assert.InRange(run.Ui.timerImage!.FillAmount, 0f, 0.01f);
    }

    [Fact]
    public void A_countdown_of_zero_ends_the_run_inside_the_death_call()
    {
        var run = GameplayRun.Start(screens: ui => ui.timeForRevive = 0);
        run.TapToPlay();
        run.Handler.deathReason = 1;

        run.Ui.ShowRevive("Paint dried up");

        // No frame is stepped after ShowRevive, so the card must already be open when that call
        // returns.
        Assert.True(run.Ui.gameOverPanel!.ActiveSelf);
        Assert.True(run.Player.dead);
        Assert.Equal("GameOver", run.Ui.gameOverText!.Text);
    }

    [Fact]
    public void A_stopped_countdown_runs_out_quietly_without_a_game_over()
    {
        var run = GameplayRun.Start(screens: ui => ui.timeForRevive = 2);
        run.TapToPlay();
        run.Handler.deathReason = 4;
        run.Ui.ShowRevive("Out Of Camera.");

        run.Host.StepSeconds(0.5f);
        run.Ui.HideRevivePanel();
        run.Ui.stopCountdown = true;
        // Brings the total to 3.5 s, well past the 2 s at which a running countdown would have
        // ended the run.
        run.Host.StepSeconds(3f);

        Assert.False(run.Ui.gameOverPanel!.ActiveSelf);
        Assert.False(run.Player.dead);
    }

    [Fact]
    public void A_death_after_the_revive_goes_straight_to_the_card_with_the_detectors_message()
    {
        var run = GameplayRun.Start();
        run.TapToPlay();
        run.Handler.revived = true;
        run.Handler.deathReason = 1;

        run.Ui.ShowRevive("Paint dried up");

        Assert.False(run.Ui.revivePanel!.ActiveSelf);
        Assert.True(run.Ui.gameOverPanel!.ActiveSelf);
        // The caller's message reaches the card here, whereas a countdown that runs out shows
        // "GameOver" instead.
        Assert.Equal("Paint dried up", run.Ui.gameOverText!.Text);
        Assert.True(run.Player.dead);
    }

    [Fact]
    public void Pausing_holds_the_countdown()
    {
        var run = GameplayRun.Start(screens: ui => ui.timeForRevive = 5);
        run.TapToPlay();
        run.Handler.deathReason = 2;
        run.Ui.ShowRevive("Wrong Tile");
        run.Host.StepSeconds(1.5f);
        run.Ui.PauseGame();

        run.Host.StepSeconds(10f);

        // At the pause 3.5 of the 5 s remained, which reads as 4; ten more seconds would have
        // finished an unpaused countdown.
        Assert.Equal("4", run.Ui.reviveTimerText!.Text);
        Assert.False(run.Ui.gameOverPanel!.ActiveSelf);
    }
}
