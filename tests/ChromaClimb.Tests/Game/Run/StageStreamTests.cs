using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Services;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;

namespace ChromaClimb.Tests.Game.Run;

public sealed class StageStreamTests
{
    private static CameraMove AddRig(RunWorld run)
    {
        var rig = run.World.Create("Rig").AddComponent<CameraMove>();
        rig.cameraSpeed = 0.123f;
        run.Handler.cameraRef = rig;
        return rig;
    }

    [Theory]
    // stage, band read, drop colour from the band's last drop?, walls from the next band's tiles?
    [InlineData(5, 0, false, false)]
    [InlineData(10, 1, true, true)]
    [InlineData(11, 2, false, false)]
    [InlineData(55, 7, true, true)]
    public void A_stage_takes_its_bands_settings(int number, int band, bool lastDrop, bool nextBandWalls)
    {
        var run = RunWorld.Create();
        var rig = AddRig(run);
        var stage = run.AddStage(number);
        var data = run.Handler.platformData[band];

        var colours = run.Handler.SetStageData(stage);

        Assert.Same(data.colours, colours);
        Assert.Same(nextBandWalls ? run.Handler.platformData[band + 1].colours : data.wallColours, stage.wallColours);
        Assert.Equal(lastDrop ? data.lastDrop : Colour.White, stage.dropColour);
        Assert.Equal(data.cameraSpeed, rig.cameraSpeed);
        Assert.Equal(data.tileCount, stage.tilesCount);
        Assert.Equal((data.canResize, data.canChangeColour, data.canWallChangeColour, data.haveDrop, data.haveEnemy),
            (stage.canResize, stage.canChangeColour, stage.canWallChangeColour, stage.haveDrop, stage.haveEnemy));
        Assert.Equal("Level : " + number, stage.levelText!.text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(56)]
    [InlineData(200)]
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
    public void Every_bands_walls_offer_colours_of_its_own_first_tiles()
    {
        var bands = ChromaClimb.Game.Data.DifficultyBands.Create();
        Assert.True(bands.Length >= 9);
        for (var b = 0; b < 8; b++)
        {
            var band = bands[b];
            var inPlay = band.colours.Take(band.tileCount).ToList();
            Assert.True(band.colours.Count >= band.tileCount, band.Name);
            Assert.True(band.wallColours.Count >= 2, band.Name);
            Assert.All(band.wallColours.Take(2), c => Assert.Contains(c, inPlay));
            Assert.DoesNotContain(Colour.White, inPlay);
            Assert.DoesNotContain(Colour.Black, inPlay);
            // a last stage hands the next band's first two colours to its walls
            Assert.True(bands[b + 1].colours.Count >= 2, bands[b + 1].Name);
        }

        Assert.Contains(ChromaClimb.Game.Data.DifficultyBands.StartColour, bands[0].colours.Take(bands[0].tileCount));
    }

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
            var stage = handler.platforms.Single(s => s.stageNumber == landing);
            stage.TriggeredGround(Colour.Red);
            run.Host.Step();
        }

        Assert.Equal(GameplayScene.PlacedStages, handler.platforms.Count);
        Assert.Equal(26, handler.topPlatformIndex);
        Assert.Equal(Enumerable.Range(20, 7), handler.platforms.Select(s => s.stageNumber));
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
