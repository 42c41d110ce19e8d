/*
 * Opens one window by name, presses Escape and checks that the window has gone. Open does the
 * varied part: it launches the menu, takes the steps that lead to the window and returns the app
 * with a function that tells whether the window is showing. The test calls that function before
 * Escape, to be sure that there was something to close, and again afterwards. Windows that lie on
 * top of another are judged by themselves; what happens to the one below is not checked.
 */
using ChromaClimb.Engine.Input;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Tests.Game.Menu;

/// <summary>Escape closes every window the menu and a run can show, the way its close button does.</summary>
public sealed class EscapeTests
{
    [Theory]
    [InlineData("settings")]
    [InlineData("leaderboard")]
    [InlineData("leaderboard-board")]
    [InlineData("store")]
    [InlineData("wardrobe")]
    [InlineData("calendar")]
    [InlineData("calendar-received")]
    [InlineData("daily-gift")]
    [InlineData("daily-gift-received")]
    [InlineData("not-enough-coins")]
    [InlineData("page-reader")]
    [InlineData("notification-question")]
    [InlineData("pause")]
    [InlineData("run-settings")]
    public void Escape_closes_the_window(string window)
    {
        var (app, isOpen) = Open(window);
        Assert.True(isOpen(), window + " did not open");
        // The window stays up for ArrivalGuard.Seconds before Escape is pressed, so the key does
        // not come right on its arrival.
        app.Host.StepSeconds(ArrivalGuard.Seconds);

        app.Host.PressKey(Key.Escape);
        app.Host.Step();

        Assert.False(isOpen(), window + " is still open");
    }

    /// <summary>
    /// IsOpen is a function and not a value because it has to be read again after Escape. Each case
    /// must leave its window open when it returns.
    /// </summary>
    private static (MenuApp App, Func<bool> IsOpen) Open(string window)
    {
        // the notification question is asked only where it is the window looked at: it would stand in front of every other
        var app = MenuApp.LaunchReady(platform: s =>
        {
            // Null leaves the question open until somebody answers it; Deny settles it at once, so
            // it cannot take the Escape meant for another window.
            s.Permissions.AutoAnswer = window == "notification-question" ? null : PermissionAnswer.Deny;
            s.App.CompleteOnWorkerThread = false;
        });
        var ui = app.Ui;
        switch (window)
        {
            case "settings":
                app.Click(app.HomeButton("SettingsButton"));
                return (app, () => ui.settingPanel!.ActiveSelf);
            case "leaderboard":
                app.Click(app.HomeButton("LeaderboardButton"));
                return (app, () => ui.leaderboardPanel!.ActiveSelf);
            case "leaderboard-board":
                // Signing in takes some frames after the launch, and the board is asked for only
                // once it is done.
                app.Host.RunUntil(() => app.Platform.Games.IsAuthenticated, 600, "signed in");
                LeaderboardHandler.instance!.ShowLeaderboard();
                app.Host.Step();
                return (app, () => app.Platform.Games.IsLeaderboardOpen);
            case "store":
                app.Click(app.HomeButton("StoreButton"));
                return (app, () => ui.storePanel!.ActiveSelf);
            case "wardrobe":
                app.Click(app.HomeButton("InventoryButton"));
                return (app, () => ui.inventoryPanel!.ActiveSelf);
            case "calendar":
                app.Click(app.HomeButton("CalendarButton"));
                return (app, () => ui.rewardPanel!.ActiveSelf);
            case "calendar-received":
                app.Clock.Advance(TimeSpan.FromMinutes(1));
                app.Click(app.HomeButton("CalendarButton"));
                app.Click(app.Calendar.days[0].claimButton!);
                return (app, () => app.Calendar.receivedPanel!.ActiveSelf);
            case "daily-gift":
                app.Click(app.HomeButton("DailyButton"));
                return (app, () => app.Popup.dailyRewardScreen!.ActiveSelf);
            case "daily-gift-received":
                app.Click(app.HomeButton("DailyButton"));
                app.Click(app.Popup.days[0].claimBtn!);
                return (app, () => app.Popup.receivedPanel!.ActiveSelf);
            case "not-enough-coins":
                app.Click(app.HomeButton("StoreButton"));
                // This relies on the third hat costing more than a new player owns; with a lower
                // price the purchase would go through and the window would not open.
                app.Click(app.Store.hatsCards[2].buyButton!);
                return (app, () => ui.notEnoughCoinsPanel!.ActiveSelf);
            case "page-reader":
                // The browser is made to fail so that the privacy button shows its page in the
                // reader inside the game instead.
                app.Browser.FailWith = "no opener";
                app.Click(app.HomeButton("SettingsButton"));
                app.Click(MenuApp.Button(ui.settingPanel!, "PrivacyButton"));
                app.Host.Step();
                return (app, () => PageReader.instance!.panel!.ActiveSelf);
            case "notification-question":
                app.Host.RunUntil(() => app.Platform.Permissions.IsDialogOpen, 600, "the question");
                return (app, () => app.Platform.Permissions.IsDialogOpen);
            case "pause":
            case "run-settings":
                app.Manager.LoadGameplay();
                app.Host.RunUntil(() => app.World.Scenes.ActiveIndex == (int)SceneName.Gameplay && UiHandler.instance?.tapToPlayPanel is { ActiveSelf: true }, 300, "a run");

                // Read only after the wait, because the instance may still be null while the
                // gameplay scene loads, which the condition above allows for.
                var run = UiHandler.instance!;
                run.TapToPlay();
                app.Host.StepSeconds(0.5f);
                run.PauseGame();
                if (window == "run-settings")
                {
                    // The settings are opened from the pause panel, which is given its own
                    // ArrivalGuard.Seconds first.
                    app.Host.StepSeconds(ArrivalGuard.Seconds);
                    run.ShowSettingPanel();
                    app.Host.Step();
                    return (app, () => run.settingPanel!.ActiveSelf);
                }

                app.Host.Step();
                return (app, () => run.pausePanel!.ActiveSelf);
            // A misspelt name in an InlineData row fails here with that name instead of testing
            // nothing.
            default:
                throw new ArgumentException(window);
        }
    }
}
