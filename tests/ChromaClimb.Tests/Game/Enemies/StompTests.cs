using System.Numerics;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Screens.Sounds;

namespace ChromaClimb.Tests.Game.Enemies;

public class StompTests
{
    [Theory]
    [InlineData(EnemyType.Inko)]
    [InlineData(EnemyType.Spikey)]
    [InlineData(EnemyType.Fighter)]
    [InlineData(EnemyType.Drygon)]
    public void A_character_dropping_onto_an_enemy_kills_it_for_its_reward_without_being_hurt(EnemyType kind)
    {
        var arena = EnemyArena.Create(halfWidth: 6f);
        arena.Handler.coinsEarned = 3;
        var enemy = arena.Spawn(kind);
        var player = arena.AddPlayer(new Vector3(enemy.Transform.Position.X, 1.6f, 0f), gravity: true);
        player.dropping = true;
        var paint = player.stats.PaintDrops;
        var collider = enemy.GetComponent<Collider>()!;

        arena.Host.RunUntil(() => enemy.IsDying, 60, "the stomp");

        Assert.Equal(3 + enemy.stats!.rewardCoins, arena.Handler.coinsEarned);
        Assert.Equal(1, arena.Handler.enemiesKilled);
        Assert.False(collider.ColliderEnabled, "no more body contact at once");
        Assert.Equal(paint, player.stats.PaintDrops);
        Assert.False(enemy.wantToMove);
        Assert.False(enemy.canAttack);
        Assert.True(enemy.animator!.GetBool("isDead"));
        Assert.False(enemy.animator.GetBool("isWalking"));
        Assert.Equal(1, arena.Played(GameSounds.EnemyDeathName));
        Assert.True(enemy.deathEffect!.SceneObject.ActiveSelf);
        Assert.True(enemy.deathEffect.Playing);
        Assert.Contains("Player", arena.Host.MemoryLog!.Lines);

        // it stays for the 0.5 s sink, going down and back, then it is gone: no body, no stomp volume, out of the run
        var y0 = enemy.Transform.Position.Y;
        arena.Host.StepSeconds(0.3f);
        Assert.True(enemy.mainBody!.SceneObject.ActiveInHierarchy);
        Assert.True(enemy.Transform.Position.Y < y0 - 0.5f);
        Assert.True(enemy.Transform.Position.Z > 0.5f);
        arena.Host.StepSeconds(0.25f);
        Assert.False(enemy.mainBody.SceneObject.ActiveInHierarchy);
        Assert.False(enemy.SceneObject.GetComponentInChildren<HitScript>()!.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(enemy, arena.Handler.enemiesSpawned);

        // the burst plays out after the body is gone, then the enemy's objects go (to be reused by the next enemy)
        Assert.True(enemy.deathEffect.Playing);
        Assert.False(enemy.SceneObject.IsDestroyed);
        arena.Host.StepSeconds(1f);
        Assert.True(enemy.SceneObject.IsDestroyed);
        Assert.Equal(1, arena.Handler.enemiesKilled);
    }

    [Fact]
    public void A_second_stomp_during_the_sink_pays_nothing_more()
    {
        var arena = EnemyArena.Create();
        var enemy = arena.Spawn(EnemyType.Inko);

        enemy.Die();
        arena.Host.Step();
        enemy.Die();

        Assert.Equal(enemy.stats!.rewardCoins, arena.Handler.coinsEarned);
        Assert.Equal(1, arena.Handler.enemiesKilled);
        Assert.Equal(1, arena.Played(GameSounds.EnemyDeathName));
    }

    [Fact]
    public void A_grounded_character_running_into_an_enemy_is_hurt_and_does_not_kill_it()
    {
        var arena = EnemyArena.Create(halfWidth: 6f);
        arena.Floor();
        var enemy = arena.Spawn(EnemyType.Inko, x: 1f);
        // head on: the character runs toward +x, the enemy toward -x
        var player = arena.AddPlayer(new Vector3(-3f, 0f, 0f), gravity: true);
        player.moveRight = true;
        var paint = player.stats.PaintDrops;

        arena.Host.RunUntil(() => player.Transform.Position.X > enemy.Transform.Position.X + 1f, 60 * 4, "running through");

        Assert.True(player.isGrounded);
        Assert.False(enemy.IsDying);
        Assert.Equal(0, arena.Handler.enemiesKilled);
        // Inko's body halves its damage 2: one drop
        Assert.Equal(paint - 1, player.stats.PaintDrops);
        Assert.Contains("Player", arena.Host.MemoryLog!.Lines);
    }

    [Fact]
    public void A_character_rising_through_an_enemy_is_hurt_and_does_not_kill_it()
    {
        var arena = EnemyArena.Create(halfWidth: 6f);
        arena.Floor(top: -2.3f);
        var enemy = arena.Place(EnemyType.Fighter, x: 0f);
        enemy.wantToMove = false;
        var player = arena.AddPlayer(new Vector3(0f, -2.3f, 0f), gravity: true);
        arena.Host.RunUntil(() => player.isGrounded, 30, "standing");
        var paint = player.stats.PaintDrops;

        player.JumpTween();
        arena.Host.StepSeconds(1.5f);

        Assert.Contains("Player", arena.Host.MemoryLog!.Lines);
        Assert.False(enemy.IsDying);
        Assert.Equal(0, arena.Handler.enemiesKilled);
        // a Fighter's body costs its full damage, once: the grace after the hit covers the rest of the pass
        Assert.Equal(paint - enemy.stats!.damage, player.stats.PaintDrops);
    }

    [Fact]
    public void Other_objects_in_the_hit_box_are_ignored()
    {
        var arena = EnemyArena.Create(halfWidth: 6f);
        var enemy = arena.Spawn(EnemyType.Drygon);
        var hitBox = enemy.SceneObject.GetComponentInChildren<HitScript>()!.GetComponent<Collider>()!;
        var visitor = arena.Block("Crate", "Player", hitBox.WorldBounds.Center + new Vector3(0f, 2f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
        var body = visitor.SceneObject.AddComponent<Body>();

        arena.Host.StepSeconds(1f);

        Assert.True(body.Transform.Position.Y < 0f, "it fell through the hit box");
        Assert.False(enemy.IsDying);
        Assert.Equal(0, arena.Handler.enemiesKilled);
    }
}

public class JumpStompTests
{
    [Theory]
    // where the jump starts, beside a Fighter standing at x = 0 on the floor above; kills; drops lost
    [InlineData(1.3f, 1, 0)]
    [InlineData(2.4f, 0, 0)]
    [InlineData(0.6f, 0, 2)]
    public void A_jump_from_the_floor_below_stomps_only_when_the_drop_drifts_onto_the_enemy(float startX, int kills, int paintLost)
    {
        var arena = EnemyArena.Create(halfWidth: 6f);
        arena.Floor(top: -2f);
        // the floor above: solid, the character rises through it and lands on it
        arena.Block("Upper", "Ground", new Vector3(0f, -0.05f, 0f), new Vector3(12f, 0.1f, 2f), layer: ChromaClimb.Game.Scenes.PlayerBuilder.GroundLayer);
        var enemy = arena.Spawn(EnemyType.Fighter);
        enemy.StopMovement();
        var player = arena.AddPlayer(new Vector3(3f, -2f, 0f), gravity: true);
        arena.Host.RunUntil(() => player.isGrounded && player.canMove, 60, "standing");
        Assert.False(player.moveRight);
        var p = player.Transform.Position;
        player.Transform.Position = new Vector3(startX, p.Y, p.Z);
        var paint = player.stats.PaintDrops;

        player.JumpTween();
        // the top of the rise at 0.4 s, the short drop, the landing; then it would run on into the body
        arena.Host.StepSeconds(0.55f);

        Assert.True(player.isGrounded);
        Assert.Equal(0f, player.Transform.Position.Y - 0.5f, 1);
        Assert.Equal(kills, arena.Handler.enemiesKilled);
        Assert.Equal(kills == 1, enemy.IsDying);
        Assert.Equal(paint - paintLost, player.stats.PaintDrops);
    }
}
