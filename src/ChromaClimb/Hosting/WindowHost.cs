using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using ChromaClimb.Audio;
using ChromaClimb.CommandLine;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Services;
using ChromaClimb.Game.Screens;
using ChromaClimb.Input;
using ChromaClimb.Platform;
using ChromaClimb.Rendering;
using Raylib_cs;

namespace ChromaClimb.Hosting;

/// <summary>
/// The game in a desktop window: raylib's window, the frame loop, the portrait picture drawn into
/// straight into the window's centred column, input, focus, fullscreen and the screenshot mode.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private readonly LaunchOptions options;
    private readonly string dataDirectory;
    private readonly ConsoleFileLog log;
    private readonly FrameFigures figures;
    private readonly SurfaceCapture surfaceCapture = new();
    private FontSet? fonts;
    private UiRenderer? ui;
    private PicturePainter? painter;
    private RaylibAudioBackend? audio;
    private World? world;
    private GameEntry.WindowBot? bot;
    private readonly PortraitSurface surface = new();
    private readonly FrameInFlight inFlight;
    private readonly FramePacer pacer = new();
    private bool windowOpen;
    private Task<byte[][]>? icon;
    private bool drawing;
    private readonly WindowMode mode;
    private readonly WindowPresence presence = new();
    private int appliedFps = int.MinValue;
    private bool screenshotTaken;
    private float contentScale = 1f;
    private PixelScale pixelScale = PixelScale.One;
    private bool screenshotFailed;
    private volatile bool stopSignalled;

    public WindowHost(LaunchOptions options, string dataDirectory, int warmUpFrames = FrameFigures.DefaultWarmUpFrames)
    {
        this.options = options;
        figures = new FrameFigures(warmUpFrames);
        inFlight = new FrameInFlight { Showing = figures.ShowingHeldFrame, Shown = figures.HeldFrameShown };
        this.dataDirectory = dataDirectory;
        log = new ConsoleFileLog(Path.Join(dataDirectory, DataDirectory.LogFileName), options.Verbose);
        mode = new WindowMode(new WindowSettings(dataDirectory, log), options);
    }

    /// <summary>Real milliseconds per frame of the last frames.</summary>
    public double AverageFrameMs => figures.AverageFrameMs;

    /// <summary>The loop's own figures (the render bench reads them).</summary>
    public FrameFigures Figures => figures;

    /// <summary>For the render bench: the loop ends after this many frames (0: when the game quits).</summary>
    public long FrameLimit { get; init; }

    /// <summary>For the render bench: frames as fast as they come, whatever rate the game asks for.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Called after every frame has been shown (the render bench's memory samples).</summary>
    public Action? FrameEnded { get; init; }

    /// <summary>Milliseconds from the process's start to the first frame on screen (-1 before it).</summary>
    public double FirstFrameMs { get; private set; } = -1;

    // a frame showed more than a veil's colour; whether the start-up has logged the first of them
    private bool fullPicture;
    private bool fullPictureLogged;

    public int Run()
    {
        var startup = Stopwatch.StartNew();
        var runAtMs = ProcessClock.NowMs();
        // the sounds, the font atlases and the window's icon are made on worker threads while the window opens
        SoundManager.PrepareLibrary();
        icon = WindowIcon.Render();
        fonts = new FontSet(log);
        OpenWindow();
        var windowMs = startup.ElapsedMilliseconds;
        audio = new RaylibAudioBackend(log);
        var audioMs = startup.ElapsedMilliseconds - windowMs;
        ui = new UiRenderer(fonts, surface);
        // the scene's shaders and meshes come with the first picture of a scene, after the first frame
        painter = new PicturePainter(log, ui, surface, inFlight);
        surfaceCapture.Surface = surface;

        var seed = WorldFactory.SeedFrom(options.Seed);
        world = new World(WorldFactory.Options(dataDirectory, log, seed, audio, surfaceCapture, fonts, options));
        world.Drawing += Draw;
        world.Services.Set<IClipboard>(new RaylibClipboard());
        UpdateLayout();
        var first = GameEntry.Start(world, options);
        var sceneMs = startup.ElapsedMilliseconds - windowMs - audioMs;
        log.Log($"ChromaClimb {AppInfo.Version} started in {startup.ElapsedMilliseconds} ms (runtime {ProcessClock.MainAtMs:F0} ms to Main, {runAtMs:F0} ms to the window's start; window {windowMs}, audio {audioMs}, world and first scene {sceneMs}): scene {first}, seed {seed}, data in {dataDirectory}.");
        if (options.Bot)
        {
            StartBot();
        }

        // Ctrl+C or a polite kill ends the game like closing its window: progress is saved on the way out
        using var interrupt = ListenFor(PosixSignal.SIGINT);
        using var terminate = ListenFor(PosixSignal.SIGTERM);
        Loop();
        Shutdown();
        return screenshotFailed ? Program.ExitError : Program.ExitOk;
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        RaylibFileGuard.Install();
        // macOS scales windows itself: the flag asks it for a framebuffer of the screen's real pixels
        var highDpi = OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | highDpi);
        SoftwareRendererThreads.Apply(mode.StartWidth, mode.StartHeight, mode.StartFullscreen);
        Raylib.InitWindow(mode.StartWidth, mode.StartHeight, AppInfo.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no usable OpenGL 3.3 driver?).");
        }

        windowOpen = true;
        // Escape is the game's Back key: raylib's exit key is switched off (its F12 screenshot by the file guard)
        Raylib.SetExitKey(KeyboardKey.Null);
        FitContentScale();
        mode.Apply();
    }

    /// <summary>Smallest window, in points: a quarter of a 1080 x 1920 picture.</summary>
    private const int MinWidth = 270;
    private const int MinHeight = 480;

    /// <summary>
    /// Windows and Linux leave a high-DPI screen's scaling to the program: a window of the default
    /// size opens larger by the screen's content scale (so the game is as big as on a normal
    /// screen, drawn with all its pixels), and the smallest size grows with it.
    /// </summary>
    private void FitContentScale()
    {
        contentScale = WindowContentScale();
        Raylib.SetWindowMinSize((int)(MinWidth * contentScale), (int)(MinHeight * contentScale));
        if (contentScale <= 1f || mode.StartSizeChosen || mode.StartFullscreen)
        {
            return;
        }

        var monitor = Raylib.GetCurrentMonitor();
        var (w, h) = PixelScale.StartSize(mode.StartWidth, mode.StartHeight, contentScale, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(w, h);
        log.Log($"Screen content scale {contentScale:0.##}: the window opens at {w}x{h}.");
    }

    /// <summary>The content scale the program must apply itself (1 on macOS, which scales windows).</summary>
    private static float WindowContentScale()
    {
        if (OperatingSystem.IsMacOS())
        {
            return 1f;
        }

        var s = Raylib.GetWindowScaleDPI().X;
        return float.IsFinite(s) && s > 0f ? s : 1f;
    }

    /// <summary>A window dragged to a screen of another content scale keeps its size in points.</summary>
    private void FollowContentScale()
    {
        var now = WindowContentScale();
        if (MathF.Abs(now - contentScale) < 0.01f)
        {
            return;
        }

        var before = contentScale;
        contentScale = now;
        Raylib.SetWindowMinSize((int)(MinWidth * now), (int)(MinHeight * now));
        if (!mode.Fullscreen)
        {
            Raylib.SetWindowSize((int)MathF.Round(Raylib.GetScreenWidth() * now / before), (int)MathF.Round(Raylib.GetScreenHeight() * now / before));
        }

        log.Log($"Screen content scale now {now:0.##}.");
    }

    private PosixSignalRegistration? ListenFor(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, ctx =>
            {
                ctx.Cancel = true;
                stopSignalled = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Ends the loop after the current frame, as closing the window would.</summary>
    public void RequestStop() => stopSignalled = true;

    /// <summary>The world being shown (the render bench watches the run and the scene loads).</summary>
    public World? World => world;

    /// <summary>Live objects of the world (the render bench's soak watches them).</summary>
    public int ObjectCount => world?.Objects.Count ?? 0;

    private void StartBot() => bot = new GameEntry.WindowBot(world!);

    private void Loop()
    {
        var w = world!;
        while (!w.QuitRequested)
        {
            if (Raylib.WindowShouldClose() || stopSignalled)
            {
                figures.StopCountingAllocations();
                w.Quit();
                break;
            }

            CheckPresence(w);
            ApplyTargetFps(Uncapped ? 0 : w.Time.TargetFrameRate);

            if (Raylib.IsWindowMinimized())
            {
                // nothing to draw; the long frame after this is clamped by the world
                audio!.Update();
                Raylib.WaitTime(0.05);
                Raylib.PollInputEvents();
                continue;
            }

            FollowContentScale();
            UpdateLayout();
            // the autoplayer has the pointer to itself; keys still work
            InputMapper.Feed(w.Input, new PointerMap(pixelScale, surface.Box, surface.Size), bot is null && (presence.Focused || options.ScreenshotPath is not null));
            if (InputMapper.FullscreenToggleRequested)
            {
                mode.Toggle();
            }

            bot?.BeforeFrame();

            var dt = figures.BeginFrame();
            w.Frame(dt);
            if (!drawing)
            {
                // a frame that drew nothing still has to be shown and polled
                inFlight.Show();
                PortraitSurface.ShowNothing();
            }

            figures.BeginPresent();
            EndFrame();
            figures.Presented();
            drawing = false;
            if (FirstFrameMs < 0)
            {
                FirstFrameMs = ProcessClock.NowMs();
                log.Log($"First frame shown {FirstFrameMs:F0} ms after the process started ({figures.FirstFrameSummary()}).");
                // the pointer's event hook reads raylib's library file: not before the first picture
                InputMapper.Start(log);
            }

            if (fullPicture && !fullPictureLogged)
            {
                fullPictureLogged = true;
                log.Log($"First full picture shown {ProcessClock.NowMs():F0} ms after the process started (frame {figures.Frames}).");
            }

            GiveIcon();
            CollectAfterSceneLoad(w);

            FrameEnded?.Invoke();
            if (screenshotTaken || (FrameLimit > 0 && figures.Frames >= FrameLimit))
            {
                figures.StopCountingAllocations();
                w.Quit();
            }
        }

        log.Log(figures.Summary());
    }

    /// <summary>
    /// Shows the frame, or holds it to be shown by the next one (see <see cref="FrameInFlight"/>)
    /// where the frame rate asked for is high; then polls the input for the next frame. The first
    /// frame is shown at once.
    /// </summary>
    private void EndFrame()
    {
        var hold = drawing && FirstFrameMs >= 0 && painter!.CanHoldFrames && FrameInFlight.Suits(appliedFps);
        if (!hold)
        {
            Raylib.EndDrawing();
            pacer.Restart();
            return;
        }

        if (!holdingLogged)
        {
            holdingLogged = true;
            log.Log(HoldingLine);
        }

        inFlight.Hold();
        pacer.Wait(appliedFps);
        Raylib.PollInputEvents();
    }

    /// <summary>Logged the first time a frame is held back (the window tests wait for it).</summary>
    public const string HoldingLine = "Frames are now held back from the screen while the next one is made (one frame in flight).";

    private bool holdingLogged;

    private int collectedGeneration;

    /// <summary>
    /// A new scene leaves the whole of the old one behind as garbage, and play itself allocates
    /// nothing, so the collector could go a long time without running and the process would keep
    /// every lost run's leftovers: they are collected at the end of the frame that loaded the
    /// scene (a loading frame anyway), and long play holds about one scene's memory.
    /// </summary>
    private void CollectAfterSceneLoad(World w)
    {
        if (w.Scenes.Generation == collectedGeneration)
        {
            return;
        }

        collectedGeneration = w.Scenes.Generation;
        GC.Collect();
    }

    /// <summary>The icon goes to the window once it is drawn (after the first frame, which does not wait for it).</summary>
    private void GiveIcon()
    {
        if (icon is not { IsCompleted: true } ready)
        {
            return;
        }

        icon = null;
        if (ready.IsCompletedSuccessfully)
        {
            WindowIcon.Apply(ready.Result);
        }
        else
        {
            log.LogError($"The window's icon could not be drawn: {ready.Exception?.GetBaseException().Message}");
        }
    }

    /// <summary>The window's shape decides the portrait column; the UI and the camera follow its pixel size.</summary>
    private void UpdateLayout()
    {
        // the picture takes the framebuffer's pixels; the pointer comes in window coordinates
        var fbWidth = Raylib.GetRenderWidth();
        var fbHeight = Raylib.GetRenderHeight();
        pixelScale = PixelScale.Of(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fbWidth, fbHeight);
        surface.Fit(fbWidth, fbHeight);
        if (world is not null)
        {
            world.Ui.SurfaceSize = surface.Size;
            if (world.MainCamera is { } cam)
            {
                cam.Aspect = surface.Width / (float)surface.Height;
            }
        }
    }

    /// <summary>Frame step 7: the world has been stepped; draw it (the frame is shown after the end-of-frame step).</summary>
    private void Draw()
    {
        var w = world!;
        figures.BeginDrawing();
        surface.BeginPicture();
        // the first frame goes out without edge smoothing: making its shader ready would hold the first picture back
        var cover = painter!.PaintScene(w, smooth: FirstFrameMs >= 0);
        figures.SceneDrawn(painter.SceneDrawCalls);
        fullPicture = painter.PaintUi(w, cover);
        figures.UiDrawn();
        surface.EndPicture();
        drawing = true;
        figures.PictureShown();

        if (options.ScreenshotPath is { } path && !screenshotTaken && w.Time.FrameCount >= options.AfterFrames)
        {
            SaveScreenshot(path);
        }
    }

    private void SaveScreenshot(string path)
    {
        figures.StopCountingAllocations();
        var image = Capture.Window();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        screenshotTaken = true;
        try
        {
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            File.WriteAllBytes(full, PngEncoder.Encode(image));
            log.Log($"Screenshot of {image.Width}x{image.Height} saved to {full} after {world!.Time.FrameCount} frames.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a path the user typed: one line, not a crash log
            screenshotFailed = true;
            log.Log($"The screenshot could not be saved to {full}: {ex.Message}");
            Console.Error.WriteLine($"ChromaClimb: the screenshot cannot be saved to {full}: {ex.Message}");
        }
    }

    /// <summary>Focus changes pause and mute; minimising and showing the window again are the app's background and foreground.</summary>
    private void CheckPresence(World w)
    {
        var change = presence.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized() || Raylib.IsWindowHidden());
        if (change == PresenceChange.None)
        {
            return;
        }

        if ((change & PresenceChange.FocusLost) != 0)
        {
            audio!.SetMasterMute(true);
            InputMapper.ReleaseAll(w.Input);
            log.Log("Window lost focus: sound muted.");
        }

        if ((change & PresenceChange.FocusGained) != 0)
        {
            audio!.SetMasterMute(false);
            log.Log("Window has focus again.");
        }

        if ((change & PresenceChange.WentAway) != 0)
        {
            log.Log("Window minimised: the game is in the background.");
        }

        if ((change & PresenceChange.CameBack) != 0)
        {
            log.Log("Window shown again: the game is in the foreground.");
        }

        GameEntry.Apply(w, change, pauseRun: bot is null);
    }

    private void ApplyTargetFps(int fps)
    {
        if (fps == appliedFps)
        {
            return;
        }

        appliedFps = fps;
        Raylib.SetTargetFPS(fps <= 0 ? 0 : fps);
    }

    private void Shutdown()
    {
        if (windowOpen)
        {
            mode.Remember();
        }
    }

    /// <summary>Unloads everything raylib holds, then closes the window (also after a crash).</summary>
    public void Dispose()
    {
        TryRun(() => audio?.Dispose());
        TryRun(() => painter?.Dispose());
        TryRun(() => fonts?.Dispose());

        if (windowOpen)
        {
            TryRun(InputMapper.Stop);
            TryRun(Raylib.CloseWindow);
            windowOpen = false;
        }

        log.Dispose();
    }

    private void TryRun(Action a)
    {
        try
        {
            a();
        }
        catch (Exception ex)
        {
            log.LogError($"Clean-up step failed: {ex.Message}");
        }
    }
}
