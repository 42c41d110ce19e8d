using System.Numerics;
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Tests.Game.Run;

/// <summary>Under the revive offer nothing moves the character, nothing hurts it and no paint goes.</summary>
public sealed class FrozenRunTests
{
    public enum Moment
    {
        Standing,
        Rising,
        Falling,
    }

    [Theory]
    [InlineData(Moment.Standing)]
    [InlineData(Moment.Rising)]
    [InlineData(Moment.Falling)]
    public void The_character_stands_still_under_the_offer_and_goes_on_from_there_after_a_paint_revive(Moment moment)
    {
        using var run = GameplayRun.Start().Play();
        var player = run.Player;
        // a colour every tile above lets through: the rise and the fall touch nothing that kills
        run.Stage(1).tiles.ToList().ForEach(t => t.ChangeColour(Colour.White));
        if (moment != Moment.Standing)
        {
            player.JumpTween();
            // one frame into the rise (below stage 1's arrival), or past its top onto stage 1
            if (moment == Moment.Rising)
            {
                run.Host.Step();
            }
            else
            {
                run.Host.StepSeconds(0.43f);
            }

            Assert.Equal(moment == Moment.Falling, player.dropping);
        }

        run.Die(1, "Paint dried up");
        var at = player.Transform.Position;
        var reached = run.Stage(1).Reached;
        Assert.Equal(moment == Moment.Falling, reached);
        run.Host.StepSeconds(3f);

        Assert.Equal(at, player.Transform.Position);
        Assert.True(player.IsFrozen);
        Assert.Equal(reached, run.Stage(1).Reached);

        run.Handler.WatchAdForRevive();
        // the advert is up and has not paid: still frozen
        run.Host.Step();
        Assert.Equal(at, player.Transform.Position);
        run.Host.StepSeconds(GameplayRun.RewardedSeconds + 0.1f);
        Assert.False(player.IsFrozen);
        run.Host.RunUntil(() => player.isGrounded && player.canMove, 120, "the landing");

        // the rise ran on and carried it onto stage 1; standing, it stayed on the starting floor
        Assert.Equal(moment == Moment.Standing ? 0f : 2f, player.Transform.Position.Y - 0.5f, 1);
        Assert.Equal(moment != Moment.Standing, run.Stage(1).Reached);
        Assert.Equal(moment == Moment.Standing ? 0 : 1, run.Handler.score);
    }

    [Fact]
    public void No_hit_lands_and_no_shot_flies_on_under_the_offer()
    {
        using var run = GameplayRun.Start().Play();
        var player = run.Player;
        var stage = run.Stage(0);
        var inko = run.World.Instantiate(run.Handler.enemies[(int)EnemyType.Inko]!, player.Transform.Position + new Vector3(4f, -0.5f, 0f), stage.enemiesPlaceHolder);
        run.Host.RunUntil(() => ShotsInFlight(stage) > 0, 60 * 5, "a shot in flight");

        run.Die(2, "Wrong Tile");
        var paint = player.stats.PaintDrops;
        var colour = player.stats.Colour;
        // a blow and a shot arriving now change nothing
        player.EnemyAttacked(3, 2);
        player.EnemyAttacked(Projectile.DefaultIndex, 2);
        run.Host.StepSeconds(3f);

        Assert.Equal(paint, player.stats.PaintDrops);
        Assert.Equal(colour, player.stats.Colour);
        Assert.False(inko.ActiveSelf);
        Assert.Equal(0, ShotsInFlight(stage));
        Assert.Equal(2, run.Handler.deathReason);
    }

    /// <summary>Shots fly under the stage's enemy holder; spent ones wait hidden under their enemy.</summary>
    private static int ShotsInFlight(ChromaClimb.Game.Stage.StageScript stage)
    {
        var n = 0;
        for (var i = 0; i < stage.enemiesPlaceHolder!.ChildCount; i++)
        {
            var o = stage.enemiesPlaceHolder.GetChild(i).SceneObject;
            if (o.ActiveSelf && o.GetComponent<Projectile>() is not null)
            {
                n++;
            }
        }

        return n;
    }

