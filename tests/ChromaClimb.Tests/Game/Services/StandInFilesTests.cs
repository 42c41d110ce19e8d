/*
 * Damages the files kept by the local analytics, push messaging and games profile, then checks how
 * each recovers. The analytics log must keep its broken last line and append after it. The other
 * two must copy unreadable text to a file with a time-stamped suffix, report that, and carry on
 * without the old data. Each test writes the damage first and only then makes the call that
 * touches the file.
 */
using System.Text.Json;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Tests.Game.Services;

/// <summary>The stand-ins' own files after a crash or a hand edit: nothing glued, nothing silently replaced.</summary>
public sealed class StandInFilesTests
{
    /// <summary>
    /// Added after the full file name, extension included. The profile test has no world and passes
    /// the same moment by hand, so the suffix matches there too.
    /// </summary>
    private const string Aside = ".unreadable-20260101T120000Z"; // the services world's clock

    /// <summary>
    /// The first text is cut off inside a string; the second is complete JSON that lacks only its
    /// line break. Neither ends in a newline, so a plain append would glue the next event to it.
    /// </summary>
    [Theory]
    [InlineData("{\"time\":\"2026-01-01T11:00:00Z\",\"form\":\"des")]
    [InlineData("{\"time\":\"2026-01-01T11:00:00Z\",\"form\":\"design\",\"strings\":[\"A\"],\"score\":null}")]
    public void An_appended_event_starts_on_a_line_of_its_own_after_a_torn_or_unfinished_last_line(string last)
    {
        using var w = new ServicesWorld();
        var path = Path.Combine(w.DataDirectory, LocalAnalytics.FileName);
        File.WriteAllText(path, last);

        AnalyticsEvents.DesignEvent(w.World, "Splash");
        AnalyticsEvents.DesignEvent(w.World, "Again");

        var lines = File.ReadAllLines(path);
        // The old last line must remain exactly as it was, even when it cannot be parsed.
        Assert.Equal(new[] { last }, lines[..1]);
        Assert.Equal("Splash", JsonDocument.Parse(lines[1]).RootElement.GetProperty("strings")[0].GetString());
        Assert.Equal("Again", JsonDocument.Parse(lines[2]).RootElement.GetProperty("strings")[0].GetString());
        // Three lines in total means that the separating break is added once: the second event
        // does not leave a blank line before it.
        Assert.Equal(3, lines.Length);
    }

    /// <summary>
    /// One text is truncated, the other is valid JSON with a number where the token string belongs;
    /// both count as unreadable.
    /// </summary>
    [Theory]
    [InlineData("{\"token\":")]
    [InlineData("{\"token\":5}")]
    public void An_unreadable_push_registration_is_kept_aside_before_registering_again(string damaged)
    {
        using var w = new ServicesWorld();
        var path = Path.Combine(w.DataDirectory, LocalPushMessaging.FileName);
        File.WriteAllText(path, damaged);

        // Nothing else runs between the write and the checks, so this read is what loads the file
        // and sets the damaged text aside.
        Assert.Null(w.Platform.Messaging.CurrentToken);

        Assert.Equal(damaged, File.ReadAllText(path + Aside));
        Assert.Contains(w.Log.Errors, e => e.Contains("kept it as") && e.Contains(path + Aside));
    }

    /// <summary>
    /// Valid JSON is not enough: an empty id or a numeric id also makes the profile unreadable, and
    /// its name is then not carried over.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"id\":\"\",\"name\":\"Ann\"}")]
    [InlineData("{\"id\":7,\"name\":\"Ann\"}")]
    public void An_unreadable_games_profile_is_kept_aside_before_a_new_one_is_made(string damaged)
    {
        var dir = Directory.CreateTempSubdirectory("chromaclimb-profile-").FullName;
        try
        {
            var path = Path.Combine(dir, LocalProfile.FileName);
            File.WriteAllText(path, damaged);
            var reports = new List<string>();

            var profile = LocalProfile.LoadOrCreate(dir, "Bea", new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), reports.Add);

            Assert.Equal("Bea", profile.DisplayName);
            Assert.Equal(damaged, File.ReadAllText(path + Aside));
            Assert.Contains(reports, r => r.Contains("kept it as"));
            // The second call offers another name yet gets an equal profile, so the new one was
            // saved, and the name argument matters only when a profile is created.
            Assert.Equal(profile, LocalProfile.LoadOrCreate(dir, "Other", DateTime.UtcNow, reports.Add));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
