using System.Globalization;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Daily;

/// <summary>
/// The seven-day reward calendar: day cards claimed in order, each claim opening the next day
/// 24 hours later by the local clock. Its state is the record's WeekData, DaysClaimed and dates.
/// </summary>
public sealed class DailyRewardHandler : Component
{
    /// <summary>Time between two claims.</summary>
    public static readonly TimeSpan ClaimInterval = TimeSpan.FromHours(24);

    public static DailyRewardHandler? instance;

    static DailyRewardHandler() => StaticSlots.Register(static () => instance = null);

    /// <summary>A copy of the record's CurrentDay; nothing depends on it.</summary>
    public int currentDay;

    /// <summary>Diagnostic: the next claim is open (logged only).</summary>
    public bool nextDay;

    /// <summary>The record's WeekData itself once started.</summary>
    public GameReward?[] rewards = new GameReward?[7];

    public DayScript[] days = [];
    public string?[] claimSprites = [];

    /// <summary>0: glow of a claimable day, 1: glow of a mystery-bucket day.</summary>
    public string?[] glowSprites = [];

    /// <summary>0: frame of the claimable day, 1: frame of a day that cannot be claimed.</summary>
    public string?[] currentDaySprites = [];

    public SceneObject? receivedPanel;
    public UiImage? rewardImage;
    public UiText? receivedText;
    public DateTime receivedDate;
    public DateTime nextDate;

    /// <summary><see cref="nextDate"/> in UTC: the claim opens by this, whatever the zone.</summary>
    public DateTime nextDateUtc;

    protected override void Created() => instance = this;

    protected override void BeforeFirstFrame()
    {
        var data = GameManager.instance?.gData;
        if (data is null)
        {
            return;
        }

        if (data.WeekData is { } week)
        {
            rewards = week;
        }

        currentDay = data.CurrentDay;
        nextDay = data.NextDay;
    }

    /// <summary>The current local time by the game's clock.</summary>
    public DateTime Now => World.Clock.LocalNow();

    public DateTime NowUtc => World.Clock.UtcNow;

    /// <summary>The calendar's state as its cards show it (after the last <see cref="LoadPanel"/>): ready, all claimed, or waiting.</summary>
    public RewardWait Wait()
    {
        var data = GameManager.instance?.gData;
        if (data is null)
        {
            return default;
        }

        var a = data.DaysClaimed;
        var reward = a >= 0 && a < rewards.Length ? rewards[a] : null;
        if (reward is { claimed: true })
        {
            return new RewardWait(false, true, DateTime.MaxValue, a + 1);
        }

        var ready = a >= 0 && a < days.Length && days[a].claimButton is { Interactable: true };
        return new RewardWait(ready, false, nextDateUtc, a + 1);
    }

    /// <summary>Rebuilds every card from the record: only the card at DaysClaimed can open, once nextDate has passed.</summary>
    public void LoadPanel()
    {
        var data = GameManager.instance?.gData;
        if (data is null)
        {
            return;
        }

        if (data.WeekData is { } week)
        {
            rewards = week;
        }

        ReadDates(data);
        if (nextDateUtc <= NowUtc)
        {
            nextDay = true;
        }

        World.Log.Log("Received : " + receivedDate.ToString(CultureInfo.InvariantCulture));
        World.Log.Log("Next : " + nextDate.ToString(CultureInfo.InvariantCulture));
        World.Log.Log("Next Day : " + nextDay);

        for (var a = 0; a < days.Length; a++)
        {
            var card = days[a];
            card.SetItemImage(a < claimSprites.Length ? claimSprites[a] : null);
            var reward = a < rewards.Length ? rewards[a] : null;
            card.SetReward(reward);
            card.SetDayText("Day " + (a + 1));
            card.day = a + 1;
            card.SetClaimed(reward is { claimed: true });
            if (a < data.DaysClaimed)
            {
                World.Log.Log("Claimed " + (a + 1));
            }
            else if (a == data.DaysClaimed)
            {
                if (reward is { claimed: true })
                {
                    card.Claimed();
                }
                else
                {
                    card.EnableClaim();
                }
            }
            else
            {
                card.DisableClaim();
            }
        }
    }

    /// <summary>Gives a day's reward and moves the next claim 24 hours past now.</summary>
    public void ClaimReward(string? sprite, GameReward? reward)
    {
        var manager = GameManager.instance;
        if (manager is null)
        {
            return;
        }

        switch (reward?.Type)
        {
            case GameReward.RewardTypes.MysteryBucket:
                manager.AddPowerUp(PowerupType.SpeedBoost, 1);
                manager.AddCoin(reward.count);
                break;
            case GameReward.RewardTypes.Powerups:
                manager.AddPowerUp(PowerupType.SpeedBoost, 1);
                ReceivedPanel(sprite, "You've Got Speed Boost");
                break;
            case GameReward.RewardTypes.Coins:
                manager.AddCoin(reward.count);
                ReceivedPanel(sprite, "You've Got " + reward.count + " Coins");
                break;
        }

        nextDay = false;
        var now = NowUtc;
        CalendarDates.Set(manager.gData, World.Settings, World.Clock, now, now + ClaimInterval);
        PersistentDataManager.instance?.SaveData();
        LoadPanel();
    }

    public void ReceivedPanel(string? sprite, string message)
    {
        if (rewardImage is not null)
        {
            rewardImage.Sprite = sprite;
        }

        receivedPanel?.SetActive(true);
        if (receivedText is not null)
        {
            receivedText.Text = message;
        }
    }

    public void HideReceivedPanel() => receivedPanel?.SetActive(false);

    /// <summary>
    /// The two dates, in UTC where the record says which zone wrote them. A clock set back makes the
    /// next claim look more than a day away: it is moved to 24 hours from now and saved, so the
    /// wait never runs longer than a claim's.
    /// </summary>
    private void ReadDates(GameData data)
    {
        var settings = World.Settings;
        var clock = World.Clock;
        var receivedUtc = CalendarDates.ReceivedUtc(data, settings, clock);
        nextDateUtc = CalendarDates.NextUtc(data, settings, clock);
        var now = NowUtc;
        if (nextDateUtc > now + ClaimInterval || receivedUtc > now)
        {
            World.Log.Log("The clock is behind the last calendar claim; the next claim opens at most 24 hours from now.");
            receivedUtc = receivedUtc > now ? now : receivedUtc;
            nextDateUtc = nextDateUtc > now + ClaimInterval ? now + ClaimInterval : nextDateUtc;
            using (settings.Batch())
            {
                CalendarDates.Set(data, settings, clock, receivedUtc, nextDateUtc);
                PersistentDataManager.instance?.SaveData();
            }
        }

        receivedDate = CalendarDates.ToLocal(clock, receivedUtc);
        nextDate = CalendarDates.ToLocal(clock, nextDateUtc);
    }
}
