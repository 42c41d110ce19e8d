/*
 * Runs the game headless and checks that the colour-blind mode reaches the palette's materials,
 * the player, its badge, the HUD mark, drops and the token on colour-changing tiles. Most tests
 * start a GameplayRun, change a colour or the preference, step the host and compare the result
 * with PaintTones and PaintSymbols. The last one goes through the settings menu instead and checks
 * that the choice is stored. Changes made in mid-run are read only after a step, as the badge,
 * mark and token are expected to follow by then.
 */
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Stage;
using ChromaClimb.Tests.Game.Menu;
using ChromaClimb.Tests.Game.Run;

namespace ChromaClimb.Tests.Game.Access;

/// <summary>The colour-blind mode in the run: tones and symbols on everything that carries a colour.</summary>
public sealed class ColourBlindModeTests
{
    /// <summary>
    /// Looked up afresh at each call among the player's children; the null-forgiving operator means
    /// a missing badge ends the test with an exception rather than a failed assertion.
    /// </summary>
    private static ColourBadge Badge(GameplayRun run) => run.Handler.player!.GetComponentInChildren<ColourBadge>()!;

    private static PaintColourBadge HudMark(GameplayRun run) => run.World.FindComponent<PaintColourBadge>()!;

    [Fact]
    public void With_the_mode_on_every_paint_takes_its_tone_and_symbol_and_the_character_wears_a_badge()
    {
        using var run = GameplayRun.Start(colourBlind: true).Play();
        var h = run.Handler;

        // The loop counts through the enum's numeric values, so it depends on the declared order
        // of Colour: a colour placed outside White to Pink is not checked here.
        for (var c = Colour.White; c <= Colour.Pink; c++)
        {
            Assert.Equal(PaintTones.ColourBlind.Of(c), h.GetMaterial(c).Color);
            Assert.Equal(PaintSymbols.Of(c), h.GetMaterial(c).Pattern);
        }

        // tiles, walls and drops hold the palette's materials, so they carry the symbols
        // a wall that gives a colour (as once its stage is reached)
        var wall = run.Stage(2).leftWall!;
        // The flag is set before SetColour so that the wall counts as one that gives a colour when
        // it is painted.
        wall.needToChange = true;
        wall.SetColour(Colour.Purple);
        Assert.Equal(SurfacePattern.Checks, wall.mesh!.Material.Pattern);
        var drop = run.World.FindComponent<DropScript>()!;
        Assert.Equal(PaintSymbols.Of(drop.currentColour), drop.GetComponent<MeshRenderer>()!.Material.Pattern);

        // The player's colour is read from the run rather than assumed, so the checks hold
        // whichever colour the run starts with.
        var colour = run.Player.stats.Colour;
        Assert.Equal(PaintTones.ColourBlind.Of(colour), run.Player.material!.Color);
        Assert.True(Badge(run).Showing);
        Assert.Equal(PaintSymbols.Of(colour), Badge(run).face!.Material.Pattern);

        var mark = HudMark(run);
        Assert.True(mark.symbol!.Enabled);
        Assert.Equal(PaintSymbols.Sprite(colour), mark.symbol.Sprite);
        Assert.Equal(PaintTones.ColourBlind.Of(colour), mark.ball!.Color);

        // a new colour: the badge and the mark follow
        run.Player.ChangeColour(Colour.Cyan);
        // The badge and the HUD mark are compared only after this step, which gives them a frame
        // to pick up the new colour.
        run.Host.Step();
        Assert.Equal(SurfacePattern.Waves, Badge(run).face!.Material.Pattern);
        Assert.Equal(PaintSymbols.Sprite(Colour.Cyan), mark.symbol.Sprite);
    }

    [Fact]
    public void With_the_mode_off_nothing_carries_a_symbol()
    {
        using var run = GameplayRun.Start().Play();

        for (var c = Colour.White; c <= Colour.Pink; c++)
        {
            Assert.Equal(SurfacePattern.None, run.Handler.GetMaterial(c).Pattern);
            Assert.Equal(PaintTones.Standard.Of(c), run.Handler.GetMaterial(c).Color);
        }

        // With the mode off the player is compared with GameHandler.CodeOf, while the palette's
        // materials above are compared with PaintTones.Standard.
        Assert.Equal(GameHandler.CodeOf(run.Player.stats.Colour), run.Player.material!.Color);
        Assert.False(Badge(run).Showing);
        Assert.False(HudMark(run).symbol!.Enabled);
    }

