/*
 * Checks how GameHandler feeds a climbing run: which difficulty band a stage reads, what pace the
 * camera takes, which enemy is drawn, and how stages and background panels are recycled. Tests of
 * live behaviour build a RunWorld, call the handler directly and read the fields it changed. Tests
 * of the table itself need no world and walk DifficultyBands through the static band functions.
 * Where placed stages matter, the column is built first and three frames are stepped so the stages
 * can set themselves up.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Services;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;

namespace ChromaClimb.Tests.Game.Run;

public sealed class StageStreamTests
{
    /// <summary>
    /// The speed 0.123 serves as a marker: it lies below the 0.4 minimum the bands are checked
    /// against further down, so a band's speed written to the rig cannot pass for an untouched
    /// value.
    /// </summary>
    private static CameraMove AddRig(RunWorld run)
    {
        var rig = run.World.Create("Rig").AddComponent<CameraMove>();
        rig.cameraSpeed = 0.123f;
        run.Handler.cameraRef = rig;
        return rig;
    }

    /// <summary>
    /// Neighbouring rows straddle band edges. Stage 95 closes band 12 and stage 96 opens band 13,
    /// forty stages after 56 opened band 8, so one lap moves the index on by five.
    /// </summary>
    [Theory]
    // stage, band read, drop colour from the band's last drop?, walls from the next band's tiles (band, or -1 for its own walls)?
    [InlineData(5, 0, false, -1)]
    [InlineData(10, 1, true, 2)]
    [InlineData(11, 2, false, -1)]
    [InlineData(55, 7, true, 8)]
    // above the table: laps of 40 stages through copies of bands 3..7, index 8 on
    [InlineData(56, 8, false, -1)]
    [InlineData(65, 8, true, 9)]
    [InlineData(95, 12, true, 13)]
    [InlineData(96, 13, false, -1)]
    [InlineData(135, 17, true, 18)]
    public void A_stage_takes_its_bands_settings(int number, int band, bool lastDrop, int nextBandWalls)
    {
        var run = RunWorld.Create();
        var rig = AddRig(run);
        var stage = run.AddStage(number);
        var data = run.Handler.platformData[band];

        // No frame is stepped between adding the stage and this call, so the values checked below
        // come from SetStageData and not from the stage's own start-up.
        var colours = run.Handler.SetStageData(stage);

        Assert.Same(data.colours, colours);
        // Same compares references: the stage holds the band's own list, not a copy, so editing a
        // stage's wall colours in place would change the band too. Stage 10 is the last of band 1
        // and therefore gets the list of band 2's tiles.
        Assert.Same(nextBandWalls >= 0 ? run.Handler.platformData[nextBandWalls].colours : data.wallColours, stage.wallColours);
        Assert.Equal(lastDrop ? data.lastDrop : Colour.White, stage.dropColour);
        // the newest stage does not set the camera's pace: the stage the character arrives on does
        Assert.Equal(0.123f, rig.cameraSpeed);
        Assert.Equal(data.tileCount, stage.tilesCount);
        Assert.Equal((data.canResize, data.canChangeColour, data.canWallChangeColour, data.haveDrop, data.haveEnemy),
            (stage.canResize, stage.canChangeColour, stage.canWallChangeColour, stage.haveDrop, stage.haveEnemy));
        Assert.Equal("Level : " + number, stage.levelText!.text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_stage_without_a_band_keeps_its_template_values(int number)
    {
        var run = RunWorld.Create();
        var rig = AddRig(run);
        var stage = run.AddStage(number);
        var walls = stage.wallColours;

        Assert.Null(run.Handler.SetStageData(stage));

        Assert.Equal(StageTemplate.TemplateTiles, stage.tilesCount);
        Assert.Same(walls, stage.wallColours);
        Assert.Equal(0.123f, rig.cameraSpeed);
        Assert.Equal("", stage.levelText!.text);
    }

    [Fact]
    public void Every_stage_up_to_ten_thousand_has_a_band_with_drops_and_the_camera_never_slows_from_lap_to_lap()
    {
        var bands = DifficultyBands.Create();
        var previousLapSpeed = new float[5];
        for (var stage = 1; stage <= 10_000; stage++)
        {
            var band = GameHandler.BandOf(stage);
            Assert.InRange(band, 0, bands.Length - 1);
            Assert.True(bands[band].haveDrop, $"stage {stage}");
            Assert.InRange(bands[band].cameraSpeed, 0.4f, DifficultyBands.CameraSpeedCap);
            if (stage > GameHandler.LastTableStage && GameHandler.IsBandLastStage(stage))
            {
                // Bands a lap apart share a slot: 8 and 13 both give 0, 12 and 17 both give 4. The
                // slots start at zero, so the first lap passes, and equal speeds pass because the
                // camera stops gaining at its cap.
                var k = (band - GameHandler.TableBands) % GameHandler.RepeatedBands;
                Assert.True(bands[band].cameraSpeed >= previousLapSpeed[k], $"stage {stage}");
                previousLapSpeed[k] = bands[band].cameraSpeed;
            }
        }

        // a lap is faster than the table's band, and the camera reaches its cap and keeps it
        Assert.True(bands[GameHandler.BandOf(56)].cameraSpeed > bands[3].cameraSpeed);
        Assert.Equal(DifficultyBands.CameraSpeedCap, bands[GameHandler.BandOf(10_000)].cameraSpeed);
        // Stages 9000 to 9039 span a whole lap of forty, so each repeated band is seen at the cap,
        // not just the one holding stage 10,000.
        Assert.All(Enumerable.Range(9_000, 40), s => Assert.Equal(DifficultyBands.CameraSpeedCap, bands[GameHandler.BandOf(s)].cameraSpeed));
    }

    [Fact]
    public void Each_bands_last_drop_lets_the_character_through_a_coloured_tile_of_the_next_stage()
    {
        var bands = DifficultyBands.Create();
        // stage 5 is not a last stage; 10 and 50 are even and carry no drop; the rest, in and above the table
        var lastOddStages = Enumerable.Range(1, 400).Where(s => GameHandler.IsBandLastStage(s) && s % 2 == 1).ToList();
        // These three also guard the loop below, which would pass without checking anything if the
        // filter returned an empty list.
        Assert.Contains(15, lastOddStages);
        Assert.Contains(55, lastOddStages);
        Assert.Contains(95, lastOddStages);
        foreach (var stage in lastOddStages)
        {
            var drop = bands[GameHandler.BandOf(stage)].lastDrop;
            var next = bands[GameHandler.BandOf(stage + 1)];
            // the colour-changing tile takes the first colour's place and shows white
            var coloured = next.colours.Take(next.tileCount).Skip(next.canChangeColour ? 1 : 0);
            Assert.True(coloured.Contains(drop), $"stage {stage}: {drop} leads nowhere in {next.Name}");
            // Two routes to the following band must agree: for stage 55, BandOf(56) and
            // NextBandOf(7) both have to reach band 8.
            Assert.Same(next, bands[GameHandler.NextBandOf(GameHandler.BandOf(stage))]);
        }
    }

    [Theory]
    // stages the character arrives on, in order; the camera's speed is that of the last one's band
    [InlineData(new[] { 1 }, 0)]
    [InlineData(new[] { 1, 6 }, 1)]
    [InlineData(new[] { 15, 16 }, 3)]
    [InlineData(new[] { 55, 56 }, 8)]
    public void The_camera_climbs_at_the_speed_of_the_band_of_the_stage_arrived_on(int[] arrivals, int band)
    {
        var run = RunWorld.Create();
        var rig = AddRig(run);
        run.PlaceColumn();
        run.Host.Step(3);

        foreach (var number in arrivals)
        {
            // The method takes a number, not a stage object, so 15 or 56 can be passed although
            // the column holds stages 0 to 6. Each arrival replaces the pace: 1 sets band 0's
            // speed, then 6 sets band 1's.
            run.Handler.FollowWithCamera(number);
        }

        Assert.Equal(run.Handler.platformData[band].cameraSpeed, rig.cameraSpeed);
        // the starting floor has no band: it leaves the speed as it is
        run.Handler.FollowWithCamera(0);
        Assert.Equal(run.Handler.platformData[band].cameraSpeed, rig.cameraSpeed);
    }

    [Fact]
    public void Every_bands_walls_offer_colours_of_its_own_first_tiles()
    {
        var bands = DifficultyBands.Create();
        Assert.True(bands.Length >= 9);
        for (var b = 0; b < bands.Length; b++)
        {
            var band = bands[b];
            // Take stops silently at the end of a short list, which is why the lengths of both
            // colour lists are asserted on their own.
            var inPlay = band.colours.Take(band.tileCount).ToList();
            Assert.True(band.colours.Count >= band.tileCount, band.Name);
            Assert.True(band.wallColours.Count >= 2, band.Name);
            Assert.All(band.wallColours.Take(2), c => Assert.Contains(c, inPlay));
            Assert.DoesNotContain(Colour.White, inPlay);
            Assert.DoesNotContain(Colour.Black, inPlay);
            // a last stage hands the next band's first two colours to its walls
            Assert.True(bands[GameHandler.NextBandOf(b)].colours.Count >= 2, bands[GameHandler.NextBandOf(b)].Name);
        }

        Assert.Contains(DifficultyBands.StartColour, bands[0].colours.Take(bands[0].tileCount));
    }

    /// <summary>
    /// A draw equal to a threshold still belongs to that entry, so 40 gives entry 0 and 41 gives
    /// entry 1. In the second list 91 is above the last threshold, 90, and yields no enemy. In the
    /// third, 70 is above 60 and falls to entry 1 although that entry's threshold is 10.
    /// </summary>
    public static TheoryData<float[], int[]> EnemyLists => new()
    {
        // thresholds, expected entry for r = 0, 40, 41, 70, 71, 90, 91, 99 (-1: none)
        { new[] { 40f, 70f, 99f }, new[] { 0, 0, 1, 1, 2, 2, 2, 2 } },
        { new[] { 40f, 70f, 90f }, new[] { 0, 0, 1, 1, 2, 2, -1, -1 } },
        // two entries: the second's threshold is not read
        { new[] { 60f, 10f }, new[] { 0, 0, 0, 1, 1, 1, 1, 1 } },
    };

    [Theory]
    [MemberData(nameof(EnemyLists))]
    public void The_enemy_draw_picks_the_first_entry_whose_threshold_reaches_it(float[] thresholds, int[] expectedAt)
    {
        const int seed = 77;
        var run = RunWorld.Create(seed);
        var templates = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            templates[i] = run.World.CreateTemplate("Enemy" + i);
            // The slot number has to match the EnemyType value given to the list entries below,
            // since the expected template is looked up by the same index.
            run.Handler.enemies[i] = templates[i];
        }

        var list = new List<EnemyWithProb>();
        for (var i = 0; i < thresholds.Length; i++)
        {
            list.Add(new EnemyWithProb("e" + i, (EnemyType)i, thresholds[i]));
        }

        // a twin of the engine's source, drawn in step, says which r each call saw
        var twin = new EngineRandom(seed);
        var probes = new[] { 0, 40, 41, 70, 71, 90, 91, 99 };
        var seen = new HashSet<int>();
        for (var n = 0; n < 5000 && seen.Count < probes.Length; n++)
        {
            var chosen = run.Handler.GetEnemyForTest(list);
            // The twin must draw once for each handler call, before the probe filter can skip the
            // round; one missed draw would shift the later comparisons. It also relies on nothing
            // having drawn from the world's source before the loop.
            var r = twin.Range(0, 100);
            var probe = Array.IndexOf(probes, r);
            if (probe < 0)
            {
                continue;
            }

            seen.Add(probe);
            var expected = expectedAt[probe];
            Assert.Same(expected < 0 ? null : templates[expected], chosen);
        }

        Assert.Equal(probes.Length, seen.Count);
    }

    [Fact]
    public void One_entry_is_chosen_without_a_draw_and_bad_lists_give_none()
    {
        const int seed = 5;
        var run = RunWorld.Create(seed);
        var inko = run.World.CreateTemplate("Inko");
        run.Handler.enemies[0] = inko;
        var twin = new EngineRandom(seed);

        // A lone entry is returned even with a threshold of 0, so the threshold is not read. An
        // empty list, a list of four, and type 7, which has no template here, give null.
        Assert.Same(inko, run.Handler.GetEnemyForTest([new("Inko", EnemyType.Inko, 0f)]));
        Assert.Null(run.Handler.GetEnemyForTest([]));
        Assert.Null(run.Handler.GetEnemyForTest([new("a", EnemyType.Inko, 99f), new("b", EnemyType.Inko, 99f), new("c", EnemyType.Inko, 99f), new("d", EnemyType.Inko, 99f)]));
        Assert.Null(run.Handler.GetEnemyForTest([new("odd", (EnemyType)7, 100f)]));

        // none of the above drew from the shared source
        Assert.Equal(twin.NextUInt(), run.World.Random.NextUInt());
    }

    [Fact]
    public void After_twenty_landings_the_column_keeps_its_length_and_the_newest_is_number_26()
    {
        var run = RunWorld.Create();
        AddRig(run);
        run.PlaceColumn();
        run.Host.Step(3);
        var handler = run.Handler;

        for (var landing = 1; landing <= 20; landing++)
        {
            // Single throws if the next stage up is missing or present twice. The column starts as
            // 0 to 6, and twenty landings shift it by twenty, to 20 to 26.
            var stage = handler.platforms.Single(s => s.stageNumber == landing);
            stage.TriggeredGround(Colour.Red);
            run.Host.Step();
        }

        Assert.Equal(GameplayScene.PlacedStages, handler.platforms.Count);
        Assert.Equal(26, handler.topPlatformIndex);
        Assert.Equal(Enumerable.Range(20, 7), handler.platforms.Select(s => s.stageNumber));
        // Counts live objects in the world rather than list entries, so a stage taken off the list
        // but never destroyed would be caught.
        Assert.Equal(GameplayScene.PlacedStages, run.World.Objects.Count(o => o.IsAlive && o.GetComponent<ChromaClimb.Game.Stage.StageScript>() is not null));
        for (var i = 1; i < handler.platforms.Count; i++)
        {
            var step = handler.platforms[i].Transform.Position.Y - handler.platforms[i - 1].Transform.Position.Y;
            Assert.Equal(StageTemplate.Spacing, step, 3);
        }

        Assert.Equal((20, 20, 60), (handler.currentStageIndex, handler.score, handler.coinsEarned));
    }

    [Fact]
    public void Background_panels_leapfrog_only_after_being_seen_and_leaving_the_view()
    {
        var run = RunWorld.Create();
        var handler = run.Handler;
        var eye = run.World.Create("Eye");
        var camera = eye.AddComponent<ChromaClimb.Engine.Rendering.Camera>();
        camera.FieldOfView = 100f;
        handler.mainCamera = camera;
        handler.bgWall = Backdrop.Build(run.World, run.Look, "A", 0f);
        handler.bgWall1 = Backdrop.Build(run.World, run.Look, "NeverSeen", -1000f);
        void LookFrom(float y) => eye.Transform.Position = new Vector3(0f, y, -8.5f);
        float PanelY() => handler.bgWall!.Transform.Position.Y;

        LookFrom(0f);
        handler.CheckBackground();
        Assert.True(handler.wantToMoveBG);
        Assert.Equal(0f, PanelY());

        // The panel was seen at 0 and is now out of view, so it jumps two heights and its flag
        // clears. It has to be seen at its new place before leaving the view moves it on, to four
        // heights.
        LookFrom(500f);
        handler.CheckBackground();
        Assert.Equal(2f * Backdrop.Height, PanelY());
        Assert.False(handler.wantToMoveBG);

        // out of view again, but not seen since its move: it waits
        handler.CheckBackground();
        Assert.Equal(2f * Backdrop.Height, PanelY());

        LookFrom(2f * Backdrop.Height);
        handler.CheckBackground();
        LookFrom(900f);
        handler.CheckBackground();
        Assert.Equal(4f * Backdrop.Height, PanelY());

        Assert.Equal(-1000f, handler.bgWall1!.Transform.Position.Y);
        Assert.False(handler.wantToMoveBG1);
    }
}
