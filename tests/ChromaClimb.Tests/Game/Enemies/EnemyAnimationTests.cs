/*
 * Runs single enemies through timed frames and reads the moving parts of their models instead of
 * the drawn picture. Each test builds its own EnemyArena, spawns an enemy already through its
 * first frame, reaches the model through ModelOf and steps the host to the moment it checks.
 */
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Tests.Game.Enemies;

public class EnemyAnimationTests
{
    private static EnemyAnimation ModelOf(EnemyScript enemy) => enemy.SceneObject.GetComponentInChildren<EnemyAnimation>()!;

    [Theory]
    [InlineData(EnemyType.Inko)]
    [InlineData(EnemyType.Spikey)]
    [InlineData(EnemyType.Fighter)]
    [InlineData(EnemyType.Drygon)]
    public void Walking_moves_the_legs_and_dying_flattens_the_model(EnemyType kind)
    {
        var arena = EnemyArena.Create(halfWidth: 30f);
        var enemy = arena.Spawn(kind);
        var model = ModelOf(enemy);
        var leg = model.legs[0];
        // Rounding to three decimals folds tiny jitter into one entry, so more than five entries
        // need real leg travel.
        var seen = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            arena.Host.Step();
            seen.Add(MathF.Round(leg.LocalPosition.Z, 3));
        }

        Assert.True(seen.Count > 5, "the legs swing while walking");

        enemy.Die();
        arena.Host.StepSeconds(0.45f);
        Assert.True(model.Transform.LocalScale.Y < 0.5f, $"flattened to {model.Transform.LocalScale.Y}");
    }

    [Fact]
    public void Spikey_rolls_while_walking_and_bristles_before_it_throws()
    {
        var arena = EnemyArena.Create(halfWidth: 30f);
        var enemy = arena.Spawn(EnemyType.Spikey);
        var model = ModelOf(enemy);
        var ball = model.roller!;
        var spines = model.flare!;
        var rest = spines.LocalScale.X;
        var turned = ball.LocalRotation;
        arena.Host.StepSeconds(0.5f);
        Assert.NotEqual(turned, ball.LocalRotation);

        // the throw comes 0.5 s into the attack at 2 s: the spines swell during the wind-up
        arena.Host.StepSeconds(1.5f + EnemyScript.ShotWindUp * 0.8f);
        // This is about 2.4 s into the cycle (0.5 + 1.5 + 0.8 × 0.5), just before the throw at
        // about 2.5 s.
        Assert.True(spines.LocalScale.X > rest * 1.2f);
        var still = ball.LocalRotation;
        arena.Host.Step(5);
        // Five frames add about 0.08 s, so the ball is compared while the enemy still stands in
        // its wind-up.
        Assert.Equal(still, ball.LocalRotation);
    }

    [Fact]
    public void Fighter_squares_up_and_jabs_while_it_stands_for_its_attack()
    {
        var arena = EnemyArena.Create(halfWidth: 30f);
        var enemy = arena.Spawn(EnemyType.Fighter);
        var fist = ModelOf(enemy).fists[0];
        arena.Host.RunUntil(() => !enemy.wantToMove, 60 * 3, "the attack");
        var reach = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            arena.Host.Step();
            reach.Add(fist.LocalPosition.Z);
        }

        // The spread over 30 frames is measured, so it does not matter where in a jab the sampling
        // starts.
        Assert.True(reach.Max() - reach.Min() > 0.15f, "the fists punch");
    }
}
