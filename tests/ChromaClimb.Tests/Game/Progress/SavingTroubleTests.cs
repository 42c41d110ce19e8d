/*
 * Checks that progress still reaches the settings store when a write fails or the run skips the
 * menu, and that bot runs come out lazily. The tests launch a whole app or gameplay host, step its
 * frames so the components can react, then read both the live data and the stored JSON.
 */
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Bot;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Screens;
using ChromaClimb.Tests.Game.Menu;

namespace ChromaClimb.Tests.Game.Progress;

public sealed class SavingTroubleTests
{
    [Fact]
    public void While_saving_fails_the_menu_says_so_and_the_game_saves_once_it_can_again()
    {
        var app = MenuApp.LaunchReady(coins: 50);
        var store = (MemorySettingsStore)app.World.Settings;
        var notice = app.World.FindComponent<SaveProblemNotice>()!.notice!;
        Assert.False(notice.ActiveSelf);

        store.FailWritesWith = "No space left on device";
        app.Manager.AddCoin(7);
        app.Host.Step();

        Assert.True(notice.ActiveSelf);
        // The refused write does not roll the coins back: 50 + 7 stays in memory, and the store
        // reports it as unsaved.
        Assert.Equal(57, app.Data.Coins);
        Assert.True(store.HasUnsavedChanges);

        // the disk has room again: the game tries again by itself, without a new change
        store.FailWritesWith = null;
        // No coin changes during this wait, so a write can come only from the timed retry; the
        // extra half second lets it fall due.
        app.Host.StepSeconds((float)PersistentDataManager.RetrySeconds + 0.5f);

        Assert.False(notice.ActiveSelf);
        Assert.False(store.HasUnsavedChanges);
        Assert.Contains("\"Coins\":57", store.GetString(PersistentDataManager.Key));
    }

    [Fact]
    public void A_run_started_without_the_menu_applies_the_first_run_reset_before_it_plays()
    {
        var (host, _) = BotRunner.StartGameplay(seed: 3);
        host.Step();

        var data = GameManager.instance!.gData;
        Assert.False(data.FirstTime);
        Assert.NotNull(data.receivedDate);
        Assert.StartsWith("{\"FirstTime\":false", host.World.Settings.GetString(PersistentDataManager.Key));
    }

    [Fact]
    public void Autoplayer_runs_come_one_at_a_time_however_many_are_asked_for()
    {
        // First() stops at one result. With int.MaxValue runs asked for, a Play that finished them
        // all before returning would not get this far.
        var first = BotRunner.Play(new BotRunOptions { Runs = int.MaxValue, MaxStage = 1, Seed = 5 }).First();

        Assert.Equal(1, first.Run);
        Assert.Equal(5, first.Seed);
    }
}
