using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Progress;

/// <summary>
/// The one record of a player's progress and settings. A data asset: every component holds the
/// same instance. The field order is the key order of the save; a fresh record is all
/// false, 0 and null (the designers' values come from <see cref="DesignerData"/>).
/// </summary>
public sealed partial class GameData
{
    public bool FirstTime;
    public bool AcceptedPrivacyPolicy;
    public bool RemoveAds;
    public bool Music;
    public bool Sfx;
    public bool tutorialFinished;
    public int HighScore;
    public int Coins;
    public int sound;
    public int DaysClaimed;
    public int CurrentDay;
    public bool NextDay;
    public int CurrentHead;
    public int CurrentGlasses;

    /// <summary>Last calendar claim, as tick text (<see cref="TickText"/>).</summary>
    public string? receivedDate;

    /// <summary>When the next calendar claim opens, as tick text.</summary>
    public string? nextDate;

    public CoinData?[]? CoinsData;
    public PowerupData?[]? PowerUpData;
    public PropsData?[]? GlassesData;
    public PropsData?[]? HatsData;
    public GameReward?[]? WeekData;

    /// <summary>A coin pack; saved and restored, the store's coin cards carry their own values.</summary>
    public sealed partial class CoinData
    {
        public string? coinName;
        public int index;
        public bool watchAd;
        public int amount;
        public float price;
    }

    /// <summary>One power-up: its store card's name, adverts still to watch and the count owned.</summary>
    public sealed partial class PowerupData
    {
        public string? powerupName;
        public PowerupType powerupType;
        public int adsToWatch;
        public int adsCountMax;
        public int count;
    }

    /// <summary>A hat or glasses; <see cref="id"/> is its position in its catalogue.</summary>
    public sealed partial class PropsData
    {
        public string? propName;
        public int id;
        public int priceCoins;
        public bool isUnlocked;
        public PropType propType;
    }
}
