using System.Globalization;

namespace ChromaClimb.Game.Progress;

/// <summary>
/// The daily popup's claim moment under "DailyDay": the moment's UTC ticks with bit 63 set to mark
/// that it was taken in local time, as signed decimal text (so it reads negative). "0" = never.
/// The same moment gives the same text in every time zone.
/// </summary>
public static class DailyDayText
{
    public const string Never = "0";

    private const long LocalMark = unchecked((long)0x8000000000000000UL);
    private const long TicksMask = 0x3FFFFFFFFFFFFFFFL;

    // one more than the largest tick count; a negative UTC count wraps below it
    private const long TicksCeiling = 0x4000000000000000L;

    /// <summary>Text for a local moment in <paramref name="zone"/>.</summary>
    public static string Encode(DateTime local, TimeZoneInfo zone)
    {
        var offset = zone.GetUtcOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified));
        var utcTicks = local.Ticks - offset.Ticks;
        if (utcTicks < 0)
        {
            utcTicks += TicksCeiling;
        }

        return (utcTicks | LocalMark).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Text for a UTC moment.</summary>
    public static string EncodeUtc(DateTime utc) =>
        (DateTime.SpecifyKind(utc, DateTimeKind.Utc).Ticks | LocalMark).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The stored moment as a local-kind time in <paramref name="zone"/>; false for "0", for text
    /// that is not a number and for a count outside the calendar.
    /// </summary>
    public static bool TryDecode(string? text, TimeZoneInfo zone, out DateTime local)
    {
        local = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value == 0)
        {
            return false;
        }

        var utcTicks = value & TicksMask;
        if (utcTicks > DateTime.MaxValue.Ticks)
        {
            return false;
        }

        var utc = new DateTime(utcTicks, DateTimeKind.Utc);
        local = DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, zone), DateTimeKind.Local);
        return true;
    }
}
