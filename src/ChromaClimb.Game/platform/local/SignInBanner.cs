using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>
/// The games service's short "Signed in as ..." banner near the bottom, where it covers no HUD (the
/// paint bar and score at the top of a run, the menu's buttons); it never takes clicks.
/// </summary>
internal sealed class SignInBanner
{
    /// <summary>Real seconds the banner stays.</summary>
    public const float Seconds = 2.5f;

    private readonly SceneObject root;

    public SignInBanner(World world, string text)
    {
        root = Engine.Ui.UiBuilder.CreateCanvas(world, "GamesServiceBanner", StandInUi.Reference, 0.5f, StandInUi.BannerSortOrder);
        world.KeepAcrossScenes(root);
        var pill = StandInUi.Panel(root, "Pill", new Rgba(0.08f, 0.1f, 0.2f, 0.88f), 44f);
        pill.RaycastTarget = false;
        pill.Shadow = true;
        pill.Rect.At(0.5f, 1f, 700f, 90f, 0f, -130f);
        var dot = StandInUi.Panel(pill.SceneObject, "Badge", StandInUi.Good, 26f);
        dot.RaycastTarget = false;
        dot.Rect.At(0f, 0.5f, 52f, 52f, 60f, 0f);
        var label = StandInUi.Label(pill.SceneObject, "Text", text, 40f, Rgba.White, bold: true);
        label.Rect.At(0.5f, 0.5f, 600f, 90f, 30f, 0f);
    }

    public SceneObject Root => root;

    public void Close()
    {
        if (root.IsAlive)
        {
            root.World.Destroy(root);
        }
    }
}
