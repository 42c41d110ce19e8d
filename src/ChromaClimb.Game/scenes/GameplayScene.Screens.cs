/*
 * Fills in the gameplay scene's screens step by building the canvas through GameplayUi.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Scenes;

public static partial class GameplayScene
{
    static partial void BuildScreens(World world, GameHandler handler)
    {
        _ = handler;
        GameplayUi.Build(world);
    }
}
