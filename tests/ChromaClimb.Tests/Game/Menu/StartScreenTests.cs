/*
 * Boots the whole menu app headlessly and checks what a player meets between launch and the start
 * of a run: splash, privacy panel, menu music, then the gameplay scene. A test launches through
 * MenuApp, moves on with FinishSplash, clicks, key presses or host steps, and then reads the
 * record, the panels and the event and sound counts. The splash comes first in this chain, since
 * the music and the privacy panel wait for its end. Tests about a second launch give one settings
 * store to both launches, so only what the first app saved can reach the second.
 */
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Tests.Game.Menu;

public sealed class StartScreenTests
{
    private const string MenuMusic = "menuMusic";

    [Fact]
    public void First_launch_resets_and_saves_the_record_shows_the_splash_then_privacy_and_music()
    {
        var app = MenuApp.Launch();

        Assert.False(app.Data.FirstTime);
        Assert.Equal(TickText.From(app.Clock.UtcNow), app.Data.receivedDate);
        Assert.Equal(app.Data.receivedDate, app.Data.nextDate);
        // Reads the stored text and not the object in memory: the reset must have been written
        // out, or the next launch would count as a first one again.
        Assert.Contains("\"FirstTime\":false", app.World.Settings.GetString(PersistentDataManager.Key));
        // one window at a time: the privacy panel comes once the splash has been seen
        Assert.False(app.Ui.privacyPanel!.ActiveSelf);
        Assert.True(app.StartScreen.splashScreen!.ActiveSelf);
        Assert.Equal(1, app.Count("Splash Started"));
        Assert.Equal(0, app.Audio.PlayCount(MenuMusic));

        app.FinishSplash();

        Assert.Equal(1, app.Count("Splash Finished"));
        Assert.Equal(1, app.Audio.PlayCount(MenuMusic));
        Assert.True(app.Ui.privacyPanel.ActiveSelf);
        var splashAt = app.Log.Lines.IndexOf("Splash Finished");
        // IndexOf gives -1 for a missing line, so this comparison alone would also pass with no
        // start logged; the counts of one asserted before it close that gap.
        Assert.True(splashAt > app.Log.Lines.IndexOf("Splash Started"));
    }

    [Fact]
    public void Accepting_privacy_hides_the_panel_for_good()
    {
        // Both launches share this store, which makes the second one a return of the same player.
        var settings = new MemorySettingsStore();
        var app = MenuApp.Launch(settings);
        app.FinishSplash();

        app.Click(MenuApp.Button(app.Ui.privacyPanel!, "AcceptButton"));

        Assert.False(app.Ui.privacyPanel!.ActiveSelf);
        Assert.True(app.Data.AcceptedPrivacyPolicy);

        var later = MenuApp.Launch(settings);
        Assert.False(later.Ui.privacyPanel!.ActiveSelf);
    }

    [Fact]
    public void A_later_launch_keeps_the_record_asks_no_privacy_and_plays_the_splash_once()
    {
        var settings = new MemorySettingsStore();
        var first = MenuApp.Launch(settings);
        // The flag is set before AddCoin, the last call on the first app, so the save that carries
        // the 120 coins to the next launch carries the acceptance too.
        first.Data.AcceptedPrivacyPolicy = true;
        first.Manager.AddCoin(120);

        var app = MenuApp.Launch(settings, MenuApp.Start.AddDays(2));

        Assert.Equal(120, app.Data.Coins);
        // A first-run reset stamps the current time, as the first-launch test shows. With the
        // clock two days on, an unchanged date proves that no second reset took place.
        Assert.Equal(first.Data.receivedDate, app.Data.receivedDate);
        Assert.False(app.Ui.privacyPanel!.ActiveSelf);
        Assert.True(app.StartScreen.splashScreen!.ActiveSelf);
        app.FinishSplash();
        Assert.Equal(1, app.Count("Splash Started"));
        Assert.Equal("120", app.Ui.coinText!.Text);
    }

