/*
 * Checks what enemies do when the run stops and when it resumes. StopGame hides the enemies and
 * halts their attack cycles, and AddPaintDrops serves as the revive that wakes them, except those
 * already dying. Setting gameOver alone is a milder state: the cycle keeps running but its attacks
 * are skipped. Attacks are counted through the attack sound, which also covers the Fighter, an
 * enemy that fires nothing.
 */
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Screens.Sounds;

namespace ChromaClimb.Tests.Game.Enemies;

public class RunStopTests
{
    [Theory]
    [InlineData(EnemyType.Inko, 1.0f)]
    [InlineData(EnemyType.Inko, 2.2f)]
    [InlineData(EnemyType.Spikey, 2.2f)]
    [InlineData(EnemyType.Fighter, 2.3f)]
    public void Hidden_enemies_stand_still_while_the_run_is_stopped_and_walk_and_attack_again_after_a_revive(EnemyType kind, float stopAfter)
    {
        var arena = EnemyArena.Create(halfWidth: 30f);
        var enemy = arena.Spawn(kind);
        arena.Host.StepSeconds(stopAfter);
        var attacks = arena.Played(GameSounds.EnemyAttackName);

        arena.Handler.StopGame();
        var stoodAt = enemy.Transform.Position;
        // Taken after the stop, so shots already in flight belong to the baseline and only new
        // ones would change it.
        var shotsBefore = arena.Projectiles().Count;
        arena.Host.StepSeconds(6f);

        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.Equal(stoodAt, enemy.Transform.Position);
        Assert.Equal(attacks, arena.Played(GameSounds.EnemyAttackName));
        Assert.Equal(shotsBefore, arena.Projectiles().Count);
        Assert.False(enemy.AttackCycleRunning);

        // the revive (paint dried up): every listed enemy walks and takes up its attacks
        arena.Handler.deathReason = 1;
        arena.Handler.AddPaintDrops();
        Assert.True(enemy.SceneObject.ActiveSelf);
        Assert.True(enemy.wantToMove);
        Assert.True(enemy.canAttack);
        arena.Host.Step();
        Assert.NotEqual(stoodAt, enemy.Transform.Position);

        arena.Host.StepSeconds(2.6f);
        // The window after the revive has to hold exactly one attack, so changing the attack
        // timing can break this count in either direction.
        Assert.Equal(attacks + 1, arena.Played(GameSounds.EnemyAttackName));
        if (kind != EnemyType.Fighter)
        {
            Assert.True(arena.Projectiles().Count > shotsBefore, "it fires again");
        }
    }

    [Fact]
    public void A_frozen_world_skips_attacks_without_ending_the_cycle()
    {
        var arena = EnemyArena.Create(halfWidth: 30f);
        var enemy = arena.Spawn(EnemyType.Fighter);
        // Set directly instead of through StopGame, which would end the cycle this test expects to
        // keep running.
        arena.Handler.gameOver = true;

        arena.Host.StepSeconds(4.5f);
        Assert.Equal(0, arena.Played(GameSounds.EnemyAttackName));
        Assert.True(enemy.AttackCycleRunning);

        arena.Handler.gameOver = false;
        arena.Host.StepSeconds(2f);
        Assert.Equal(1, arena.Played(GameSounds.EnemyAttackName));
    }

    [Fact]
    public void A_stomped_enemy_caught_by_the_stop_is_not_woken_by_the_revive()
    {
        var arena = EnemyArena.Create(halfWidth: 30f);
        var enemy = arena.Spawn(EnemyType.Inko);
        // Dying has to begin before the stop, so that the revive meets an enemy that is listed but
        // must stay down.
        enemy.Die();
        arena.Handler.StopGame();

        arena.Handler.AddPaintDrops();

        Assert.False(enemy.wantToMove);
        Assert.False(enemy.canAttack);
        Assert.False(enemy.AttackCycleRunning);
        // Just longer than the 0.5 s sink, after which the enemy has left the list; its objects
        // are destroyed later, within 2.1 s in all.
        arena.Host.StepSeconds(0.6f);
        Assert.DoesNotContain(enemy, arena.Handler.enemiesSpawned);
        arena.Host.StepSeconds(1.5f);
        Assert.True(enemy.SceneObject.IsDestroyed);
    }
}
