using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Progress;

// Stand-alone shapes for designers to sketch catalogue entries; the game reads the nested
// records of GameData instead.

public sealed class CoinData
{
    public string? coinName;
    public int index;
    public bool watchAd;
    public int amount;
    public float price;
}

public sealed class PowerupData
{
    public string? powerupName;
    public PowerupType powerupType;
    public int adsToWatch;
    public int count;
}

public sealed class PropsData
{
    public enum Slot
    {
        Head = 0,
        Glasses = 1,
    }

    public string? propName;
    public int id;
    public int priceCoins;
    public bool isUnlocked;
    public Slot slot;
    public PropType propType;
}
