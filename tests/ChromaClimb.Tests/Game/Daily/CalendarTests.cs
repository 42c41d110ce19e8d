/*
 * Checks the seven-day reward calendar through the running menu: the tests click its buttons, move
 * a fake clock, and read both the widgets and the saved record. The usual path is OpenCalendar,
 * Claim, an advance of the clock, then Reopen, so that the days are worked out again for the new
 * time. DaysClaimed doubles as the zero-based index of the day due, which lets a test jump
 * straight to a later day by setting it.
 */
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Daily;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Progress;
using ChromaClimb.Tests.Game.Menu;

namespace ChromaClimb.Tests.Game.Daily;

public sealed class CalendarTests
{
    /// <summary>The menu a minute after the first-run reset, with the calendar open.</summary>
    private static MenuApp OpenCalendar()
    {
        var app = MenuApp.LaunchReady();
        // A day opens only when the clock is strictly past its date, so the calendar is not opened
        // at the very instant of the reset.
        app.Clock.Advance(TimeSpan.FromMinutes(1));
        app.Click(app.HomeButton("CalendarButton"));
        return app;
    }

    /// <summary>
    /// Closes the panel and runs a frame before clicking, so that the calendar is opened anew and
    /// does not keep the button states of its last opening.
    /// </summary>
    private static void Reopen(MenuApp app)
    {
        app.Ui.HideRewardPanel();
        app.Host.Step();
        app.Click(app.HomeButton("CalendarButton"));
    }

    /// <summary>
    /// Day a must be the one due, and counts from zero: days[0] shows "Day 1". Hiding the received
    /// panel also works after the mystery day, which never shows it.
    /// </summary>
    private static void Claim(MenuApp app, int a)
    {
        app.Click(app.Calendar.days[a].claimButton!);
        app.Calendar.HideReceivedPanel();
        app.Host.Step();
    }

    private static Rgba ClaimTextColour(DayScript day) => day.claimButton!.SceneObject.GetComponentInChildren<UiText>()!.Color;

    [Fact]
    public void A_fresh_record_opens_day_1_and_greys_the_rest()
    {
        var app = OpenCalendar();
        var days = app.Calendar.days;

        Assert.True(app.Ui.rewardPanel!.ActiveSelf);
        Assert.False(app.Ui.coins!.ActiveSelf);
        Assert.True(days[0].claimButton!.Interactable);
        Assert.Equal(MenuArt.FrameCurrent, days[0].currentDayImage!.Sprite);
        Assert.True(days[0].glowImage!.SceneObject.ActiveSelf);
        Assert.Equal(MenuArt.GlowClaim, days[0].glowImage!.Sprite);
        for (var a = 1; a < 7; a++)
        {
            Assert.False(days[a].claimButton!.Interactable);
            Assert.Equal(MenuArt.FrameLocked, days[a].currentDayImage!.Sprite);
            Assert.False(days[a].glowImage!.SceneObject.ActiveSelf);
            Assert.Equal(DayScript.Grey, ClaimTextColour(days[a]));
            Assert.Equal("Day " + (a + 1), days[a].dayText!.Text);
        }

        Assert.Equal(app.Data.WeekData![6]!.Description, days[6].headingText!.Text);
    }

    [Fact]
    public void Claiming_a_coins_day_pays_marks_it_and_keeps_the_next_day_closed()
    {
        var app = OpenCalendar();
        // The amounts and the text below rest on this record, so it is checked first; a change to
        // the week's data then fails here and not in the middle of the claim.
        Assert.Equal(GameReward.RewardTypes.Coins, app.Data.WeekData![0]!.Type);
        Assert.Equal(20, app.Data.WeekData[0]!.count);

        app.Click(app.Calendar.days[0].claimButton!);

        Assert.Equal(20, app.Data.Coins);
        Assert.True(app.Calendar.receivedPanel!.ActiveSelf);
        Assert.Equal("You've Got 20 Coins", app.Calendar.receivedText!.Text);
        Assert.True(app.Data.WeekData[0]!.claimed);
        Assert.Equal(1, app.Data.DaysClaimed);
        Assert.True(app.Calendar.days[0].overlayImage!.SceneObject.ActiveSelf);
        Assert.False(app.Calendar.days[0].claimButton!.SceneObject.ActiveSelf);
        Assert.False(app.Calendar.days[1].claimButton!.Interactable);
        // Dates are stored in local time. They can be compared with UTC here only because this
        // launch runs in a zone without an offset.
        Assert.Equal(TickText.From(app.Clock.UtcNow.AddHours(24)), app.Data.nextDate);
        Assert.Contains("\"DaysClaimed\":1", app.World.Settings.GetString(PersistentDataManager.Key));
    }

