namespace ChromaClimb.Game.Daily;

/// <summary>
/// Where a reward screen stands, for its status line: a day ready to claim, every day claimed,
/// or the UTC moment the next one opens.
/// </summary>
public readonly record struct RewardWait(bool Ready, bool Finished, DateTime NextUtc, int Day)
{
    /// <summary>How a wait reads: "5 h 07 min", "12 min 30 s", "45 s".</summary>
    public static string Describe(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        var seconds = (long)Math.Ceiling(left.TotalSeconds);
        var hours = seconds / 3600;
        var minutes = seconds / 60 % 60;
        var secs = seconds % 60;
        return hours > 0 ? $"{hours} h {minutes:00} min"
            : minutes > 0 ? $"{minutes} min {secs:00} s"
            : $"{secs} s";
    }
}
