using ChromaClimb.Game.Bot;

namespace ChromaClimb.Tests.Game.Bot;

public sealed class EnemyTacticsTests
{
    [Theory]
    // hurried, camera lead (units; the run is lost at 8), paint, most paint, waits for a stomp
    [InlineData(false, 0f, 10, 10, true)]
    [InlineData(false, -4f, 10, 10, true)]
    [InlineData(false, 0f, 9, 10, false)]
    [InlineData(false, 0f, 5, 10, false)]
    [InlineData(false, 0f, 6, 6, true)]
    [InlineData(true, 0f, 10, 10, false)]
    [InlineData(false, 3.1f, 10, 10, true)]
    [InlineData(false, 3.3f, 10, 10, false)]
    public void Only_a_full_paint_climb_in_no_hurry_waits_under_an_enemy_for_a_stomp(bool hurried, float lead, int paint, int maxPaint, bool waits) =>
        Assert.Equal(waits, EnemyTactics.WaitsForStomp(hurried, lead, paint, maxPaint));
}
