using ChromaClimb.CommandLine;
using ChromaClimb.Platform;
using Raylib_cs;

namespace ChromaClimb.Hosting;

/// <summary>
/// Windowed or borderless fullscreen, and the size the window comes back to. The choice is
/// remembered between starts unless the command line fixed the size (or a screenshot is taken).
/// </summary>
internal sealed class WindowMode
{
    private readonly WindowSettings settings;
    private readonly bool remember;
    private int windowedWidth;
    private int windowedHeight;

    public WindowMode(WindowSettings settings, LaunchOptions options)
    {
        this.settings = settings;
        remember = options.ScreenshotPath is null && options.WindowSize is null;
        (windowedWidth, windowedHeight) = options.WindowSize ?? (settings.Width, settings.Height);
        StartFullscreen = options.Fullscreen || (remember && settings.Fullscreen);
        StartSizeChosen = options.WindowSize is not null || settings.Remembered;
    }

    /// <summary>The start size was asked for or remembered (not the default, which grows on a high-DPI screen).</summary>
    public bool StartSizeChosen { get; }

    public int StartWidth => windowedWidth;

    public int StartHeight => windowedHeight;

    public bool StartFullscreen { get; }

    public bool Fullscreen { get; private set; }

    /// <summary>Right after the window opened.</summary>
    public void Apply()
    {
        if (StartFullscreen && !Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            Fullscreen = true;
        }
    }

    /// <summary>F11 or Alt+Enter.</summary>
    public void Toggle()
    {
        if (!Fullscreen)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
        }

        Raylib.ToggleBorderlessWindowed();
        Fullscreen = !Fullscreen;
        if (!Fullscreen)
        {
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }

        Remember();
    }

    /// <summary>Stores the windowed size and the fullscreen switch (on toggles and when the game ends).</summary>
    public void Remember()
    {
        if (!remember)
        {
            return;
        }

        if (!Fullscreen)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
        }

        settings.Remember(windowedWidth, windowedHeight, Fullscreen);
    }
}
