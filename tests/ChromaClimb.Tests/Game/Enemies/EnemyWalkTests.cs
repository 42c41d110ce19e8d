/*
 * Follows an enemy's walk between the arena walls, its turn at a wall and its entry in the run
 * controller's list. Turning is tested by both routes, the ray that sees the wall ahead and the
 * body's contact with it. Where a test needs the state before the first frame it uses Place and
 * steps the host itself; otherwise Spawn has already run that frame.
 */
using ChromaClimb.Engine.Physics;
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Tests.Game.Enemies;

public class EnemyWalkTests
{
    [Theory]
    [InlineData(EnemyType.Inko)]
    [InlineData(EnemyType.Spikey)]
    [InlineData(EnemyType.Fighter)]
    [InlineData(EnemyType.Drygon)]
    public void A_new_enemy_walks_toward_minus_x_and_its_ray_turns_it_before_the_wall(EnemyType kind)
    {
        var arena = EnemyArena.Create();
        var enemy = arena.Spawn(kind);
        var x0 = enemy.Transform.Position.X;
        arena.Host.Step();

        Assert.False(enemy.moveRight);
        Assert.Equal(-1f, enemy.movement.X);
        Assert.True(enemy.Transform.Position.X < x0);
        Assert.True(enemy.mainBody!.Forward.X < -0.99f, "the body faces the walk");

        arena.Host.RunUntil(() => enemy.moveRight, 60 * 8, "the turn");

        // the ray saw the wall first: the body never reached it
        var body = enemy.GetComponent<Collider>()!.WorldBounds;
        Assert.True(body.Min.X > -arena.HalfWidth, $"body at {body.Min.X}");
        // With a half width of 2.5, the body's left edge must lie between -2.5 and -2.0 at the
        // turn.
        Assert.True(body.Min.X < -arena.HalfWidth + 0.5f, $"turned early at {body.Min.X}");
        Assert.True(enemy.mainBody.Forward.X > 0.99f);
        // after the turn it walks back (or stands for an attack, then walks back)
        var xTurn = enemy.Transform.Position.X;
        arena.Host.StepSeconds(4f);
        Assert.True(enemy.Transform.Position.X > xTurn);
    }

    [Theory]
    [InlineData(EnemyType.Inko)]
    [InlineData(EnemyType.Fighter)]
    public void Without_a_ray_the_body_touching_the_wall_turns_the_enemy_once(EnemyType kind)
    {
        var arena = EnemyArena.Create();
        var enemy = arena.Place(kind);
        // A ray of no length cannot reach the wall, which leaves only body contact to cause the
        // turn.
        enemy.wallDistance = 0f;
        arena.Host.Step();

        arena.Host.RunUntil(() => enemy.moveRight, 60 * 8, "the turn");

        var body = enemy.GetComponent<Collider>()!.WorldBounds;
        // The edge must come to -2.4 or further, which shows that contact and not an early ray
        // made the turn.
        Assert.True(body.Min.X <= -arena.HalfWidth + 0.1f, $"body at {body.Min.X}");
        Assert.True(enemy.mainBody!.Forward.X > 0.99f);
        arena.Host.StepSeconds(0.5f);
        // A second turn from the same contact would set moveRight back to false within this half
        // second.
        Assert.True(enemy.moveRight, "one contact is one turn");
    }

    [Fact]
    public void The_enemy_lists_itself_at_its_first_frame_and_leaves_the_list_when_destroyed()
    {
        var arena = EnemyArena.Create();
        var enemy = arena.Place(EnemyType.Spikey);
        Assert.DoesNotContain(enemy, arena.Handler.enemiesSpawned);

        arena.Host.Step();
        Assert.Contains(enemy, arena.Handler.enemiesSpawned);

        // destroyed with its stage (its holder)
        arena.World.Destroy(arena.Holder);
        arena.Host.Step();
        Assert.DoesNotContain(enemy, arena.Handler.enemiesSpawned);
        Assert.Empty(arena.Handler.enemiesSpawned);
    }
}
