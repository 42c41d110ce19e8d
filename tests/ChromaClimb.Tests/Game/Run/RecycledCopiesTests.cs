using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Bot;
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Tests.Game.Run;

/// <summary>A run recycles what it leaves behind: stages, drops, enemies and shots come back as new ones.</summary>
public sealed class RecycledCopiesTests
{
    [Fact]
    public void Every_template_the_run_recycles_can_be_reused_whole()
    {
        var (host, _) = BotRunner.StartGameplay(5);
        var handler = GameHandler.instance!;
        var templates = new List<SceneObject> { handler.platformTemplate!, handler.dropTemplate! };
        foreach (var enemy in handler.enemies)
        {
            templates.Add(enemy!);
            if (enemy!.GetComponent<EnemyScript>()!.projectile is { } shot)
            {
                templates.Add(shot);
            }
        }

        foreach (var template in templates)
        {
            var refused = new List<string>();
            Refusals(template, refused);
            // a component type that cannot be reused makes every copy of its template new: play would allocate again
            Assert.True(refused.Count == 0, $"{template.Name}: {string.Join("; ", refused)}");
            Assert.True(ObjectCloner.Fits(template, template), template.Name);
        }

        host.World.Quit();
    }

    private static void Refusals(SceneObject o, List<string> into)
    {
        for (var i = 0; i < o.ComponentCount; i++)
        {
            if (ReusePlan.For(o.GetComponentAt(i).GetType()).Reason is { } reason)
            {
                into.Add(reason);
            }
        }

        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            Refusals(o.Transform.GetChild(i).SceneObject, into);
        }
    }

    [Fact]
    public void A_long_climb_keeps_coming_back_to_the_same_stage_objects()
    {
        var (host, bot) = BotRunner.StartGameplay(2);
        var stages = new HashSet<StageScript>(ReferenceEqualityComparer.Instance);
        var handler = GameHandler.instance!;
        for (var f = 0; f < 60 * 120 && handler.currentStageIndex < 40 && !handler.gameOver; f++)
        {
            bot.BeforeFrame();
            host.Step();
            foreach (var s in handler.platforms)
            {
                stages.Add(s);
            }
        }

        Assert.True(handler.currentStageIndex >= 40, $"the climb stopped at stage {handler.currentStageIndex}");
        // the placed stages (the seven numbered and the three under them) and the one prepared with the scene, over forty stages
        Assert.InRange(stages.Count, GameplaySceneStages, GameplaySceneStages + 1);
        host.World.Quit();
    }

    private const int GameplaySceneStages = ChromaClimb.Game.Scenes.GameplayScene.FoundationStages + ChromaClimb.Game.Scenes.GameplayScene.PlacedStages + 1;
}
