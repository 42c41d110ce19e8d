using System.Globalization;

namespace ChromaClimb.Bench.Render;

/// <summary>
/// How busy the shared machine is: the system's one-minute load average (runnable threads, from
/// /proc/loadavg on Linux; null elsewhere or where it cannot be read), and the busy time of all
/// its cores. Printed beside each round, so a low ratio can be told apart from a busy machine.
/// The load average counts the bench's own programs too, and lags a minute behind: the cores
/// other work kept busy while the game was measured (see the game child) is the sharper figure.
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

    /// <summary>
    /// Processor time all cores have spent busy since the machine started (user, nice, system,
    /// interrupts and steal from the first line of /proc/stat, in the kernel's ticks of 1/100 s);
    /// null elsewhere. Less a process's own processor time over a stretch of wall time, it tells
    /// how many cores other work kept busy meanwhile.
    /// </summary>
    public static TimeSpan? SystemBusy()
    {
        try
        {
            return File.Exists(StatFile) ? ParseBusy(File.ReadLines(StatFile).FirstOrDefault() ?? "") : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private const string StatFile = "/proc/stat";

    // the kernel's clock ticks per second in /proc/stat (USER_HZ, 100 on Linux)
    private const double TicksPerSecond = 100;

    /// <summary>The busy time of the "cpu" line of /proc/stat ("cpu  user nice system idle iowait irq softirq steal ..."); null when it is not one.</summary>
    public static TimeSpan? ParseBusy(string line)
    {
        var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (f.Length < 9 || f[0] != "cpu")
        {
            return null;
        }

        long busy = 0;
        foreach (var i in (ReadOnlySpan<int>)[1, 2, 3, 6, 7, 8])
        {
            if (!long.TryParse(f[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks))
            {
                return null;
            }

            busy += ticks;
        }

        return TimeSpan.FromSeconds(busy / TicksPerSecond);
    }

    /// <summary>The first field of /proc/loadavg ("0.52 0.58 0.59 1/467 12345"); null when it is not a number.</summary>
    public static double? Parse(string text)
    {
        var first = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        return double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out var load) && load >= 0 ? load : null;
    }
}
