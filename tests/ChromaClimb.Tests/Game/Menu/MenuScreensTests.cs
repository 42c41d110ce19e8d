/*
 * Drives the home screen's panels through real clicks and key presses and reads the outcome from
 * sprites, texts and active flags. Most tests start from LaunchReady, which has accepted the
 * privacy policy; those that need the stored settings or the privacy panel itself call Launch with
 * a zero splash.
 */
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Data;

namespace ChromaClimb.Tests.Game.Menu;

public sealed class MenuScreensTests
{
    [Fact]
    public void Switching_music_off_is_shown_and_kept_for_the_next_launch()
    {
        var settings = new MemorySettingsStore();
        var app = MenuApp.Launch(settings, startDuration: 0f);
        app.Ui.AcceptPrivacy();
        app.Click(app.HomeButton("SettingsButton"));
        var music = app.Ui.musicButton!;
        Assert.Equal(MenuArt.ToggleOn, music.TargetImage!.Sprite);

        app.Click(music);
        app.Host.Step();

        Assert.False(app.Data.Music);
        Assert.Equal(MenuArt.ToggleOff, music.TargetImage.Sprite);
        // The icon is not a child of the button, so the search starts from the button's parent.
        Assert.Equal(MenuArt.MusicOff, MenuApp.Find(music.SceneObject.Transform.Parent!.SceneObject, "Icon")!.GetComponent<UiImage>()!.Sprite);

        // The same settings store goes into a new world, so the muted state can only come from
        // what the first launch saved.
        var later = MenuApp.Launch(settings, startDuration: 0f);
        later.Host.Step();
        Assert.False(later.Data.Music);
        Assert.Equal(MenuArt.ToggleOff, later.Ui.musicButton!.TargetImage!.Sprite);
        // A count of zero means the menu music never started in this launch, not that it started
        // and was then stopped.
        Assert.Equal(0, later.Audio.PlayCount("menuMusic"));
    }

    [Fact]
    public void The_leaderboard_panel_shows_the_best_score_and_opens_the_board()
    {
        var app = MenuApp.LaunchReady();
        app.Manager.NewHighScore(42);

        app.Click(app.HomeButton("LeaderboardButton"));
        var panel = app.Ui.leaderboardPanel!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("42", MenuApp.Find(panel, "Best")!.GetComponent<UiText>()!.Text);

        app.Host.StepSeconds(2f);
        app.Click(MenuApp.Button(panel, "ShowBoard"));
        Assert.Equal(1, app.Count("Showing Leaderboard"));
    }

    [Fact]
    public void Escape_closes_the_topmost_window_only()
    {
        var app = MenuApp.LaunchReady();
        app.Click(app.HomeButton("StoreButton"));
        // This opens over the store, so the first Escape must close it alone and the second must
        // reach the store.
        app.Ui.ShowNotEnougnCoinsPanel();

        app.Host.PressKey(Key.Escape);
        Assert.False(app.Ui.notEnoughCoinsPanel!.ActiveSelf);
        Assert.True(app.Ui.storePanel!.ActiveSelf);

        app.Host.PressKey(Key.Escape);
        Assert.False(app.Ui.storePanel.ActiveSelf);
    }

    [Fact]
    public void Escape_leaves_the_privacy_panel_up()
    {
        var app = MenuApp.Launch(startDuration: 0f);

        // The policy has not been accepted here, so Escape must not serve as a way round the
        // panel.
        app.Host.PressKey(Key.Escape);

        Assert.True(app.Ui.privacyPanel!.ActiveSelf);
    }

    [Fact]
    public void Every_home_button_takes_the_pointer_above_the_character()
    {
        var app = MenuApp.LaunchReady();
        string[] buttons = ["PlayButton", "StoreButton", "InventoryButton", "CalendarButton", "DailyButton", "SettingsButton", "LeaderboardButton", "PrivacyButton"];
        foreach (var name in buttons)
        {
            var b = app.HomeButton(name);
            var hit = app.World.Ui.HitTest(b.SceneObject.GetComponent<UiRect>()!.PixelRect.Center);
            Assert.NotNull(hit);
            // The topmost hit may be a label or icon inside the button, so the check climbs to the
            // owning UiButton and compares objects.
            Assert.Same(b.SceneObject, hit!.SceneObject.GetComponentInParent<UiButton>()!.SceneObject);
        }
    }
}
