/*
 * Puts the calendar and the popup through clocks set back, a move between time zones and stored
 * values out of range. Ready starts a test one minute past the first-run reset, in a given zone if
 * wanted. The other helpers reopen their screen before each claim or look at a button, so every
 * answer is worked out for the clock at that moment. A look is therefore also a step of the test,
 * and its place in the order matters.
 */
using ChromaClimb.Game.Daily;
using ChromaClimb.Game.Progress;
using ChromaClimb.Tests.Game.Menu;

namespace ChromaClimb.Tests.Game.Daily;

/// <summary>The two reward screens against odd stored values and odd clocks.</summary>
public sealed class RewardClockTests
{
    /// <summary>
    /// Fixed offsets without daylight saving, so the results depend neither on the season nor on
    /// the zones installed on the machine.
    /// </summary>
    private static readonly TimeZoneInfo Plus2 = TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2");
    private static readonly TimeZoneInfo Minus5 = TimeZoneInfo.CreateCustomTimeZone("Minus5", TimeSpan.FromHours(-5), "Minus5", "Minus5");

    private static MenuApp Ready(TimeZoneInfo? zone = null)
    {
        var app = MenuApp.Launch(zone: zone, startDuration: 0f);
        app.Ui.AcceptPrivacy();
        app.Host.Step();
        app.Clock.Advance(TimeSpan.FromMinutes(1));
        return app;
    }

    private static void OpenCalendar(MenuApp app)
    {
        app.Ui.HideRewardPanel();
        app.Host.Step();
        app.Click(app.HomeButton("CalendarButton"));
    }

    /// <summary>
    /// Opens the calendar itself, but day a must be due, or the click has nothing to claim.
    /// </summary>
    private static void ClaimCalendarDay(MenuApp app, int a)
    {
        OpenCalendar(app);
        app.Click(app.Calendar.days[a].claimButton!);
        app.Calendar.HideReceivedPanel();
        app.Host.Step();
    }

    private static bool CalendarDayOpen(MenuApp app, int a)
    {
        OpenCalendar(app);
        return app.Calendar.days[a].claimButton!.Interactable;
    }

    private static void OpenPopup(MenuApp app)
    {
        app.Ui.NoThanksRewardPanel();
        app.Host.Step();
        app.Click(app.HomeButton("DailyButton"));
    }

    private static bool PopupDayOpen(MenuApp app, int i)
    {
        OpenPopup(app);
        return app.Popup.days[i].claimBtn!.Interactable;
    }

    /// <summary>
    /// One past the last index, one below the first, and a value that would overflow if a claim
    /// added 1 to it. Each reads as day 0, so the claim stores 1.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_daily_reward_outside_the_week_reads_as_the_first_day(int stored)
    {
        var app = Ready();
        app.World.Settings.SetInt(GameManager.DailyRewardKey, stored);
        var count = app.Data.WeekData![0]!.count;

        Assert.True(PopupDayOpen(app, 0));
        app.Click(app.Popup.days[0].claimBtn!);

        Assert.Equal(count, app.Data.Coins);
        Assert.Equal(1, app.World.Settings.GetInt(GameManager.DailyRewardKey));
    }

    [Fact]
    public void A_clock_set_back_keeps_the_popup_closed_for_24_hours_from_then_at_most()
    {
        var app = Ready();
        OpenPopup(app);
        app.Click(app.Popup.days[0].claimBtn!);

        // The claim now lies 30 days ahead, and simply waiting for its date would take 31 days.
        // The wait has to start again from the new time: closed at 23 hours, open at 24 hours and
        // a minute.
        app.Clock.Advance(TimeSpan.FromDays(-30));
        Assert.False(PopupDayOpen(app, 1));
        app.Clock.Advance(TimeSpan.FromHours(23));
        Assert.False(PopupDayOpen(app, 1));
        app.Clock.Advance(TimeSpan.FromHours(1) + TimeSpan.FromMinutes(1));

        Assert.True(PopupDayOpen(app, 1));
    }

    [Fact]
    public void A_clock_set_back_keeps_the_calendar_closed_for_24_hours_from_then_at_most()
    {
        var app = Ready();
        ClaimCalendarDay(app, 0);

        app.Clock.Advance(TimeSpan.FromDays(-30));
        Assert.False(CalendarDayOpen(app, 1));
        app.Clock.Advance(TimeSpan.FromHours(23));
        Assert.False(CalendarDayOpen(app, 1));
        app.Clock.Advance(TimeSpan.FromHours(1) + TimeSpan.FromMinutes(1));

        Assert.True(CalendarDayOpen(app, 1));
        // The calendar also logs that it met a clock behind the last claim.
        Assert.Contains(app.Log.Lines, l => l.Contains("clock is behind the last calendar claim"));
    }

    [Theory]
    [InlineData(23 * 60 + 59, false)]
    [InlineData(24 * 60 + 1, true)]
    public void A_change_of_time_zone_moves_no_calendar_claim(int minutes, bool open)
    {
        var app = Ready(Plus2);
        ClaimCalendarDay(app, 0);

        // The wall clock drops by seven hours while real time goes on. Comparing local times as
        // they stand would hold the day shut for 31 hours instead of 24.
        app.Clock.LocalZone = Minus5; // seven hours west
        app.Clock.Advance(TimeSpan.FromMinutes(minutes));

        Assert.Equal(open, CalendarDayOpen(app, 1));
    }

    [Fact]
    public void Claim_dates_stay_local_wall_clock_ticks_so_older_builds_read_them()
    {
        var app = Ready(Plus2);
        ClaimCalendarDay(app, 0);

        // The offset is added by hand, so the expected ticks do not pass through the conversion
        // being tested.
        var localNow = app.Clock.UtcNow + TimeSpan.FromHours(2);
        Assert.Equal(TickText.From(localNow), app.Data.receivedDate);
        Assert.Equal(TickText.From(localNow.AddHours(24)), app.Data.nextDate);
    }

    [Fact]
    public void An_older_saves_dates_read_as_local_time_of_the_current_zone()
    {
        var app = Ready(Plus2);
        // what an older build wrote: local ticks and no zone note
        app.World.Settings.DeleteKey(CalendarDates.ZoneKey);
        var localNow = app.Clock.UtcNow + TimeSpan.FromHours(2);
        // A claim 23 hours ago, due again in one hour, written as local ticks. Read as UTC, the
        // due date would be three hours away and the day would still be closed after the 61
        // minutes below.
        app.Data.receivedDate = TickText.From(localNow.AddHours(-23));
        app.Data.nextDate = TickText.From(localNow.AddHours(1));

        // Day 0 is the one looked at, because only the dates were planted and no claim has moved
        // the count.
        Assert.False(CalendarDayOpen(app, 0));
        app.Clock.Advance(TimeSpan.FromMinutes(61));

        Assert.True(CalendarDayOpen(app, 0));
    }
}
