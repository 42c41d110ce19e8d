/*
 * Uses UiCover on the finished draw list to find which element, if any, hides the whole picture
 * during the splash, after it, and on a scene's first frame.
 */
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Tests.Game.Menu;

public sealed class MenuCoverTests
{
    private static int Cover(MenuApp app) => UiCover.Find(app.World.Ui.DrawList, app.World.Ui.SurfaceSize);

    private static bool Within(ChromaClimb.Engine.Core.Transform t, ChromaClimb.Engine.Core.Transform root)
    {
        // The climb starts at t itself, so a root counts as lying within itself.
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void The_splash_hides_the_menu_under_it_and_once_it_is_gone_the_whole_menu_is_drawn()
    {
        var app = MenuApp.Launch();
        var splash = app.StartScreen.splashScreen!;

        var cover = Cover(app);
        Assert.True(cover >= 0, "the splash hides the picture");
        Assert.True(Within(app.World.Ui.DrawList[cover].SceneObject.Transform, splash.Transform));

        app.FinishSplash();
        // The extra 0.05 s carries the clock past the end of the fade, whose veil could otherwise
        // still count as a cover.
        app.Host.StepSeconds(SceneFade.FadeSeconds + 0.05f);
        Assert.Equal(-1, Cover(app));
    }

    [Fact]
    public void The_first_frame_of_the_process_shows_only_the_veil()
    {
        var app = MenuApp.LaunchReady();
        // With a frame time of zero the fade cannot advance during the step, so Darkness can be
        // compared with exactly 1.
        app.Host.FrameTime = 0f;
        app.World.Scenes.LoadNow((int)SceneName.MainMenu);
        app.Host.Step();

        var fade = app.World.FindComponent<SceneFade>()!;
        Assert.Equal(1f, fade.Darkness);
        Assert.Same(fade.veil, app.World.Ui.DrawList[Cover(app)]);
    }
}
