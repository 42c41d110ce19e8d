/*
 * Phases of a run, unset reading as Default; GalleryStage.Play waits for Game.
 */
namespace ChromaClimb.Game.Platform;

public enum GameState
{
    Default = 0,
    Game = 1,
    Pause = 2,
}
