using ChromaClimb.CommandLine;
using ChromaClimb.Demo;
using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Bot;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Hosting;

/// <summary>
/// Where the host meets the game: the first scene, the autoplayer, pausing when the window loses
/// focus, and the app going to the background and coming back as the window is minimised and shown.
/// </summary>
internal static class GameEntry
{
    /// <summary>Game seconds the game-over card stays up before the autoplayer's next run in the window.</summary>
    public const float BotRestartDelay = 3f;

    /// <summary>Builds the first scene: the demo when asked for, the gameplay scene for the autoplayer, else the main menu.</summary>
    public static string Start(World world, LaunchOptions options)
    {
        if (options.Demo)
        {
            DemoScene.Register(world);
            return DemoScene.Name;
        }

        var first = options.Bot ? SceneName.Gameplay : SceneName.MainMenu;
        // nobody answers dialogs while the autoplayer plays: adverts close themselves, the notification question is declined
        GameApp.Start(world, first, options.Bot ? LocalPlatformSettings.ForUnattendedRuns() : null);
        return first.ToString();
    }

    /// <summary>The window lost focus: a running round shows its pause panel.</summary>
    public static void FocusLost(World world, bool pauseRun)
    {
        if (!pauseRun || world.Scenes.ActiveIndex != (int)SceneName.Gameplay)
        {
            return;
        }

        // only a round in play: not before the tap to play, not under the revive offer or the card, not twice
        if (UiHandler.instance is { } ui
            && ui.pausePanel is { ActiveSelf: false }
            && ui.tapToPlayPanel is not { ActiveSelf: true }
            && GameHandler.instance is { gameOver: false }
            && world.Time.TimeScale > 0f)
        {
            ui.PauseGame();
        }
    }

    /// <summary>
    /// What the game hears of the window: a lost focus pauses a running round; minimising is the
    /// app going to the background and showing the window again its return (after long enough
    /// away, the app-open advert may show). A focus change alone tells the adverts nothing.
    /// </summary>
    public static void Apply(World world, PresenceChange change, bool pauseRun)
    {
        var ads = LocalPlatform.Of(world)?.Ads;
        if ((change & PresenceChange.WentAway) != 0)
        {
            ads?.NotifyAppBackground();
        }

        if ((change & PresenceChange.FocusLost) != 0)
        {
            FocusLost(world, pauseRun);
        }

        if ((change & PresenceChange.CameBack) != 0)
        {
            ads?.NotifyAppForeground();
        }
    }

    /// <summary>The autoplayer playing run after run: it taps, and a finished run's card leads to the next run.</summary>
    internal sealed class WindowBot(World world)
    {
        private readonly AutoPlayer player = new(world);
        private double cardShownAt = -1;

        public void BeforeFrame()
        {
            player.BeforeFrame();
            if (UiHandler.instance?.gameOverPanel is not { ActiveSelf: true })
            {
                cardShownAt = -1;
                return;
            }

            if (cardShownAt < 0)
            {
                cardShownAt = world.Time.UnscaledTime;
            }
            else if (world.Time.UnscaledTime - cardShownAt > BotRestartDelay && world.Scenes.Pending is null)
            {
                GameHandler.instance?.RestartScene();
                cardShownAt = double.MaxValue;
            }
        }
    }
}
