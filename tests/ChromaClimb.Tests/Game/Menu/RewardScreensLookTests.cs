/*
 * Checks what the reward calendar and the daily gift screen tell the player: ready, waiting or
 * received. Time moves only through the manual clock, so each expected countdown follows exactly
 * from the amounts advanced since the claim. Status and AllTexts read the visible wording from the
 * scene tree, and RewardWait.Describe is also tested alone at its rounding edges.
 */
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Daily;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Scenes;

namespace ChromaClimb.Tests.Game.Menu;

public sealed class RewardScreensLookTests
{
    /// <summary>
    /// Pass the screen's own panel, not the canvas: Find returns the first match in depth, and both
    /// reward screens have a Subtitle.
    /// </summary>
    private static UiText Status(ChromaClimb.Engine.Core.SceneObject root) => MenuApp.Find(root, "Subtitle")!.GetComponent<UiText>()!;

    [Fact]
    public void The_calendar_says_a_day_is_ready_then_counts_down_to_the_next_and_opens_it_in_front_of_the_player()
    {
        var app = MenuApp.LaunchReady();
        app.Clock.Advance(TimeSpan.FromMinutes(1));
        app.Click(app.HomeButton("CalendarButton"));
        var status = Status(app.Ui.rewardPanel!);
        Assert.Equal("Your Day 1 reward is ready: claim it!", status.Text);

        app.Click(app.Calendar.days[0].claimButton!);
        app.Calendar.HideReceivedPanel();
        app.Clock.Advance(TimeSpan.FromMinutes(10));
        // The status is refreshed by a frame, not by the clock; 24 h less 10 min leaves 23 h 50
        // min.
        app.Host.Step();
        Assert.Equal("Next reward in 23 h 50 min", status.Text);

        // the wait runs out while the calendar is open: day 2 opens without closing it
        app.Clock.Advance(TimeSpan.FromHours(23) + TimeSpan.FromMinutes(49) + TimeSpan.FromSeconds(30));
        // The claim now lies 23 h 59 min 30 s back, so the text has switched from hours and
        // minutes to seconds.
        app.Host.Step();
        Assert.Equal("Next reward in 30 s", status.Text);
        // One second more than the 30 left takes the clock past the moment of opening.
        app.Clock.Advance(TimeSpan.FromSeconds(31));
        app.Host.Step(2);
        Assert.True(app.Calendar.days[1].claimButton!.Interactable);
        Assert.Equal("Your Day 2 reward is ready: claim it!", status.Text);
        Assert.DoesNotContain(AllTexts(app), t => t.Contains("Come back tomorrow", StringComparison.Ordinal));
    }

    /// <summary>
    /// The added 1.5 s shows that part of a second counts as a whole one: 59 becomes 60.5 s and
    /// reads as 61, "1 min 01 s". From one hour up the seconds are dropped, so 5 h 07 min 02.5 s
    /// reads "5 h 07 min".
    /// </summary>
    [Theory]
    [InlineData(0, "2 s")]
    [InlineData(59, "1 min 01 s")]
    [InlineData(3599, "1 h 00 min")]
    [InlineData(3600 * 23 + 59 * 60 + 59, "24 h 00 min")]
    [InlineData(3600 * 5 + 7 * 60 + 1, "5 h 07 min")]
    public void A_wait_reads_in_hours_and_minutes_or_minutes_and_seconds(int seconds, string shown) =>
        Assert.Equal(shown, RewardWait.Describe(TimeSpan.FromSeconds(seconds + 1.5)));

    [Fact]
    public void The_daily_gift_says_when_the_next_one_opens_and_its_later_days_wear_no_warning()
    {
        var app = MenuApp.LaunchReady();
        app.Click(app.HomeButton("DailyButton"));
        var status = Status(app.Popup.dailyRewardScreen!);
        Assert.Equal("Your Day 1 gift is ready: claim it!", status.Text);

        app.Click(app.Popup.days[0].claimBtn!);
        app.Click(MenuApp.Button(app.Popup.receivedPanel!, "NoThanksButton"));
        app.Clock.Advance(TimeSpan.FromHours(3));
        app.Click(app.HomeButton("DailyButton"));

        // Three hours of the 24 have passed since the claim.
        Assert.Equal("Next gift in 21 h 00 min", status.Text);
        // Starts at 1 because day 0 has been claimed; the later days are merely not open yet and
        // must not be red.
        for (var i = 1; i < app.Popup.days.Length; i++)
        {
            Assert.NotEqual(MenuArt.Red, app.Popup.days[i].cornerImg!.Color);
        }
    }

    [Fact]
    public void The_received_window_stands_alone_over_the_daily_gift()
    {
        var app = MenuApp.LaunchReady();
        app.Click(app.HomeButton("DailyButton"));
        var window = app.Popup.dailyRewardScreen!.Transform.Find("Window")!.SceneObject;
        Assert.True(window.ActiveInHierarchy);

        app.Click(app.Popup.days[0].claimBtn!);
        app.Host.Step();

        Assert.True(app.Popup.receivedPanel!.ActiveSelf);
        // The panel behind is hidden by switching off its Window child, so that child is checked
        // and not the whole screen.
        Assert.False(window.ActiveSelf);
    }

    [Fact]
    public void Both_received_windows_say_the_same_and_close_the_same_way()
    {
        var app = MenuApp.LaunchReady();
        var calendar = app.Calendar.receivedPanel!;
        var popup = app.Popup.receivedPanel!;

        // Neither window is opened in this test, so the texts are read from panels that were built
        // but not shown.
        Assert.Contains(MainMenuScene.ReceivedTitle, AllTexts(calendar));
        Assert.Contains(MainMenuScene.ReceivedTitle, AllTexts(popup));
        Assert.Contains(MainMenuScene.CollectLabel, AllTexts(calendar));
        Assert.Contains(MainMenuScene.CollectLabel, AllTexts(popup));
    }

    private static List<string> AllTexts(MenuApp app) => AllTexts(app.Canvas);

    private static List<string> AllTexts(ChromaClimb.Engine.Core.SceneObject root)
    {
        var texts = new List<UiText>();
        root.GetComponentsInChildren(texts);
        return texts.Select(t => t.Text).ToList();
    }
}
