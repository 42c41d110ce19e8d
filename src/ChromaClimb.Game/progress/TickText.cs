using System.Globalization;

namespace ChromaClimb.Game.Progress;

/// <summary>
/// Calendar dates in the record: the decimal ticks (100 ns since 1 January of year 1) of a
/// local wall-clock time, with no zone marker.
/// </summary>
public static class TickText
{
    public static string From(DateTime local) => local.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads tick text back as a local-kind moment; false for null, garbage or out-of-range ticks.</summary>
    public static bool TryParse(string? text, out DateTime local)
    {
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
        {
            local = new DateTime(ticks, DateTimeKind.Local);
            return true;
        }

        local = default;
        return false;
    }
}
