using System.Globalization;
using System.Runtime.InteropServices;

namespace ChromaClimb.Platform;

/// <summary>
/// How many threads Mesa's software renderer (llvmpipe: what a machine without a working GPU
/// driver draws with) may use. By itself it starts one per core and wakes them all for each of
/// the frame's passes; for a picture of the game's size that costs more than it gives. At
/// 540 x 960 on 15 cores, eight threads drew as many frames as fifteen for a sixth less
/// processor time (about 25 ms a frame against 30), and with other work keeping eight cores
/// busy they drew more frames in two runs of three (13% more on average). Since frames are held
/// back while the next is made (see <see cref="Rendering.FrameInFlight"/>) the renderer's threads
/// are the busier side of a frame: there twelve drew a tenth more frames than eight and 6% more
/// than fifteen, while with the game pinned to eight cores or four, fewer threads than cores did
/// no better. So the game asks for one thread per 64K pixels of its window (eight at 540 x 960) or
/// all cores but three (for its own thread, the display server and the rest), whichever is more,
/// but none for fewer than 40K pixels (thirteen at 540 x 960) and never more than the cores.
/// A value the player set is kept,
/// a fullscreen start keeps the renderer's own choice (its picture is only known once the
/// window is open), and only Linux is asked (where the renderer reads it). Read once, when the
/// window's GL context is made: a later, larger window keeps the count.
/// </summary>
internal static class SoftwareRendererThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Pixels of the window per renderer thread: sixteen of its 64 x 64 tiles.</summary>
    private const int PixelsPerThread = 65536;

    /// <summary>The fewest pixels a thread is worth: ten of its tiles.</summary>
    private const int FewestPixelsPerThread = 40960;

    /// <summary>Cores left to the game's own thread, the display server and the rest.</summary>
    private const int CoresLeft = 3;

    /// <summary>The threads for a window of <paramref name="width"/> x <paramref name="height"/> pixels on <paramref name="cores"/> cores: at least two (or the cores, if fewer).</summary>
    public static int For(int width, int height, int cores)
    {
        var pixels = (long)Math.Max(1, width) * Math.Max(1, height);
        var cpus = Math.Max(1, cores);
        var fewest = Math.Min(2, cpus);
        var most = Math.Max(fewest, (int)Math.Min(cpus, Threads(pixels, FewestPixelsPerThread)));
        var wanted = Math.Max(Threads(pixels, PixelsPerThread), cpus - CoresLeft);
        return (int)Math.Clamp(wanted, fewest, most);
    }

    private static long Threads(long pixels, int pixelsPerThread) => (pixels + pixelsPerThread - 1) / pixelsPerThread;

    /// <summary>Sets the count for the window about to open, unless the player set one; call before the window is made.</summary>
    public static void Apply(int width, int height, bool fullscreen)
    {
        if (!OperatingSystem.IsLinux() || fullscreen || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            return;
        }

        var threads = For(width, height, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture);
        try
        {
            // the renderer reads the process's own environment, which .NET's setter leaves alone
            _ = SetEnv(Variable, threads, 0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // without libc's setenv the renderer keeps its own count
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
