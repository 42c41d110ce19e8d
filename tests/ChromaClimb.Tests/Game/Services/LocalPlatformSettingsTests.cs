/*
 * Checks how LocalPlatformSettings.LoadOrDefault turns a file in a directory into typed settings,
 * and what it does when the text cannot be parsed. xUnit makes a new instance for each test, so
 * the constructor and Dispose give each one its own temporary directory.
 */
using ChromaClimb.Game.Platform.Games;
using ChromaClimb.Game.Platform.Local;

namespace ChromaClimb.Tests.Game.Services;

public sealed class LocalPlatformSettingsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chromaclimb-platform-settings-" + Guid.NewGuid().ToString("N"));

    public LocalPlatformSettingsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_players_settings_file_is_read_with_names_for_choices()
    {
        // The text holds a comment, trailing commas and enum values by name, so the loader has to
        // accept all three; strict JSON would reject it.
        File.WriteAllText(Path.Combine(dir, LocalPlatformSettings.FileName), """
            {
              // slower ads, and a sign-in that the player cancels
              "ads": { "loadLatencySeconds": 2.5, "noFill": true },
              "games": { "signInOutcome": "Canceled" },
              "permissions": { "autoAnswer": "Deny" },
            }
            """);

        var s = LocalPlatformSettings.LoadOrDefault(dir);

        Assert.Equal(2.5f, s.Ads.LoadLatencySeconds);
        Assert.True(s.Ads.NoFill);
        Assert.Equal(SignInStatus.Canceled, s.Games.SignInOutcome);
        Assert.Equal(PermissionAnswer.Deny, s.Permissions.AutoAnswer);
        // The file does not mention this key, so a partly filled group must keep its other
        // defaults.
        Assert.Equal(10f, s.Ads.RewardedSeconds);
    }

    [Fact]
    public void A_broken_settings_file_is_reported_and_the_defaults_are_used()
    {
        // The text stops right after a colon, so parsing fails before any value is read.
        File.WriteAllText(Path.Combine(dir, LocalPlatformSettings.FileName), "{ \"ads\": ");
        var errors = new List<string>();

        var s = LocalPlatformSettings.LoadOrDefault(dir, errors.Add);

        Assert.Single(errors);
        Assert.False(s.Ads.NoFill);
        Assert.Equal(SignInStatus.Success, s.Games.SignInOutcome);
    }
}
