/*
 * Checks that design and progression events, sent through the static AnalyticsEvents calls, reach
 * the local analytics of the given world. There each one is kept in memory and appended as a JSON
 * line to a file in the data directory. The other cases are a world without analytics and a file
 * that cannot be written.
 */
using System.Text.Json;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Game.Platform.Analytics;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Tests.Game.Services;

public sealed class AnalyticsTests
{
    [Fact]
    public void Both_event_forms_are_appended_as_json_lines_with_time_form_strings_and_score()
    {
        using var w = new ServicesWorld();
        AnalyticsEvents.DesignEvent(w.World, "Revive:WrongTile");
        AnalyticsEvents.ProgressionEvent(w.World, ProgressionStatus.Start, "Game Start", "Level 0", "Enemies Killed 0", 0);
        AnalyticsEvents.ProgressionEvent(w.World, ProgressionStatus.Complete, "GameplayStarted", 17);

        // The file is read while the world is still alive and without stepping a frame, so an
        // event must be on disk when its call returns.
        var lines = File.ReadAllLines(Path.Combine(w.DataDirectory, LocalAnalytics.FileName));
        Assert.Equal(3, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();

        Assert.Equal("2026-01-01T12:00:00.0000000Z", docs[0].GetProperty("time").GetString());
        Assert.Equal("design", docs[0].GetProperty("form").GetString());
        Assert.Equal(new[] { "Revive:WrongTile" }, docs[0].GetProperty("strings").EnumerateArray().Select(e => e.GetString()));
        // A design event has no score, yet the property is written as null, so readers find the
        // same fields on both forms. A score of 0 stays 0, as the next event shows.
        Assert.Equal(JsonValueKind.Null, docs[0].GetProperty("score").ValueKind);

        Assert.Equal("start", docs[1].GetProperty("status").GetString());
        Assert.Equal(new[] { "Game Start", "Level 0", "Enemies Killed 0" }, docs[1].GetProperty("strings").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(0, docs[1].GetProperty("score").GetInt32());

        Assert.Equal("complete", docs[2].GetProperty("status").GetString());
        Assert.Equal(new[] { "GameplayStarted" }, docs[2].GetProperty("strings").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(17, docs[2].GetProperty("score").GetInt32());
    }

    [Fact]
    public void A_world_without_analytics_drops_events_quietly()
    {
        // A bare host has no analytics service; the calls must neither throw nor log.
        var host = new HeadlessHost();
        AnalyticsEvents.DesignEvent(host.World, "Splash");
        AnalyticsEvents.ProgressionEvent(host.World, ProgressionStatus.Start, "Game Start", 0);
        Assert.Empty(host.MemoryLog!.Lines);
    }

    [Fact]
    public void An_unwritable_file_is_reported_once_and_events_stay_in_memory()
    {
        using var w = new ServicesWorld();
        Directory.CreateDirectory(Path.Combine(w.DataDirectory, LocalAnalytics.FileName)); // a directory where the file should be
        AnalyticsEvents.DesignEvent(w.World, "A");
        AnalyticsEvents.DesignEvent(w.World, "B");

        // Both writes fail, but only the first is reported, so a broken disk does not flood the
        // log.
        Assert.Single(w.Log.Errors);
        Assert.Equal(2, w.Platform.Analytics.Events.Count);
    }
}
