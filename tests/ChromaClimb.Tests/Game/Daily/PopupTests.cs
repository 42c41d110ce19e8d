/*
 * Checks the daily reward popup, from its seven day cards through a claim to doubling the coins
 * with an advert. The popup works from two settings of its own, the index of the day due
 * (DailyReward) and the time of the last claim (DailyDay), apart from the calendar's record. A
 * claim pays, shows the received panel and moves the index on; the panel's offer can then pay the
 * coins once more. A test that needs a later day stores the index before the popup opens, through
 * OpenPopup's callback.
 */
using ChromaClimb.Game.Daily;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Progress;
using ChromaClimb.Tests.Game.Menu;

namespace ChromaClimb.Tests.Game.Daily;

public sealed class PopupTests
{
    private static MenuApp OpenPopup(Action<MenuApp>? before = null, bool noAds = false)
    {
        // The lack of adverts is arranged through the launch, so it is in force before the menu
        // runs; null leaves the adverts as they are.
        var app = MenuApp.LaunchReady(platform: noAds ? p => p.Ads.NoFill = true : null);
        before?.Invoke(app);
        app.Click(app.HomeButton("DailyButton"));
        return app;
    }

    /// <summary>
    /// Closes the popup and runs a frame first, so that the day cards are set up again for the
    /// clock as it now stands.
    /// </summary>
    private static void Reopen(MenuApp app)
    {
        app.Ui.NoThanksRewardPanel();
        app.Host.Step();
        app.Click(app.HomeButton("DailyButton"));
    }

    private static void AssertClaimable(Day day)
    {
        Assert.True(day.claimBtn!.Interactable, day.dayStr);
        Assert.Equal(MenuArt.CornerGreen, day.cornerImg!.Sprite);
        Assert.False(day.claimed!.ActiveSelf);
        Assert.False(day.NotAvailable!.ActiveSelf);
        Assert.True(day.glow!.ActiveSelf);
    }

    /// <summary>
    /// For days not yet due. A day already claimed also has a dead button, but shows its claimed
    /// mark, so it fails this check.
    /// </summary>
    private static void AssertClosed(Day day)
    {
        Assert.False(day.claimBtn!.Interactable, day.dayStr);
        Assert.Equal(MenuArt.CornerRed, day.cornerImg!.Sprite);
        Assert.False(day.claimed!.ActiveSelf);
        Assert.True(day.NotAvailable!.ActiveSelf);
    }

    [Fact]
    public void With_nothing_stored_the_first_day_opens_and_the_rest_are_closed()
    {
        var app = OpenPopup();

        Assert.True(app.Popup.dailyRewardScreen!.ActiveSelf);
        AssertClaimable(app.Popup.days[0]);
        for (var i = 1; i < 7; i++)
        {
            AssertClosed(app.Popup.days[i]);
        }

        Assert.Equal("Day 1", app.Popup.days[0].dayTxt!.Text);
        Assert.Equal(app.Data.WeekData![0]!.Description, app.Popup.days[0].headingText!.Text);
        Assert.Equal(MenuArt.GlowMystery, app.Popup.days[6].glowImg!.Sprite);
    }

    [Fact]
    public void Claiming_day_0_pays_its_coins_and_moves_to_day_1_closed()
    {
        // Plants a count of 10, so the coins and the text below are shown to come from the week's
        // record.
        var app = OpenPopup(a => a.Data.WeekData![0]!.count = 10);

        app.Click(app.Popup.days[0].claimBtn!);

        Assert.Equal(10, app.Data.Coins);
        Assert.Equal(10, app.Popup.currentCoins);
        Assert.True(app.Popup.receivedPanel!.ActiveSelf);
        Assert.Equal("You got 10 Coins", app.Popup.receivedText!.Text);
        Assert.True(app.Popup.doubleOffer!.ActiveSelf);
        Assert.Equal(1, GameManager.DailyReward);
        Assert.True(DailyDayText.TryDecode(GameManager.DailyDay, app.Clock.LocalZone, out var claimed));
        // Compared in UTC, so the zone used for decoding drops out, and to within a second.
        Assert.Equal(app.Clock.UtcNow, claimed.ToUniversalTime(), TimeSpan.FromSeconds(1));
        Assert.True(app.Popup.days[0].claimed!.ActiveSelf);
        Assert.False(app.Popup.days[0].claimBtn!.Interactable);
        AssertClosed(app.Popup.days[1]);
    }

    /// <summary>
    /// The limit itself counts as open here, one minute earlier does not. The calendar needs the 24
    /// hours to have passed, so the two must not share one comparison unchanged.
    /// </summary>
    [Theory]
    [InlineData(23 * 60 + 59, false)]
    [InlineData(24 * 60, true)]
    public void The_next_day_opens_exactly_24_hours_after_a_claim(int minutes, bool open)
    {
        var app = OpenPopup();
        app.Click(app.Popup.days[0].claimBtn!);

        app.Clock.Advance(TimeSpan.FromMinutes(minutes));
        Reopen(app);

        Assert.Equal(open, app.Popup.days[1].claimBtn!.Interactable);
        Assert.True(app.Popup.days[0].claimed!.ActiveSelf);
    }