    [Fact]
    public void Returning_from_a_run_starts_the_music_at_once_without_a_splash()
    {
        var app = MenuApp.Launch();
        app.FinishSplash();
        // Accepted directly on the record, without the panel, because this test is only about the
        // way back to the menu.
        app.Data.AcceptedPrivacyPolicy = true;

        app.Manager.LoadGameplay();
        app.Host.RunUntil(() => app.World.Scenes.ActiveIndex == (int)SceneName.Gameplay, 120, "gameplay");
        // Counted after gameplay is reached and before the menu is asked for, so the final check
        // sees only the plays caused by the return.
        var before = app.Audio.PlayCount(MenuMusic);
        app.Manager.LoadMainMenu();
        app.Host.RunUntil(() => app.World.Scenes.ActiveIndex == (int)SceneName.MainMenu, 120, "menu");
        app.Host.Step();

        // The count covers both visits to the menu: one start from the launch and none from the
        // return.
        Assert.Equal(1, app.Count("Splash Started"));
        Assert.False(app.StartScreen.splashScreen!.ActiveSelf);
        Assert.Equal(before + 1, app.Audio.PlayCount(MenuMusic));
        Assert.Equal(SceneName.MainMenu, app.Manager.currentScene);
        Assert.Equal(1f, app.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_splash_of_no_duration_ends_in_the_step_it_starts(float duration)
    {
        // No FinishSplash follows: with a duration of 0 or -1 the launch itself must already have
        // started and ended the splash, hidden it and begun the music.
        var app = MenuApp.Launch(startDuration: duration);

        Assert.Equal(1, app.Count("Splash Started"));
        Assert.Equal(1, app.Count("Splash Finished"));
        Assert.False(app.StartScreen.splashScreen!.ActiveSelf);
        Assert.Equal(1, app.Audio.PlayCount(MenuMusic));
    }

    [Fact]
    public void The_splash_bar_never_shows_full()
    {
        var app = MenuApp.Launch();
        var bar = app.StartScreen.splashLoading!;
        var highest = 0f;
        while (app.StartScreen.splashScreen!.ActiveSelf)
        {
            // The fill is sampled before each step, so the last sample is the bar as it stood just
            // ahead of the step that closes the splash. The highest value must lie between 0.9 and
            // 1, both excluded.
            highest = MathF.Max(highest, bar.FillAmount);
            app.Host.Step();
        }

        Assert.True(highest > 0.9f, $"highest fill {highest}");
        Assert.True(highest < 1f, $"highest fill {highest}");
    }

    [Fact]
    public void With_the_developer_keys_pressing_S_dates_the_last_daily_claim_one_day_back()
    {
        var app = MenuApp.Launch(developerKeys: true);
        app.FinishSplash();

        app.Host.PressKey(Key.S);

        // The stored day is text and has to decode in the clock's local zone before it can be
        // compared; the result must be 24 hours before now, give or take a second.
        Assert.True(DailyDayText.TryDecode(GameManager.DailyDay, app.Clock.LocalZone, out var claimed));
        Assert.Equal(app.Clock.UtcNow.AddDays(-1), claimed, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void For_a_player_S_does_nothing_to_the_daily_popup()
    {
        var app = MenuApp.Launch();
        app.FinishSplash();

        app.Host.PressKey(Key.S);

        // Launched without developerKeys, so the same key press must leave the claim day at Never,
        // the value for a player who has not claimed.
        Assert.Equal(DailyDayText.Never, GameManager.DailyDay);
    }

    [Fact]
    public void The_play_button_loads_the_gameplay_scene_behind_the_loading_bar()
    {
        var app = MenuApp.Launch();
        app.FinishSplash();
        // The privacy panel opens when the splash ends, so it is accepted first and the home
        // screen is free for the play button.
        app.Click(MenuApp.Button(app.Ui.privacyPanel!, "AcceptButton"));

        app.Click(app.HomeButton("PlayButton"));

        Assert.True(app.Ui.loadingPanel!.ActiveSelf);
        var fills = new List<float>();
        var loadingFg = app.Ui.loadingFG!;
        app.Host.RunUntil(() =>
        {
            // The condition is polled as the host runs, so it doubles as a sampler of the loading
            // bar. One value strictly between 0 and 1 is enough to show that the bar passes
            // through a partly filled state.
            fills.Add(loadingFg.FillAmount);
            return app.World.Scenes.ActiveIndex == (int)SceneName.Gameplay;
        }, 120, "gameplay");
        Assert.Contains(fills, f => f > 0f && f < 1f);
        Assert.Equal(SceneName.Gameplay, app.Manager.currentScene);
    }
}
