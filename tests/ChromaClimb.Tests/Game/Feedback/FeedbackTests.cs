/*
 * Drives a whole gameplay run headlessly and checks the visual answers to game events: dust, paint
 * splashes, hit flashes, camera shake, popping numbers, flying coins and scene fades. A test
 * triggers an event through the run's player or handler, steps the host so the feedback components
 * can notice it, and then reads their state. Most then step past the effect's own duration and
 * check that everything is back at rest. Particle effects come from the pools of the shared
 * FieldEffects instance, while counts of landings, flashes and splashes come from the player's
 * PlayerFeedback.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Feedback;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Stage;
using ChromaClimb.Tests.Game.Run;

namespace ChromaClimb.Tests.Game.Feedback;

/// <summary>What the player sees happen: each moment that matters answers with its small effect, and lets go of it.</summary>
public sealed class FeedbackTests
{
    private static PlayerFeedback Watch(GameplayRun run) => run.Handler.player!.GetComponent<PlayerFeedback>()!;

    /// <summary>
    /// Looked up at each use, not cached, because the instance has to be the one belonging to the
    /// run now playing.
    /// </summary>
    private static FieldEffects Effects => FieldEffects.instance!;

    /// <summary>
    /// Gives null when no burst in the pool is playing, so the same helper proves that an effect
    /// started and that it has ended.
    /// </summary>
    private static ParticleBurst? Playing(ParticleBurst[] pool) => pool.FirstOrDefault(b => b.Playing);

    [Fact]
    public void A_landing_puffs_dust_at_the_feet()
    {
        using var run = GameplayRun.Start().Play();
        // every tile of stage 1 lets the character through, so the jump lands on it
        foreach (var tile in run.Stage(1).tiles)
        {
            tile.ChangeColour(run.Player.stats.Colour);
        }

        // The character may have landed before the jump, so the test waits for a rise above this
        // count, not for a fixed number.
        var before = Watch(run).Landings;
        run.Player.JumpTween();
        run.Host.RunUntil(() => Watch(run).Landings > before, 120, "a landing");

        var puff = Playing(Effects.dust);
        Assert.NotNull(puff);
        // The transform sits at the middle of the body, so half the height is taken off to find
        // the feet.
        var feet = run.Handler.player!.Transform.Position.Y - PlayerBuilder.HalfHeight;
        Assert.InRange(puff.Origin.Y, feet - 0.3f, feet + 0.3f);
        Assert.True(run.Stage(1).Reached);

        run.Host.StepSeconds(0.5f);
        Assert.Null(Playing(Effects.dust));
    }

    [Fact]
    public void A_new_colour_splashes_its_paint_round_the_character_and_on_the_hud()
    {
        using var run = GameplayRun.Start().Play();
        var badge = run.World.FindComponent<PaintColourBadge>()!;
        Assert.Equal(run.Player.stats.Colour, badge.ShownColour);
        Assert.False(badge.Splashing);

        run.Player.ChangeColour(Colour.Cyan);
        run.Host.Step();

        var tone = run.Handler.ToneOf(Colour.Cyan);
        var splash = Playing(Effects.splashes);
        Assert.NotNull(splash);
        Assert.Equal(tone, splash.Color);
        Assert.Equal(Colour.Cyan, badge.ShownColour);
        Assert.Equal(tone, badge.ball!.Color);
        Assert.Equal(tone, badge.fill!.Color);
        Assert.True(badge.Splashing);
        Assert.True(badge.splash!.Color.A > 0.5f);
        Assert.True(badge.ball.Rect.Scale > 1f);

        run.Host.StepSeconds(PaintColourBadge.SplashSeconds + 0.1f);
        Assert.False(badge.Splashing);
        Assert.Equal(0f, badge.splash.Color.A);
        Assert.Equal(1f, badge.ball.Rect.Scale);
        // The count is 1 after one change, so the colour the run began with made no splash of its
        // own.
        Assert.Equal(1, Watch(run).Splashes);
    }

    [Fact]
    public void The_ink_spell_shows_black_on_the_hud_though_no_tile_is_black()
    {
        using var run = GameplayRun.Start().Play();
        run.Player.EnemyAttacked(ChromaClimb.Game.Player.PlayerScript.BlackSpellAttacker, 1);
        run.Host.Step();

        var badge = run.World.FindComponent<PaintColourBadge>()!;
        Assert.Equal(run.Handler.GetColourCode(Colour.Black), badge.ball!.Color);
        // With no black tile to set a tone, ToneOf has to give the plain colour code for Black.
        Assert.Equal(run.Handler.GetColourCode(Colour.Black), run.Handler.ToneOf(Colour.Black));
    }

    [Fact]
    public void A_hit_flashes_the_character_and_shakes_the_picture_briefly()
    {
        using var run = GameplayRun.Start().Play();
        var camera = run.Handler.mainCamera!;
        // Kept from before the hit, to show below that the shake lives in ShakeOffset and leaves
        // the camera's own position nearly alone.
        var rigBefore = camera.Transform.Position;
        var body = run.Player.material!;

        run.Player.EnemyAttacked(3, 1);
        run.Host.Step();

        Assert.Equal(1, Watch(run).Flashes);
        Assert.True(body.Flash > 0.5f, $"flash {body.Flash}");
        Assert.NotNull(Playing(Effects.sparks));
        run.Host.Step();
        Assert.NotEqual(Vector3.Zero, camera.ShakeOffset);
        // only the picture moves: the camera itself (which the rules read) does not jump
        Assert.InRange(Vector3.Distance(rigBefore, camera.Transform.Position), 0f, 0.2f);

        // a second blow inside the hit grace does not hurt, so it does not flash
        run.Player.EnemyAttacked(3, 1);
        run.Host.Step();
        Assert.Equal(1, Watch(run).Flashes);

        // Waits for the longer of the two effects plus a margin, since both must be back at
        // exactly zero.
        run.Host.StepSeconds(MathF.Max(PlayerFeedback.FlashSeconds, PlayerFeedback.ShakeSeconds) + 0.1f);
        Assert.Equal(0f, body.Flash);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
    }

    [Fact]
    public void A_drop_taken_pops_in_its_paint_where_it_was()
    {
        using var run = GameplayRun.Start().Play();
        var drop = run.World.FindComponent<DropScript>()!;
        // Position and tone are read now because the drop is no longer alive once the character
        // has taken it.
        var at = drop.Transform.Position;
        var tone = run.Handler.ToneOf(drop.currentColour);

        run.Handler.player!.Transform.Position = at;
        run.Host.Step(2);

        Assert.False(drop.SceneObject.IsAlive);
        var ring = Playing(Effects.popRings);
        Assert.NotNull(ring);
        Assert.Equal(at, ring.Origin);
        Assert.Equal(tone, ring.Color);
        Assert.NotNull(Playing(Effects.popDrops));
    }

    [Fact]
    public void The_score_pops_as_it_rises_and_settles()
    {
        using var run = GameplayRun.Start().Play();
        var counters = run.World.FindComponent<HudCounters>()!;
        Assert.False(counters.ScorePopping);

        // The score is raised directly, with no call to the counters; they have to notice the new
        // value themselves on the next step.
        run.Handler.score += 1;
        run.Host.Step();
        Assert.True(counters.ScorePopping);
        Assert.True(counters.scoreText!.Rect.Scale > 1.2f);

        run.Host.StepSeconds(HudCounters.PopSeconds + 0.05f);
        Assert.False(counters.ScorePopping);
        Assert.Equal(1f, counters.scoreText.Rect.Scale);
    }

    /// <summary>
    /// A flying coin can stand for several earned ones: 18 earned send 6, 300 send 10, and even 2
    /// still send 1.
    /// </summary>
    [Theory]
    // coins the run earned, coins that fly
    [InlineData(18, 6)]
    [InlineData(2, 1)]
    [InlineData(300, 10)]
    public void The_coins_of_a_run_fly_into_the_balance_on_the_card(int earned, int flying)
    {
        using var run = GameplayRun.Start().Play();
        run.Handler.coinsEarned = earned;
        // Marks the revive as used, so that death leads straight to the game-over card and not to
        // the revive offer.
        run.Handler.revived = true;
        run.Die(1, "Paint dried up");
        var flight = run.World.FindComponent<CoinFlight>()!;
        // The stored balance already includes the run's coins at this point. The card starts lower
        // by the earned amount and catches up as coins land, so the animation changes what is
        // shown, not what is owned.
        var balance = ChromaClimb.Game.Progress.GameManager.instance!.gData.Coins;

        Assert.True(run.Ui.gameOverPanel!.ActiveSelf);
        Assert.Equal(balance - earned, flight.ShownBalance);
        Assert.True(flight.InFlight);

        var most = 0;
        var seen = new List<int> { flight.ShownBalance };
        run.Host.RunUntil(() =>
        {
            most = Math.Max(most, flight.shower!.coins.Count(c => c.SceneObject.ActiveSelf));
            // Sampled each time the condition is checked, so two coins landing between checks
            // would merge into one step and fail the distinct count below.
            seen.Add(flight.ShownBalance);
            return !flight.InFlight;
        }, 60 * 10, "the coins landed");

        Assert.Equal(balance, flight.ShownBalance);
        Assert.Equal(balance.ToString(), flight.balanceText!.Text);
        // An upper bound only, as the coins need not all be in the air at the same moment.
        Assert.InRange(most, 1, flying);
        // the counter only counts up, in as many steps as coins flew
        Assert.Equal(seen.Order(), seen);
        // The starting value adds one to the count: with 18 earned, 6 coins give 7 different
        // balances.
        Assert.Equal(flying + 1, seen.Distinct().Count());
        run.Host.StepSeconds(1f);
        Assert.All(flight.shower!.coins, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal("+" + earned, run.Ui.gameOverScript!.coinsText!.Text);
    }

    [Fact]
    public void A_scene_fades_in_from_dark_and_darkens_while_the_next_one_loads()
    {
        using var run = GameplayRun.Start();
        var fade = run.World.FindComponent<SceneFade>()!;
        var veil = fade.veil!;

        run.Host.StepSeconds(SceneFade.FadeSeconds + 0.05f);
        Assert.Equal(0f, fade.Darkness);
        // Once clear, the veil is switched off and takes no raycasts, so it cannot swallow taps
        // meant for the screen beneath.
        Assert.False(veil.Enabled);
        Assert.False(veil.RaycastTarget);

        run.Play();
        run.Handler.MainMenuScene();
        // A few steps are enough to see the darkening begin while the gameplay scene is still the
        // active one.
        run.Host.Step(4);
        Assert.True(fade.Darkness > 0.1f, $"darkness {fade.Darkness}");
        Assert.True(veil.Enabled);

        run.Host.RunUntil(() => run.World.Scenes.ActiveIndex == (int)SceneName.MainMenu, 120, "the menu");
        // The menu scene has a fade of its own that starts dark, so it has to be looked up again;
        // the earlier reference belongs to the scene that was left.
        var menuFade = run.World.FindComponent<SceneFade>()!;
        Assert.NotSame(fade, menuFade);
        Assert.True(menuFade.Darkness > 0.5f);
        run.Host.StepSeconds(SceneFade.FadeSeconds + 0.05f);
        Assert.Equal(0f, menuFade.Darkness);
    }

    [Fact]
    public void The_character_has_an_ink_outline_a_rim_and_a_shadow_on_its_floor()
    {
        using var run = GameplayRun.Start().Play();
        var character = run.Handler.player!;
        var outlines = new List<Outline>();
        character.GetComponentsInChildren(outlines);
        // Single throws on none as well as on several, so a second outline anywhere under the
        // character fails the test.
        var ink = outlines.Single();
        Assert.True(ink.Enabled);
        Assert.False(ink.Breathes);
        Assert.Equal(PlayerBuilder.InkColour, ink.OutlineColor);
        Assert.True(run.Player.material!.Rim > 0.3f);

        var shadow = character.GetComponent<ContactShadow>()!;
        var feet = character.Transform.Position.Y - PlayerBuilder.HalfHeight;
        Assert.InRange(shadow.FloorY, feet - 0.05f, feet + 0.05f);
        Assert.InRange(shadow.Strength, 0.95f, 1f);

        // every enemy kind carries one too
        Assert.All(run.Handler.enemies, e => Assert.NotNull(e!.GetComponent<ContactShadow>()));
    }
}
