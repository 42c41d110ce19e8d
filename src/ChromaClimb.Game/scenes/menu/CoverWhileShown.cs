using ChromaClimb.Engine.Core;

namespace ChromaClimb.Game.Scenes.Menu;

/// <summary>
/// Hides <see cref="covered"/> while <see cref="panel"/> is shown: the inventory leaves a window
/// open onto the 3D preview and the home screen must not show through it; a window opened over
/// another (the settings over the pause card, the received panel over the daily gift) must not
/// show the edges of the one behind. Put it on an object that stays shown (the canvas).
/// </summary>
public sealed class CoverWhileShown : Component
{
    public SceneObject? panel;
    public SceneObject? covered;

    protected override void EachFrame()
    {
        if (panel is null || covered is null)
        {
            return;
        }

        var show = !panel.ActiveSelf;
        if (covered.ActiveSelf != show)
        {
            covered.SetActive(show);
        }
    }
}
