using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Input;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Screens;

/// <summary>
/// The run's own key: Back (Escape, B, Start) pauses a running game. The windows above the run
/// (the pause panel, the settings, the offers) take their keys themselves.
/// </summary>
public sealed class GameplayKeys : Component
{
    protected override void EachFrame()
    {
        if (UiHandler.instance is { } ui && Input.WasPressed(InputAction.Back) && IsRunning(ui))
        {
            ui.PauseGame();
        }
    }

    // only a run in play pauses: not while waiting for the tap, the revive offer or the card
    private static bool IsRunning(UiHandler ui) =>
        GameHandler.instance is { gameOver: false } && ui.tapToPlayPanel is not { ActiveSelf: true } && ui.World.Time.TimeScale > 0f
        && ui.pausePanel is not { ActiveSelf: true };
}
