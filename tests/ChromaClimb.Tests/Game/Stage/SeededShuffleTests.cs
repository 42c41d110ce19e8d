/*
 * Holds SeededShuffle to the number sequence of System.Random: one reused instance is reseeded and
 * must match a fresh Random of the same seed, draw by draw.
 */
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Tests.Game.Stage;

public sealed class SeededShuffleTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(123456789)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void One_reused_generator_gives_what_a_new_seeded_system_random_gives(int seed)
    {
        var shuffle = new SeededShuffle();
        // reseeded after use: nothing of the last seed is left
        shuffle.Reseed(seed ^ 0x5A5A);
        shuffle.Next(10);
        shuffle.Reseed(seed);
        var expected = new Random(seed);
        for (var i = 0; i < 200; i++)
        {
            // Bounds cycle through 1 to 7; a bound of 1 can only give 0 but still has to keep both
            // sequences in step.
            var max = 1 + i % 7;
            Assert.Equal(expected.Next(max), shuffle.Next(max));
        }
    }
}
