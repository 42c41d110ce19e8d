using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Tests.Game.Enemies;

/// <summary>Spent shots come back to their enemy and are fired again as if new.</summary>
public class ProjectilePoolTests
{
    /// <summary>Every projectile object under the holder, in flight or spent (hidden).</summary>
    private static List<Projectile> AllShots(EnemyArena arena)
    {
        var list = new List<Projectile>();
        for (var i = 0; i < arena.World.Objects.Count; i++)
        {
            var o = arena.World.Objects[i];
            if (!o.IsTemplate && !o.IsDestroyed && o.GetComponent<Projectile>() is { } p)
            {
                list.Add(p);
            }
        }

        return list;
    }

    /// <summary>Steps until shots start flying; returns them as they were in their first frame of flight.</summary>
    private static List<Projectile> NextVolley(EnemyArena arena, HashSet<Projectile> inFlight)
    {
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            arena.Host.Step();
            var now = arena.Projectiles();
            var fresh = now.FindAll(p => !inFlight.Contains(p));
            inFlight.Clear();
            inFlight.UnionWith(now);
            if (fresh.Count > 0)
            {
                return fresh;
            }
        }

        throw new TimeoutException("no volley");
    }

    [Fact]
    public void A_spikey_fires_its_spent_shots_again_like_new_ones_and_makes_no_more()
    {
        // a narrow stage: every shot lands on a wall long before the next volley
        var arena = EnemyArena.Create(halfWidth: 2.5f);
        var enemy = arena.Spawn(EnemyType.Spikey);
        var made = AllShots(arena);
        Assert.Equal(2 * EnemyScript.ShotsPerMuzzle, made.Count);
        var template = enemy.projectile!.GetComponent<Projectile>()!;
        var inFlight = new HashSet<Projectile>();
        var fired = new HashSet<Projectile>();

        for (var volley = 0; volley < 5; volley++)
        {
            var shots = NextVolley(arena, inFlight);
            Assert.Equal(2, shots.Count);
            fired.UnionWith(shots);
            // only the second muzzle's shot carries the enemy's index, whichever shot it was before
            Assert.Single(shots, s => s.enemyIndex == enemy.stats!.handlerIndex);
            Assert.Single(shots, s => s.enemyIndex == template.enemyIndex);
            Assert.All(shots, s =>
            {
                Assert.Equal(enemy.stats!.damage, s.damage);
                Assert.Equal(template.myIndex, s.myIndex);
                Assert.Same(enemy.Transform.Parent, s.Transform.Parent);
            });

            // launched on its next first frame, from rest, along its muzzle
            arena.Host.Step();
            Assert.All(shots, s => Assert.Equal(template.speed, MathF.Abs(s.body!.Velocity.X), 3));
        }

        Assert.True(fired.Count > 2, "spent shots were fired again");
        Assert.Equal(made.Count, AllShots(arena).Count);
        Assert.Subset(made.ToHashSet(), fired);
    }

    [Fact]
    public void A_shot_that_lands_after_its_enemy_is_gone_is_destroyed()
    {
        var arena = EnemyArena.Create(halfWidth: 20f);
        var enemy = arena.Spawn(EnemyType.Inko);
        var shot = NextVolley(arena, new HashSet<Projectile>())[0];

        arena.World.Destroy(enemy.SceneObject);
        arena.Host.RunUntil(() => shot.SceneObject.IsDestroyed, 60 * 8, "the landing");

        Assert.Empty(AllShots(arena));
    }

    [Fact]
    public void Spent_shots_go_with_their_stage_too()
    {
        var arena = EnemyArena.Create(halfWidth: 2.5f);
        var enemy = arena.Spawn(EnemyType.Inko);
        var shot = NextVolley(arena, new HashSet<Projectile>())[0];
        arena.Host.RunUntil(() => !shot.SceneObject.ActiveInHierarchy, 60 * 3, "the landing");
        Assert.Equal(EnemyScript.ShotsPerMuzzle, enemy.SpentShotCount);

        arena.World.Destroy(arena.Holder);
        arena.Host.Step();

        Assert.Empty(AllShots(arena));
    }
}
