using ChromaClimb.Engine.Core;

namespace ChromaClimb.Game.Screens;

/// <summary>
/// The menu's notice that progress cannot be saved (a full disk, a read-only or vanished data
/// directory): shown while the stored settings report a failed write, gone once a write succeeds.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string Message = "Progress cannot be saved right now. The game keeps it and saves it as soon as it can.";

    /// <summary>The notice shown while saving fails.</summary>
    public SceneObject? notice;

    protected override void BeforeFirstFrame() => Refresh();

    protected override void EachFrame() => Refresh();

    private void Refresh()
    {
        var failing = World.Settings.WriteProblem is not null;
        if (notice is not null && notice.ActiveSelf != failing)
        {
            notice.SetActive(failing);
        }
    }
}
