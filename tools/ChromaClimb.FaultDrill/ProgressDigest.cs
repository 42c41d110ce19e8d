/*
 * Turns the game's progress into a one-line digest and tests whether that progress is
 * self-consistent. Both entry points read the same loaded data plus two popup keys from the
 * settings store, and neither changes anything. The play loop prints the digest before its first
 * action and after each step, while the check mode prints both digest and verdict after a launch.
 * Null arrays or entries are not handled and throw.
 */
using System.Globalization;
using System.Text;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.FaultDrill;

/// <summary>
/// What the drill's actions change, as one line, and the ledger that every whole state keeps:
/// coins + coins spent on props - coins from the calendar - coins from the popup = the start.
/// A state between two writes of one action (coins paid, prop still locked; a day paid, not marked)
/// breaks it.
/// </summary>
internal static class ProgressDigest
{
    /// <summary>The balance the drill starts from.</summary>
    public const int StartCoins = 5000;

    public const int SpeedSlot = GameManager.SpeedBoostSlot;

    public static string Of(GameData d, ISettingsStore settings)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"coins={d.Coins} props=");
        AppendFlags(text, d.HatsData);
        text.Append('/');
        AppendFlags(text, d.GlassesData);
        text.Append(" week=");
        for (var i = 0; i < 7; i++)
        {
            text.Append(d.WeekData![i]!.claimed ? '1' : '0');
        }

        var speed = d.PowerUpData![SpeedSlot]!;
        text.Append(CultureInfo.InvariantCulture, $" daysClaimed={d.DaysClaimed} speed={speed.adsToWatch},{speed.count}");
        // The stored day is reduced to never or claimed, so digests don't differ merely because
        // the claim day does.
        text.Append(CultureInfo.InvariantCulture, $" popup={settings.GetInt(GameManager.DailyRewardKey)},{(settings.GetString(GameManager.DailyDayKey, DailyDayText.Never) == DailyDayText.Never ? "never" : "claimed")}");
        return text.ToString();
    }

    /// <summary>Null when the state is whole; what is wrong otherwise.</summary>
    public static string? Broken(GameData d, ISettingsStore settings)
    {
        // Prices are re-read from the data, so buying a 300-coin prop leaves 4700 + 300 = 5000,
        // while a payment without its unlock gives 4700 and fails.
        var spent = Spent(d.HatsData) + Spent(d.GlassesData);
        var calendar = 0;
        var steps = 0;
        var claimedDays = 0;
        for (var i = 0; i < 7; i++)
        {
            var day = d.WeekData![i]!;
            if (!day.claimed)
            {
                continue;
            }

            claimedDays++;
            // A MysteryBucket day passes this test and the next, adding both its coins and one
            // Speed Boost step.
            if (day.Type is GameReward.RewardTypes.Coins or GameReward.RewardTypes.MysteryBucket)
            {
                calendar += day.count;
            }

            if (day.Type is GameReward.RewardTypes.Powerups or GameReward.RewardTypes.MysteryBucket)
            {
                steps++;
            }
        }

        var r = settings.GetInt(GameManager.DailyRewardKey);
        var popup = 0;
        // Popup rewards are valued by the calendar's own counts, from the first day on, and at
        // most six entries are added.
        for (var i = 0; i < r && i < 6; i++)
        {
            popup += d.WeekData![i]!.count;
        }

        var ledger = d.Coins + spent - calendar - popup;
        if (ledger != StartCoins)
        {
            return $"the coins do not add up: {d.Coins} + {spent} spent - {calendar} from the calendar - {popup} from the popup = {ledger}, not {StartCoins}";
        }

        // The counter wraps: seven marked days must go with DaysClaimed 0, three with 3.
        if (d.DaysClaimed != claimedDays % 7)
        {
            return $"{claimedDays} calendar days are marked claimed but DaysClaimed is {d.DaysClaimed}";
        }

        var speed = d.PowerUpData![SpeedSlot]!;
        // Full rounds plus progress in the current one: with adsCountMax 3, count 1 and adsToWatch
        // 2, this is 3 + 1 = 4 steps.
        var counted = speed.count * speed.adsCountMax + (speed.adsCountMax - speed.adsToWatch);
        if (counted != steps)
        {
            return $"the Speed Boost counted {counted} steps for {steps} claimed calendar days that give one";
        }

        var never = settings.GetString(GameManager.DailyDayKey, DailyDayText.Never) == DailyDayText.Never;
        // Day index and claim text must agree: index 0 only with never, any other index only with
        // a stored day.
        if ((r == 0) != never)
        {
            return $"the popup is at day {r} but its last claim is {(never ? "never" : "set")}";
        }

        return null;
    }

    private static int Spent(GameData.PropsData?[]? props)
    {
        var sum = 0;
        foreach (var p in props!)
        {
            sum += p!.isUnlocked ? p.priceCoins : 0;
        }

        return sum;
    }

    private static void AppendFlags(StringBuilder text, GameData.PropsData?[]? props)
    {
        foreach (var p in props!)
        {
            text.Append(p!.isUnlocked ? '1' : '0');
        }
    }
}
