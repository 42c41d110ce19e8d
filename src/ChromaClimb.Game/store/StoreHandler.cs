using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Game.Store;

/// <summary>
/// The store of the main menu: fills the power-up and prop cards from the record and passes
/// purchases to the game manager. Coin cards work on their own values.
/// </summary>
public sealed class StoreHandler : Component
{
    public static StoreHandler? instance;

    static StoreHandler() => StaticSlots.Register(static () => instance = null);

    public GameData? gData;
    public StoreCoin[] coinCards = [];

    /// <summary>One per PowerUpData entry, same order.</summary>
    public StorePowerup[] powerupCards = [];

    public string?[] powerupSprites = [];

    /// <summary>0: any count, 1: exactly 3, 2: exactly 5.</summary>
    public string?[] powerupCountSprites = [];

    public StoreProp[] glassesCards = [];
    public StoreProp[] hatsCards = [];
    public string?[] glassesSprites = [];
    public string?[] hatsSprites = [];

    /// <summary>The scrolling content.</summary>
    public UiRect? content;

    /// <summary>The power-up card whose advert is being watched, kept until the reward.</summary>
    public PowerupType currentPowerupType;

    public int currentPowerupCount;

    private Action? powerupReward;

    protected override void Created() => instance = this;

    protected override void BeforeFirstFrame()
    {
        gData = GameManager.instance?.gData;
        LoadStore();
    }

    /// <summary>Says that a prop was bought: a message, a sound and coins flying.</summary>
    public PurchaseFeedback? feedback;

    private int shownCoins = int.MinValue;

    /// <summary>Back to the top, then the power-up and prop cards from the record (the store opening).</summary>
    public void LoadStore()
    {
        if (content is not null)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
        }

        Refresh();
    }

    /// <summary>
    /// The cards from the record where the player is: after a purchase or an advert the list
    /// stays scrolled as it was, so the player sees what changed.
    /// </summary>
    public void Refresh()
    {
        gData ??= GameManager.instance?.gData;
        LoadPowerups();
        LoadProps();
    }

    // coins come in while the store is open (its coin card): the prices that became affordable turn white
    protected override void EachFrame()
    {
        if (gData is not null && gData.Coins != shownCoins)
        {
            LoadProps();
        }
    }

    private void LoadPowerups()
    {
        var entries = gData?.PowerUpData;
        if (entries is null)
        {
            return;
        }

        for (var i = 0; i < powerupCards.Length && i < entries.Length; i++)
        {
            var entry = entries[i];
            var card = powerupCards[i];
            if (entry is null)
            {
                continue;
            }

            card.powerupName = entry.powerupName;
            card.SetName(card.powerupName);
            card.SetPrice(entry.adsToWatch);
            card.SetCount(entry.count);
            card.SetType(entry.powerupType);
            card.SetImage(Picture(powerupSprites, i));
            card.SetBadge(Picture(powerupCountSprites, card.powerupCount switch
            {
                5 => 2,
                3 => 1,
                _ => 0,
            }));
        }
    }

    private void LoadProps()
    {
        var coins = gData?.Coins ?? 0;
        shownCoins = gData?.Coins ?? int.MinValue;
        FillPropCards(glassesCards, gData?.GlassesData, glassesSprites, coins, gData?.CurrentGlasses ?? GameData.NoProp);
        FillPropCards(hatsCards, gData?.HatsData, hatsSprites, coins, gData?.CurrentHead ?? GameData.NoProp);
    }

    // a bought prop stays in the store, marked owned (or worn); the inventory lists it too
    private static void FillPropCards(StoreProp[] cards, GameData.PropsData?[]? entries, string?[] pictures, int coins, int worn)
    {
        if (entries is null)
        {
            return;
        }

        for (var i = 0; i < cards.Length && i < entries.Length; i++)
        {
            var entry = entries[i];
            var card = cards[i];
            if (entry is null)
            {
                card.SceneObject.SetActive(false);
                continue;
            }

            card.SceneObject.SetActive(true);
            card.SetName(entry.propName);
            card.SetPrice(entry.priceCoins);
            card.SetImage(Picture(pictures, i));
            card.SetType(entry.propType);
            card.SetIndex(entry.id);
            if (entry.isUnlocked)
            {
                card.ShowOwned(worn: entry.id == worn);
            }
            else
            {
                card.ShowForSale(affordable: coins >= entry.priceCoins);
            }
        }
    }

    private static string? Picture(string?[] pictures, int i) => i >= 0 && i < pictures.Length ? pictures[i] : null;

    /// <summary>A power-up card's advert button: one more advert toward that power-up.</summary>
    public void BuyPowerup(PowerupType type, int count)
    {
        currentPowerupType = type;
        currentPowerupCount = count;
        var ads = AdsManager.instance;
        if (ads is null || !ads.GiveRewardedAdStatus())
        {
            World.Log.Log("Ad not available");
            return;
        }

        ads.ShowRewarded(powerupReward ??= PowerupRewarded);
    }

    private void PowerupRewarded()
    {
        World.Log.Log("Watched Ad for Powerup");
        GameManager.instance?.AddPowerUp(currentPowerupType, currentPowerupCount);
        Refresh();
    }

    /// <summary>A prop card's buy button; the card stays when the coins are short, and says it is owned when bought.</summary>
    public void BuyProp(PropType type, int index)
    {
        var entry = Entry(type, index);
        var had = entry?.isUnlocked ?? false;
        GameManager.instance?.BuyProp(type, index);
        Refresh();
        if (!had && entry is { isUnlocked: true })
        {
            feedback?.Bought(CardOf(type, index), entry.propName);
        }
    }

    private GameData.PropsData? Entry(PropType type, int index)
    {
        var entries = type == PropType.Head ? gData?.HatsData : type == PropType.Glasses ? gData?.GlassesData : null;
        return entries is not null && index >= 0 && index < entries.Length ? entries[index] : null;
    }

    private StoreProp? CardOf(PropType type, int index)
    {
        var cards = type == PropType.Head ? hatsCards : glassesCards;
        return index >= 0 && index < cards.Length ? cards[index] : null;
    }

    /// <summary>Kept for cards wired to it; buys nothing.</summary>
    public void BuyItem(int index)
    {
    }
}