    /// <summary>
    /// The limit itself is still closed: at exactly 24 hours the date is reached but not passed.
    /// The daily popup differs, as it opens at exactly 24 hours.
    /// </summary>
    [Theory]
    [InlineData(23 * 60 + 59, false)]
    [InlineData(24 * 60, false)]
    [InlineData(24 * 60 + 1, true)]
    [InlineData(5 * 24 * 60, true)]
    public void The_next_day_opens_once_24_hours_have_passed(int minutes, bool open)
    {
        var app = OpenCalendar();
        Claim(app, 0);

        app.Clock.Advance(TimeSpan.FromMinutes(minutes));
        Reopen(app);

        Assert.Equal(open, app.Calendar.days[1].claimButton!.Interactable);
        Assert.Equal(open ? MenuArt.FrameCurrent : MenuArt.FrameLocked, app.Calendar.days[1].currentDayImage!.Sprite);
    }

    [Fact]
    public void A_powerups_day_says_speed_boost_even_before_its_counter_runs_out()
    {
        var app = OpenCalendar();
        var speed = app.Data.PowerUpData![4]!;
        // Starting from 3, one claim leaves 2, so the counter does not run out and no boost is
        // added, although the panel already names it.
        speed.adsToWatch = 3;
        // Days 0 and 1 are really claimed to make day 2 the one due, with 25 hours each time to
        // get clear of the 24-hour limit.
        for (var a = 0; a < 2; a++)
        {
            Claim(app, a);
            app.Clock.Advance(TimeSpan.FromHours(25));
            Reopen(app);
        }

        Assert.Equal(GameReward.RewardTypes.Powerups, app.Data.WeekData![2]!.Type);
        var coins = app.Data.Coins;
        app.Click(app.Calendar.days[2].claimButton!);

        Assert.Equal("You've Got Speed Boost", app.Calendar.receivedText!.Text);
        Assert.Equal(2, speed.adsToWatch);
        Assert.Equal(0, speed.count);
        Assert.Equal(coins, app.Data.Coins);
    }

    [Fact]
    public void A_mystery_bucket_day_gives_its_coins_and_a_speed_boost_step_without_a_panel()
    {
        var app = OpenCalendar();
        // Skips the first six days without paying them, so the coins at the end are the seventh
        // day's alone.
        app.Data.DaysClaimed = 6;
        Reopen(app);
        var speedBefore = app.Data.PowerUpData![4]!.adsToWatch;

        app.Click(app.Calendar.days[6].claimButton!);

        Assert.Equal(app.Data.WeekData![6]!.count, app.Data.Coins);
        Assert.Equal(speedBefore - 1, app.Data.PowerUpData[4]!.adsToWatch);
        Assert.False(app.Calendar.receivedPanel!.ActiveSelf);
        // The claim of the last day wraps the count from 7 to 0.
        Assert.Equal(0, app.Data.DaysClaimed);
    }

    [Fact]
    public void After_the_seventh_claim_no_day_opens_again()
    {
        var app = OpenCalendar();
        for (var a = 0; a < 7; a++)
        {
            Assert.True(app.Calendar.days[a].claimButton!.Interactable, $"day {a + 1}");
            Claim(app, a);
            app.Clock.Advance(TimeSpan.FromHours(25));
            Reopen(app);
        }

        // The count is back at 0, which elsewhere means that day 1 is due, yet every button is
        // closed and day 1 still wears its claimed overlay. The count alone is not enough to open
        // a day.
        Assert.Equal(0, app.Data.DaysClaimed);
        Assert.All(app.Calendar.days, d => Assert.False(d.claimButton!.Interactable));
        Assert.True(app.Calendar.days[0].overlayImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_date_counts_as_long_past()
    {
        var app = OpenCalendar();
        // One date is absent and the other is no number. Neither may throw or lock the calendar:
        // both read as long past, so the day due opens.
        app.Data.nextDate = null;
        app.Data.receivedDate = "not a number";

        Reopen(app);

        Assert.True(app.Calendar.days[0].claimButton!.Interactable);
        Assert.True(app.Calendar.nextDay);
    }
}