    [Fact]
    public void The_seventh_day_gives_200_coins_and_the_mystery_bucket_then_the_week_starts_over()
    {
        var app = OpenPopup(a => a.World.Settings.SetInt(GameManager.DailyRewardKey, 6));

        app.Click(app.Popup.days[6].claimBtn!);

        Assert.Equal(200, app.Data.Coins);
        // The mystery bucket unlocks hat 2 and glasses 5, on top of the day's coins.
        Assert.True(app.Data.HatsData![2]!.isUnlocked);
        Assert.True(app.Data.GlassesData![5]!.isUnlocked);
        Assert.Equal(0, GameManager.DailyReward);
        Assert.Equal("You got " + app.Data.WeekData![6]!.count + " Coins", app.Popup.receivedText!.Text);
        // Together with the line before, this pins the week's record to 200, the same number as
        // the coins paid.
        Assert.Equal("You got 200 Coins", app.Popup.receivedText.Text);
    }

    [Fact]
    public void The_doubled_claim_after_day_6_pays_200_again_and_no_second_bucket()
    {
        var app = OpenPopup(a => a.World.Settings.SetInt(GameManager.DailyRewardKey, 6));
        app.Click(app.Popup.days[6].claimBtn!);
        // Locked again by hand: a second bucket would unlock the hat and be caught below.
        app.Data.HatsData![2]!.isUnlocked = false;
        // Must come before the click, because without a ready advert the button only writes a log
        // line.
        app.WaitForRewardedAd();

        app.Click(MenuApp.Button(app.Popup.receivedPanel!, "DoubleButton"));
        // The event is sent on the click, while the coins wait until the advert has been watched.
        Assert.Contains("Reward:WatchedAdFor2xReward", app.DesignEvents);
        app.WatchAd();

        // The first 200 and the same again. The index has already wrapped to 0, so the repeat has
        // to follow the last claim and not the day now due.
        Assert.Equal(400, app.Data.Coins);
        Assert.False(app.Data.HatsData[2]!.isUnlocked);
        Assert.False(app.Popup.receivedPanel!.ActiveSelf);
        Assert.False(app.Popup.dailyRewardScreen!.ActiveSelf);
    }

    [Fact]
    public void The_doubled_claim_before_any_claim_pays_nothing()
    {
        var app = MenuApp.LaunchReady(coins: 30);
        app.WaitForRewardedAd();

        // Called directly, because without a claim there is no received panel to click in. Nothing
        // was claimed, so the amount to repeat is 0 and the 30 coins stay.
        app.Ui.ShowAdOnClaimReward();
        app.WatchAd();

        Assert.Equal(30, app.Data.Coins);
        Assert.Equal(1, app.Count("Added 0"));
    }

    [Fact]
    public void Without_a_ready_advert_the_doubled_claim_only_logs_and_the_panel_stays()
    {
        var app = OpenPopup(noAds: true);
        app.Click(app.Popup.days[0].claimBtn!);
        // Gives an advert a second in which it could have loaded, so the refusal is due to the
        // missing fill and not to haste.
        app.Host.StepSeconds(1f);

        app.Click(MenuApp.Button(app.Popup.receivedPanel!, "DoubleButton"));

        Assert.Equal(1, app.Count("Ad not available"));
        Assert.True(app.Popup.receivedPanel!.ActiveSelf);
        Assert.Equal(app.Data.WeekData![0]!.count, app.Data.Coins);
    }

    [Fact]
    public void Only_the_day_due_claims()
    {
        var app = OpenPopup();

        // Calling the method goes round the disabled button, so the refusal has to come from
        // ClaimReward itself: day 0 is due, not day 3.
        app.Popup.days[3].ClaimReward();

        Assert.Equal(0, app.Data.Coins);
        Assert.Equal(0, GameManager.DailyReward);
    }

    [Fact]
    public void The_popup_and_the_calendar_keep_separate_days()
    {
        var app = OpenPopup();
        app.Click(app.Popup.days[0].claimBtn!);
        Reopen(app);
        app.Ui.NoThanksRewardPanel();
        app.Clock.Advance(TimeSpan.FromMinutes(1));

        app.Click(app.HomeButton("CalendarButton"));

        Assert.True(app.Calendar.days[0].claimButton!.Interactable);
        // The popup's claim moved its own index to 1 and left the calendar's count at 0, so the
        // calendar still offers its first day.
        Assert.Equal(0, app.Data.DaysClaimed);
    }
}
