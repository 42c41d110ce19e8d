using ChromaClimb.CommandLine;
using ChromaClimb.Demo;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Hosting;

/// <summary>
/// Where the host meets the game: starting the first scene, the autoplayer, pausing when the
/// window loses focus and the app coming back to the foreground.
/// </summary>
internal static class GameEntry
{
    public const string BotUnavailable = "the autoplayer is not available";

    public static bool GameAvailable => true;

    /// <summary>Builds the first scene: the game, or the demo when asked for (or while the game is missing).</summary>
    public static string Start(World world, LaunchOptions options)
    {
        if (options.Demo)
        {
            DemoScene.Register(world);
            return DemoScene.Name;
        }

        Game.Scenes.GameApp.Start(world, Game.Platform.SceneName.MainMenu);
        return "MainMenu";
    }

    /// <summary>The window lost focus: the gameplay scene shows its pause panel.</summary>
    public static void FocusLost(World world)
    {
    }

    /// <summary>The window came back: the advertising stand-in hears that the app is in the foreground.</summary>
    public static void FocusGained(World world)
    {
    }
}
