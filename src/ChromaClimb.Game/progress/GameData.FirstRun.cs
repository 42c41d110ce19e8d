namespace ChromaClimb.Game.Progress;

public sealed partial class GameData
{
    /// <summary>Marks "nothing worn" in <see cref="CurrentHead"/> and <see cref="CurrentGlasses"/>.</summary>
    public const int NoProp = 100;

    /// <summary>
    /// The state of a first launch: flags, score, coins and calendar cleared, nothing owned or worn,
    /// both sound switches on, both calendar dates at <paramref name="nowTickText"/>. Names, prices,
    /// advert counters and rewards stay as they are.
    /// </summary>
    public void ApplyFirstRunReset(string nowTickText)
    {
        FirstTime = false;
        AcceptedPrivacyPolicy = false;
        tutorialFinished = false;
        HighScore = 0;
        Coins = 0;
        Music = true;
        Sfx = true;
        DaysClaimed = 0;
        CurrentDay = 1;
        CurrentHead = NoProp;
        CurrentGlasses = NoProp;
        receivedDate = nowTickText;
        nextDate = nowTickText;

        if (PowerUpData is not null)
        {
            for (var i = 0; i < PowerUpData.Length; i++)
            {
                if (PowerUpData[i] is { } p)
                {
                    p.count = 0;
                }
            }
        }

        Lock(GlassesData);
        Lock(HatsData);

        if (WeekData is not null)
        {
            for (var i = 0; i < WeekData.Length; i++)
            {
                if (WeekData[i] is { } d)
                {
                    d.claimed = false;
                }
            }
        }
    }

    private static void Lock(PropsData?[]? props)
    {
        if (props is null)
        {
            return;
        }

        for (var i = 0; i < props.Length; i++)
        {
            if (props[i] is { } p)
            {
                p.isUnlocked = false;
            }
        }
    }
}
