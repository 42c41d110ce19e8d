using System.Globalization;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Daily;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Game.Store;

/// <summary>
/// A coin card of the store. An advert card (price 0) gives <see cref="coinCount"/> coins for
/// each rewarded advert watched to the end; a card with a price sells nothing here.
/// </summary>
public sealed class StoreCoin : Component
{
    public string? coinName;
    public int id;
    public int index;

    /// <summary>Coins the card gives.</summary>
    public int coinCount;

    /// <summary>0 marks an advert card.</summary>
    public float price;

    public UiImage? watchAd;
    public UiText? coinCountText;
    public UiText? priceText;
    public UiImage? coinImage;
    public UiButton? buyButton;
    public UiButton? watchAdButton;

    private Action? addReward;

    /// <summary>The advert button.</summary>
    public void BuyItem()
    {
        if (price != 0f)
        {
            return;
        }

        var ads = AdsManager.instance;
        if (ads is null || !ads.GiveRewardedAdStatus())
        {
            World.Log.Log("Ad not available");
            return;
        }

        AnalyticsEvents.DesignEvent(World, "Reward:WatchedAdForCoins");
        ads.ShowRewarded(addReward ??= AddReward);
    }

    /// <summary>Runs once the advert's reward is earned.</summary>
    private void AddReward()
    {
        World.Log.Log("Watched Ad for Coins");
        BoughtCoins();
    }

    /// <summary>Credits the card's coins and shows the received panel.</summary>
    public void BoughtCoins()
    {
        GameManager.instance?.AddCoin(coinCount);
        DailyRewards.instance?.ReceivedPanel(coinImage?.Sprite, "You Got " + coinCount + " Coins.");
    }

    public void SetAmount(int amount)
    {
        coinCount = amount;
        if (coinCountText is not null)
        {
            coinCountText.Text = amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The price and the layout it implies: an advert card shows its advert badge and button, a priced card its buy button.</summary>
    public void SetPrice(float amount)
    {
        price = amount;
        var advert = amount == 0f;
        watchAd?.SceneObject.SetActive(advert);
        watchAdButton?.SceneObject.SetActive(advert);
        buyButton?.SceneObject.SetActive(!advert);
        if (priceText is not null)
        {
            priceText.Text = advert ? "Free" : amount.ToString("0.00", CultureInfo.InvariantCulture);
        }
    }

    public void SetImage(string? sprite)
    {
        if (coinImage is not null)
        {
            coinImage.Sprite = sprite;
        }
    }
}
