/*
 * Drives the store screen of a launched menu app and checks what the cards, the panels and the
 * game data hold afterwards. OpenStore launches with a chosen balance and opens the store through
 * its home button; a test then takes a card by slot, clicks its button and compares the card with
 * app.Data, since a purchase or reward has to reach both. Advert tests keep a fixed order: wait
 * for a rewarded advert, click, watch it. The two section tests check layout instead, and step the
 * host before reading positions.
 */
using System.Numerics;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Store;
using ChromaClimb.Tests.Game.Menu;

namespace ChromaClimb.Tests.Game.Store;

public sealed class StoreTests
{
    /// <summary>
    /// The platform callback is handed to the launch itself, so a test can change advert behaviour
    /// before the store opens.
    /// </summary>
    private static MenuApp OpenStore(int coins = 0, Action<ChromaClimb.Game.Platform.Local.LocalPlatformSettings>? platform = null)
    {
        var app = MenuApp.LaunchReady(coins, platform: platform);
        app.Click(app.HomeButton("StoreButton"));
        return app;
    }

    /// <summary>
    /// Counts 3 and 5 have badges of their own; 4 and 0 both come out as the general one, which
    /// covers a value between the special cases and an empty stock.
    /// </summary>
    [Theory]
    [InlineData(3, MenuArt.BadgeCount3)]
    [InlineData(4, MenuArt.BadgeCount)]
    [InlineData(5, MenuArt.BadgeCount5)]
    [InlineData(0, MenuArt.BadgeCount)]
    public void A_powerup_card_shows_adverts_to_go_the_count_and_its_badge(int count, string badge)
    {
        var app = OpenStore();
        var entry = app.Data.PowerUpData![0]!;
        entry.adsToWatch = 2;
        entry.count = count;

        // The cards were filled when the store opened, so the edited entry shows only after
        // loading again.
        app.Store.LoadStore();

        var card = app.Store.powerupCards[0];
        Assert.Equal("Shield", card.nameText!.Text);
        Assert.Equal("x2", card.adCountText!.Text);
        Assert.Equal("x" + count, card.countText!.Text);
        Assert.Equal(badge, card.countImage!.Sprite);
        Assert.Equal(PowerupType.Shield, card.powerupType);
    }

