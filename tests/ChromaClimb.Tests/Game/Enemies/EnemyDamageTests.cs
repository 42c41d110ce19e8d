using System.Numerics;
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Tests.Game.Enemies;

public class EnemyDamageTests
{
    [Theory]
    // kind, drops a body blow costs
    [InlineData(EnemyType.Inko, 1)]
    [InlineData(EnemyType.Spikey, 1)]
    [InlineData(EnemyType.Fighter, 2)]
    [InlineData(EnemyType.Drygon, 3)]
    public void A_body_blow_costs_what_its_kind_is_meant_to_cost(EnemyType kind, int drops)
    {
        var arena = EnemyArena.Create(halfWidth: 6f);
        arena.Floor();
        var enemy = arena.Place(kind, x: 0f);
        var player = arena.AddPlayer(new Vector3(0f, 0f, 0f), gravity: true);
        var paint = player.stats.PaintDrops;
        Assert.True(enemy.wantToMove);

        // the body overlaps the character from its first step: one blow, and the grace covers the rest
        arena.Host.StepSeconds(0.4f);

        Assert.Equal(paint - drops, player.stats.PaintDrops);
        Assert.True(player.InHitGrace);
    }

    [Fact]
    public void The_harder_kinds_hit_harder_and_a_spine_costs_a_drop_while_an_ink_blot_only_blackens()
    {
        var stats = EnemyStatsAssets.All();
        int Blow(EnemyType k) => stats[(int)k].handlerIndex <= 2 ? stats[(int)k].damage / 2 : stats[(int)k].damage;
        Assert.True(Blow(EnemyType.Fighter) > Blow(EnemyType.Inko));
        Assert.True(Blow(EnemyType.Fighter) > Blow(EnemyType.Spikey));
        Assert.True(Blow(EnemyType.Drygon) > Blow(EnemyType.Fighter));

        var arena = EnemyArena.Create(halfWidth: 6f);
        var player = arena.AddPlayer(new Vector3(0f, 0f, 0f), gravity: false);
        var paint = player.stats.PaintDrops;
        player.EnemyAttacked(ChromaClimb.Game.Scenes.EnemyTemplates.SpineIndex, stats[(int)EnemyType.Spikey].damage);
        Assert.Equal(paint - 1, player.stats.PaintDrops);
        arena.Host.StepSeconds(0.7f);
        player.EnemyAttacked(Projectile.DefaultIndex, stats[(int)EnemyType.Inko].damage);
        Assert.Equal(paint - 1, player.stats.PaintDrops);
        Assert.Equal(Colour.Black, player.stats.Colour);
    }

    [Fact]
    public void A_character_touching_an_enemy_again_and_again_is_hurt_once_per_grace_not_once_per_contact()
    {
        var arena = EnemyArena.Create(halfWidth: 6f);
        arena.Floor();
        var enemy = arena.Spawn(EnemyType.Fighter, x: 0f);
        enemy.StopMovement();
        enemy.canAttack = false;
        var player = arena.AddPlayer(new Vector3(0f, 0f, 0f), gravity: true);
        // it stands where it is, in the body's way
        player.stats.Speed = 0f;
        player.currentSpeed = 0f;
        arena.Host.StepSeconds(1f);
        player.stats.PaintDrops = 100;
        var body = enemy.GetComponent<ChromaClimb.Engine.Physics.Collider>()!;

        // the body comes and goes ten times a second (a character trailing a walker at its edge)
        var contacts = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            var touching = frame / 3 % 2 == 0;
            contacts += touching && !body.ColliderEnabled ? 1 : 0;
            body.ColliderEnabled = touching;
            arena.Host.Step();
        }

        Assert.True(contacts >= 19, $"{contacts} contacts");
        // two seconds: a blow, then one more each time the 0.6 s grace has run out
        var blows = (100 - player.stats.PaintDrops) / enemy.stats!.damage;
        Assert.InRange(blows, 3, 4);
    }
}
