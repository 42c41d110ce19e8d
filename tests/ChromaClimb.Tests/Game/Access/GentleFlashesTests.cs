/*
 * Compares the normal and the gentle form of the same effects: the hit flash, the camera shake,
 * the blinking character, the danger flash and the swell of the paint bar. Start sets the
 * preference on a running game, and Hit plays one enemy hit and gathers its peaks. Expected values
 * are the normal ones times the factors in GentleFlashes, so tuning a factor does not break the
 * tests unless the blinking leaves its limits or an effect vanishes.
 */
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Feedback;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Screens;
using ChromaClimb.Tests.Game.Run;

namespace ChromaClimb.Tests.Game.Access;

/// <summary>The gentler flashes: the same moments are shown, softer.</summary>
public sealed class GentleFlashesTests
{
    private static GameplayRun Start(bool gentle)
    {
        var run = GameplayRun.Start().Play();
        Preferences.Of(run.World).SetGentleFlashes(gentle);
        return run;
    }

    /// <summary>The brightest hit flash, the biggest shake and the model's show/hide flips over a hit's grace.</summary>
    private static (float Flash, float Shake, int Flips) Hit(GameplayRun run)
    {
        var body = run.Player.material!;
        var shake = run.Handler.mainCamera!.GetComponent<CameraShake>()!;
        var renderers = new List<MeshRenderer>();
        run.Handler.player!.GetComponentsInChildren(renderers);
        // The first renderer that is enabled before the hit stands for the whole model; one
        // already hidden might never flip.
        var model = renderers.First(r => r.Enabled);
        run.Player.EnemyAttacked(3, 1);
        float flash = 0f, amount = 0f;
        var flips = 0;
        var shown = model.Enabled;
        // Flash and shake change from frame to frame, so the largest value over 60 steps is kept,
        // while each change of visibility counts as one flip.
        for (var f = 0; f < 60; f++)
        {
            run.Host.Step();
            flash = MathF.Max(flash, body.Flash);
            amount = MathF.Max(amount, shake.Amount);
            if (model.Enabled != shown)
            {
                shown = model.Enabled;
                flips++;
            }
        }

        return (flash, amount, flips);
    }

    [Fact]
    public void A_hit_flashes_and_shakes_less_and_the_character_blinks_under_three_times_a_second()
    {
        // one world at a time: the game's singletons are per world
        (float Flash, float Shake, int Flips) hard, soft;
        using (var normal = Start(gentle: false))
        {
            hard = Hit(normal);
        }

        using (var gentle = Start(gentle: true))
        {
            soft = Hit(gentle);
        }

        Assert.Equal(hard.Flash * GentleFlashes.HitFlash, soft.Flash, 2);
        Assert.True(soft.Flash > 0f, "the hit still shows");
        Assert.Equal(hard.Shake * GentleFlashes.Shake, soft.Shake, 4);
        Assert.True(soft.Shake > 0f);
        // one second of frames: a flash is a hide and a show again
        Assert.InRange(soft.Flips / 2f, 0.5f, 3f);
        // Six flips make three blinks, the most the gentle form may show; the normal form must
        // flip more often, or the setting would change nothing.
        Assert.True(hard.Flips > soft.Flips, $"{hard.Flips} flips without, {soft.Flips} with");
    }

    [Fact]
    public void The_danger_flash_is_fainter_and_the_paint_bar_swells_less()
    {
        using var run = Start(gentle: true);
        var ui = UiHandler.instance!;
        // Taken before any danger flash, this is the full colour that both the faint and the later
        // normal flash are measured against.
        var full = ui.dangerZoneEffect!.Color;
        var bar = ui.stamina!.SceneObject.GetComponent<ChromaClimb.Engine.Ui.UiRect>()!;

        run.Handler.TriggerDangerZone();
        run.Host.Step();

        Assert.True(ui.dangerZoneEffect.Enabled);
        Assert.Equal(full.A * GentleFlashes.DangerOpacity, ui.dangerZoneEffect.Color.A, 4);
        // Only the part of the scale above 1 is softened: a swell to 1.2 with a factor of 0.5, for
        // example, would give 1.1, never a bar below its own size.
        Assert.Equal(1f + (UiHandler.DangerZoneScale - 1f) * GentleFlashes.DangerSwell, bar.Scale, 4);

        // switched off again, the next flash is the full one
        run.Host.StepSeconds(UiHandler.DangerZoneSeconds + 0.05f);
        // The first flash has run out by now, so the second trigger starts afresh under the
        // changed preference.
        Preferences.Of(run.World).SetGentleFlashes(false);
        run.Handler.TriggerDangerZone();
        run.Host.Step();
        Assert.Equal(full, ui.dangerZoneEffect.Color);
        Assert.Equal(UiHandler.DangerZoneScale, bar.Scale, 4);
    }
}
