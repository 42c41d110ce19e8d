/*
 * Checks that the automatic player can climb, that its runs repeat, and that its double-jump
 * arithmetic leaves room to land. Two tests go through BotRunner.Run, which plays whole runs from
 * a seed, returns one result per run and, when given a writer, prints each as a line of JSON. The
 * last calls AutoPlayer.DoubleJumpPlan directly, with no run behind it.
 */
using System.Text.Json;
using ChromaClimb.Game.Bot;
using ChromaClimb.Game.Scenes;

namespace ChromaClimb.Tests.Game.Bot;

public sealed class BotRunnerTests
{
    [Fact]
    public void The_autoplayer_climbs_the_first_bands_and_prints_one_json_line_per_run()
    {
        var output = new StringWriter();

        var results = BotRunner.Run(new BotRunOptions { Runs = 2, Seed = 3, MaxStage = 12 }, output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            using var json = JsonDocument.Parse(lines[i]);
            var root = json.RootElement;
            Assert.Equal(i + 1, root.GetProperty("run").GetInt32());
            // Run number i + 1 plays seed Seed + i, here 3 and then 4, so the printed seed
            // identifies the run that used it.
            Assert.Equal(3 + i, root.GetProperty("seed").GetInt32());
            Assert.True(root.GetProperty("passedMaxStage").GetBoolean(), lines[i]);
            // Passing MaxStage means going beyond it, so the stage reached is at least 13.
            Assert.True(root.GetProperty("stage").GetInt32() > 12);
            Assert.Equal("none", root.GetProperty("death").GetString());
            Assert.True(root.GetProperty("frames").GetInt64() > 0);
            Assert.True(root.GetProperty("seconds").GetDouble() > 0);
            Assert.Equal(results[i].Score, root.GetProperty("score").GetInt32());
            Assert.Equal(results[i].Coins, root.GetProperty("coins").GetInt32());
            Assert.True(root.TryGetProperty("kills", out _));
            Assert.True(root.TryGetProperty("deathReason", out _));
        }

        // each arrival scores 1 and pays 3 coins; a stomped enemy pays more
        Assert.True(results[0].Coins >= results[0].Score * 3);
    }

    [Fact]
    public void A_seed_replays_the_same_run()
    {
        var options = new BotRunOptions { Runs = 1, Seed = 11, MaxStage = 8 };

        var first = BotRunner.Run(options)[0];
        var second = BotRunner.Run(options)[0];

        // The results come from separate runs, so this needs a result type that compares by value
        // and holds nothing that varies from run to run, such as real elapsed time.
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData(2.0f, 4)]
    [InlineData(2.2f, 3)]
    [InlineData(2.4f, 3)]
    public void The_double_jump_plan_lands_on_a_floor_whose_ground_is_solid_in_time(float spacing, int floors)
    {
        // With spacing 2.0 and 4 floors the landing floor is at 8, so low must be above 2, while
        // high + 6 + the collider's height must stay under 10 less the tile thickness.
        var (n, low, high) = AutoPlayer.DoubleJumpPlan(spacing);

        Assert.Equal(floors, n);
        Assert.True(high - low >= 0.2f);
        // the rise of 6 from anywhere in the window ends above the landing floor and keeps the box below the next floor's tiles
        Assert.True(low + 6f > n * spacing);
        Assert.True(high + 6f + PlayerBuilder.ColliderSize.Y < (n + 1) * spacing - StageTemplate.TileThickness);
    }
}
