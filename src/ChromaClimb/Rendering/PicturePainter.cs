using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Rendering;

/// <summary>
/// Paints a frame's picture into the portrait surface: the 3D scene, smoothed, and the UI over
/// it (the UI drawn first where the scene can be laid under it, see <see cref="SceneUnderUi"/>);
/// under a veil over the whole picture (see <see cref="UiCover"/>) only what lies above the veil.
/// A smoothed scene goes into a texture of its own, so the window is free until the UI: a frame
/// held back from the screen (see <see cref="FrameInFlight"/>) is shown only then. The scene's
/// shaders and meshes are made the first time a scene is drawn, which is after the first frame (a
/// scene starts under its veil), so the window shows sooner. The window and the gallery paint alike.
/// </summary>
internal sealed class PicturePainter(ILog log, UiRenderer ui, PortraitSurface surface, FrameInFlight inFlight) : IDisposable
{
    private SceneRenderer? scene;
    private EdgeSmoothing? smoothing;

    // this frame has begun drawing into the window (a held frame has been shown, the bars cleared)
    private bool windowBegun;

    // a held frame was shown in this frame: its swap waited for the renderer to finish this frame's scene too
    private bool heldFrameShown;

    /// <summary>Draw calls of the scene in the last <see cref="PaintScene"/> (0 when the UI hid it).</summary>
    public int SceneDrawCalls { get; private set; }

    /// <summary>Whether the next frame's scene can be issued while this frame is held (it goes into the smoothing's texture).</summary>
    public bool CanHoldFrames => smoothing is { IsReady: true, OrderKnown: true };

    /// <summary>
    /// Draws the scene unless the UI hides it; returns the hiding graphic's index for
    /// <see cref="PaintUi"/> (-1: the scene was drawn). <paramref name="smooth"/> false leaves the
    /// edges as they are (the first frame, which must not wait for the filter's shader).
    /// </summary>
    public int PaintScene(World world, bool smooth)
    {
        SceneDrawCalls = 0;
        windowBegun = false;
        var cover = UiCover.Find(world.Ui.DrawList, surface.Size);
        if (cover >= 0)
        {
            return cover;
        }

        scene ??= new SceneRenderer(log);
        var apart = smooth && (smoothing ??= new EdgeSmoothing(log)).IsReady;
        if (!apart || !smoothing!.OrderKnown)
        {
            // straight into the window, or the smoothing's first test draws there
            BeginWindow();
        }

        if (apart)
        {
            smoothing!.BeginScene(surface);
        }

        scene.Draw(world, surface.Width, surface.Height);
        SceneDrawCalls = scene.DrawCalls;
        if (apart)
        {
            smoothing!.EndScene();
            BeginWindow();
            // the UI first and the scene under it saves waiting for the scene's texture; after a held frame's swap there is no wait left to save
            smoothing.BeginWindow(surface, underUi: !heldFrameShown);
        }

        return -1;
    }

    /// <summary>The UI over the scene, or from the hiding graphic <paramref name="cover"/> up; false when the picture is only a veil's colour.</summary>
    public bool PaintUi(World world, int cover)
    {
        BeginWindow();
        var shown = ui.Draw(world, cover) > 0 || cover < 0;
        smoothing?.Finish(surface);
        return shown;
    }

    private void BeginWindow()
    {
        if (windowBegun)
        {
            return;
        }

        windowBegun = true;
        heldFrameShown = inFlight.Show();
        surface.ClearBars();
    }

    public void Dispose()
    {
        try
        {
            scene?.Dispose();
        }
        finally
        {
            smoothing?.Dispose();
        }
    }
}
