/*
 * Passes on the system's current UTC time and local time zone.
 */
namespace ChromaClimb.Engine.Services;

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
