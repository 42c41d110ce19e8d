/*
 * Builds stages in a test world and checks what their script leaves behind: which tiles are in
 * play, their colours and materials, the colour-changing tile and the paint drop. Assembled
 * creates the world, lets a test alter the bands, adds the stage and steps three frames, because
 * the build is spread over frames. Several tests read tiles through shuffledIndexes, which maps a
 * place in the band's colour list to a tile. The last two tests add a character and move it into a
 * drop.
 */
using System.Numerics;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Stage;
using ChromaClimb.Tests.Game.Run;

namespace ChromaClimb.Tests.Game.Stage;

public sealed class StageAssemblyTests
{
    /// <summary>A stage of this number, assembled (its build steps run one frame after its first).</summary>
    private static (RunWorld Run, StageScript Stage) Assembled(int number, int seed = 1, Action<PlatformData[]>? bands = null)
    {
        var run = RunWorld.Create(seed);
        // Bands have to be altered before AddStage, since the stage takes its colours from them
        // while it is built.
        bands?.Invoke(run.Handler.platformData);
        var stage = run.AddStage(number);
        // first frame: set-up; second: tiles, drop, enemy; third: the drop's own first frame
        run.Host.Step(3);
        return (run, stage);
    }

    /// <summary>
    /// The tile array also holds spares; only the first tilesCount are in play.
    /// </summary>
    private static List<Tile> InPlay(StageScript stage) => stage.tiles.Take(stage.tilesCount).ToList();

    [Fact]
    public void A_four_tile_stage_uses_each_colour_once_in_shuffled_order()
    {
        List<Colour> colours = [Colour.Red, Colour.Blue, Colour.Green, Colour.Pink];
        var orders = new HashSet<string>();
        for (var seed = 1; seed <= 400; seed++)
        {
            // Stage 12 belongs to band 2, whose colours are replaced so that the four are known
            // and distinct.
            var (_, stage) = Assembled(12, seed, b => b[2].colours = colours);

            Assert.Equal([0, 1, 2, 3], stage.shuffledIndexes.Order());
            for (var i = 0; i < 4; i++)
            {
                // shuffledIndexes[i] is the tile that gets colour i. With [2, 0, 3, 1] tile 2 is
                // red, 0 blue, 3 green and 1 pink, so the row reads Blue, Pink, Red, Green.
                Assert.Equal(colours[i], stage.tiles[stage.shuffledIndexes[i]].currentColor);
            }

            orders.Add(string.Join(",", stage.tiles.Select(t => t.currentColor)));
        }

        // a uniform shuffle reaches every one of the 24 orders
        Assert.Equal(24, orders.Count);
    }

    [Fact]
    public void A_tile_shows_its_colours_material()
    {
        var (run, stage) = Assembled(3);
        foreach (var tile in InPlay(stage))
        {
            Assert.Same(run.Handler.GetMaterial(tile.currentColor), tile.mesh!.Material);
        }
    }

    [Fact]
    public void The_colour_changing_tile_is_the_one_white_glowing_tile()
    {
        var gives = new HashSet<Colour>();
        for (var seed = 1; seed <= 40; seed++)
        {
            // band 4: three tiles with a colour-changing one
            var (run, stage) = Assembled(27, seed);
            var band = run.Handler.platformData[4];
            var tiles = InPlay(stage);

            var changer = Assert.Single(tiles, t => t.currentColor == Colour.White);
            // The changer takes the first place of the shuffled order, so white replaces the
            // band's first colour there and the other places keep theirs.
            Assert.Same(stage.tiles[stage.shuffledIndexes[0]], changer);
            Assert.True(changer.canChangeColour);
            Assert.True(changer.outline!.Enabled);
            Assert.Equal(run.Handler.GetColourCode(changer.changeColor), changer.outline.OutlineColor);
            // The colour it gives comes from the band's first two; the set gathered over 40 seeds
            // shows that both come up.
            Assert.Contains(changer.changeColor, band.colours.Take(2));
            gives.Add(changer.changeColor);
            for (var i = 1; i < stage.tilesCount; i++)
            {
                var t = stage.tiles[stage.shuffledIndexes[i]];
                Assert.Equal(band.colours[i], t.currentColor);
                Assert.False(t.canChangeColour);
                Assert.False(t.outline!.Enabled);
            }
        }

        Assert.Equal(2, gives.Count);
    }

