using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Platform.Analytics;

namespace ChromaClimb.Game.Services;

/// <summary>
/// Sends the game's analytics events to the analytics service of the world. Without one
/// (a bare test world) the events are dropped.
/// </summary>
public static class AnalyticsEvents
{
    /// <summary>A design event: an id whose parts are separated by ':'.</summary>
    public static void DesignEvent(World world, string eventId) =>
        world.Services.Find<IAnalytics>()?.NewDesignEvent(eventId);

    /// <summary>A progression event with one to three strings and a score.</summary>
    public static void ProgressionEvent(World world, ProgressionStatus status, string progression1, string? progression2, string? progression3, int score) =>
        world.Services.Find<IAnalytics>()?.NewProgressionEvent(status, progression1, progression2, progression3, score);

    /// <summary>A progression event with one string and a score.</summary>
    public static void ProgressionEvent(World world, ProgressionStatus status, string progression1, int score) =>
        world.Services.Find<IAnalytics>()?.NewProgressionEvent(status, progression1, null, null, score);
}
