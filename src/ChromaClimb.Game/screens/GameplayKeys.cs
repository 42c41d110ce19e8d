using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Input;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Screens;

/// <summary>
/// Keys of a run: Space on the tap-to-play panel starts the run; Back (Escape) pauses a running
/// game, resumes a paused one, closes the settings.
/// </summary>
public sealed class GameplayKeys : Component
{
    protected override void EachFrame()
    {
        if (UiHandler.instance is not { } ui)
        {
            return;
        }

        if (ui.tapToPlayPanel is { ActiveSelf: true } && World.Input.GetKeyDown(Key.Space))
        {
            // on a desktop the space bar starts the run too; its release is not the first jump
            ui.TapToPlay();
            GameHandler.instance?.player?.GetComponent<PlayerScript>()?.SwallowNextSpaceRelease();
            return;
        }

        if (!World.Input.WasPressed(InputAction.Back))
        {
            return;
        }

        if (ui.settingPanel is { ActiveSelf: true })
        {
            ui.HideSettingPanel();
        }
        else if (ui.pausePanel is { ActiveSelf: true })
        {
            ui.UnpauseGame();
        }
        else if (IsRunning(ui))
        {
            ui.PauseGame();
        }
    }

    // only a run in play pauses: not while waiting for the tap, the revive offer or the card
    private static bool IsRunning(UiHandler ui) =>
        GameHandler.instance is { gameOver: false } && ui.tapToPlayPanel is not { ActiveSelf: true } && ui.World.Time.TimeScale > 0f;
}
