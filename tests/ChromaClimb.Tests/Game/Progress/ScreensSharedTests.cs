/*
 * Exercises UiHandler through a started ProgressApp: canvas scaling, coin text, pausing, the
 * privacy panel, the other panels and the single-instance rule. Most tests call a handler method
 * and read the panel, the time scale, the click count or the saved JSON straight away. Changes to
 * the surface size or a second handler need a host step first, as those are picked up during a
 * frame.
 */
using System.Numerics;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Tests.Game.Progress;

/// <summary>The shared part of the screens component that progress and sound lean on.</summary>
public class ScreensSharedTests
{
    /// <summary>
    /// The limit is inclusive: 1920 / 1280 is exactly 1.5 and gives a match of 1 in both scenes.
    /// 1919 / 1280 is about 1.499 and falls back to the scene's own value, 0 in the menu and 0.5 in
    /// gameplay.
    /// </summary>
    [Theory]
    [InlineData(1920, 1280, SceneName.MainMenu, 1f)]
    [InlineData(1920, 1280, SceneName.Gameplay, 1f)]
    [InlineData(1919, 1280, SceneName.MainMenu, 0f)]
    [InlineData(1919, 1280, SceneName.Gameplay, 0.5f)]
    [InlineData(540, 960, SceneName.MainMenu, 0f)]
    [InlineData(540, 960, SceneName.Gameplay, 0.5f)]
    public void The_canvas_matches_the_height_from_a_ratio_of_one_and_a_half(float w, float h, SceneName scene, float match)
    {
        var app = ProgressApp.Start(first: scene, surface: new Vector2(w, h));

        app.Host.Step();

        Assert.Equal(match, app.Ui.canvasScaler!.MatchWidthOrHeight);
        Assert.Equal((w, h), (app.Ui.screenSizeX, app.Ui.screenSizeY));
    }

    [Fact]
    public void A_resized_window_is_picked_up_the_next_frame()
    {
        var app = ProgressApp.Start(surface: new Vector2(540, 960));
        Assert.Equal(0f, app.Ui.canvasScaler!.MatchWidthOrHeight);

        // 2560 / 1440 is about 1.78, past the 1.5 limit, so the match must move from 0 to 1.
        app.World.Ui.SurfaceSize = new Vector2(2560, 1440);
        app.Host.Step();

        Assert.Equal(1f, app.Ui.canvasScaler.MatchWidthOrHeight);
    }

    [Fact]
    public void The_main_menu_shows_the_balance_from_its_first_frame()
    {
        var store = new ChromaClimb.Engine.Storage.MemorySettingsStore();
        // The store is filled before the start, because the text is read without stepping another
        // frame.
        store.SetString("GameData", "{\"Coins\":345}");

        var app = ProgressApp.Start(store);

        Assert.Equal("345", app.Ui.coinText!.Text);
    }

    [Fact]
    public void Coin_changes_in_the_gameplay_scene_without_a_coin_text_show_nowhere()
    {
        var app = ProgressApp.Start(first: SceneName.Gameplay);
        Assert.Null(app.Ui.coinText);

        app.Manager.AddCoin(3);
        // Both paths to the coin text run with it null and must not throw. The 99 is for display,
        // so the balance stays at the 3 that were added.
        app.Ui.UpdateCoins(99);

        Assert.Equal(3, app.Data.Coins);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Resuming_from_the_pause_always_runs_at_normal_speed(float before)
    {
        var app = ProgressApp.Start(first: SceneName.Gameplay);
        // The speed from before the pause is not restored: 0.25 goes to 0 on pausing and to 1 on
        // resuming.
        app.World.Time.TimeScale = before;

        app.Ui.PauseGame();
        Assert.True(app.Ui.pausePanel!.ActiveSelf);
        Assert.Equal(0f, app.World.Time.TimeScale);
        Assert.Equal(1, app.Audio.PlayCount("click"));

        app.Ui.UnpauseGame();
        Assert.False(app.Ui.pausePanel.ActiveSelf);
        Assert.Equal(1f, app.World.Time.TimeScale);
    }

    [Fact]
    public void Accepting_the_privacy_policy_hides_the_panel_and_saves()
    {
        var app = ProgressApp.Start();
        app.Ui.privacyPanel!.SetActive(true);

        app.Ui.AcceptPrivacy();

        Assert.False(app.Ui.privacyPanel.ActiveSelf);
        Assert.True(app.Data.AcceptedPrivacyPolicy);
        Assert.Contains("\"AcceptedPrivacyPolicy\":true", app.Stored);
    }

    [Fact]
    public void Panels_open_and_close_and_a_missing_panel_is_no_error()
    {
        var app = ProgressApp.Start();
        var ui = app.Ui;

        ui.ShowSettingPanel();
        ui.ShowAdLoadingPanel();
        Assert.True(ui.settingPanel!.ActiveSelf);
        Assert.True(ui.adLoadingPanel!.ActiveSelf);
        // Two panels were opened but one click is counted, so just one of the two Show calls plays
        // the sound.
        Assert.Equal(1, app.Audio.PlayCount("click"));

        ui.HideSettingPanel();
        ui.HideAdLoadingPanel();
        ui.ShowNotEnougnCoinsPanel();
        Assert.True(ui.notEnoughCoinsPanel!.ActiveSelf);
        ui.HideNotEnougnCoinsPanel();
        Assert.False(ui.settingPanel.ActiveSelf || ui.adLoadingPanel.ActiveSelf || ui.notEnoughCoinsPanel.ActiveSelf);

        // There is no assert after this point: the test passes if pausing and resuming return
        // without an exception.
        ui.storePanel = null;
        ui.tapToPlayPanel = null;
        ui.pausePanel = null;
        ui.PauseGame();
        ui.UnpauseGame();
    }

    [Fact]
    public void A_second_screens_component_in_the_same_scene_removes_itself()
    {
        var app = ProgressApp.Start();
        var first = app.Ui;

        // The copy arrives while the first handler holds the instance. It gets a frame to destroy
        // its scene object, and the static instance must still be the first one.
        var copy = app.World.Create("Copy").AddComponent(new UiHandler());
        app.Host.Step();

        Assert.Same(first, UiHandler.instance);
        Assert.True(copy.SceneObject.IsDestroyed);
    }
}
