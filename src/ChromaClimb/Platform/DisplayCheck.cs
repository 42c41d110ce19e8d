namespace ChromaClimb.Platform;

/// <summary>The window library crashes inside window creation without a display: look first.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "ChromaClimb needs a display: neither DISPLAY nor WAYLAND_DISPLAY is set (use --headless to run without a window).";

    /// <summary>True when a window can be opened (always on Windows and macOS).</summary>
    public static bool HasDisplay(DesktopOs os, Func<string, string?> env) =>
        os != DesktopOs.Linux || !string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));

    public static bool HasDisplay() => HasDisplay(DataDirectory.CurrentOs, Environment.GetEnvironmentVariable);
}
