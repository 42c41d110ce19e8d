/*
 * Checks how a stage divides its row among its tiles and how resizing moves the seams. Tile scales
 * add up to 5, so 1 percent of the row is 0.05 of scale, and a step moves 0.1 from one tile to
 * another. A phase grows or shrinks tile 0 until it reaches or passes a limit, then the row pauses
 * for a second of game time and the next phase runs the other way. Laid builds the stage,
 * AssertRowClosed checks that no gap or overlap opens, and CountSteps measures a phase frame by
 * frame.
 */
using System.Numerics;
using ChromaClimb.Game.Stage;
using ChromaClimb.Tests.Game.Run;

namespace ChromaClimb.Tests.Game.Stage;

public sealed class TileResizeTests
{
    /// <summary>A stage laid out and running, with the template's resize pause.</summary>
    private static (RunWorld Run, StageScript Stage) Laid(int stageNumber, int seed = 1)
    {
        var run = RunWorld.Create(seed);
        var stage = run.AddStage(stageNumber);
        run.Host.Step(2);
        // RunWorld.Begin is not called here, so time is set running by hand; the pause between
        // phases counts game time.
        run.World.Time.TimeScale = 1f;
        return (run, stage);
    }

    private static float X(StageScript s, int i) => s.tiles[i].Transform.LocalScale.X;

