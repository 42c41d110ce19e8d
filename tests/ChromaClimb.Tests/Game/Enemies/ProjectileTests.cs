/*
 * Checks how enemy projectiles hit, fly on, vanish and look. Most tests build an EnemyArena, get a
 * shot either from a spawned enemy's own attack or from Shoot, then step the arena's host until
 * the hit or for a fixed time. Effects are read from the player's stats and from the shot's scene
 * object, so baselines such as the paint count have to be taken before the shot lands. The glow
 * test needs no arena and inspects the templates in a bare headless world.
 */
using System.Numerics;
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Scenes;

namespace ChromaClimb.Tests.Game.Enemies;

public class ProjectileTests
{
    /// <summary>
    /// A yaw of -90 degrees turns local +z into (sin -90°, 0, cos -90°) = (-1, 0, 0), the direction
    /// the shots travel here.
    /// </summary>
    private static readonly Quaternion TowardMinusX = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, 0f, 0f);

    /// <summary>A copy of a kind's projectile template flying toward -x from x at body height.</summary>
    private static Projectile Shoot(EnemyArena arena, EnemyType kind, float x, int damage)
    {
        // Templates are indexed by the enum's numeric value. Fighter and Drygon templates have a
        // null projectile, so this helper works for Inko and Spikey and would fail on the other
        // two.
        var template = arena.Templates[(int)kind].GetComponent<EnemyScript>()!.projectile!;
        var shot = arena.World.Instantiate(template, new Vector3(x, 0.4f, 0f));
        shot.Transform.Rotation = TowardMinusX;
        var p = shot.GetComponent<Projectile>()!;
        // Set on the new shot before the world steps, so the hit already uses the case's damage.
        p.damage = damage;
        return p;
    }

    [Fact]
    public void An_ink_blot_from_a_real_Inko_casts_the_black_spell_and_takes_no_paint()
    {
        var arena = EnemyArena.Create(halfWidth: 6f);
        var player = arena.AddPlayer(new Vector3(-4f, 0f, 0f), gravity: false, Colour.Red);
        var paint = player.stats.PaintDrops;
        var enemy = arena.Spawn(EnemyType.Inko, x: 3f);

        arena.Host.RunUntil(() => arena.Projectiles().Count > 0, 60 * 4, "the shot");
        var blot = arena.Projectiles()[0];
        Assert.Equal(Projectile.DefaultIndex, blot.myIndex);
        arena.Host.RunUntil(() => !blot.SceneObject.ActiveInHierarchy, 60 * 3, "the hit");

        Assert.Equal(Colour.Black, player.stats.Colour);
        Assert.Equal(Colour.Black, arena.Handler.playerColour);
        Assert.Equal(paint, player.stats.PaintDrops);
        // Compared with the character's own speed stat, so the check holds whatever that stat is,
        // as long as the hit takes away more than half.
        Assert.True(player.currentSpeed < player.stats.Speed * 0.5f, "the hit slows the character");

        // the spell ends: the colour from before the hit comes back
        arena.Host.StepSeconds(player.secsBeforeSwitch + 0.1f);
        Assert.Equal(Colour.Red, player.stats.Colour);
        Assert.True(enemy.IsAttached);
    }

    /// <summary>
    /// An Inko shot turns the player Black and costs no paint whatever its damage of 2 says; a
    /// Spikey shot leaves the player Blue and costs half its damage, 2 taking 1 drop and 4 taking
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(EnemyType.Inko, 2, 0, true)]
    [InlineData(EnemyType.Spikey, 2, 1, false)]
    [InlineData(EnemyType.Spikey, 4, 2, false)]
    public void A_projectile_hit_passes_its_own_index(EnemyType kind, int damage, int paintLost, bool black)
    {
        var arena = EnemyArena.Create(halfWidth: 6f);
        var player = arena.AddPlayer(new Vector3(-3f, 0f, 0f), gravity: false, Colour.Blue);
        var paint = player.stats.PaintDrops;

        var shot = Shoot(arena, kind, 0f, damage);
        arena.Host.RunUntil(() => shot.SceneObject.IsDestroyed, 60 * 3, "the hit");

        Assert.Equal(paint - paintLost, player.stats.PaintDrops);
        Assert.Equal(black ? Colour.Black : Colour.Blue, player.stats.Colour);
    }

    /// <summary>
    /// The tag decides, not the trigger flag: Ground stops the shot both as a solid and as a
    /// trigger, while Untagged and Enemy triggers let it through.
    /// </summary>
    [Theory]
    [InlineData("Wall", false, true)]
    [InlineData("Ground", false, true)]
    [InlineData("Ground", true, true)]
    [InlineData("Untagged", true, false)]
    [InlineData("Enemy", true, false)]
    public void Walls_and_grounds_stop_a_projectile_other_volumes_let_it_fly_on(string tag, bool trigger, bool stops)
    {
        var arena = EnemyArena.Create(halfWidth: 20f);
        arena.Block("Obstacle", tag, new Vector3(-2f, 0.5f, 0f), new Vector3(0.3f, 2f, 2f), trigger);
        var shot = Shoot(arena, EnemyType.Inko, 0f, 2);

        arena.Host.StepSeconds(1.5f);

        Assert.Equal(stops, shot.SceneObject.IsDestroyed);
        if (!stops)
        {
            // The block spans x from -2.15 to -1.85, so -4 is well behind it. Getting there from 0
            // within 1.5 s takes more than about 2.7 units a second; a slower projectile would
            // fail here without being stopped.
            Assert.True(shot.Transform.Position.X < -4f, "it flew past");
        }
    }

    [Fact]
    public void Shots_in_flight_go_with_their_stage()
    {
        var arena = EnemyArena.Create(halfWidth: 30f);
        arena.Spawn(EnemyType.Spikey);
        arena.Host.RunUntil(() => arena.Projectiles().Count == 2, 60 * 4, "the shots");

        // Nothing destroys the shots directly; they have to go because the holder does, and the
        // step that follows lets the removal take effect.
        arena.World.Destroy(arena.Holder);
        arena.Host.Step();

        Assert.Empty(arena.Projectiles());
    }

    [Fact]
    public void The_projectile_templates_glow()
    {
        var world = new ChromaClimb.Engine.Hosting.HeadlessHost().World;
        var templates = EnemyTemplates.Build(world);
        foreach (var kind in new[] { EnemyType.Inko, EnemyType.Spikey })
        {
            var shot = templates[(int)kind].GetComponent<EnemyScript>()!.projectile!;
            var renderers = new List<ChromaClimb.Engine.Rendering.MeshRenderer>();
            shot.GetComponentsInChildren(renderers);
            // Needed before Assert.All, which passes on an empty list and would accept a
            // projectile without renderers.
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.True(r.Material.Emission >= 0.5f, r.Material.Name));
        }

        Assert.Null(templates[(int)EnemyType.Fighter].GetComponent<EnemyScript>()!.projectile);
        Assert.Null(templates[(int)EnemyType.Drygon].GetComponent<EnemyScript>()!.projectile);
    }
}
