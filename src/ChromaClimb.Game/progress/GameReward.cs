namespace ChromaClimb.Game.Progress;

/// <summary>One day of the seven-day reward calendar.</summary>
public sealed partial class GameReward
{
    public enum RewardTypes
    {
        Coins = 0,
        Powerups = 1,
        MysteryBucket = 2,
    }

    public string? rewardName;
    public RewardTypes Type;

    /// <summary>Heading of the day card.</summary>
    public string? Description;

    public int day;

    /// <summary>Coins the day gives.</summary>
    public int count;

    public bool claimed;
    public bool currentDay;
}
