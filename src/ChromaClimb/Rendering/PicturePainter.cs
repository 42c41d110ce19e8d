using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Rendering;

/// <summary>
/// Paints a frame's picture into the portrait surface: the 3D scene, smoothed, then the UI over
/// it; under a veil over the whole picture (see <see cref="UiCover"/>) only what lies above the veil.
/// The window and the gallery paint alike.
/// </summary>
internal sealed class PicturePainter(SceneRenderer scene, UiRenderer ui, EdgeSmoothing smoothing, PortraitSurface surface)
{
    /// <summary>
    /// Draws the scene unless the UI hides it; returns the hiding graphic's index for
    /// <see cref="PaintUi"/> (-1: the scene was drawn). <paramref name="smooth"/> false leaves the
    /// edges as they are (the first frame, which must not wait for the filter's shader).
    /// </summary>
    public int PaintScene(World world, bool smooth)
    {
        var cover = UiCover.Find(world.Ui.DrawList, surface.Size);
        if (cover >= 0)
        {
            return cover;
        }

        if (smooth)
        {
            smoothing.BeginScene(surface);
        }

        scene.Draw(world, surface.Width, surface.Height);
        if (smooth)
        {
            smoothing.Apply(surface);
        }

        return -1;
    }

    /// <summary>The UI over the scene, or from the hiding graphic <paramref name="cover"/> up; false when the picture is only a veil's colour.</summary>
    public bool PaintUi(World world, int cover) => ui.Draw(world, cover) > 0 || cover < 0;
}
