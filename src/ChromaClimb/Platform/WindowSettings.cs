/*
 * Reads the window's size and fullscreen switch once, at construction, and serves them from
 * properties; later changes reach the properties and the store together, through Remember.
 */
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;

namespace ChromaClimb.Platform;

/// <summary>The window's remembered size and fullscreen switch, in window.json in the data directory.</summary>
public sealed class WindowSettings
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly FileSettingsStore store;

    public WindowSettings(string dataDirectory, ILog log)
    {
        store = new FileSettingsStore(Path.Join(dataDirectory, DataDirectory.WindowFileName), log);
        Width = Sane(store.GetInt("Width", DefaultWidth), DefaultWidth);
        Height = Sane(store.GetInt("Height", DefaultHeight), DefaultHeight);
        // Only 1 means fullscreen: a missing key or another number gives a windowed start.
        Fullscreen = store.GetInt("Fullscreen", 0) == 1;
    }

    /// <summary>A size was kept by an earlier launch.</summary>
    public bool Remembered => store.HasKey("Width");

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>Writes only when something changed.</summary>
    public void Remember(int width, int height, bool fullscreen)
    {
        // The fallback is the current size here, not the default, so a rejected width leaves the
        // last good one standing.
        width = Sane(width, Width);
        height = Sane(height, Height);
        // The key test lets a first launch through: with nothing stored, an unchanged 540 x 960 is
        // still written, and Remembered turns true.
        if (width == Width && height == Height && fullscreen == Fullscreen && store.HasKey("Width"))
        {
            return;
        }

        Width = width;
        Height = height;
        Fullscreen = fullscreen;
        store.SetInt("Width", width);
        store.SetInt("Height", height);
        store.SetInt("Fullscreen", fullscreen ? 1 : 0);
    }

    private static int Sane(int v, int fallback) => CommandLine.WindowSize.Sane(v, fallback);
}
