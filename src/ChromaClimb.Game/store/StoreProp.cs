using ChromaClimb.Engine.Core;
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
