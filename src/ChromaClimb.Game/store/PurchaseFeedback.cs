using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Scenes.Menu;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Store;

/// <summary>What a purchase in the store looks and sounds like: a "ka-ching", coins flying from the balance to the card, a short message.</summary>
public sealed class PurchaseFeedback : Component
{
    public MenuToast? toast;
    public CoinShower? coins;

    /// <summary>Where the coins leave from: the coin display's icon.</summary>
    public UiRect? balance;

    /// <summary>The message for a bought prop.</summary>
    public static string Message(string? propName) => (string.IsNullOrEmpty(propName) ? "It" : propName) + " is yours! Wear it in the wardrobe.";

    public void Bought(StoreProp? card, string? propName)
    {
        SoundManager.instance?.PlayPurchase();
        toast?.Show(Message(propName));
        if (card?.buyButton?.Image is { Rect.LaidOut: true } button && balance is { LaidOut: true })
        {
            coins?.Fly(balance, button.Rect, card.cardImage?.Rect);
        }
    }
}
