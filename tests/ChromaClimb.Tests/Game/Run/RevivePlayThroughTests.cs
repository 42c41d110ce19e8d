using System.Globalization;
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Bot;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Tests.Game.Run;

/// <summary>
/// The real gameplay scene played by the autoplayer: a death of each kind, the autoplayer taps the
/// revive button, the advert runs to its reward, and the run goes on.
/// </summary>
public sealed class RevivePlayThroughTests
{
    public enum Death
    {
        WrongTile,
        PaintDriedUp,
        EnemyBlow,
        KilledByEnemy,
        OutOfCamera,
    }

    [Theory]
    [InlineData(Death.WrongTile, 2)]
    [InlineData(Death.PaintDriedUp, 1)]
    // an enemy's blow takes the last paint: the paint dried up
    [InlineData(Death.EnemyBlow, 1)]
    // no detector raises reason 3; its revive is the wrong tile's
    [InlineData(Death.KilledByEnemy, 3)]
    [InlineData(Death.OutOfCamera, 4)]
    public void After_a_revive_by_advert_the_character_runs_and_climbs_on(Death death, int reason)
    {
        using var run = GameplayRun.Start(seed: 3).Play();
        var bot = new AutoPlayer(run.World) { TakesRevive = true };
        var handler = run.Handler;
        var player = run.Player;
        Play(run, bot, 3f);
        PlayUntil(run, bot, () => player.isGrounded && player.canMove, 3f, "standing on a floor");
        var standingOn = player.Transform.Position.Y;

        Cause(run, death);
        PlayUntil(run, bot, () => handler.gameOver, 1f, "the death");
        Assert.Equal(reason, handler.deathReason);
        Assert.True(run.Ui.revivePanel!.ActiveSelf);
        var frozenAt = player.Transform.Position;
        Play(run, bot, 0.5f, whileFrozen: () => Assert.Equal(frozenAt, player.Transform.Position));

        PlayUntil(run, bot, () => !handler.gameOver, 3f, "the revive");
        Assert.True(handler.revived);
        Assert.Equal(1, bot.ReviveTaps);
        Assert.False(run.Ui.revivePanel.ActiveSelf);
        if (reason is 2 or 3)
        {
            // back on the floor it rose from, standing and running
            Assert.Equal(standingOn, player.Transform.Position.Y, 2);
            Assert.True(player.isGrounded && player.canMove);
        }

        var reached = handler.currentStageIndex;
        var minX = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        Play(run, bot, 8f, each: () =>
        {
            minX = MathF.Min(minX, player.Transform.Position.X);
            maxX = MathF.Max(maxX, player.Transform.Position.X);
        });

        Assert.False(run.Ui.gameOverPanel!.ActiveSelf, "a death after the revive");
        Assert.True(maxX - minX > 3f, $"ran from {minX} to {maxX}");
        Assert.True(handler.currentStageIndex >= reached + 4, $"climbed from {reached} to {handler.currentStageIndex}");
    }

    private static void Cause(GameplayRun run, Death death)
    {
        var handler = run.Handler;
        var player = run.Player;
        switch (death)
        {
            case Death.WrongTile:
                // a colour no tile of the floor above lets through, and a jump into it
                var above = handler.platforms.Where(s => s.Transform.Position.Y > player.Transform.Position.Y).MinBy(s => s.Transform.Position.Y)!;
                Assert.DoesNotContain(above.tiles.Take(above.tilesCount), t => t.currentColor == Colour.White);
                var foreign = Enumerable.Range((int)Colour.Brown, 8).Select(c => (Colour)c).First(c => above.tiles.All(t => t.currentColor != c));
                player.ChangeColour(foreign);
                player.JumpTween();
                break;
            case Death.PaintDriedUp:
                // what the drain does with the last drop
                player.stats.SubtractPaintDrops(player.stats.PaintDrops);
                break;
            case Death.EnemyBlow:
                // a Fighter (a blow costs 2) turns up where the character stands, with one drop left
                player.stats.PaintDrops = 1;
                handler.currentPaintDrops = 1;
                var floor = handler.platforms.Where(s => s.Transform.Position.Y < player.Transform.Position.Y).MaxBy(s => s.Transform.Position.Y)!;
                var feet = player.Transform.Position - new Vector3(0f, PlayerBuilder.HalfHeight, 0f);
                run.World.Instantiate(handler.enemies[(int)EnemyType.Fighter]!, feet, floor.enemiesPlaceHolder);
                break;
            case Death.KilledByEnemy:
                run.Die(3, "");
                break;
            case Death.OutOfCamera:
                // the rig far above the character, out of the picture (a catch-up in progress let go)
                var rig = run.Rig.Transform;
                run.World.Tweens.Kill(rig);
                run.Rig.goingBack = false;
                rig.Position = rig.Position with { Y = player.Transform.Position.Y + 40f };
                break;
        }
    }

    /// <summary>The autoplayer plays for <paramref name="seconds"/> of game time; the HUD's score is the run's at every frame.</summary>
    private static void Play(GameplayRun run, AutoPlayer bot, float seconds, Action? each = null, Action? whileFrozen = null)
    {
        var end = run.World.Time.Time + seconds;
        var frames = 0;
        while (run.World.Time.Time < end && frames++ < 60 * 60)
        {
            Frame(run, bot);
            each?.Invoke();
            if (run.Handler.gameOver)
            {
                whileFrozen?.Invoke();
            }
        }
    }

    private static void PlayUntil(GameplayRun run, AutoPlayer bot, Func<bool> done, float seconds, string what)
    {
        // real seconds, so that an advert (game time stopped) counts too
        for (var frames = (int)(seconds * 60f); !done(); frames--)
        {
            Assert.True(frames > 0, "waited in vain for " + what);
            Frame(run, bot);
        }
    }

    private static void Frame(GameplayRun run, AutoPlayer bot)
    {
        bot.BeforeFrame();
        run.Host.Step();
        Assert.Equal(run.Handler.score.ToString(CultureInfo.InvariantCulture), run.HudScore);
        if (run.Ui.revivePanel!.ActiveSelf)
        {
            Assert.Equal(run.HudScore, run.Ui.reviveScoreText!.Text);
        }
    }
}
