/*
 * Checks what happens when a character meets a stage: passing or failing at tiles, the
 * colour-changing tile, the arrival on a new floor and the colouring of the walls. Setup places
 * one stage above another with the character between them, starts the run and then disables the
 * player script, so that the tests steer it. RiseInto carries the character from below into a
 * chosen tile, and results are read from the run handler, the log and the stage. A deathReason of
 * 2 stands for a wrong tile and 0 for no death.
 */
using System.Numerics;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Stage;
using ChromaClimb.Tests.Game.Run;

namespace ChromaClimb.Tests.Game.Stage;

public sealed class StageContactTests
{
    /// <summary>An assembled stage (band 0 at stage 2: two tiles) at height 10 over another, a character below them, the screens.</summary>
    private static (RunWorld Run, StageScript Stage, ChromaClimb.Game.Player.PlayerScript Character) Setup(Colour colour, int number = 2)
    {
        var run = RunWorld.Create();
        run.AddScreens();
        var rig = run.World.Create("Rig").AddComponent<ChromaClimb.Game.Run.CameraMove>();
        run.Handler.cameraRef = rig;
        var character = run.AddCharacter(new Vector3(0f, 5f, 0f), colour);
        // the floor below goes when this one is reached
        run.AddStage(number - 1, 0f);
        var stage = run.AddStage(number, 10f);
        run.Begin();
        run.Host.Step(2);
        // Disabled only after the two frames in which the stage is assembled; contacts with tiles
        // still take effect afterwards.
        character.Enabled = false;
        return (run, stage, character);
    }

    /// <summary>From just below the floor, straight up into the middle of a tile.</summary>
    private static void RiseInto(RunWorld run, Tile tile, ChromaClimb.Game.Player.PlayerScript character)
    {
        var mid = tile.midPoint!.Position;
        // Each call starts 1.6 below the tile and rises 1 unit, so a second call leaves the tile
        // first and makes a new contact.
        run.Teleport(character.SceneObject, new Vector3(mid.X, mid.Y - 1.6f, 0f));
        run.MoveThrough(character.SceneObject, new Vector3(mid.X, mid.Y - 0.6f, 0f));
    }

    [Theory]
    // character colour, tile colour, run ends?
    [InlineData(Colour.Red, Colour.Red, false)]
    [InlineData(Colour.Red, Colour.White, false)]
    [InlineData(Colour.Black, Colour.White, false)]
    [InlineData(Colour.Red, Colour.Blue, true)]
    [InlineData(Colour.Black, Colour.Red, true)]
    public void A_character_passes_only_through_its_own_colour_or_white(Colour character, Colour tileColour, bool ends)
    {
        var (run, stage, player) = Setup(character);
        var tile = stage.tiles[0];
        // The tile is recoloured after assembly, so the case does not depend on the colours the
        // stage drew.
        tile.ChangeColour(tileColour);

        RiseInto(run, tile, player);

        Assert.Equal(ends ? 2 : 0, run.Handler.deathReason);
        Assert.Equal(ends, run.Handler.gameOver);
        Assert.Equal(ends, run.Log.Lines.Contains("Wrong Tile"));
    }

    [Fact]
    public void A_frozen_run_ignores_tiles()
    {
        var (run, stage, player) = Setup(Colour.Red);
        stage.tiles[0].ChangeColour(Colour.Blue);
        run.Handler.gameOver = true;

        RiseInto(run, stage.tiles[0], player);

        // gameOver was set by hand, so only deathReason can show whether the blue tile was judged.
        Assert.Equal(0, run.Handler.deathReason);
    }

    [Fact]
    public void The_colour_changing_tile_recolours_on_every_contact()
    {
        var (run, stage, player) = Setup(Colour.Red);
        var tile = stage.tiles[0];
        tile.ChangeColour(Colour.White);
        tile.canChangeColour = true;
        tile.changeColor = Colour.Cyan;

        RiseInto(run, tile, player);
        Assert.Equal(Colour.Cyan, player.stats.Colour);
        Assert.Equal(Colour.Cyan, run.Handler.playerColour);

        // Orange is not what the tile gives, so cyan afterwards can only come from the second
        // contact.
        player.ChangeColour(Colour.Orange);
        RiseInto(run, tile, player);
        Assert.Equal(Colour.Cyan, player.stats.Colour);
        Assert.Equal(0, run.Handler.deathReason);
    }

