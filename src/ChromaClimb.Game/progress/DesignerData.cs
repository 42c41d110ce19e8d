using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Progress;

/// <summary>The designers' game record as it ships: the state of a brand-new player and the catalogues.</summary>
public static class DesignerData
{
    /// <summary>Coins the daily popup gives on its seventh day (with the mystery bucket).</summary>
    public const int MysteryBucketCoins = 200;

    public static GameData CreateGameData() => new()
    {
        FirstTime = true,
        AcceptedPrivacyPolicy = false,
        RemoveAds = false,
        Music = true,
        Sfx = true,
        tutorialFinished = false,
        HighScore = 0,
        Coins = 0,
        sound = 1,
        DaysClaimed = 0,
        CurrentDay = 1,
        NextDay = false,
        CurrentHead = GameData.NoProp,
        CurrentGlasses = GameData.NoProp,
        receivedDate = null,
        nextDate = null,
        CoinsData =
        [
            Coins("Handful of Coins", 0, watchAd: true, 50, 0f),
            Coins("Pouch of Coins", 1, watchAd: true, 100, 0f),
            Coins("Sack of Coins", 2, watchAd: false, 500, 0.99f),
            Coins("Chest of Coins", 3, watchAd: false, 1200, 1.99f),
        ],

        // positions follow the power-up slot table: Shield 0, Paint Smash 1, Ghost 3, Speed Boost 4;
        // slot 2 belongs to no type, so the store shows no card for it
        PowerUpData =
        [
            Powerup("Shield", PowerupType.Shield, 3),
            Powerup("Paint Smash", PowerupType.PaintSmash, 3),
            Powerup("Spare", PowerupType.Shield, 0),
            Powerup("Ghost", PowerupType.Ghost, 4),
            Powerup("Speed Boost", PowerupType.SpeedBoost, 2),
        ],

        // an id is the position in its catalogue and in the character's wearable models;
        // glasses 5 and hat 2 also come with the daily popup's mystery bucket
        GlassesData =
        [
            Prop("Round Frames", 0, 100, PropType.Glasses),
            Prop("Sunglasses", 1, 150, PropType.Glasses),
            Prop("Nerd Glasses", 2, 200, PropType.Glasses),
            Prop("Heart Shades", 3, 300, PropType.Glasses),
            Prop("Ski Goggles", 4, 400, PropType.Glasses),
            Prop("Star Shades", 5, 600, PropType.Glasses),
        ],
        HatsData =
        [
            Prop("Baseball Cap", 0, 150, PropType.Head),
            Prop("Top Hat", 1, 300, PropType.Head),
            Prop("Golden Crown", 2, 800, PropType.Head),
            Prop("Party Hat", 3, 250, PropType.Head),
        ],
        WeekData =
        [
            Reward("Day 1", GameReward.RewardTypes.Coins, "20 Coins", 1, 20),
            Reward("Day 2", GameReward.RewardTypes.Coins, "30 Coins", 2, 30),
            Reward("Day 3", GameReward.RewardTypes.Powerups, "Speed Boost", 3, 40),
            Reward("Day 4", GameReward.RewardTypes.Coins, "50 Coins", 4, 50),
            Reward("Day 5", GameReward.RewardTypes.Coins, "75 Coins", 5, 75),
            Reward("Day 6", GameReward.RewardTypes.Coins, "100 Coins", 6, 100),
            Reward("Day 7", GameReward.RewardTypes.MysteryBucket, "Mystery Bucket", 7, MysteryBucketCoins),
        ],
    };

    private static GameData.CoinData Coins(string name, int index, bool watchAd, int amount, float price) =>
        new() { coinName = name, index = index, watchAd = watchAd, amount = amount, price = price };

    private static GameData.PowerupData Powerup(string name, PowerupType type, int adsPerGrant) =>
        new() { powerupName = name, powerupType = type, adsToWatch = adsPerGrant, adsCountMax = adsPerGrant, count = 0 };

    private static GameData.PropsData Prop(string name, int id, int price, PropType type) =>
        new() { propName = name, id = id, priceCoins = price, isUnlocked = false, propType = type };

    private static GameReward Reward(string name, GameReward.RewardTypes type, string description, int day, int count) =>
        new() { rewardName = name, Type = type, Description = description, day = day, count = count };
}
