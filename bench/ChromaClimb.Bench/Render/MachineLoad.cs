using System.Globalization;

namespace ChromaClimb.Bench.Render;

/// <summary>
/// How busy the shared machine is: the system's one-minute load average (runnable threads, from
/// /proc/loadavg on Linux; null elsewhere or where it cannot be read). Printed beside each round,
/// so a low ratio can be told apart from a busy machine.
/// </summary>
internal static class MachineLoad
{
    private const string LoadFile = "/proc/loadavg";

    public static double? OneMinute()
    {
        try
        {
            return File.Exists(LoadFile) ? Parse(File.ReadAllText(LoadFile)) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>The first field of /proc/loadavg ("0.52 0.58 0.59 1/467 12345"); null when it is not a number.</summary>
    public static double? Parse(string text)
    {
        var first = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        return double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out var load) && load >= 0 ? load : null;
    }
}
