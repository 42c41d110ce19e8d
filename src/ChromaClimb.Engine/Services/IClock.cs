namespace ChromaClimb.Engine.Services;

/// <summary>The local clock. Game code reads the date only through this.</summary>
public interface IClock
{
    /// <summary>Now, in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>The device's time zone.</summary>
    TimeZoneInfo LocalZone { get; }
}

public static class ClockExtensions
{
    /// <summary>Now in the device's local time, with local kind.</summary>
    public static DateTime LocalNow(this IClock clock) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, clock.LocalZone), DateTimeKind.Local);

    /// <summary>A local moment (as read from <see cref="LocalNow"/>) back to UTC.</summary>
    public static DateTime ToUtc(this IClock clock, DateTime local) =>
        TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), clock.LocalZone);

    /// <summary>A UTC moment in the device's local time, with local kind.</summary>
    public static DateTime ToLocal(this IClock clock, DateTime utc) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), clock.LocalZone), DateTimeKind.Local);
}