    [Fact]
    public void Every_shown_powerup_card_counts_its_advert_on_itself()
    {
        var app = OpenStore();
        app.Host.Step();
        var shown = app.Store.powerupCards.Where(c => c.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(4, shown.Count);
        // The untyped slot has a card object but must stay hidden, so it is checked by slot and
        // not just by the total of four.
        Assert.DoesNotContain(app.Store.powerupCards[StoreCatalogue.UntypedPowerupSlot], shown);

        foreach (var card in shown)
        {
            var before = card.powerupAmount;
            // Needed on each pass: with no advert ready, the click would only log and the count
            // would not move.
            app.WaitForRewardedAd();
            app.Click(card.watchAdButton!);
            app.WatchAd();

            // powerupAmount is the number of adverts still to watch, not the powerups owned, so it
            // falls: 3 becomes 2. A card with one advert left would start over at its maximum
            // instead and fail here.
            Assert.Equal(before - 1, card.powerupAmount);
            Assert.Equal("x" + (before - 1), card.adCountText!.Text);
        }
    }

    [Fact]
    public void The_last_advert_toward_a_powerup_grants_it_and_starts_the_counter_again()
    {
        var app = OpenStore();
        var speed = app.Store.powerupCards[4];
        Assert.Equal(PowerupType.SpeedBoost, speed.powerupType);
        // Taken from the data, so the loop watches exactly one full round whatever the configured
        // maximum is.
        var max = app.Data.PowerUpData![4]!.adsCountMax;
        app.Store.content!.AnchoredPosition = new Vector2(0f, -700f);
        var scrolled = 0f;

        for (var i = 0; i < max; i++)
        {
            app.WaitForRewardedAd();
            app.Click(speed.watchAdButton!);
            // Read after the click and before the advert, so the later comparison catches movement
            // caused by the reward and not by the click.
            scrolled = app.Store.content.AnchoredPosition.Y;
            app.WatchAd();
        }

        Assert.Equal("x1", speed.countText!.Text);
        Assert.Equal("x" + max, speed.adCountText!.Text);
        // the player stays where the card is (the store scrolls to the top only when it opens)
        Assert.Equal(scrolled, app.Store.content.AnchoredPosition.Y);
        // Without this the comparison above would prove nothing: a store already at the top would
        // also count as not having moved.
        Assert.NotEqual(0f, scrolled);
        Assert.Equal(max, app.Count("Watched Ad for Powerup"));
    }

    [Fact]
    public void Without_a_ready_advert_a_powerup_card_only_logs()
    {
        var app = OpenStore(platform: p => p.Ads.NoFill = true);
        app.Host.StepSeconds(1f);
        var card = app.Store.powerupCards[1];

        app.Click(card.watchAdButton!);
        app.Host.StepSeconds(1f);

        Assert.Equal(1, app.Count("Ad not available"));
        // An unfilled advert must cost nothing, so the three adverts to go remain three.
        Assert.Equal(3, card.powerupAmount);
        Assert.False(app.Platform.Ads.IsShowingFullScreen);
    }

    [Fact]
    public void A_coin_card_gives_its_coins_for_each_watched_advert()
    {
        var app = OpenStore();
        var coin = app.Store.coinCards[0];
        Assert.Equal(50, coin.coinCount);

        app.WaitForRewardedAd();
        app.Click(coin.watchAdButton!);
        // The design event is expected at the click, before the advert has been watched; the coins
        // come afterwards.
        Assert.Contains("Reward:WatchedAdForCoins", app.DesignEvents);
        app.WatchAd();

        // The store was opened with 0 coins, so the balance equals the card's own 50.
        Assert.Equal(50, app.Data.Coins);
        Assert.Equal("50", app.Ui.coinText!.Text);
        Assert.True(app.Popup.receivedPanel!.ActiveSelf);
        Assert.Equal("You Got 50 Coins.", app.Popup.receivedText!.Text);
        Assert.Equal(coin.coinImage!.Sprite, app.Popup.rewardImage!.Sprite);
        Assert.Equal(1, app.Count("Watched Ad for Coins"));
        // the store's panel offers no doubled daily claim
        Assert.False(app.Popup.doubleOffer!.ActiveSelf);

        app.Click(MenuApp.Button(app.Popup.receivedPanel, "CollectButton"));
        Assert.False(app.Popup.receivedPanel.ActiveSelf);
        Assert.True(app.Ui.storePanel!.ActiveSelf);
    }

    [Fact]
    public void A_coin_card_with_a_price_does_nothing()
    {
        var app = OpenStore();
        var coin = app.Store.coinCards[0];
        // A price switches the card from its advert button to its buy button, as the two
        // visibility checks confirm.
        coin.SetPrice(0.99f);
        app.WaitForRewardedAd();

        Assert.False(coin.watchAdButton!.SceneObject.ActiveSelf);
        Assert.True(coin.buyButton!.SceneObject.ActiveSelf);
        // Called directly as well as through the button, so neither route may pay out coins or
        // start an advert.
        coin.BuyItem();
        app.Click(coin.buyButton);
        app.Host.StepSeconds(1f);

        Assert.Equal(0, app.Data.Coins);
        Assert.False(app.Platform.Ads.IsShowingFullScreen);
        Assert.DoesNotContain("Reward:WatchedAdForCoins", app.DesignEvents);
    }

    [Fact]
    public void Sections_stack_ten_units_apart_from_the_first()
    {
        var app = MenuApp.LaunchReady();
        var root = app.World.Create("Sections");
        var sections = new[] { 100f, 200f, 50f }.Select((h, i) =>
        {
            var o = root.CreateChild("Section" + i);
            o.AddComponent<UiRect>().Size = new Vector2(900f, h);
            return o;
        }).ToArray();
        var resize = root.AddComponent<ResizeStore>();
        resize.storeSections = sections;

        app.Host.Step();

        // Each offset is the previous offset plus the previous height plus 10: 0, then 0 + 100 +
        // 10 = 110, then 110 + 200 + 10 = 320. The last height, 50, moves nothing.
        Assert.Equal([0f, 110f, 320f], sections.Select(s => s.GetComponent<UiRect>()!.AnchoredPosition.Y));
        Assert.Equal(1, app.Count("New Position 110"));
        Assert.Equal(1, app.Count("New Position 320"));
    }

    [Fact]
    public void The_store_sections_do_not_overlap()
    {
        var app = OpenStore();
        app.Host.Step();
        var sections = app.World.FindComponent<ResizeStore>()!.storeSections.Select(s => s.GetComponent<UiRect>()!.PixelRect).ToArray();
        for (var i = 1; i < sections.Length; i++)
        {
            // Y grows downwards in these rectangles, so a section must begin at or below the
            // bottom of the one before; touching edges pass.
            Assert.True(sections[i].Y >= sections[i - 1].Bottom, $"section {i} overlaps the one before");
        }
    }

    [Fact]
    public void A_hat_bought_with_exactly_its_price_stays_in_the_store_as_owned_and_joins_the_inventory()
    {
        var app = OpenStore(coins: 300);
        var card = app.Store.hatsCards[1];
        // Pins the price the test relies on: with 300 coins this is the boundary where balance and
        // price are equal and the sale must still go through.
        Assert.Equal(300, app.Data.HatsData![1]!.priceCoins);
        Assert.Equal("300", card.priceText!.Text);
        app.Host.Step();

        app.Click(card.buyButton!);

        Assert.Equal(0, app.Data.Coins);
        Assert.True(app.Data.HatsData[1]!.isUnlocked);
        Assert.True(card.SceneObject.ActiveSelf);
        Assert.Equal(StoreCardState.Owned, card.State);
        Assert.Equal(StoreProp.OwnedLabel, card.stateText!.Text);
        Assert.False(card.buyButton!.Interactable);
        Assert.Equal("0", app.Ui.coinText!.Text);

        app.Ui.HideStorePanel();
        app.Click(app.HomeButton("InventoryButton"));
        // Store and inventory cards share the slot number of the data entry, so slot 1 is the same
        // hat in all three.
        Assert.True(app.Inventory.hats[1].SceneObject.ActiveSelf);
        Assert.Equal(app.Data.HatsData[1]!.propName, app.Inventory.hats[1].nameText!.Text);
    }

    [Fact]
    public void A_prop_one_coin_short_shows_the_not_enough_coins_panel_and_stays()
    {
        var app = OpenStore(coins: 149);
        var card = app.Store.glassesCards[1];
        // The balance is 150 - 1 = 149, the closest amount that must still be refused.
        Assert.Equal(150, app.Data.GlassesData![1]!.priceCoins);
        app.Host.Step();

        app.Click(card.buyButton!);

        Assert.True(app.Ui.notEnoughCoinsPanel!.ActiveSelf);
        Assert.Equal(149, app.Data.Coins);
        Assert.False(app.Data.GlassesData[1]!.isUnlocked);
        Assert.True(card.SceneObject.ActiveSelf);

        app.Click(MenuApp.Button(app.Ui.notEnoughCoinsPanel, "OkButton"));
        Assert.False(app.Ui.notEnoughCoinsPanel.ActiveSelf);
    }
}
