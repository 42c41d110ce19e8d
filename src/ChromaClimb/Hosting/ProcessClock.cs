using System.Diagnostics;

namespace ChromaClimb.Hosting;

/// <summary>Milliseconds since the operating system started this process (the runtime's own start included).</summary>
internal static class ProcessClock
{
    /// <summary>When Main began, in milliseconds since the process started (-1 before <see cref="MarkMain"/>).</summary>
    public static double MainAtMs { get; private set; } = -1;

    public static double NowMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    public static void MarkMain() => MainAtMs = NowMs();
}
