/*
 * Checks how the store looks and answers in the running menu: the sound, flying coins and message
 * of a purchase, the state and colours of the cards, and the scrolling of the lists. OpenStore
 * starts the app with a given number of coins and clicks through from the home screen. Card states
 * follow the balance, ownership and worn props, so tests change those and read State, labels and
 * colours back. Timed effects are checked by stepping the host past the durations that the effect
 * types declare.
 */
using System.Numerics;
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Scenes.Menu;
using ChromaClimb.Game.Store;
using ChromaClimb.Tests.Game.Menu;

namespace ChromaClimb.Tests.Game.Store;

public sealed class StoreLookTests
{
    private static MenuApp OpenStore(int coins)
    {
        var app = MenuApp.LaunchReady(coins);
        app.Click(app.HomeButton("StoreButton"));
        return app;
    }

    [Fact]
    public void A_purchase_rings_flies_coins_from_the_balance_to_the_card_says_so_and_keeps_the_scroll()
    {
        var app = OpenStore(coins: 400);
        var card = app.Store.glassesCards[2];
        var shower = app.World.FindComponent<CoinShower>()!;
        var toast = app.World.FindComponent<MenuToast>()!;
        app.Host.Step();
        // These glasses sit further down the list, so their button is scrolled into the window
        // before it is clicked.
        ScrollArea.Around(card.SceneObject)!.Reveal(card.buyButton!.Image!.Rect);
        app.Host.Step();
        var before = app.Audio.PlayCount("purchase");
        var scrolledBefore = app.Store.content!.AnchoredPosition.Y;
        // From offset 0 a list that jumped to its top after the purchase would go unnoticed.
        Assert.NotEqual(0f, scrolledBefore);

        app.Host.Click(card.buyButton!);

        Assert.True(app.Data.GlassesData![2]!.isUnlocked);
        // Play counts add up while the app runs, so the check is for one more than before the
        // click.
        Assert.Equal(before + 1, app.Audio.PlayCount("purchase"));
        Assert.True(toast.IsShowing);
        Assert.Equal(app.Data.GlassesData[2]!.propName + " is yours! Wear it in the wardrobe.", toast.text!.Text);
        Assert.True(shower.IsFlying);
        Assert.Contains(shower.coins, c => c.SceneObject.ActiveSelf);
        Assert.Equal(scrolledBefore, app.Store.content.AnchoredPosition.Y);

        Assert.Same(card.cardImage!.Rect, shower.Landing);
        // A tenth of a second past the flight catches the card during its pop, before it is back
        // at scale 1.
        app.Host.StepSeconds(CoinShower.FlightSeconds + 0.1f);
        Assert.True(card.cardImage.Rect.Scale > 1f, "the card pops as the coins land");
        // The time since the purchase now exceeds both the flight and the toast, so everything has
        // to be back at rest.
        app.Host.StepSeconds(MenuToast.ShowSeconds);
        Assert.False(shower.IsFlying);
        Assert.DoesNotContain(shower.coins, c => c.SceneObject.ActiveSelf);
        Assert.False(toast.IsShowing);
        Assert.Equal(1f, card.cardImage.Rect.Scale);
    }

    [Fact]
    public void A_prop_the_balance_cannot_pay_is_greyed_with_its_price_in_red_until_the_coins_come()
    {
        // the cap costs 150, the top hat 300
        var app = OpenStore(coins: 200);
        var cheap = app.Store.hatsCards[0];
        var dear = app.Store.hatsCards[1];
        // These two checks tie the case to the price data: if prices change, they fail before the
        // card checks can mislead.
        Assert.True(app.Data.HatsData![0]!.priceCoins <= 200);
        Assert.True(app.Data.HatsData[1]!.priceCoins > 200);

        Assert.Equal(StoreCardState.ForSale, cheap.State);
        Assert.Equal(Rgba.White, cheap.priceText!.Color);
        Assert.Equal(StoreCardState.TooDear, dear.State);
        Assert.Equal(MenuArt.Red, dear.priceText!.Color);
        Assert.True(dear.propImage!.Color.A < 1f);
        // still pressable: it says why it cannot be bought
        Assert.True(dear.buyButton!.Interactable);

        // 200 + 100 = 300 is exactly the top hat's price, so a balance equal to the price is
        // enough.
        app.Manager.AddCoin(100);
        app.Host.Step();

        Assert.Equal(StoreCardState.ForSale, dear.State);
        Assert.Equal(Rgba.White, dear.priceText.Color);
    }

    [Fact]
    public void Owned_props_say_so_and_the_worn_one_says_worn()
    {
        var app = MenuApp.LaunchReady();
        app.Data.HatsData![0]!.isUnlocked = true;
        app.Data.HatsData[2]!.isUnlocked = true;
        // Hats are unlocked and worn before the store opens, so the cards have to show these
        // states on opening.
        app.Manager.EquipProp(PropType.Head, 2);
        app.Click(app.HomeButton("StoreButton"));

        Assert.Equal(StoreCardState.Owned, app.Store.hatsCards[0].State);
        Assert.Equal(StoreProp.OwnedLabel, app.Store.hatsCards[0].stateText!.Text);
        Assert.Equal(StoreCardState.Worn, app.Store.hatsCards[2].State);
        Assert.Equal(StoreProp.WornLabel, app.Store.hatsCards[2].stateText!.Text);
        Assert.False(app.Store.hatsCards[2].priceText!.SceneObject.ActiveSelf);
        // Owned cards stay in the store's list and change only how they look, unlike the wardrobe,
        // which hides props that are not owned.
        Assert.All(app.Store.hatsCards, c => Assert.True(c.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("StoreButton", "StorePanel")]
    [InlineData("InventoryButton", "InventoryPanel")]
    public void A_list_scrolled_down_reopens_at_its_top(string button, string panel)
    {
        var app = MenuApp.LaunchReady();
        app.Data.HatsData![0]!.isUnlocked = true;
        app.Data.GlassesData![0]!.isUnlocked = true;
        app.Click(app.HomeButton(button));
        var root = MenuApp.Find(app.Canvas, panel)!;
        var list = root.GetComponentInChildren<ScrollArea>()!;
        // The top is offset 0 and further down is negative. The hat and glasses unlocked above
        // give the wardrobe more than its default card to scroll.
        list.content!.AnchoredPosition = new Vector2(0f, -400f);
        app.Host.Step(2);
        Assert.True(list.content.AnchoredPosition.Y < 0f);

        app.Host.PressKey(Key.Escape);
        Assert.False(root.ActiveSelf);
        app.Click(app.HomeButton(button));

        Assert.Equal(0f, list.content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_card_scrolled_out_of_the_lists_window_takes_no_click()
    {
        var app = OpenStore(coins: 1000);
        var card = app.Store.glassesCards[5];
        app.Host.Step();
        var centre = card.buyButton!.Image!.Rect.PixelRect.Center;
        var list = ScrollArea.Around(card.SceneObject)!;
        // The case only counts if the button's centre really lies outside the list's window.
        Assert.False(list.viewport!.PixelRect.Contains(centre));

        // The tap goes to a screen point and not to the button, so hit-testing decides what
        // receives it.
        app.Host.TapAt(centre);

        Assert.False(app.Data.GlassesData![5]!.isUnlocked);
        Assert.Equal(1000, app.Data.Coins);
        Assert.NotSame(card.buyButton.Image, app.World.Ui.HitTest(centre));
    }
}
