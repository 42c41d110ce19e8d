using ChromaClimb.Platform;

namespace ChromaClimb.Tests.Desktop;

/// <summary>A test that opens a real window: skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset): run the tests under xvfb-run to include the real-window test.";
        }
    }
}

/// <summary>A table of real-window cases: skipped, with the reason, where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset): run the tests under xvfb-run to include the real-window test.";
        }
    }
}

/// <summary>A test of the Linux display check: elsewhere a window can always be opened.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Only Linux needs DISPLAY or WAYLAND_DISPLAY.";
        }
    }
}
