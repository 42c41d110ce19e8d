/*
 * Checks that TileWatch, having only watched resizing tiles move, can foretell where their edges
 * will be. A stage runs frame by frame: the watch is updated, forecasts 150 frames ahead are
 * noted, those now due are compared with the real colliders, and only then does the world step.
 */
using ChromaClimb.Engine.Physics;
using ChromaClimb.Game.Bot;
using ChromaClimb.Tests.Game.Run;

namespace ChromaClimb.Tests.Game.Bot;

public sealed class TileWatchTests
{
    [Theory]
    // stage (band 3: two resizing tiles; band 4: three), seed
    [InlineData(17, 1)]
    [InlineData(17, 2)]
    [InlineData(27, 1)]
    [InlineData(27, 3)]
    public void The_forecast_of_a_resizing_row_matches_where_its_tiles_are_later(int stageNumber, int seed)
    {
        var run = RunWorld.Create(seed);
        var stage = run.AddStage(stageNumber);
        run.Host.Step();
        // the controller stops game time before its first frame; the run goes on
        run.World.Time.TimeScale = 1f;
        var watch = new TileWatch();
        var frameTime = run.Host.FrameTime;
        const int ahead = 150;
        var foreseen = new List<(int Frame, int Tile, float Left, float Right)>();
        for (var frame = 0; frame < 600; frame++)
        {
            watch.Update(run.Handler, run.World.Time.FrameCount, run.World.Time.Time);
            // The first 30 frames only give the watch motion to learn from. After that every
            // seventh frame is sampled, starting at 35, so the forecasts begin at varied points of
            // the movement.
            if (frame >= 30 && frame % 7 == 0)
            {
                for (var i = 0; i < stage.tilesCount; i++)
                {
                    Assert.True(watch.Forecast(stage, i, ahead * frameTime, frameTime, run.World.Time.Time, out var l, out var r));
                    foreseen.Add((frame + ahead, i, l, r));
                }
            }

            foreach (var (at, tile, l, r) in foreseen)
            {
                if (at == frame)
                {
                    var b = stage.tiles[tile].GetComponent<Collider>()!.WorldBounds;
                    // a frame or two of motion either way: about 0.3 units
                    Assert.InRange(l, b.Min.X - 0.35f, b.Min.X + 0.35f);
                    Assert.InRange(r, b.Max.X - 0.35f, b.Max.X + 0.35f);
                }
            }

            run.Host.Step();
        }

        // Guards against a pass in which nothing was compared, as would happen with a stage
        // without tiles. The first forecast falls due at frame 185.
        Assert.Contains(foreseen, f => f.Frame < 600);
    }
}