    [Fact]
    public void The_colour_changing_tile_shows_a_token_of_the_colour_it_gives_on_its_front_and_follows_it()
    {
        using var run = GameplayRun.Start(colourBlind: true).Play();
        var stage = run.Stage(2);
        var token = stage.SceneObject.GetComponentInChildren<ColourToken>()!;
        run.Host.Step();
        // The token is present on the stage from the start but stays hidden until a tile there
        // gives a colour.
        Assert.False(token.Showing);

        var tile = stage.tiles[1];
        // The tile itself is white and gives green, so the checks below can tell the given colour
        // from the tile's own.
        tile.ChangeColour(Colour.White);
        tile.canChangeColour = true;
        tile.changeColor = Colour.Green;
        tile.MakeItGlow();
        tile.SetInitialScalePosition(40f);
        run.Host.Step();

        Assert.True(token.Showing);
        Assert.Same(tile, token.On);
        // Same asks for the very material of the palette, not an equal copy, so a repaint of the
        // palette reaches the token too.
        Assert.Same(run.Handler.GetMaterial(Colour.Green), token.face!.Material);
        Assert.Equal(SurfacePattern.Triangles, token.face.Material.Pattern);
        Assert.Equal(PaintTones.ColourBlind.Of(Colour.Green), tile.outline!.OutlineColor);
        // on the tile's front, below the middle of its running surface, and round whatever the tile's width
        var mid = tile.midPoint!.Position;
        // Sideways the token is centred on the tile, to three decimals; the next line only asks
        // that it is lower and nearer the front, without fixing how far.
        Assert.Equal(mid.X, token.Transform.Position.X, 3);
        Assert.True(token.Transform.Position.Y < mid.Y && token.Transform.Position.Z < mid.Z);
        // Equal world scale on X and Z keeps the token round even though its tile may be stretched
        // in width.
        Assert.Equal(token.Transform.LossyScale.X, token.Transform.LossyScale.Z, 3);

        Preferences.Of(run.World).SetColourBlindMode(false);
        run.Host.Step();
        Assert.False(token.Showing);
    }

    [Fact]
    public void Switching_the_mode_during_a_run_repaints_at_once()
    {
        using var run = GameplayRun.Start().Play();
        var drop = run.World.FindComponent<DropScript>()!;
        var colour = run.Player.stats.Colour;

        // The run began with the mode off, so the drop, the badge and the mark already exist and
        // must change in place.
        Preferences.Of(run.World).SetColourBlindMode(true);
        run.Host.Step();

        Assert.Equal(PaintTones.ColourBlind.Of(colour), run.Player.material!.Color);
        Assert.Equal(PaintSymbols.Of(drop.currentColour), drop.GetComponent<MeshRenderer>()!.Material.Pattern);
        Assert.Equal(PaintTones.ColourBlind.Of(drop.currentColour), drop.GetComponent<Outline>()!.OutlineColor);
        Assert.True(Badge(run).Showing);
        Assert.True(HudMark(run).symbol!.Enabled);
        Assert.Equal(PaintTones.ColourBlind.Of(colour), HudMark(run).ball!.Color);

        // Switching back matters as much as switching on: tones must return to the standard ones
        // and symbols must go, with nothing left over from the mode.
        Preferences.Of(run.World).SetColourBlindMode(false);
        run.Host.Step();

        Assert.Equal(GameHandler.CodeOf(colour), run.Player.material.Color);
        Assert.Equal(SurfacePattern.None, drop.GetComponent<MeshRenderer>()!.Material.Pattern);
        Assert.False(Badge(run).Showing);
        Assert.False(HudMark(run).symbol!.Enabled);
    }

    [Fact]
    public void The_settings_switch_turns_the_mode_on_keeps_it_and_shows_it()
    {
        // The test keeps hold of the store it hands to the app, so it can read what was written
        // without going through Preferences.
        var store = new MemorySettingsStore();
        var app = MenuApp.LaunchReady(preferences: store);
        app.Click(app.HomeButton("SettingsButton"));
        var button = MenuApp.Button(app.Ui.settingPanel!, "ColourBlindButton");
        Assert.Equal("toggle_off", button.TargetImage!.Sprite);

        app.Click(button);

        Assert.True(Preferences.Of(app.World).ColourBlindMode);
        // The switch is stored as an integer, with 1 for on.
        Assert.Equal(1, store.GetInt(Preferences.ColourBlindKey));
        Assert.Equal("toggle_on", button.TargetImage.Sprite);
        // The mode belongs to the preferences, so its name must not turn up in the string kept
        // under GameData.
        Assert.DoesNotContain("ColourBlind", app.World.Settings.GetString("GameData"));
    }
}
