using ChromaClimb.FaultDrill;

namespace ChromaClimb.Tests.Desktop;

/// <summary>
/// The short fault drill: the game killed in the middle of purchases and claims keeps the state
/// of before or after each, and every kind of damaged file is kept aside with the last good copy
/// loaded. The long drill is "dotnet run --project tools/ChromaClimb.FaultDrill".
/// </summary>
public sealed class KillDrillTests
{
    [Fact]
    public void Killed_during_purchases_and_claims_and_given_damaged_files_the_game_loses_nothing()
    {
        using var dir = new TempDir("drill");

        var report = KillDrill.Run(dir.Path, kills: 8, damages: 7, seed: 2026);

        Assert.True(report.Lost == 0, string.Join("\n", report.Losses));
        Assert.Equal((8, 7), (report.Kills, report.DamagedFilesTried));
    }
}
