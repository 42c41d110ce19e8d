/*
 * Measures how likely and how hard enemies are in each difficulty band by replaying the enemy draw
 * for 100 rolls, then compares neighbouring bands. Odds does the counting, and the test walks the
 * bands in order, carrying the last result forward.
 */
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Tests.Game.Enemies;

public class EnemyBandTests
{
    /// <summary>Chance of an enemy on an enemy stage, and the mean difficulty of the one chosen, by the run controller's draw.</summary>
    private static (float Chance, float Difficulty) Odds(PlatformData band, EnemyStats[] stats)
    {
        var list = band.enemies;
        var hits = 0;
        var difficulty = 0f;
        for (var r = 0; r < 100; r++)
        {
            // Rolls run from 0 to 99 and the thresholds are inclusive and cumulative: Probs 10, 20
            // and 30 give 11, 10 and 10 rolls, a chance of 0.31. Lists of one or two always give
            // an enemy.
            int? chosen = list.Count switch
            {
                1 => 0,
                2 => list[0].Prob >= r ? 0 : 1,
                3 => list[0].Prob >= r ? 0 : list[1].Prob >= r ? 1 : list[2].Prob >= r ? 2 : null,
                _ => null,
            };
            if (chosen is { } k)
            {
                hits++;
                difficulty += stats[(int)list[k].Type].difficulty;
            }
        }

        return (hits / 100f, hits == 0 ? 0f : difficulty / hits);
    }

    [Fact]
    public void From_band_2_on_enemies_come_more_often_and_grow_more_dangerous()
    {
        var bands = DifficultyBands.Create();
        var stats = EnemyStatsAssets.All();
        Assert.False(bands[0].haveEnemy);
        Assert.False(bands[1].haveEnemy);

        var previous = (Chance: 0f, Difficulty: 0f);
        for (var b = 2; b <= 7; b++)
        {
            Assert.True(bands[b].haveEnemy, $"band {b}");
            var odds = Odds(bands[b], stats);
            // Chance must rise strictly, so a list of one or two (chance 1) could only stand in
            // band 7.
            Assert.True(odds.Chance > previous.Chance, $"band {b}: {odds.Chance} after {previous.Chance}");
            Assert.True(odds.Difficulty >= previous.Difficulty, $"band {b}: difficulty {odds.Difficulty} after {previous.Difficulty}");
            previous = odds;
        }

        Assert.True(Odds(bands[2], stats).Chance < 0.5f, "the first enemies are a surprise, not a rule");
        // above the table bands 3..7 come round again with their enemies
        for (var b = 8; b < bands.Length; b++)
        {
            // The cycle is five long: band 8 maps to 3, band 12 to 7 and band 13 to 3 again.
            var original = bands[3 + (b - 8) % 5];
            Assert.Same(original.enemies, bands[b].enemies);
            Assert.Equal(original.haveEnemy, bands[b].haveEnemy);
        }
    }
}
