/*
 * Checks how many threads a software renderer is given and how that count reaches the process
 * environment. The first test calls the calculation alone, while the second runs Apply against the
 * real environment of the test process. On Linux .NET keeps its own copy of the environment, apart
 * from the one libc's getenv reads, so the second test prepares both copies, reads its results
 * from libc and puts both back at the end.
 */
using System.Runtime.InteropServices;
using ChromaClimb.Platform;

namespace ChromaClimb.Tests.Desktop;

public sealed class SoftwareRendererThreadsTests
{
    /// <summary>
    /// At 540 x 960 there are 518,400 pixels: over 65,536 that is 7.9, so 8 threads, and over
    /// 40,960 it is 12.7, so at most 13. With 15 cores, 15 - 3 = 12 beats 8 and stays under 13. A
    /// single core gives 1, so the core limit wins over the minimum of two. The last row's ten
    /// thousand million pixels do not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 15, 12)] // all cores but three
    [InlineData(540, 960, 8, 8)] // one per 64K pixels
    [InlineData(540, 960, 4, 4)]
    [InlineData(540, 960, 64, 13)] // none for fewer than 40K pixels
    [InlineData(1080, 1920, 15, 15)]
    [InlineData(1080, 1920, 64, 51)]
    [InlineData(200, 100, 15, 2)]
    [InlineData(540, 960, 1, 1)]
    [InlineData(0, 0, 8, 2)]
    [InlineData(100_000, 100_000, 12, 12)]
    public void OneThreadPer64KPixelsOrAllCoresButThreeAtLeastTwoAndNoMoreThanTheCores(int width, int height, int cores, int expected)
    {
        Assert.Equal(expected, SoftwareRendererThreads.For(width, height, cores));
    }

    [LinuxFact]
    public void ACountThePlayerSetIsKeptAndAFullscreenStartSetsNone()
    {
        var before = Environment.GetEnvironmentVariable(SoftwareRendererThreads.Variable);
        try
        {
            Environment.SetEnvironmentVariable(SoftwareRendererThreads.Variable, "3");
            SetNative("3");
            SoftwareRendererThreads.Apply(540, 960, fullscreen: false);
            Assert.Equal("3", Native());

            Environment.SetEnvironmentVariable(SoftwareRendererThreads.Variable, null);
            UnsetNative();
            // With neither copy holding a value, a null afterwards shows that the fullscreen start
            // wrote nothing; the windowed call below differs only in that flag.
            SoftwareRendererThreads.Apply(540, 960, fullscreen: true);
            Assert.Null(Native());

            SoftwareRendererThreads.Apply(540, 960, fullscreen: false);
            Assert.Equal(SoftwareRendererThreads.For(540, 960, Environment.ProcessorCount).ToString(), Native());
        }
        finally
        {
            // The variable belongs to the whole process, so without this later tests would inherit
            // the count left here.
            Environment.SetEnvironmentVariable(SoftwareRendererThreads.Variable, before);
            if (before is null)
            {
                UnsetNative();
            }
            else
            {
                SetNative(before);
            }
        }
    }

    // the renderer reads the process's own environment: so does the test
    private static string? Native() => Marshal.PtrToStringUTF8(GetEnv(SoftwareRendererThreads.Variable));

    /// <summary>
    /// The final 1 tells setenv to overwrite; with 0 an existing value would stay.
    /// </summary>
    private static void SetNative(string value) => _ = SetEnv(SoftwareRendererThreads.Variable, value, 1);

    private static void UnsetNative() => _ = UnsetEnv(SoftwareRendererThreads.Variable);

    /// <summary>
    /// Returned as a pointer because libc owns the text: a string return type would make the
    /// marshaller try to free it. A missing variable gives a zero pointer, which Native turns into
    /// null.
    /// </summary>
    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