    private static void AssertRowClosed(StageScript s, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var prev = s.tiles[i - 1].Transform;
            // Tiles are placed by their left edge, so each has to start where the one before it
            // ends.
            Assert.Equal(prev.LocalPosition.X + Tile.UnitWidth * prev.LocalScale.X, s.tiles[i].Transform.LocalPosition.X, 3);
        }
    }

    [Theory]
    // stage (band): tiles in play
    [InlineData(3, 2)]
    [InlineData(7, 3)]
    [InlineData(12, 4)]
    public void The_layout_shares_the_row_and_hides_the_spare_tiles(int stageNumber, int count)
    {
        for (var seed = 1; seed <= 30; seed++)
        {
            var (_, stage) = Laid(stageNumber, seed);
            var sum = 0f;
            for (var i = 0; i < count; i++)
            {
                sum += X(stage, i);
                Assert.True(stage.tiles[i].SceneObject.ActiveSelf);
            }

            Assert.Equal(5f, sum, 3);
            for (var i = count; i < 4; i++)
            {
                Assert.False(stage.tiles[i].SceneObject.ActiveSelf);
            }

            AssertRowClosed(stage, count);
            // The row is centred on X 0, so the left edge of tile 0 lies half the row's width to
            // the left.
            Assert.Equal(-ChromaClimb.Game.Scenes.StageTemplate.RowWidth * 0.5f, stage.tiles[0].Transform.Position.X, 3);
            if (count == 2)
            {
                // This is 25 to 74 percent of the row: 0.25 * 5 = 1.25 and 0.74 * 5 = 3.7.
                Assert.InRange(X(stage, 0), 1.25f, 3.7f);
            }
            else if (count == 3)
            {
                // Tile 0 gets 25 to 49 percent and the third tile a fixed 25, which leaves 26 to
                // 50 for the middle one.
                Assert.InRange(X(stage, 0), 1.25f, 2.45f);
                Assert.Equal(1.25f, X(stage, 2), 3);
            }
            else
            {
                Assert.All(stage.tiles, t => Assert.Equal(1.25f, t.Transform.LocalScale.X, 3));
            }
        }
    }

    [Fact]
    public void Two_tiles_from_74_percent_grow_one_step_then_pause_and_shrink_past_25_percent()
    {
        var (run, stage) = Laid(3);
        stage.canResize = true;
        stage.tiles[0].SetInitialScalePosition(74f);
        stage.tiles[1].SetInitialScalePosition(26f);

        // 74 percent is a scale of 3.7, still short of the 75 percent limit of 3.75. The first
        // step is taken in the call itself and lands on 3.8, which is past the limit and ends the
        // phase.
        stage.ScaleUp(75);
        Assert.Equal(3.8f, X(stage, 0), 3);
        Assert.Equal(1.2f, X(stage, 1), 3);

        // the pause counts game time: nothing moves while it is stopped
        run.World.Time.TimeScale = 0f;
        // 120 frames are two seconds at 60 frames a second, twice the pause, so a pause counted in
        // real time would run out here.
        run.Host.Step(120);
        Assert.Equal(3.8f, X(stage, 0), 3);
        run.World.Time.TimeScale = 1f;

        var steps = CountSteps(run, stage, shrinking: true);
        Assert.InRange(steps, 26, 27);
        // The phase stops on the first step past 25 percent, so it ends at most one step below
        // 1.25, at 1.15. From 3.8 down to 1.2 is 26 steps of 0.1.
        Assert.InRange(X(stage, 0), 1.149f, 1.201f);
        Assert.Equal(5f, X(stage, 0) + X(stage, 1), 3);
        AssertRowClosed(stage, 2);
        Assert.Contains("Scaling Down", run.Log.Lines);

        steps = CountSteps(run, stage, shrinking: false);
        Assert.InRange(steps, 26, 27);
        Assert.InRange(X(stage, 0), 3.799f, 3.851f);
        Assert.False(stage.tiles[2].SceneObject.ActiveSelf || stage.tiles[3].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Three_tiles_from_25_percent_push_the_third_tile_past_zero_width()
    {
        var (run, stage) = Laid(7);
        stage.tiles[0].SetInitialScalePosition(25f);
        stage.tiles[1].SetInitialScalePosition(50f);
        stage.tiles[2].SetInitialScalePosition(25f);
        var middle = X(stage, 1);

        stage.ScaleUp(50, 25);
        // ScaleUp takes the first step itself, before CountSteps begins to watch, so that step is
        // added.
        var steps = 1 + CountSteps(run, stage, shrinking: false);

        // After 12 steps tile 0 is at 2.45, short of the 50 percent limit of 2.5; the 13th gives
        // 2.55 and leaves the third tile at 1.25 - 1.3 = -0.05.
        Assert.Equal(13, steps);
        Assert.Equal(2.55f, X(stage, 0), 3);
        Assert.Equal(-0.05f, X(stage, 2), 3);
        Assert.Equal(middle, X(stage, 1));
        AssertRowClosed(stage, 3);

        steps = CountSteps(run, stage, shrinking: true);
        // From 2.55 back to 1.25 is 13 steps and lands on the 25 percent mark itself, where
        // rounding can call for one more.
        Assert.InRange(steps, 13, 14);
        Assert.Equal(2.5f, X(stage, 0) + X(stage, 2), 3);
        Assert.False(stage.tiles[3].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_resizing_row_moves_one_step_per_frame_even_while_time_stands_still()
    {
        var (run, stage) = Laid(16);
        Assert.True(stage.canResize);
        run.World.Time.TimeScale = 0f;
        var before = X(stage, 0);

        run.Host.Step(3);

        // Three frames at 0.1 each: steps follow frames, and only the pause follows game time.
        Assert.Equal(before + 0.3f, X(stage, 0), 3);
    }

    [Fact]
    public void Four_tiles_with_resizing_stay_equal()
    {
        var (run, stage) = Laid(12);
        stage.canResize = true;
        run.World.Time.TimeScale = 1f;

        run.Host.StepSeconds(5f);

        // Each tile holds 25 percent, 5 / 4 = 1.25, and five seconds with resizing switched on
        // change nothing.
        Assert.All(stage.tiles, t => Assert.Equal(1.25f, t.Transform.LocalScale.X, 3));
    }

    [Fact]
    public void A_drop_stays_where_it_was_put_while_its_tile_moves()
    {
        var run = RunWorld.Create();
        var stage = run.AddStage(17);
        run.Host.Step(3);
        run.World.Time.TimeScale = 1f;
        var drop = run.Handler.dropsPlaceHolder!.Transform.GetChild(0);
        var at = drop.Position;

        run.Host.StepSeconds(3f);

        // The comparison is exact, and the check of canResize after it makes sure that this row is
        // one that moves.
        Assert.Equal(at, drop.Position);
        Assert.True(stage.canResize);
    }

    [Fact]
    public void Every_resizing_stage_runs_its_own_cycle_phase_after_phase()
    {
        // copies of one template: each keeps its own phases (a shared pool once handed one stage's phases to another)
        var run = RunWorld.Create();
        var stages = new[] { run.AddStage(16, 0f), run.AddStage(18, 20f), run.AddStage(20, 40f) };
        run.Host.Step(2);
        run.World.Time.TimeScale = 1f;
        Assert.All(stages, s => Assert.True(s.canResize));
        var moving = new int[stages.Length];
        var previous = new float[stages.Length];
        for (var i = 0; i < stages.Length; i++)
        {
            previous[i] = X(stages[i], 0);
        }

        // several phases with their pauses
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            run.Host.Step();
            for (var i = 0; i < stages.Length; i++)
            {
                var x = X(stages[i], 0);
                var step = MathF.Abs(x - previous[i]);
                // More than one step in a frame would mean that more than one phase drives the
                // same row.
                Assert.True(step < StageScript.ResizeStep + 1e-3f, $"stage {stages[i].stageNumber} moved {step} in one frame");
                if (step > 1e-4f)
                {
                    moving[i]++;
                }

                previous[i] = x;
                AssertRowClosed(stages[i], stages[i].tilesCount);
            }
        }

        // a phase is 13 to 27 one-step frames and a 1 s pause: twelve seconds hold at least five phases
        Assert.All(moving, m => Assert.True(m > 5 * 13, $"{m} moving frames"));
    }

    /// <summary>Frames until tile 0 stops moving in the given direction (a phase's steps).</summary>
    private static int CountSteps(RunWorld run, StageScript stage, bool shrinking)
    {
        // wait out the pause until the phase moves
        for (var guard = 0; guard < 600; guard++)
        {
            var x = X(stage, 0);
            run.Host.Step();
            if (shrinking ? X(stage, 0) < x : X(stage, 0) > x)
            {
                break;
            }
        }

        // The frame that ended the wait already moved the tile, so it is the first step. If the
        // wait runs out after 600 frames and nothing moves, the result is 1, which the callers'
        // ranges reject.
        var steps = 1;
        while (true)
        {
            var x = X(stage, 0);
            run.Host.Step();
            // The margin of 0.0001 is far below a 0.1 step, so it hides only rounding noise. The
            // frame that finds no movement is already spent when the method returns.
            var moved = shrinking ? X(stage, 0) < x - 1e-4f : X(stage, 0) > x + 1e-4f;
            if (!moved)
            {
                return steps;
            }

            steps++;
        }
    }
}
