using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Store;

/// <summary>
/// A hat or glasses card, used by the store (buy button) and by the inventory (equip button);
/// one inventory card stands for the default skin (nothing worn).
/// </summary>
public sealed class StoreProp : Component
{
    public const string EquipLabel = "Equip";
    public const string EquippedLabel = "Equipped";

    /// <summary>A store card's button for a prop the player has.</summary>
    public const string OwnedLabel = "OWNED";

    /// <summary>A store card's button for the prop the character wears.</summary>
    public const string WornLabel = "WORN";

    public string? propName;

    /// <summary>The prop's id (its position in its catalogue).</summary>
    public int index;

    public bool isDefaultSkin;
    public UiText? nameText;
    public UiText? priceText;
    public UiText? equipText;
    public PropType propType;
    public UiImage? propImage;
    public UiButton? buyButton;
    public UiButton? equipButton;

    /// <summary>Store cards: the coin on the buy button, the owned or worn word that replaces the price, the card's back.</summary>
    public UiImage? coinIcon;

    public UiText? stateText;
    public UiImage? cardImage;

    /// <summary>The store card's state, as last shown.</summary>
    public StoreCardState State { get; private set; }

    public void SetName(string? name)
    {
        propName = name;
        if (nameText is not null)
        {
            nameText.Text = name ?? "";
        }
    }

    public void SetPrice(int amount)
    {
        if (priceText is not null)
        {
            priceText.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The picture (a known prop picture also brings its colour).</summary>
    public void SetImage(string? sprite) => MenuArt.Apply(propImage, sprite);

    public void SetType(PropType type) => propType = type;

    /// <summary>Sets the id, then the equip state from what is worn (set <see cref="propType"/> first).</summary>
    public void SetIndex(int i)
    {
        index = i;
        var data = GameManager.instance?.gData;
        var worn = data is not null
            && (propType == PropType.Glasses && i == data.CurrentGlasses || propType == PropType.Head && i == data.CurrentHead);
        ShowEquipped(worn);
    }

    /// <summary>The equip button and its text: "Equipped" (not pressable) or "Equip".</summary>
    public void ShowEquipped(bool equipped)
    {
        if (equipText is not null)
        {
            equipText.Text = equipped ? EquippedLabel : EquipLabel;
        }

        if (equipButton is not null)
        {
            equipButton.Interactable = !equipped;
            MenuArt.Paint(equipButton.Image, equipped ? MenuArt.Muted : MenuArt.Green);
        }
    }

    /// <summary>
    /// A store card for sale: its price on the buy button, in red and the card greyed when the
    /// balance is short (the button still answers, with the not-enough-coins panel).
    /// </summary>
    public void ShowForSale(bool affordable)
    {
        State = affordable ? StoreCardState.ForSale : StoreCardState.TooDear;
        SetShown(priceText, true);
        SetShown(coinIcon, true);
        SetShown(stateText, false);
        if (priceText is not null)
        {
            priceText.Color = affordable ? Rgba.White : MenuArt.Red;
        }

        if (buyButton is not null)
        {
            buyButton.Interactable = true;
            MenuArt.Paint(buyButton.Image, affordable ? MenuArt.Blue : MenuArt.Grey.Scaled(0.7f));
        }

        Dim(!affordable);
    }

    /// <summary>A store card of a prop the player has: "OWNED", or "WORN" while the character wears it.</summary>
    public void ShowOwned(bool worn)
    {
        State = worn ? StoreCardState.Worn : StoreCardState.Owned;
        SetShown(priceText, false);
        SetShown(coinIcon, false);
        SetShown(stateText, true);
        if (stateText is not null)
        {
            stateText.Text = worn ? WornLabel : OwnedLabel;
        }

        if (buyButton is not null)
        {
            buyButton.Interactable = false;
            MenuArt.Paint(buyButton.Image, worn ? MenuArt.Green : MenuArt.CardLight);
        }

        Dim(false);
    }

    private void Dim(bool dim)
    {
        if (propImage is not null)
        {
            propImage.Color = propImage.Color.WithAlpha(dim ? 0.4f : 1f);
        }

        if (nameText is not null)
        {
            nameText.Color = dim ? MenuArt.Muted : Rgba.White;
        }

        if (cardImage is not null)
        {
            cardImage.Color = dim ? MenuArt.PanelDark : MenuArt.Card;
        }
    }

    private static void SetShown(UiGraphic? g, bool shown)
    {
        if (g is not null && g.SceneObject.ActiveSelf != shown)
        {
            g.SceneObject.SetActive(shown);
        }
    }

    /// <summary>The buy button of a store card.</summary>
    public void BuyProp() => StoreHandler.instance?.BuyProp(propType, index);

    /// <summary>The equip button of an inventory card.</summary>
    public void EquipProp()
    {
        var inventory = InventoryHandler.instance;
        if (isDefaultSkin)
        {
            // taking off both props is one write
            using var batch = World.Settings.Batch();
            ShowEquipped(true);
            inventory?.EquipDefault();
            PersistentDataManager.instance?.SaveData();
            return;
        }

        inventory?.EquipProp(propType, index);
        ShowEquipped(true);
    }
}

/// <summary>What a store card shows.</summary>
public enum StoreCardState
{
    ForSale,
    TooDear,
    Owned,
    Worn,
}
