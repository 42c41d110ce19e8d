/*
 * Walks one new player through buying, equipping, claiming a gift, muting and starting a run, then
 * launches again on the same settings store and checks that it all survived. The order matters:
 * the coins must be there before the purchase, the hat must be bought before it is equipped, and
 * each window is closed before the next home button is clicked.
 */
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Tests.Game.Menu;

public sealed class NewPlayerTests
{
    [Fact]
    public void A_new_player_buys_wears_claims_mutes_and_finds_it_all_after_a_restart()
    {
        var settings = new MemorySettingsStore();
        var app = MenuApp.Launch(settings);
        app.FinishSplash();
        app.Click(MenuApp.Button(app.Ui.privacyPanel!, "AcceptButton"));

        // coins from runs are paid in by the game-over card
        app.Manager.AddCoin(320);

        app.Click(app.HomeButton("StoreButton"));
        app.Click(app.Store.hatsCards[3].buyButton!);
        Assert.True(app.Data.HatsData![3]!.isUnlocked);
        app.Click(MenuApp.Button(app.Ui.storePanel!, "Close"));

        app.Click(app.HomeButton("InventoryButton"));
        app.Click(app.Inventory.hats[3].equipButton!);
        app.Click(MenuApp.Button(app.Ui.inventoryPanel!, "Close"));

        app.Click(app.HomeButton("DailyButton"));
        app.Click(app.Popup.days[0].claimBtn!);
        app.Click(MenuApp.Button(app.Popup.receivedPanel!, "NoThanksButton"));
        Assert.False(app.Popup.dailyRewardScreen!.ActiveSelf);

        app.Click(app.HomeButton("SettingsButton"));
        app.Click(app.Ui.musicButton!);
        app.Click(MenuApp.Button(app.Ui.settingPanel!, "Close"));

        app.Click(app.HomeButton("PlayButton"));
        app.Host.RunUntil(() => app.World.Scenes.ActiveIndex == (int)SceneName.Gameplay, 120, "gameplay");
        app.Host.Step(3);
        app.Host.Tap();
        app.Host.Step(2);
        // The hat chosen in the menu must be active on the player in the gameplay scene, which
        // proves that the choice crossed the scene load.
        Assert.True(app.World.FindComponent<PlayerScript>()!.hats[3].SceneObject.ActiveSelf);

        // Read this before launching again: Data goes through the static GameManager.instance, so
        // afterwards app.Data and later.Data are the same object and the comparison would prove
        // nothing.
        var coins = app.Data.Coins;
        var later = MenuApp.Launch(settings, MenuApp.Start.AddHours(2));
        later.FinishSplash();

        Assert.Equal(coins, later.Data.Coins);
        Assert.True(later.Data.HatsData![3]!.isUnlocked);
        Assert.Equal(3, later.Data.CurrentHead);
        Assert.False(later.Data.Music);
        Assert.False(later.Ui.privacyPanel!.ActiveSelf);
        Assert.Equal(1, GameManager.DailyReward);
        later.Click(later.HomeButton("DailyButton"));
        // One gift is claimed, so index 1 is next, but only two hours of the 24-hour wait have
        // passed.
        Assert.False(later.Popup.days[1].claimBtn!.Interactable);
        Assert.True(later.Popup.days[0].claimed!.ActiveSelf);
    }
}