    [Theory]
    // stage, drop expected
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(0, false)]
    // above the table (copies of the still "Crowded row")
    [InlineData(77, true)]
    [InlineData(78, false)]
    [InlineData(317, true)]
    public void Odd_stages_carry_a_drop_and_stages_without_a_band_none(int number, bool drop)
    {
        var (run, stage) = Assembled(number);
        var drops = run.Handler.dropsPlaceHolder!.Transform;

        Assert.Equal(drop ? 1 : 0, drops.ChildCount);
        if (drop)
        {
            var d = drops.GetChild(0).SceneObject.GetComponent<DropScript>()!;
            var band = run.Handler.platformData[GameHandler.BandOf(number)];
            // The drop takes one of the list's first tileCount colours, the part of the list that
            // this stage uses.
            Assert.Contains(d.currentColour, band.colours.Take(band.tileCount));
            Assert.Same(run.Handler.GetMaterial(d.currentColour), d.GetComponent<ChromaClimb.Engine.Rendering.MeshRenderer>()!.Material);
            // floating half a unit above the middle of one of the tiles in play
            var hostTile = InPlay(stage).Single(t => MathF.Abs(t.midPoint!.Position.X - d.Transform.Position.X) < 1e-3f);
            Assert.Equal(hostTile.midPoint!.Position.Y + DropScript.FloatHeight, d.Transform.Position.Y, 4);
        }
    }

    [Fact]
    public void A_bands_last_odd_stage_drops_the_last_drop_colour()
    {
        var (run, _) = Assembled(15);
        var d = run.Handler.dropsPlaceHolder!.Transform.GetChild(0).SceneObject.GetComponent<DropScript>()!;
        // Stage 15 is the last odd stage of band 2, so its drop colour is set by the band and not
        // by the seed.
        Assert.Equal(run.Handler.platformData[2].lastDrop, d.currentColour);
    }

    [Fact]
    public void A_stage_without_a_band_keeps_the_templates_tiles_and_no_colour_changer()
    {
        var (_, stage) = Assembled(0);

        Assert.Equal(StageTemplate.TemplateTiles, stage.tilesCount);
        // With no band there is no colour list, so the colours come from the template table, tile
        // by tile and unshuffled.
        Assert.Null(stage.tileColours);
        for (var i = 0; i < stage.tilesCount; i++)
        {
            Assert.Equal(ChromaClimb.Game.Data.DifficultyBands.TemplateColours[i], stage.tiles[i].currentColor);
            Assert.False(stage.tiles[i].canChangeColour);
        }
    }

    [Fact]
    public void A_drop_outlives_its_stage_until_it_is_collected()
    {
        var run = RunWorld.Create();
        var character = run.AddCharacter(new Vector3(0f, 40f, 0f), Colour.Red);
        run.Begin();
        var stage = run.AddStage(7);
        run.Host.Step(2);
        var drop = run.Handler.dropsPlaceHolder!.Transform.GetChild(0).SceneObject;
        var colour = drop.GetComponent<DropScript>()!.currentColour;

        // The drop hangs under dropsPlaceHolder and not under the stage, so destroying the stage
        // leaves it in the world.
        run.World.Destroy(stage.SceneObject);
        run.Host.Step();
        Assert.True(drop.IsAlive);

        // Below full paint there is room for the drop to add one, so 5 becomes 6. The handler's
        // own count is set to the same number.
        character.stats.PaintDrops = 5;
        run.Handler.currentPaintDrops = 5;
        run.MoveThrough(character.SceneObject, drop.Transform.Position);
        run.Host.Step();

        Assert.False(drop.IsAlive);
        Assert.Equal(colour, character.stats.Colour);
        Assert.Equal((6, 1), (character.stats.PaintDrops, run.Handler.dropsCollected));
    }

    [Fact]
    public void A_drop_taken_with_full_paint_still_recolours_the_character_and_goes()
    {
        var run = RunWorld.Create();
        var character = run.AddCharacter(new Vector3(0f, 40f, 0f), Colour.Red);
        run.Begin();
        run.AddStage(7);
        run.Host.Step(2);
        var drop = run.Handler.dropsPlaceHolder!.Transform.GetChild(0).SceneObject;
        // Purple differs from the character's red, so the recolouring shows whatever colour the
        // stage picked.
        drop.GetComponent<DropScript>()!.SetMaterial(Colour.Purple);

        run.MoveThrough(character.SceneObject, drop.Transform.Position);
        run.Host.Step();

        Assert.False(drop.IsAlive);
        Assert.Equal(Colour.Purple, character.stats.Colour);
        // Paint is already at its full 10, so nothing is added and dropsCollected stays 0.
        Assert.Equal((10, 0), (character.stats.PaintDrops, run.Handler.dropsCollected));
    }
}
