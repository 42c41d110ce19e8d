/*
 * Checks when the notification permission dialog may open relative to the splash, the privacy
 * panel, an open menu window and a run. Each test launches the headless menu with AskThePlayer,
 * then alternates stepping frames with reading panel state, so a dialog that opens too early fails
 * before the action meant to release it. ModalsUp adds a count over the whole world, which shows
 * that the privacy panel and the dialog replace each other instead of stacking.
 */
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Tests.Game.Menu;

public sealed class FirstLaunchTests
{
    /// <summary>The notification question shown as its dialog, the platform answering on the main thread.</summary>
    private static void AskThePlayer(LocalPlatformSettings s)
    {
        // Launch runs this callback after applying its unattended settings, so these two values
        // win over the automatic ones.
        s.Permissions.AutoAnswer = null;
        s.App.CompleteOnWorkerThread = false;
    }

    [Fact]
    public void The_splash_comes_first_then_the_privacy_panel_then_the_notification_question()
    {
        var app = MenuApp.Launch(platform: AskThePlayer);
        var push = app.World.FindComponent<PushNotifications>()!;

        Assert.True(app.StartScreen.splashScreen!.ActiveSelf);
        Assert.False(app.Ui.privacyPanel!.ActiveSelf);
        // After one second the question is already pending while the splash still runs, so the
        // closed dialog below means held back, not yet to be asked.
        app.Host.StepSeconds(1f);
        Assert.True(push.PermissionQuestionWaiting);
        Assert.False(app.Platform.Permissions.IsDialogOpen);

        app.FinishSplash();
        app.Host.Step(5);
        Assert.True(app.Ui.privacyPanel.ActiveSelf);
        Assert.False(app.Platform.Permissions.IsDialogOpen);
        Assert.Equal(1, ModalsUp(app));

        app.Click(MenuApp.Button(app.Ui.privacyPanel, "AcceptButton"));
        app.Host.Step(2);

        Assert.False(app.Ui.privacyPanel.ActiveSelf);
        Assert.True(app.Platform.Permissions.IsDialogOpen);
        Assert.Equal(PushNotifications.NotificationPermission, app.Platform.Permissions.AskingFor);
        Assert.Equal(1, ModalsUp(app));
        Assert.Equal(1, app.Platform.Permissions.RequestCount);
    }

    [Fact]
    public void A_returning_player_who_never_answered_is_asked_once_the_splash_is_over()
    {
        var app = MenuApp.Launch(platform: AskThePlayer);
        app.Ui.AcceptPrivacy();
        // Handing over the first world's settings store carries the accepted privacy policy into a
        // second launch; the permission itself was never answered.
        var again = MenuApp.Launch(app.World.Settings, platform: AskThePlayer);

        again.Host.StepSeconds(1f);
        Assert.True(again.StartScreen.splashScreen!.ActiveSelf);
        Assert.False(again.Platform.Permissions.IsDialogOpen);
        again.FinishSplash();
        again.Host.Step(2);

        Assert.False(again.Ui.privacyPanel!.ActiveSelf);
        Assert.True(again.Platform.Permissions.IsDialogOpen);
    }

    [Fact]
    public void The_question_waits_while_a_menu_window_is_open_and_never_comes_during_a_run()
    {
        var app = MenuApp.Launch(platform: AskThePlayer, startDuration: 0f);
        app.Host.Step();
        app.Ui.ShowStorePanel();
        app.Ui.AcceptPrivacy();
        app.Host.Step(10);
        Assert.False(app.Platform.Permissions.IsDialogOpen);

        // No frame is stepped between closing the store and starting the load.
        app.Ui.HideStorePanel();
        app.Manager.LoadGameplay();
        app.Host.RunUntil(() => app.World.Scenes.ActiveIndex == 1, 120, "gameplay");
        app.Ui.TapToPlay();
        app.Host.StepSeconds(2f);
        Assert.False(app.Platform.Permissions.IsDialogOpen);

        app.Manager.LoadMainMenu();
        app.Host.RunUntil(() => app.Platform.Permissions.IsDialogOpen, 300, "the question on the menu");
    }

    private static int ModalsUp(MenuApp app)
    {
        var count = 0;
        foreach (var o in app.World.Objects)
        {
            // The pattern also rejects objects without a UiModal, because null does not match it.
            if (!o.Removed && o.GetComponent<UiModal>() is { IsUp: true })
            {
                count++;
            }
        }

        return count;
    }
}
