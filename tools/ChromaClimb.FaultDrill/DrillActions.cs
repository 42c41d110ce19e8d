/*
 * Picks one of three player actions at random, performs it on the running game and returns a short
 * text saying what was done. The actions work on the live GameData, the settings and the clock of
 * one DrillWorld, so each builds on what the last one left. A purchase needs an affordable locked
 * prop, and a claim needs an unclaimed day; when there is none, the matching reset runs in its
 * place. Resets undo the coin effect of what they clear, so balance, props and claims still add
 * up.
 */
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Daily;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Store;

namespace ChromaClimb.FaultDrill;

/// <summary>
/// A player's actions through the game's own buttons: buying a prop in the store, claiming the
/// calendar's next day, claiming the popup's next day. When a cycle is used up the drill starts
/// it over with one write of its own, keeping the ledger whole.
/// </summary>
internal sealed class DrillActions(DrillWorld w, Random rng)
{
    /// <summary>
    /// Longer than a day, so the next claim is due however close to the limit the last one was.
    /// </summary>
    private static readonly TimeSpan ADayAndABit = TimeSpan.FromHours(25);

    public string Next() => rng.Next(3) switch
    {
        0 => Purchase(),
        1 => CalendarClaim(),
        _ => PopupClaim(),
    };

    /// <summary>The first launch on a fresh directory: the start balance, in one write.</summary>
    public static void Setup(DrillWorld w)
    {
        w.Data.Coins = ProgressDigest.StartCoins;
        PersistentDataManager.instance!.SaveData();
    }

    private string Purchase()
    {
        var d = w.Data;
        var choices = new List<(PropType Type, int Id)>();
        // Only props the balance covers are candidates, so the reset below also runs when locked
        // props remain but all cost too much.
        Locked(choices, d.HatsData!, PropType.Head, d.Coins);
        Locked(choices, d.GlassesData!, PropType.Glasses, d.Coins);
        if (choices.Count == 0)
        {
            return ResetProps();
        }

        var (type, id) = choices[rng.Next(choices.Count)];
        StoreHandler.instance!.BuyProp(type, id);
        return $"buy {type} {id}";
    }

    private string CalendarClaim()
    {
        var d = w.Data;
        if (d.WeekData!.All(e => e!.claimed))
        {
            return ResetCalendar();
        }

        w.Clock.Advance(ADayAndABit);
        var calendar = DailyRewardHandler.instance!;
        // Loaded after the clock has moved, so the cards' buttons reflect the new time.
        calendar.LoadPanel();
        // DaysClaimed doubles as the index of the next day: with 2 claimed, days[2] is day 3.
        var card = calendar.days[d.DaysClaimed];
        if (!card.claimButton!.Interactable)
        {
            throw new InvalidOperationException($"calendar day {d.DaysClaimed + 1} is not open a day after the last claim");
        }

        card.ClaimReward();
        calendar.HideReceivedPanel();
        return $"calendar day {card.day}";
    }

    private string PopupClaim()
    {
        // Kept in a local because the claim moves the counter on, while the returned text must
        // name the day just claimed: r = 3 gives "popup day 4".
        var r = GameManager.DailyReward;
        if (r >= DailyRewards.LastDay)
        {
            return ResetPopup(r);
        }

        w.Clock.Advance(ADayAndABit);
        var popup = DailyRewards.instance!;
        popup.CheckDailyReward();
        var day = popup.days[r];
        if (!day.claimBtn!.Interactable)
        {
            throw new InvalidOperationException($"popup day {r + 1} is not open a day after the last claim");
        }

        day.ClaimReward();
        popup.NoThanks();
        return $"popup day {r + 1}";
    }

    private string ResetProps()
    {
        var d = w.Data;
        using var batch = w.World.Settings.Batch();
        foreach (var p in d.HatsData!.Concat(d.GlassesData!))
        {
            if (p!.isUnlocked)
            {
                // Refunds the price as the prop is locked again: a 300 coin hat adds 300, so coins
                // plus the value of owned props stay the same.
                d.Coins += p.priceCoins;
                p.isUnlocked = false;
            }
        }

        PersistentDataManager.instance!.SaveData();
        return "props returned";
    }

    private string ResetCalendar()
    {
        var d = w.Data;
        // Holds the coin, calendar and powerup changes together until the method ends, so a kill
        // cannot leave part of the reset on disk.
        using var batch = w.World.Settings.Batch();
        foreach (var day in d.WeekData!)
        {
            if (day!.Type is GameReward.RewardTypes.Coins or GameReward.RewardTypes.MysteryBucket)
            {
                // Coins already spent on props can take the balance below zero here; Locked then
                // finds nothing affordable, and the next purchase returns the props and their
                // price.
                d.Coins -= day.count;
            }

            day.claimed = false;
        }

        d.DaysClaimed = 0;
        var speed = d.PowerUpData![ProgressDigest.SpeedSlot]!;
        // Takes back the calendar's reward that is not coins, by returning the speed slot to no
        // stock and a full advert count.
        speed.adsToWatch = speed.adsCountMax;
        speed.count = 0;
        PersistentDataManager.instance!.SaveData();
        return "calendar started over";
    }

    private string ResetPopup(int r)
    {
        var d = w.Data;
        var settings = w.World.Settings;
        using var batch = settings.Batch();
        for (var i = 0; i < r; i++)
        {
            // Popup days pay the count of the same week entry: r = 3 takes back entries 0, 1 and
            // 2.
            d.Coins -= d.WeekData![i]!.count;
        }

        settings.SetInt(GameManager.DailyRewardKey, 0);
        // Cleared together with the counter, since a remembered claim day would not fit a popup
        // with no days claimed.
        settings.SetString(GameManager.DailyDayKey, DailyDayText.Never);
        PersistentDataManager.instance!.SaveData();
        return "popup started over";
    }

    private static void Locked(List<(PropType, int)> into, GameData.PropsData?[] props, PropType type, int coins)
    {
        for (var i = 0; i < props.Length; i++)
        {
            // Empty slots are skipped, and a price equal to the balance counts as affordable.
            if (props[i] is { isUnlocked: false } p && p.priceCoins <= coins)
            {
                into.Add((type, i));
            }
        }
    }
}
