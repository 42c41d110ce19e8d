/*
 * Guards the assumptions that code elsewhere makes about the data the game ships with:
 * first-launch flags, power-up slots, prop ids, the daily reward week and the coin packs. The
 * tests read one freshly created record and change nothing in it, so they are plain checks on
 * values, lengths and positions that an edit to the designer data could break.
 */
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Tests.Game.Progress;

/// <summary>What the rest of the game assumes of the shipped record.</summary>
public class DesignerDataTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no two cases share this record.
    /// </summary>
    private readonly GameData d = DesignerData.CreateGameData();

    [Fact]
    public void It_ships_as_a_first_launch()
    {
        Assert.True(d.FirstTime);
        Assert.True(d.Music && d.Sfx);
        Assert.Equal((GameData.NoProp, GameData.NoProp), (d.CurrentHead, d.CurrentGlasses));
        // Each call must build its own record, or progress written to one would show up in the
        // next.
        Assert.NotSame(d, DesignerData.CreateGameData());
    }

    [Fact]
    public void Every_power_up_type_sits_in_its_slot_and_grants_after_some_adverts()
    {
        var entries = d.PowerUpData!;
        Assert.Equal(5, entries.Length);
        foreach (var type in new[] { PowerupType.Shield, PowerupType.PaintSmash, PowerupType.Ghost, PowerupType.SpeedBoost })
        {
            // Looked up through PowerupSlot, so a reordering of the array or of the slot mapping
            // alone fails here. Four of the five entries are reached this way.
            var entry = entries[GameManager.PowerupSlot(type)]!;
            Assert.Equal(type, entry.powerupType);
            Assert.False(string.IsNullOrEmpty(entry.powerupName));
            Assert.InRange(entry.adsCountMax, 1, 10);
            // The adverts still to watch start at the maximum, so a new player has made no
            // progress and owns none.
            Assert.Equal(entry.adsCountMax, entry.adsToWatch);
            Assert.Equal(0, entry.count);
        }
    }

    [Theory]
    [InlineData(PropType.Head, 3)]
    [InlineData(PropType.Glasses, 6)]
    public void Each_prop_id_is_its_position_with_a_name_and_a_price(PropType type, int atLeast)
    {
        var props = (type == PropType.Head ? d.HatsData : d.GlassesData)!;
        Assert.True(props.Length >= atLeast);
        for (var i = 0; i < props.Length; i++)
        {
            var p = props[i]!;
            // Equipped props are found by using the id as an index, so an entry inserted in the
            // middle without renumbering would dress the character in the wrong prop.
            Assert.Equal(i, p.id);
            Assert.Equal(type, p.propType);
            Assert.False(string.IsNullOrEmpty(p.propName));
            Assert.True(p.priceCoins > 0);
            Assert.False(p.isUnlocked);
        }
    }

    [Fact]
    public void The_week_has_coins_a_speed_boost_step_and_a_mystery_bucket_worth_the_popups_200_coins()
    {
        var week = d.WeekData!;
        Assert.Equal(7, week.Length);
        Assert.Contains(week, r => r!.Type == GameReward.RewardTypes.Coins && r.count > 0);
        Assert.Contains(week, r => r!.Type == GameReward.RewardTypes.Powerups);
        Assert.Equal(GameReward.RewardTypes.MysteryBucket, week[6]!.Type);
        Assert.Equal(200, week[6]!.count);
        for (var i = 0; i < week.Length; i++)
        {
            // Days count from 1 and the array from 0, so the mystery bucket at index 6 is day 7.
            Assert.Equal(i + 1, week[i]!.day);
            Assert.False(string.IsNullOrEmpty(week[i]!.Description));
            Assert.True(week[i]!.count > 0, "the daily popup gives every day's count in coins");
        }
    }

    [Fact]
    public void There_are_coin_packs()
    {
        // Needed before the next check, because Assert.All passes on an empty list.
        Assert.NotEmpty(d.CoinsData!);
        Assert.All(d.CoinsData!, c => Assert.True(c!.amount > 0));
    }
}
