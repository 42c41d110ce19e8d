/*
 * Checks the attack cycle that enemies run while walking: about 2 s of walking, a stop with the
 * attack sound, then a shot for the shooting kinds or only a pause for the others. The tests
 * advance the arena's host until a state changes and compare world time between those moments. The
 * arena is 30 units wide to each side, which keeps the walls far from the enemy and its shots.
 */
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Screens.Sounds;

namespace ChromaClimb.Tests.Game.Enemies;

public class EnemyAttackTests
{
    [Theory]
    [InlineData(EnemyType.Fighter)]
    [InlineData(EnemyType.Drygon)]
    public void Fighter_and_Drygon_stand_still_for_attackDelay_with_the_attack_sound_and_never_fire(EnemyType kind)
    {
        var arena = EnemyArena.Create(halfWidth: 30f);
        var enemy = arena.Spawn(kind);
        var delay = enemy.stats!.attackDelay;
        var start = arena.World.Time.Time;

        arena.Host.RunUntil(() => !enemy.wantToMove, 60 * 3, "the first attack");
        // Both sides are rounded to one decimal place, which absorbs the frame or so by which a
        // stop can be seen late.
        Assert.Equal(2.0, arena.World.Time.Time - start, 1);
        Assert.Equal(1, arena.Played(GameSounds.EnemyAttackName));
        Assert.False(enemy.canAttack);

        var stoodAt = enemy.Transform.Position;
        var stopped = arena.World.Time.Time;
        arena.Host.RunUntil(() => enemy.wantToMove, 60 * 5, "walking again");
        Assert.Equal(delay, arena.World.Time.Time - stopped, 1);
        Assert.Equal(stoodAt, enemy.Transform.Position);
        Assert.True(enemy.canAttack);

        // a second full cycle: 2 s walking, the pause, and still nothing fired
        arena.Host.StepSeconds(2.1f + delay);
        // The extra 0.1 s reaches just into the second pause, while a third attack would need
        // about 2 s more.
        Assert.Equal(2, arena.Played(GameSounds.EnemyAttackName));
        Assert.Empty(arena.Projectiles());
        Assert.False(enemy.animator!.GetTrigger(enemy._attack));
    }

    [Theory]
    [InlineData(EnemyType.Inko, false, 1)]
    [InlineData(EnemyType.Spikey, false, 2)]
    [InlineData(EnemyType.Spikey, true, 1)]
    public void A_shooter_fires_half_a_second_into_its_attack_every_muzzle_in_the_same_frame(EnemyType kind, bool dropSecondMuzzle, int shots)
    {
        var arena = EnemyArena.Create(halfWidth: 30f);
        var enemy = arena.Place(kind);
        if (dropSecondMuzzle)
        {
            // The muzzles must be changed before the enemy's first frame, so the test uses Place
            // and steps itself, where Spawn would already have run that frame.
            enemy.attackPos = [enemy.attackPos[0]];
        }

        arena.Host.Step();
        var start = arena.World.Time.Time;

        arena.Host.RunUntil(() => arena.Projectiles().Count > 0, 60 * 4, "the first shot");

        Assert.Equal(2.5, arena.World.Time.Time - start, 1);
        Assert.True(enemy.animator!.GetTrigger(enemy._attack));
        var fired = arena.Projectiles();
        Assert.Equal(shots, fired.Count);
        Assert.All(fired, p => Assert.Equal(enemy.stats!.damage, p.damage));
        // Indexing relies on Projectiles keeping the order of World.Objects, with the first
        // muzzle's shot ahead of the second's.
        Assert.Equal(0, fired[0].enemyIndex);
        if (shots == 2)
        {
            Assert.Equal(enemy.stats!.handlerIndex, fired[1].enemyIndex);
        }

        // launched along the muzzles: the first ahead of the walk (-x), a second one behind
        arena.Host.Step();
        // Velocity is read one step later because a shot is launched in its own first frame, not
        // at the moment the enemy fires it.
        Assert.True(fired[0].body!.Velocity.X < -1f);
        if (shots == 2)
        {
            Assert.True(fired[1].body!.Velocity.X > 1f);
        }
    }

    [Fact]
    public void Shots_follow_each_other_every_two_seconds_plus_the_wind_up_plus_attackDelay()
    {
        var arena = EnemyArena.Create(halfWidth: 30f);
        var enemy = arena.Spawn(EnemyType.Inko);
        var times = new List<double>();
        // a spent shot is fired again: a firing is a shot in flight that was not in the frame before
        var inFlight = new HashSet<Projectile>();
        // The 12 s limit has to cover the first shot at about 2.5 s plus two periods, so it is
        // enough only while attackDelay stays below roughly 2.25 s.
        for (var frame = 0; frame < 60 * 12 && times.Count < 3; frame++)
        {
            arena.Host.Step();
            var now = arena.Projectiles();
            foreach (var p in now)
            {
                if (!inFlight.Contains(p))
                {
                    // One time is added per new shot, which equals one per firing only because an
                    // Inko has a single muzzle.
                    times.Add(arena.World.Time.Time);
                }
            }

            inFlight = new HashSet<Projectile>(now);
        }

        Assert.Equal(3, times.Count);
        var period = 2.0 + EnemyScript.ShotWindUp + enemy.stats!.attackDelay;
        Assert.Equal(period, times[1] - times[0], 1);
        Assert.Equal(period, times[2] - times[1], 1);
    }
}
