/*
 * Checks how the character's paint is spent, collected and drained over time. Each test builds its
 * world through Start, acts on player.stats or on the handler's drain, and reads the outcome from
 * both. The amount is held twice, in stats.PaintDrops and in handler.currentPaintDrops, and the
 * two must stay equal after a change. The drain tests move time on with Host.StepSeconds, because
 * a tick is due only after its delay has passed in game time.
 */
using System.Numerics;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Tests.Game.Run;

public sealed class PaintDrainTests
{
    /// <summary>
    /// The screens and the character go in before Begin, so they are present when the run starts.
    /// The character starts with a full 10 drops.
    /// </summary>
    private static (RunWorld Run, ChromaClimb.Game.Player.PlayerScript Player, ChromaClimb.Game.Screens.UiHandler Ui) Start()
    {
        var run = RunWorld.Create();
        var ui = run.AddScreens();
        var player = run.AddCharacter(new Vector3(0f, 50f, 0f), Colour.Red);
        run.Begin();
        return (run, player, ui);
    }

    /// <summary>
    /// What counts is the paint left over: 6 - 1 leaves 5 and flashes, 7 - 1 leaves 6 and does not,
    /// 1 - 1 leaves 0 and ends the run.
    /// </summary>
    [Theory]
    // paint before, taken, flash?, dried up?
    [InlineData(6, 1, true, false)]
    [InlineData(5, 1, true, false)]
    [InlineData(2, 1, true, false)]
    [InlineData(7, 1, false, false)]
    [InlineData(1, 1, false, true)]
    [InlineData(3, 5, false, true)]
    public void A_subtraction_flashes_the_bar_at_one_to_five_and_ends_the_run_at_zero_or_less(int before, int taken, bool flash, bool driedUp)
    {
        var (run, player, ui) = Start();
        var handler = run.Handler;
        player.stats.PaintDrops = before;
        handler.currentPaintDrops = before;

        player.stats.SubtractPaintDrops(taken);

        // The result is not clamped at zero: 3 drops less 5 must read -2 in both places.
        Assert.Equal(before - taken, player.stats.PaintDrops);
        Assert.Equal(before - taken, handler.currentPaintDrops);
        Assert.Equal(flash, ui.dangerZoneEffect!.Enabled);
        Assert.Equal(driedUp ? 1 : 0, handler.deathReason);
        Assert.Equal(driedUp, ui.showingRevive);
        Assert.Equal(!driedUp, handler.wantToDeplete);
        Assert.Equal(driedUp, run.Log.Lines.Contains("Paint dried up"));

        // a flash lasts a quarter second of game time
        run.Host.StepSeconds(0.3f);
        Assert.False(ui.dangerZoneEffect.Enabled);
    }

    [Fact]
    public void A_drop_counts_only_while_the_paint_is_not_at_its_maximum()
    {
        var (run, player, _) = Start();
        var handler = run.Handler;

        // At the maximum of 10 the pickup adds nothing and is not counted as collected.
        player.stats.AddPaintDrop();
        Assert.Equal((10, 10, 0), (player.stats.PaintDrops, handler.currentPaintDrops, handler.dropsCollected));

        // The call with an amount adds even at the maximum, 10 to 13, and the plain one then makes
        // 14, yet only one drop counts as collected.
        player.stats.AddPaintDrop(3);
        player.stats.AddPaintDrop();
        // above the maximum the full test (an equality) no longer holds
        Assert.Equal((14, 14, 1), (player.stats.PaintDrops, handler.currentPaintDrops, handler.dropsCollected));
    }

    [Fact]
    public void A_tick_takes_one_drop_after_two_to_four_seconds_and_a_pause_delays_it()
    {
        var (run, player, _) = Start();
        var handler = run.Handler;
        handler.StartDepleting();
        var delay = handler.depletingDelay;
        Assert.InRange(delay, 2f, 4f);
        // The delay is a whole number of seconds, so 2, 3 or 4.
        Assert.Equal(MathF.Floor(delay), delay);
        Assert.Contains("Depleting", run.Log.Lines);

        // With a delay of 3, game time reaches 2.5 s, stands still through the 3 s pause, and gets
        // to 2.9 s, just short of the tick. The next 0.2 s carries it past.
        run.Host.StepSeconds(delay - 0.5f);
        run.World.Time.TimeScale = 0f;
        run.Host.StepSeconds(3f);
        run.World.Time.TimeScale = 1f;
        run.Host.StepSeconds(0.4f);
        Assert.Equal(10, player.stats.PaintDrops);

        run.Host.StepSeconds(0.2f);
        Assert.Equal(9, player.stats.PaintDrops);
        Assert.Equal(9, handler.currentPaintDrops);
        // the tick started the next one
        Assert.Equal(2, run.Log.Lines.Count(l => l == "Depleting"));
    }

    [Fact]
    public void A_stopped_drain_still_takes_the_drop_of_the_tick_that_was_waiting()
    {
        var (run, player, _) = Start();
        var handler = run.Handler;
        handler.StartDepleting();

        handler.wantToDeplete = false;
        // Twelve seconds is three times the longest delay, so a drain that went on would have
        // taken more than one drop.
        run.Host.StepSeconds(12f);

        Assert.Equal(9, player.stats.PaintDrops);
        Assert.Single(run.Log.Lines, l => l == "Depleting");
    }
}
