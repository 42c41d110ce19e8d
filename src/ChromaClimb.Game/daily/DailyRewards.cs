using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Game.Daily;

/// <summary>
/// The daily reward popup: one claim every 24 hours gives the next day's coins, the seventh day
/// 200 coins and a mystery bucket, then the cycle starts again. A rewarded advert doubles a claim.
/// Its state is in the stored settings "DailyDay" and "DailyReward", not in the record.
/// </summary>
public sealed class DailyRewards : Component
{
    /// <summary>Index of the seventh day.</summary>
    public const int LastDay = 6;

    /// <summary>Coins of the seventh day, whatever its entry says.</summary>
    public const int LastDayCoins = 200;

    public static DailyRewards? instance;

    static DailyRewards() => StaticSlots.Register(static () => instance = null);

    /// <summary>The last claim's moment as read by the last check.</summary>
    public DateTime oldfreedate;

    public Day[] days = [];
    public SceneObject? dailyRewardScreen;
    public SceneObject? receivedPanel;
    public UiImage? rewardImage;
    public UiText? receivedText;
    public string?[] daySprites = [];
    public string?[] dayClaimSprites = [];
    public string? mysteryBucketGlow;
    public string? greenCorner;
    public string? redCorner;

    /// <summary>Coins of the last claim, given again by the doubled claim; 0 until a claim.</summary>
    public int currentCoins;

    /// <summary>
    /// The doubled-claim offer on the received panel (advert and no-thanks buttons): shown after a
    /// popup claim only, so a store coin card's panel never offers to double the popup's coins.
    /// </summary>
    public SceneObject? doubleOffer;

    /// <summary>The plain close control shown on the received panel when no doubled claim is offered.</summary>
    public SceneObject? closeOffer;

    private Action? doubledClaim;

    protected override void Created() => instance = this;

    /// <summary>The popup's state as its days show it (after the last check): the day ready, or the moment the next gift opens.</summary>
    public RewardWait Wait()
    {
        var r = GameManager.DailyReward;
        for (var i = 0; i < days.Length; i++)
        {
            if (days[i].dayBtn == r && days[i].claimBtn is { Interactable: true })
            {
                return new RewardWait(true, false, World.Clock.UtcNow, r + 1);
            }
        }

        var next = oldfreedate == DateTime.MinValue ? World.Clock.UtcNow : World.Clock.ToUtc(oldfreedate.AddDays(1));
        return new RewardWait(false, false, next, r + 1);
    }

    /// <summary>Marks every day claimed, claimable or closed, then shows the popup.</summary>
    public void CheckDailyReward()
    {
        var stored = GameManager.DailyDay;
        var zone = World.Clock.LocalZone;
        oldfreedate = DailyDayText.TryDecode(stored, zone, out var last) ? last : DateTime.MinValue;
        var now = World.Clock.LocalNow();
        if (oldfreedate > now)
        {
            // the clock was set back past the last claim: the wait ends 24 hours from now, not when it catches up
            World.Log.Log("The clock is behind the last daily claim; the next claim opens 24 hours from now.");
            GameManager.DailyDay = DailyDayText.Encode(now, zone);
            oldfreedate = now;
        }

        if (stored == DailyDayText.Never)
        {
            MarkAvailable();
        }
        else if (now < oldfreedate.AddDays(1))
        {
            MarkNotAvailable();
        }
        else
        {
            MarkAvailable();
        }

        dailyRewardScreen?.SetActive(true);
    }

    private void MarkAvailable()
    {
        var r = GameManager.DailyReward;
        for (var i = 0; i < days.Length; i++)
        {
            var d = days[i];
            if (d.dayBtn < r)
            {
                d.rewardClaimed();
            }
            else if (d.dayBtn == r)
            {
                d.rewardAvailable();
            }
            else
            {
                d.rewardUnavailable(false);
            }
        }
    }

    private void MarkNotAvailable()
    {
        var r = GameManager.DailyReward;
        for (var i = 0; i < days.Length; i++)
        {
            var d = days[i];
            if (d.dayBtn < r)
            {
                d.rewardClaimed();
            }
            else
            {
                d.rewardUnavailable(false);
            }
        }
    }

    /// <summary>Gives the day at "DailyReward" and opens the next one 24 hours from now.</summary>
    public void claimReward()
    {
        var manager = GameManager.instance;
        if (manager is null)
        {
            return;
        }

        // the coins, the bucket and both keys are one write: a kill never pays a day twice
        using var batch = World.Settings.Batch();
        var r = GameManager.DailyReward;

        var entry = Week(manager, r);
        if (r < LastDay)
        {
            currentCoins = entry?.count ?? 0;
        }
        else
        {
            currentCoins = LastDayCoins;
            manager.AddMysteryBucket();
        }

        manager.AddCoin(currentCoins);
        ReceivedPanel(DayAt(r)?.claimSprite, "You got " + (entry?.count ?? 0) + " Coins");
        doubleOffer?.SetActive(true);
        closeOffer?.SetActive(false);
        GameManager.DailyDay = DailyDayText.Encode(World.Clock.LocalNow(), World.Clock.LocalZone);
        GameManager.DailyReward = 1;
        CheckDailyReward();
    }

    /// <summary>Shows the received panel with a picture and a message (also used by the store's coin cards).</summary>
    public void ReceivedPanel(string? sprite, string message)
    {
        receivedPanel?.SetActive(true);
        doubleOffer?.SetActive(false);
        closeOffer?.SetActive(true);
        if (rewardImage is not null)
        {
            rewardImage.Sprite = sprite;
        }

        if (receivedText is not null)
        {
            receivedText.Text = message;
        }
    }

    /// <summary>The doubled claim: the last claim's coins once more for a rewarded advert.</summary>
    public void ShowAdOnClaimReward()
    {
        var rewarded = AdsManager.instance?.rewardedAdController;
        if (rewarded is null || !rewarded.adStatus())
        {
            World.Log.Log("Ad not available");
            return;
        }

        AnalyticsEvents.DesignEvent(World, "Reward:WatchedAdFor2xReward");
        rewarded.ShowAd(doubledClaim ??= DoubledClaim);
    }

    private void DoubledClaim()
    {
        receivedPanel?.SetActive(false);
        dailyRewardScreen?.SetActive(false);
        GameManager.instance?.AddCoin(currentCoins);
    }

    public void NoThanks()
    {
        receivedPanel?.SetActive(false);
        dailyRewardScreen?.SetActive(false);
    }

    private Day? DayAt(int r)
    {
        for (var i = 0; i < days.Length; i++)
        {
            if (days[i].dayBtn == r)
            {
                return days[i];
            }
        }

        return null;
    }

    private static GameReward? Week(GameManager manager, int r) =>
        manager.gData.WeekData is { } week && r < week.Length ? week[r] : null;
}