    [Fact]
    public void A_character_standing_on_the_floor_touches_no_tile()
    {
        var (run, stage, player) = Setup(Colour.Purple);
        // The floor is made solid by hand, as it becomes after an arrival, and the character's
        // centre is kept half its height above it.
        stage.groundCollider!.ColliderEnabled = true;

        var top = stage.groundCollider.WorldBounds.Max.Y;
        run.Teleport(player.SceneObject, new Vector3(-6f, top + PlayerBuilder.HalfHeight, 0f));
        for (var x = -6f; x <= 6f; x += 0.5f)
        {
            run.MoveThrough(player.SceneObject, new Vector3(x, top + PlayerBuilder.HalfHeight, 0f));
        }

        Assert.Equal(0, run.Handler.deathReason);
    }

    [Fact]
    public void The_arrival_counts_once_and_the_floor_turns_solid_after_a_fifth_of_a_second()
    {
        var (run, stage, player) = Setup(Colour.Red);
        var handler = run.Handler;
        var above = new Vector3(-4f, stage.Transform.Position.Y + 1.5f, 0f);
        // White lets the red character through, so the run is not ended before the arrival.
        stage.tiles[0].ChangeColour(Colour.White);

        RiseInto(run, stage.tiles[0], player);
        run.MoveThrough(player.SceneObject, above);
        // Stage 2 becomes the current one, and a single arrival is worth 1 point and 3 coins.
        Assert.Equal((2, 1, 3), (handler.currentStageIndex, handler.score, handler.coinsEarned));
        Assert.False(stage.groundCollider!.ColliderEnabled);
        Assert.True(stage.Reached);

        // 0.18 s lies before the 0.2 s mark and 0.18 + 0.05 = 0.23 s after it, so the two checks
        // bracket the delay.
        run.Host.StepSeconds(0.18f);
        Assert.False(stage.groundCollider.ColliderEnabled);
        run.Host.StepSeconds(0.05f);
        Assert.True(stage.groundCollider.ColliderEnabled);

        // down and up through the same floor again: no second arrival
        RiseInto(run, stage.tiles[0], player);
        run.MoveThrough(player.SceneObject, above);
        run.Host.Step();
        Assert.Equal((1, 3), (handler.score, handler.coinsEarned));
        // The trigger object is inactive once the stage is reached, in keeping with the unchanged
        // score and coins.
        Assert.False(stage.SceneObject.GetComponentInChildren<GroundTrigger>()!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Reaching_a_stage_colours_its_walls_with_its_two_wall_colours()
    {
        var seen = new HashSet<(Colour, Colour)>();
        for (var seed = 0; seed < 12; seed++)
        {
            var (run, stage, _) = Setup(Colour.Red);
            _ = seed;
            Assert.False(stage.leftWall!.needToChange);

            // Reseeded just before the arrival, because that is where the two colours are dealt to
            // the walls; Setup takes no seed.
            run.World.Random.Reseed(seed);
            stage.TriggeredGround(Colour.Red);

            var w = stage.wallColours!;
            Assert.True(stage.leftWall.needToChange && stage.rightWall!.needToChange);
            var pair = (stage.leftWall.colour, stage.rightWall.colour);
            // Either wall may get either colour, but both colours are used; the twelve seeds have
            // to show both ways round.
            Assert.True(pair == (w[0], w[1]) || pair == (w[1], w[0]));
            Assert.Same(run.Handler.GetMaterial(stage.leftWall.colour), stage.leftWall.mesh!.Material);
            seen.Add(pair);
        }

        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_wall_that_gives_no_colour_ignores_colours()
    {
        var (_, stage, _) = Setup(Colour.Red);
        stage.canWallChangeColour = false;

        stage.TriggeredGround(Colour.Red);
        stage.leftWall!.SetColour(Colour.Green);

        Assert.False(stage.leftWall.needToChange);
        // With the switch off, neither the arrival nor a direct SetColour changes the wall from
        // white.
        Assert.Equal(Colour.White, stage.leftWall.colour);
    }
}
