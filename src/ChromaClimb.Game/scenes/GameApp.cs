using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Local;

namespace ChromaClimb.Game.Scenes;

/// <summary>
/// The app: its two scenes by build index, the platform services (the local stand-ins unless the
/// host brought its own), and the first scene.
/// </summary>
public static class GameApp
{
    /// <summary>Registers the scenes (once per world) and the local platform services if none were provided.</summary>
    public static void Install(World world, LocalPlatformSettings? platformSettings = null)
    {
        if (world.Scenes.Count == 0)
        {
            var menu = world.Scenes.Register(nameof(SceneName.MainMenu), MainMenuScene.Build);
            var gameplay = world.Scenes.Register(nameof(SceneName.Gameplay), GameplayScene.Build);
            if (menu != (int)SceneName.MainMenu || gameplay != (int)SceneName.Gameplay)
            {
                throw new InvalidOperationException("Scene build indexes must match SceneName.");
            }
        }

        LocalPlatform.Install(world, platformSettings ?? LocalPlatformSettings.LoadOrDefault(world.DataDirectory, world.Log.LogError));
    }

    /// <summary>Installs the app and builds its first scene (the main menu for players).</summary>
    public static void Start(World world, SceneName first = SceneName.MainMenu, LocalPlatformSettings? platformSettings = null)
    {
        Install(world, platformSettings);
        world.Scenes.LoadNow((int)first);
    }
}
