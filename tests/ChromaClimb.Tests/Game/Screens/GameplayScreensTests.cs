/*
 * Drives the gameplay screens through clicks, key presses and direct calls, then reads back
 * panels, texts and the time scale. A time scale of 0 means the run is held and 1 that it is
 * going, while a tween on the player's transform is taken as the sign of a jump. Each test starts
 * its own GameplayRun, so state carries over just where a settings object is reused.
 */
using System.Numerics;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Tests.Game.Screens;

public sealed class GameplayScreensTests
{
    /// <summary>
    /// 1920 by 1280 and 1500 by 1000 are exactly 1.5 and match the height fully; 1400 by 1000 is
    /// 1.4 and gets 0.5, as does portrait.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1280f, 1f)]
    [InlineData(1500f, 1000f, 1f)]
    [InlineData(1400f, 1000f, 0.5f)]
    [InlineData(1080f, 1920f, 0.5f)]
    public void The_gameplay_canvas_matches_the_height_from_ratio_one_and_a_half(float width, float height, float match)
    {
        var run = GameplayRun.Start(surface: new Vector2(width, height));
        run.Host.Step();

        Assert.Equal(match, run.Ui.canvasScaler!.MatchWidthOrHeight);
        Assert.Equal(width, run.Ui.screenSizeX);
    }

    [Fact]
    public void The_first_tap_of_a_fresh_install_finishes_the_tutorial_whose_hint_points_at_the_character()
    {
        var settings = new CountingSettings();
        var first = GameplayRun.Start(settings);
        Assert.True(first.Ui.tapToPlayPanel!.ActiveSelf);
        Assert.True(first.Ui.tutorialImg!.ActiveSelf);
        // the hint leaves the character on the field and points at it: the arrow over it, below the floor above
        Assert.True(first.Handler.player!.ActiveSelf);
        first.Host.Step(2);
        var camera = first.Handler.mainCamera!;
        var picture = first.World.Ui.SurfaceSize;
        var centre = first.Handler.player.Transform.Position;
        camera.WorldToPicture(centre, picture, out var character);
        // The character's centre stands half its height above its own floor, so the next floor's
        // surface is one spacing minus that half above the centre.
        var surfaceAbove = ChromaClimb.Game.Scenes.StageTemplate.Spacing - ChromaClimb.Game.Scenes.PlayerBuilder.HalfHeight;
        camera.WorldToPicture(centre + new Vector3(0f, surfaceAbove, 0f), picture, out var floorAbove);
        var arrow = Named(first, "Arrow").GetComponent<ChromaClimb.Engine.Ui.UiRect>()!.PixelRect;
        Assert.InRange(arrow.X + arrow.Width * 0.5f, character.X - 3f, character.X + 3f);
        // Picture Y grows downwards, so the arrow's lower edge must have a smaller Y than the
        // character.
        Assert.True(arrow.Y + arrow.Height < character.Y, "the arrow starts above the character");
        Assert.InRange(arrow.Y, floorAbove.Y - 40f, floorAbove.Y + 5f);
        Assert.Equal(0f, first.World.Time.TimeScale);

        first.TapToPlay();

        Assert.False(first.Ui.tapToPlayPanel.ActiveSelf);
        Assert.True(first.Handler.player.ActiveSelf);
        Assert.Equal(1f, first.World.Time.TimeScale);
        Assert.True(first.Data.tutorialFinished);
        Assert.False(first.World.Tweens.IsTweening(first.Player.Transform), "the tap that starts the run is not a jump");

        // Reusing the settings makes this a second launch on the saved data, so the hint stays
        // hidden while the tap panel still shows.
        var next = GameplayRun.Start(settings);
        Assert.True(next.Ui.tapToPlayPanel!.ActiveSelf);
        Assert.False(next.Ui.tutorialImg!.ActiveSelf);
        Assert.True(next.Handler.player!.ActiveSelf);
    }

    [Fact]
    public void Space_on_the_tap_to_play_panel_starts_the_run_and_its_release_is_not_a_jump()
    {
        var run = GameplayRun.Start();

        run.Host.PressKey(ChromaClimb.Engine.Input.Key.Space);

        Assert.False(run.Ui.tapToPlayPanel!.ActiveSelf);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.False(run.World.Tweens.IsTweening(run.Player.Transform));

        run.Host.Step(5);
        // A fresh press after the starting one was released. Without this half, a run that ignored
        // Space once started would pass too.
        run.Host.PressKey(ChromaClimb.Engine.Input.Key.Space);
        Assert.True(run.World.Tweens.IsTweening(run.Player.Transform), "the next press and release jumps");
    }

    [Fact]
    public void The_hud_counts_drops_and_redraws_the_paint()
    {
        var run = GameplayRun.Start();
        run.TapToPlay();
        // The paint amount is held by the handler and by the player's stats; both are set to 6 so
        // they agree before the drop adds one. The counter shows 1 because it counts drops
        // collected, not paint.
        run.Handler.currentPaintDrops = 6;
        run.Player.stats.PaintDrops = 6;

        run.Player.AddDrop(ChromaClimb.Game.Platform.Colour.Blue);

        Assert.Equal("1", run.Ui.dropsCounter!.Text);
        Assert.Equal(7f, run.Ui.paintBar!.Value);
        Assert.Equal("7 / 10", run.Ui.stamina!.staminaText!.Text);
    }

    [Fact]
    public void A_danger_zone_flash_scales_the_paint_bar_for_a_quarter_second_and_overlaps_end_with_the_first()
    {
        var run = GameplayRun.Start();
        run.TapToPlay();
        var bar = run.Ui.stamina!.SceneObject.GetComponent<UiRect>()!;

        run.Handler.TriggerDangerZone();
        Assert.Equal(UiHandler.DangerZoneScale, bar.Scale);
        Assert.True(run.Ui.dangerZoneEffect!.Enabled);
        run.Host.StepSeconds(0.1f);
        run.Handler.TriggerDangerZone();
        // By now 0.27 s have passed since the first flash and 0.17 s since the second, so the
        // second must not extend the first.
        run.Host.StepSeconds(0.17f);

        Assert.Equal(1f, bar.Scale);
        Assert.False(run.Ui.dangerZoneEffect.Enabled);
    }

    [Fact]
    public void Escape_pauses_a_running_game_and_resumes_it()
    {
        var run = GameplayRun.Start();
        run.TapToPlay();

        run.Host.PressKey(ChromaClimb.Engine.Input.Key.Escape);
        Assert.True(run.Ui.pausePanel!.ActiveSelf);
        Assert.Equal(0f, run.World.Time.TimeScale);

        run.Host.PressKey(ChromaClimb.Engine.Input.Key.Escape);
        Assert.False(run.Ui.pausePanel.ActiveSelf);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    /// <summary>
    /// Destroyed objects are skipped, and First throws when no live object has the name.
    /// </summary>
    private static ChromaClimb.Engine.Core.SceneObject Named(GameplayRun run, string name) =>
        run.World.Objects.First(o => o.Name == name && o.IsAlive);
}
