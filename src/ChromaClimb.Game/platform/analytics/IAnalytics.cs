namespace ChromaClimb.Game.Platform.Analytics;

public enum ProgressionStatus
{
    Start,
    Complete,
}

/// <summary>The analytics service: design events (an id with ':'-separated parts) and progression events.</summary>
public interface IAnalytics
{
    void Initialize();

    void NewDesignEvent(string eventId);

    /// <summary>One to three progression strings (later ones may be null) and an optional score.</summary>
    void NewProgressionEvent(ProgressionStatus status, string progression1, string? progression2, string? progression3, int? score);
}
