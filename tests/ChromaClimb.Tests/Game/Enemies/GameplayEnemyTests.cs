using ChromaClimb.Engine.Audio;
using ChromaClimb.Game.Bot;
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Screens.Sounds;
using ChromaClimb.Tests.Game.Run;

namespace ChromaClimb.Tests.Game.Enemies;

/// <summary>Enemies in the real gameplay scene: spawned by a stage's tile, frozen by a death, revived by an advert.</summary>
public class GameplayEnemyTests
{
    private static EnemyScript SpawnOn(GameplayRun run, int stageNumber, int tile, EnemyType kind)
    {
        var stage = run.Stage(stageNumber);
        stage.tiles[tile].SpawnEnemy(run.Handler.enemies[(int)kind]!);
        run.Host.Step();
        return stage.enemiesPlaceHolder!.GetChild(stage.enemiesPlaceHolder.ChildCount - 1).SceneObject.GetComponent<EnemyScript>()!;
    }

    private static int Played(GameplayRun run, string clip) => ((RecordingAudioBackend)run.World.Audio.Backend).PlayCount(clip);

    [Fact]
    public void After_a_revive_by_advert_a_frozen_enemy_walks_and_attacks_again()
    {
        using var run = GameplayRun.Start().Play();
        var enemy = SpawnOn(run, 3, 0, EnemyType.Inko);
        Assert.Contains(enemy, run.Handler.enemiesSpawned);
        run.Host.StepSeconds(2.2f);
        Assert.False(enemy.wantToMove, "standing for its attack");

        run.Die(1, "Paint dried up");
        Assert.False(enemy.SceneObject.ActiveSelf);
        var stoodAt = enemy.Transform.Position;
        var attacks = Played(run, GameSounds.EnemyAttackName);
        run.Host.StepSeconds(3f);
        Assert.Equal(stoodAt, enemy.Transform.Position);
        Assert.Equal(attacks, Played(run, GameSounds.EnemyAttackName));

        run.Handler.WatchAdForRevive();
        // the advert is up: the enemy stays hidden until the reward restores the run
        Assert.False(enemy.SceneObject.ActiveSelf);
        run.Host.StepSeconds(GameplayRun.RewardedSeconds + 0.1f);
        Assert.True(enemy.SceneObject.ActiveSelf);
        Assert.True(enemy.wantToMove);
        Assert.NotEqual(stoodAt, enemy.Transform.Position);

        run.Host.StepSeconds(2.6f);
        Assert.Equal(attacks + 1, Played(run, GameSounds.EnemyAttackName));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_autoplayer_stomps_an_enemy_on_the_floor_above_instead_of_running_into_it(int seed)
    {
        using var run = GameplayRun.Start(seed).Play();
        var stage = run.Stage(1);
        for (var i = 0; i < stage.tiles.Length; i++)
        {
            // every path is open: only the enemy decides when to jump
            stage.tiles[i].ChangeColour(Colour.White);
        }

        var enemy = SpawnOn(run, 1, 0, EnemyType.Fighter);
        var enemyId = enemy.SceneObject.Id;
        var bot = new AutoPlayer(run.World);
        var hits = Played(run, GameSounds.HitName);
        for (var frame = 0; frame < 60 * 8 && run.Handler.currentStageIndex < 2; frame++)
        {
            bot.BeforeFrame();
            run.Host.Step();
        }

        Assert.Equal(1, run.Handler.enemiesKilled);
        Assert.Equal(hits, Played(run, GameSounds.HitName));
        // a stomped enemy sinks and its burst plays out before its object goes (destroyed, or taken again as a new copy)
        run.Host.RunUntil(() => enemy.SceneObject.IsDestroyed || enemy.SceneObject.Id != enemyId, 180, "the stomped enemy gone");
        Assert.True(bot.Enemies.StompJumps >= 1);
    }
}
