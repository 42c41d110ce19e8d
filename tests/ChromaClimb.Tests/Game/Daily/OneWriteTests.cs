/*
 * Takes the store's WriteCount just before a click and expects it to be exactly one higher
 * afterwards. The result is then read back from the stored JSON and not from the live app.Data, so
 * a change made in memory but left out of the write fails the test. Were a payment split over two
 * writes, a stop between them could save the charge without the goods.
 */
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Progress;
using ChromaClimb.Tests.Game.Menu;

namespace ChromaClimb.Tests.Game.Daily;

/// <summary>Every player action that pays or charges is one write of the stored settings, holding all of it.</summary>
public sealed class OneWriteTests
{
    /// <summary>
    /// Holds only while MenuApp launches over a memory store; with another kind the cast throws.
    /// </summary>
    private static MemorySettingsStore Store(MenuApp app) => (MemorySettingsStore)app.World.Settings;

    /// <summary>
    /// Parses the stored text anew on each call, and fails the test if it cannot be read.
    /// </summary>
    private static GameData Saved(MenuApp app)
    {
        Assert.True(GameDataReader.TryRead(app.World.Settings.GetString(PersistentDataManager.Key), out var saved, out _));
        return saved!;
    }

    [Fact]
    public void A_purchase_is_one_write_with_the_coins_paid_and_the_hat_unlocked()
    {
        var app = MenuApp.LaunchReady(coins: 500);
        app.Click(app.HomeButton("StoreButton"));
        app.Host.Step();
        // Counted after the shop is open, so writes caused by getting there do not blur the
        // result.
        var writes = Store(app).WriteCount;

        app.Click(app.Store.hatsCards[1].buyButton!);

        Assert.Equal(writes + 1, Store(app).WriteCount);
        var saved = Saved(app);
        // The hat costs 300: 500 coins less the price leaves 200.
        Assert.Equal((200, true), (saved.Coins, saved.HatsData![1]!.isUnlocked));
    }

    [Fact]
    public void A_calendar_claim_is_one_write_with_the_reward_the_dates_and_the_claimed_day()
    {
        var app = MenuApp.LaunchReady();
        app.Clock.Advance(TimeSpan.FromMinutes(1));
        app.Click(app.HomeButton("CalendarButton"));
        var writes = Store(app).WriteCount;

        app.Click(app.Calendar.days[0].claimButton!);

        Assert.Equal(writes + 1, Store(app).WriteCount);
        var saved = Saved(app);
        Assert.Equal((20, 1, true), (saved.Coins, saved.DaysClaimed, saved.WeekData![0]!.claimed));
        Assert.Equal(TickText.From(app.Clock.UtcNow.AddHours(24)), saved.nextDate);
    }

    [Fact]
    public void A_popup_claim_is_one_write_with_the_coins_the_bucket_and_both_keys()
    {
        var app = MenuApp.LaunchReady();
        // Makes the seventh day due. It is set before the count is taken, as SetInt may itself be
        // a write.
        app.World.Settings.SetInt(GameManager.DailyRewardKey, 6);
        app.Click(app.HomeButton("DailyButton"));
        var writes = Store(app).WriteCount;

        app.Click(app.Popup.days[6].claimBtn!);

        Assert.Equal(writes + 1, Store(app).WriteCount);
        var saved = Saved(app);
        Assert.Equal((200, true, true), (saved.Coins, saved.HatsData![2]!.isUnlocked, saved.GlassesData![5]!.isUnlocked));
        Assert.Equal(0, app.World.Settings.GetInt(GameManager.DailyRewardKey));
        Assert.NotEqual(DailyDayText.Never, GameManager.DailyDay);
    }

    [Fact]
    public void Taking_off_both_props_is_one_write()
    {
        var app = MenuApp.LaunchReady();
        // Both props must be on, so that one click has two fields to change; taking them off one
        // at a time could write twice.
        app.Data.CurrentHead = 1;
        app.Data.CurrentGlasses = 2;
        app.Click(app.HomeButton("InventoryButton"));
        var writes = Store(app).WriteCount;

        app.Click(app.Inventory.defaultProps!.equipButton!);

        Assert.Equal(writes + 1, Store(app).WriteCount);
        // 100 is what both fields hold when nothing is worn.
        Assert.Equal((100, 100), (Saved(app).CurrentHead, Saved(app).CurrentGlasses));
    }
}
