/*
 * Inspects the enemy templates and their stats as built, without stepping a frame. The tests build
 * a fresh headless world, index the templates by EnemyType value and check references, collider
 * geometry, facing and colours. Copies are instantiated only to show that they keep pointing at
 * their kind's stats asset.
 */
using System.Numerics;
using ChromaClimb.Engine.Animation;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Screens.Sounds;

namespace ChromaClimb.Tests.Game.Enemies;

public class EnemyTemplateTests
{
    [Theory]
    [InlineData(EnemyType.Inko, 1)]
    [InlineData(EnemyType.Spikey, 2)]
    [InlineData(EnemyType.Fighter, 1)]
    [InlineData(EnemyType.Drygon, 1)]
    public void Each_template_sits_at_its_kind_and_is_wired_for_play(EnemyType kind, int muzzles)
    {
        var world = new HeadlessHost().World;
        var templates = EnemyTemplates.Build(world);
        var root = templates[(int)kind];
        var script = root.GetComponent<EnemyScript>()!;

        Assert.Equal(kind, script.stats!.enemyType);
        Assert.Same(root.GetComponent<Animator>(), script.animator);
        Assert.Equal(muzzles, script.attackPos.Length);
        // Forward is a direction of length one, so below -0.99 means within about 8 degrees of -x.
        Assert.True(script.mainBody!.Forward.X < -0.99f, "faces the first walk, toward -x");
        Assert.Equal(GameSounds.EnemyAttackName, script.attackSfx!.Name);
        Assert.Equal(GameSounds.EnemyDeathName, script.deathSfx!.Name);
        Assert.False(script.deathEffect!.SceneObject.ActiveSelf);

        // the volumes: a trigger body the walls can meet, a wider stomp box on top
        var body = root.GetComponent<Collider>()!;
        Assert.True(body.IsTrigger);
        Assert.True(root.GetComponent<Body>()!.IsKinematic);
        var hit = root.GetComponentInChildren<HitScript>()!;
        Assert.Same(script, hit.enemyScript);
        var top = hit.GetComponent<Collider>()!;
        Assert.True(top.IsTrigger);
        // The margin counts once on each side, and 1e-4 allows for float rounding.
        Assert.True(top.Size.X >= body.Size.X + 2f * EnemyTemplates.HitBoxMargin - 1e-4f);
        // The centre of the stomp box may lie at most 0.1 below the body's top: a body centred at
        // 0.5 and 1 high needs a box centre above 0.9.
        Assert.True(top.Center.Y > body.Center.Y + body.Size.Y / 2f - 0.1f, "on top of the body");

        // the wall ray starts at the front of the body, a second muzzle faces the other way
        var front = script.attackPos[0]!;
        // The template faces -x, so its front is half a body width below the root's x; a body 1
        // wide needs the muzzle below -0.4 from the root.
        Assert.True(front.Position.X < root.Transform.Position.X - body.Size.X / 2f + 0.1f);
        if (muzzles == 2)
        {
            Assert.True(Vector3.Dot(front.Forward, script.attackPos[1]!.Forward) < -0.99f);
        }
    }

    [Fact]
    public void The_four_kinds_share_no_asset_and_differ_in_how_they_play()
    {
        var stats = EnemyStatsAssets.All();
        Assert.Equal(4, stats.Select(s => s.enemyType).Distinct().Count());
        // Two kinds may share one or two of these values, but not all three.
        Assert.Equal(4, stats.Select(s => (s.moveSpeed, s.attackDelay, s.rewardCoins)).Distinct().Count());
        // Position must equal the enum value, because stats and templates are looked up by casting
        // EnemyType to int.
        for (var k = 0; k < 4; k++)
        {
            Assert.Equal((EnemyType)k, stats[k].enemyType);
        }

        // every copy of a kind shares its kind's asset
        var world = new HeadlessHost().World;
        // Passing the stats in lets the test check identity, not just equal values, on the copies.
        var templates = EnemyTemplates.Build(world, stats);
        var a = world.Instantiate(templates[0]).GetComponent<EnemyScript>()!;
        var b = world.Instantiate(templates[0]).GetComponent<EnemyScript>()!;
        Assert.Same(stats[0], a.stats);
        Assert.Same(a.stats, b.stats);
    }

    [Fact]
    public void The_kinds_look_apart_by_their_main_colours()
    {
        var world = new HeadlessHost().World;
        var templates = EnemyTemplates.Build(world);
        var dominant = new List<Rgba>();
        foreach (var t in templates)
        {
            var renderers = new List<MeshRenderer>();
            t.GetComponentsInChildren(renderers);
            Assert.True(renderers.Count >= 8, $"{t.Name} is built from {renderers.Count} parts");
            // the largest part carries the kind's colour
            var biggest = renderers.OrderByDescending(r => r.Size.X * r.Size.Y * r.Size.Z).First();
            dominant.Add(biggest.Material.Color);
        }

        for (var i = 0; i < dominant.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no template with itself.
            for (var j = i + 1; j < dominant.Count; j++)
            {
                // Summed channel differences, leaving out alpha: (0.8, 0.2, 0.2) against (0.6,
                // 0.3, 0.2) gives 0.3 and would count as alike.
                var d = MathF.Abs(dominant[i].R - dominant[j].R) + MathF.Abs(dominant[i].G - dominant[j].G) + MathF.Abs(dominant[i].B - dominant[j].B);
                Assert.True(d > 0.4f, $"{templates[i].Name} and {templates[j].Name} look alike");
            }
        }
    }
}
