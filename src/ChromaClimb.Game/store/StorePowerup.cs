using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Store;

/// <summary>
/// A power-up card of the store: the adverts still to watch toward the next free power-up, the
/// power-ups owned, and the advert button that counts one more.
/// </summary>
public sealed class StorePowerup : Component
{
    public string? powerupName;
    public int index;

    /// <summary>Adverts still to watch, as shown.</summary>
    public int powerupAmount;

    /// <summary>Power-ups owned, as shown.</summary>
    public int powerupCount;

    public UiImage? powerupImage;
    public UiImage? countImage;
    public PowerupType powerupType;
    public UiButton? watchAdButton;
    public UiText? nameText;
    public UiText? countText;
    public UiText? adCountText;

    public void SetName(string? name)
    {
        powerupName = name;
        if (nameText is not null)
        {
            nameText.Text = name ?? "";
        }
    }

    public void SetPrice(int amount)
    {
        powerupAmount = amount;
        if (adCountText is not null)
        {
            adCountText.Text = "x" + amount;
        }
    }

    public void SetCount(int count)
    {
        powerupCount = count;
        if (countText is not null)
        {
            countText.Text = "x" + count;
        }
    }

    public void SetType(PowerupType type) => powerupType = type;

    public void SetImage(string? sprite)
    {
        if (powerupImage is not null)
        {
            powerupImage.Sprite = sprite;
        }
    }

    /// <summary>The owned-count badge picture.</summary>
    public void SetBadge(string? sprite) => MenuArt.Apply(countImage, sprite);

    /// <summary>The advert button.</summary>
    public void BuyPowerup() => StoreHandler.instance?.BuyPowerup(powerupType, powerupCount);
}
