using ChromaClimb.CommandLine;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Services;
using ChromaClimb.Game.Gallery;
using ChromaClimb.Platform;
using ChromaClimb.Rendering;
using Raylib_cs;

namespace ChromaClimb.Hosting;

/// <summary>
/// --gallery DIR: every screen of the game drawn in the real window and saved as PNG files. Each
/// shot gets a fresh world (fixed frame time, clock and seed, the record in memory, no sound),
/// is driven headless to its moment, and then one frame is drawn and saved.
/// </summary>
internal sealed class GalleryHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly LaunchOptions options;
    private readonly string directory;
    private readonly TextWriter stdout;
    private readonly TextWriter stderr;
    private readonly SurfaceCapture surfaceCapture = new();
    private PicturePainter? painter;
    private readonly PortraitSurface surface = new();
    private readonly ConsoleFileLog log;
    private FontSet? fonts;
    private UiRenderer? ui;
    private bool windowOpen;
    private World? drawn;
    private string? savedTo;

    public GalleryHost(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        this.options = options;
        this.stdout = stdout;
        this.stderr = stderr;
        directory = Path.GetFullPath(options.GalleryDirectory!);
        Directory.CreateDirectory(directory);
        log = new ConsoleFileLog(Path.Join(directory, "gallery.log"), options.Verbose);
    }

    public int Run()
    {
        IReadOnlyList<GalleryShot> shots;
        try
        {
            shots = GalleryShots.Select(options.GalleryShots);
        }
        catch (GalleryException ex)
        {
            stderr.WriteLine($"ChromaClimb: {ex.Message}");
            return Program.ExitUsage;
        }

        var (width, height) = options.WindowSize ?? (DefaultWidth, DefaultHeight);
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        RaylibFileGuard.Install();
        Raylib.InitWindow(width, height, AppInfo.Title + " gallery");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no usable OpenGL 3.3 driver?).");
        }

        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        fonts = new FontSet(log);
        // the pictures are the same whichever worker was faster
        fonts.WaitForOutlines();
        ui = new UiRenderer(fonts, surface);
        // the picture is the size asked for, whatever size the window manager gave the window
        surface.Fit(width, height);
        // each picture is read from the back buffer: none is held
        painter = new PicturePainter(log, ui, surface, new FrameInFlight());
        surfaceCapture.Surface = surface;

        var seed = options.Seed ?? GalleryShots.DefaultSeed;
        var failed = 0;
        foreach (var shot in shots)
        {
            if (!Shoot(shot, seed))
            {
                failed++;
            }
        }

        log.Log($"Gallery of {shots.Count - failed} pictures in {directory} (seed {seed}); {failed} failed.");
        stdout.WriteLine($"{shots.Count - failed} pictures in {directory}" + (failed > 0 ? $", {failed} failed" : ""));
        return failed == 0 ? Program.ExitOk : Program.ExitError;
    }

    private bool Shoot(GalleryShot shot, int seed)
    {
        var data = Path.Join(Path.GetTempPath(), $"chromaclimb-gallery-{Environment.ProcessId}-{shot.Name}");
        Directory.CreateDirectory(data);
        var worldLog = new MemoryLog();
        var file = Path.Join(directory, GalleryShots.FileName(shot));
        try
        {
            var host = new HeadlessHost(GalleryStage.WorldOptionsFor(seed, data, worldLog, surfaceCapture, fonts));
            host.World.Ui.SurfaceSize = surface.Size;
            shot.Setup(new GalleryStage(host));

            // the picture is the next frame, drawn and saved from inside it
            drawn = host.World;
            savedTo = file;
            host.World.Drawing += Draw;
            host.Step();
            host.World.Drawing -= Draw;
            host.World.Quit();
            Raylib.EndDrawing();
            stdout.WriteLine($"{Path.GetFileName(file)}: {shot.Shows}");
            return true;
        }
        catch (Exception ex)
        {
            stderr.WriteLine($"ChromaClimb: gallery shot '{shot.Name}' failed: {ex.Message}");
            log.LogError($"Gallery shot '{shot.Name}' failed: {ex}");
            foreach (var line in worldLog.Errors)
            {
                log.LogError($"  {shot.Name}: {line}");
            }

            return false;
        }
        finally
        {
            drawn = null;
            TryDelete(data);
        }
    }

    private void Draw()
    {
        var w = drawn!;
        surface.BeginPicture();
        // the pictures show the game as the window does, edges smoothed
        painter!.PaintUi(w, painter.PaintScene(w, smooth: true));
        surface.EndPicture();
        File.WriteAllBytes(savedTo!, PngEncoder.Encode(surface.Read()));
    }

    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    public void Dispose()
    {
        painter?.Dispose();
        fonts?.Dispose();
        if (windowOpen)
        {
            Raylib.CloseWindow();
            windowOpen = false;
        }

        log.Dispose();
    }
}
