using System.Globalization;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;

namespace ChromaClimb.Game.Progress;

/// <summary>
/// The calendar's <see cref="GameData.receivedDate"/> and <see cref="GameData.nextDate"/>. They stay
/// local wall-clock tick text, which every build reads; beside them the stored setting
/// <see cref="ZoneKey"/> names the UTC offset they were written with (and the two texts it belongs
/// to), so a change of time zone moves nothing. A date without a matching note (an older save, or
/// one an older build wrote) reads as a local time of the current zone, as it always did.
/// </summary>
public static class CalendarDates
{
    /// <summary>"offset minutes;receivedDate;nextDate".</summary>
    public const string ZoneKey = "CalendarDatesZone";

    /// <summary>Writes both dates in the current zone and notes its offset; the caller saves the record in the same batch.</summary>
    public static void Set(GameData d, ISettingsStore settings, IClock clock, DateTime receivedUtc, DateTime nextUtc)
    {
        var offset = clock.LocalZone.GetUtcOffset(DateTime.SpecifyKind(receivedUtc, DateTimeKind.Utc));
        d.receivedDate = TickText.From(receivedUtc + offset);
        d.nextDate = TickText.From(nextUtc + offset);
        settings.SetString(ZoneKey, string.Create(CultureInfo.InvariantCulture, $"{(int)offset.TotalMinutes};{d.receivedDate};{d.nextDate}"));
    }

    public static DateTime ReceivedUtc(GameData d, ISettingsStore settings, IClock clock) => ReadUtc(d.receivedDate, d, settings, clock);

    public static DateTime NextUtc(GameData d, ISettingsStore settings, IClock clock) => ReadUtc(d.nextDate, d, settings, clock);

    /// <summary>A missing or unreadable date is the year-1 moment, so the next claim counts as open.</summary>
    private static DateTime ReadUtc(string? text, GameData d, ISettingsStore settings, IClock clock)
    {
        if (!TickText.TryParse(text, out var wall))
        {
            return DateTime.MinValue;
        }

        var ticks = WrittenOffset(d, settings) is { } offset ? wall.Ticks - offset.Ticks : -1;
        if (ticks < 0 || ticks > DateTime.MaxValue.Ticks)
        {
            // an older save: a wall-clock time of this zone
            return ClampedToUtc(clock, wall);
        }

        return new DateTime(ticks, DateTimeKind.Utc);
    }

    private static TimeSpan? WrittenOffset(GameData d, ISettingsStore settings)
    {
        var note = settings.GetString(ZoneKey, "").Split(';');
        if (note.Length == 3 && note[1] == d.receivedDate && note[2] == d.nextDate
            && int.TryParse(note[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var minutes)
            && Math.Abs(minutes) <= 24 * 60)
        {
            return TimeSpan.FromMinutes(minutes);
        }

        return null;
    }

    private static DateTime ClampedToUtc(IClock clock, DateTime wall)
    {
        var offset = clock.LocalZone.GetUtcOffset(DateTime.SpecifyKind(wall, DateTimeKind.Unspecified));
        var ticks = wall.Ticks - offset.Ticks;
        return ticks < 0 ? DateTime.MinValue
            : ticks > DateTime.MaxValue.Ticks ? DateTime.MaxValue
            : new DateTime(ticks, DateTimeKind.Utc);
    }

    /// <summary>A UTC moment as a local-kind time of the current zone (for the log and the calendar's fields).</summary>
    public static DateTime ToLocal(IClock clock, DateTime utc)
    {
        if (utc == DateTime.MinValue || utc == DateTime.MaxValue)
        {
            return DateTime.SpecifyKind(utc, DateTimeKind.Local);
        }

        var ticks = utc.Ticks + clock.LocalZone.GetUtcOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).Ticks;
        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Local);
    }
}