    [Fact]
    public void A_drain_tick_waiting_at_the_death_takes_no_drop_and_starts_no_second_countdown()
    {
        using var run = GameplayRun.Start().Play();
        var player = run.Player;
        // the drain's first tick is waiting; one drop left
        run.Host.StepSeconds(1f);
        player.stats.PaintDrops = 1;
        run.Handler.currentPaintDrops = 1;

        run.Die(2, "Wrong Tile");
        var countdowns = run.Log.Lines.Count(l => l == "Wrong Tile");
        var times = new List<string>();
        for (var t = 0f; t < run.Ui.timeForRevive - 0.2f; t += 1f / 60f)
        {
            run.Host.Step();
            times.Add(run.Ui.reviveTimerText!.Text);
        }

        Assert.Equal(1, player.stats.PaintDrops);
        Assert.Equal(2, run.Handler.deathReason);
        Assert.DoesNotContain("Paint dried up", run.Log.Lines);
        Assert.Equal(1, countdowns);
        // the timer only counts down
        Assert.Equal(times.Distinct(), new[] { "5", "4", "3", "2", "1" });
    }

    [Fact]
    public void A_revive_starts_exactly_one_drain_chain()
    {
        using var run = GameplayRun.Start().Play();
        var player = run.Player;
        // a tick is waiting when the paint dries up, and the revive comes quickly
        run.Host.StepSeconds(1.5f);
        player.stats.SubtractPaintDrops(player.stats.PaintDrops);
        run.Handler.WatchAdForRevive();
        run.Host.StepSeconds(GameplayRun.RewardedSeconds + 0.1f);
        Assert.False(run.Handler.gameOver);
        player.stats.PaintDrops = 100;
        run.Handler.currentPaintDrops = 100;
        // the character stays put on the starting floor, out of the way of the rows above
        player.canMove = false;
        run.Handler.cameraRef!.cameraSpeed = 0f;

        run.Host.StepSeconds(30f);

        // one drop every 2 to 4 s: 8 to 15 in 30 s (two chains would take 15 to 30)
        Assert.InRange(100 - player.stats.PaintDrops, 8, 14);
    }

    [Theory]
    [InlineData("the paint runs out")]
    [InlineData("the camera leaves it behind")]
    [InlineData("a detector asks again")]
    public void A_second_death_under_the_offer_keeps_the_first_reason_and_its_one_countdown(string second)
    {
        using var run = GameplayRun.Start().Play();
        var manager = ChromaClimb.Game.Progress.GameManager.instance!;
        run.Handler.coinsEarned = 7;
        var coins = manager.gData.Coins;
        run.Die(2, "Wrong Tile");
        run.Host.StepSeconds(1.5f);
        Assert.Equal("4", run.Ui.reviveTimerText!.Text);

        switch (second)
        {
            case "the paint runs out":
                run.Player.stats.SubtractPaintDrops(run.Player.stats.PaintDrops);
                break;
            case "the camera leaves it behind":
                run.Rig.Transform.Position = run.Rig.Transform.Position with { Y = run.Player.Transform.Position.Y + 40f };
                break;
            default:
                run.Ui.ShowRevive("Out Of Camera.");
                break;
        }

        run.Host.StepSeconds(0.2f);
        Assert.Equal(2, run.Handler.deathReason);
        Assert.Equal("4", run.Ui.reviveTimerText.Text);
        Assert.DoesNotContain("Paint dried up", run.Log.Lines);
        Assert.DoesNotContain("Out Of Camera.", run.Log.Lines);

        run.Host.StepSeconds(run.Ui.timeForRevive);
        Assert.Equal("GameOver", run.Ui.gameOverText!.Text);
        // the run ended once: its coins paid once
        Assert.Equal(coins + 7, manager.gData.Coins);
    }
}
