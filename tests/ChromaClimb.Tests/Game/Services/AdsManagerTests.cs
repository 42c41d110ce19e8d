/*
 * Drives AdsManager and its four format controllers against the local ad network and checks the
 * requested units, log lines, flags and reward callbacks. Apart from the two pure timing rules,
 * each test builds its own ServicesWorld, creates the facade, then shows, closes or fails an ad
 * and steps frames so that the answers arrive. Two times run side by side: Host steps move frames,
 * load latency, retries and flag resets, while Clock decides an ad's age and how long the window
 * was away. Tests therefore advance the one their rule depends on.
 */
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Tests.Game.Services;

public sealed class AdsManagerTests
{
    /// <summary>
    /// Each row names the four units in the order they must be requested, so the list comparison
    /// fails on a wrong unit, a wrong order or an extra request.
    /// </summary>
    [Theory]
    [InlineData(false, ServiceSettings.InterstitialUnitId, ServiceSettings.RewardedUnitId, ServiceSettings.RewardedInterstitialUnitId, ServiceSettings.AppOpenUnitId)]
    [InlineData(true, ServiceSettings.TestInterstitialUnitId, ServiceSettings.TestRewardedUnitId, ServiceSettings.TestRewardedInterstitialUnitId, ServiceSettings.TestAppOpenUnitId)]
    public void Initialisation_reports_adapters_and_loads_every_format_in_order_from_the_right_units(
        bool isTesting, string inter, string rewarded, string rewardedInter, string appOpen)
    {
        using var w = new ServicesWorld();
        var ads = w.BuildAdsAndLoad(isTesting);

        Assert.Equal(new[] { inter, rewarded, rewardedInter, appOpen }, w.Platform.Ads.RequestedUnits);
        Assert.Contains("Adapter HouseAds is Ready", w.Log.Lines);
        Assert.Contains("Adapter TestAds is Ready", w.Log.Lines);
        Assert.True(AdsManager._isInitialized);
        Assert.True(ads.GiveRewardedAdStatus());
        Assert.True(ads.rewardedAdController!.adStatus());
        // The adapter of the loaded ad shows which network answered, so the testing switch is
        // checked on the ad itself and not only on the unit it was asked with.
        Assert.Equal(isTesting, ads.interstitialAdController!._interstitialAd!.ResponseInfo.AdapterName == LocalAdNetwork.TestAdapter);
        Assert.Single(w.Log.Lines, l => l.StartsWith("Rewarded ad loaded with response : ", StringComparison.Ordinal));
    }

    [Fact]
    public void Initialisation_failure_leaves_no_ads_and_every_offer_unavailable()
    {
        using var w = new ServicesWorld(s => s.Ads.InitFails = true);
        var ads = w.BuildAdsAndLoad();

        // The flag has three states: it is true after a success and stays null, not false, after a
        // failure, so code reading it must handle null.
        Assert.Null(AdsManager._isInitialized);
        Assert.Contains("Ads SDK initialization failed.", w.Log.Errors);
        Assert.Empty(w.Platform.Ads.RequestedUnits);
        Assert.False(ads.GiveRewardedAdStatus());
        Assert.False(ads.rewardedAdController!.adStatus());

        // Nothing retries on its own.
        w.Host.StepSeconds(10f);
        Assert.Empty(w.Platform.Ads.RequestedUnits);
        Assert.Equal(1, w.Count("Initializing ads SDK."));
    }

    [Fact]
    public void A_second_facade_removes_itself_and_initialises_nothing()
    {
        using var w = new ServicesWorld();
        var first = w.BuildAds();
        // One frame lets the first facade start before the second appears, so the second finds an
        // instance already set.
        w.Host.Step();
        var second = w.BuildAds();
        w.Host.StepSeconds(2f);

        Assert.Same(first, AdsManager.instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Equal(1, w.Count("Initializing ads SDK."));
        // Four requests are one per format from the first facade; a second initialisation would
        // make it eight.
        Assert.Equal(4, w.Platform.Ads.RequestedUnits.Count);
    }

    [Fact]
    public void Show_without_an_ad_schedules_one_reload_check_however_often_it_is_asked_within_3_s()
    {
        // a slow network: the first loads are still out, so only the checks ask for ads
        using var w = new ServicesWorld(s => s.Ads.LoadLatencySeconds = 20f);
        var ads = w.BuildAds();
        // Stepping just past the initialisation latency gets the first loads requested while their
        // answers are still almost 20 s away.
        w.Host.StepSeconds(w.AdSettings.InitLatencySeconds + 0.05f);
        var inter = ads.interstitialAdController!;
        Assert.Equal(1, w.Count("Loading interstitial ad."));

        for (var i = 0; i < 5; i++)
        {
            // The first call starts the 3 s wait; the calls at 0.5, 1, 1.5 and 2 s fall inside it
            // and must not start another.
            inter.ShowAd();
            w.Host.StepSeconds(0.5f);
        }

        Assert.True(inter.loadingEnumCheck);
        // This brings the time to 3.5 s after the first call, past the check at 3 s, which makes
        // the one extra request and drops the flag.
        w.Host.StepSeconds(1f);
        Assert.Equal(2, w.Count("Loading interstitial ad."));
        Assert.False(inter.loadingEnumCheck);
        Assert.DoesNotContain("Showing interstitial ad.", w.Log.Lines);

        // once an ad has come in, the next show shows it
        w.Host.StepSeconds(20f);
        inter.ShowAd();
        Assert.Contains("Showing interstitial ad.", w.Log.Lines);
        Assert.True(ads.interShowing);
    }

    [Fact]
    public void Asking_whether_a_rewarded_ad_is_ready_requests_nothing()
    {
        using var w = new ServicesWorld(s => s.Ads.NoFill = true);
        var ads = w.BuildAdsAndLoad();
        var before = w.Platform.Ads.RequestedUnits.Count;

        for (var i = 0; i < 10; i++)
        {
            Assert.False(ads.rewardedAdController!.adStatus());
        }

        // One frame gives a request started by the questions a chance to appear, while staying
        // short of a timed retry.
        w.Host.Step();
        Assert.Equal(before, w.Platform.Ads.RequestedUnits.Count);
    }

    /// <summary>
    /// The wait doubles from 1 s, as 2 to the power of failures minus one, and is capped at 60 s:
    /// the sixth gives 32, the seventh would give 64 and becomes 60. The row with 50 checks that
    /// the cap still holds where plain doubling would overflow an int.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    [InlineData(3, 4f)]
    [InlineData(6, 32f)]
    [InlineData(7, 60f)]
    [InlineData(50, 60f)]
    public void A_failed_load_waits_longer_each_time_up_to_a_minute(int failedInARow, float seconds) =>
        Assert.Equal(seconds, RewardedAdController.RetryDelay(failedInARow));

    [Fact]
    public void A_failed_load_is_tried_again_after_1_2_and_4_s_until_an_ad_comes_in_for_every_format()
    {
        using var w = new ServicesWorld(s => s.Ads.NoFill = true);
        var ads = w.BuildAds();
        var loads = new List<(double At, string Unit)>();
        var seen = 0;

        // the game stands still (a paused run): retries count real time
        w.World.Time.TimeScale = 0f;
        // The loop ends at about 12 s, after the fourth failure at 11.3 s and before the retry
        // that is due 8 s later, so exactly four requests per format are seen.
        for (var i = 0; i < 12 * 60; i++)
        {
            w.Host.Step();
            // Requests are stamped in the frame they appear, using unscaled time because the
            // scaled time stands still here.
            for (; seen < w.Platform.Ads.RequestedUnits.Count; seen++)
            {
                loads.Add((w.World.Time.UnscaledTime, w.Platform.Ads.RequestedUnits[seen]));
            }
        }

        var rewarded = loads.Where(l => l.Unit == ServiceSettings.RewardedUnitId).Select(l => l.At).ToArray();
        // Requests go out at about 0.3, 2.3, 5.3 and 10.3 s: the gaps are 2, 3 and 5 s, each being
        // 1 s of answer plus the wait. They are compared to one decimal, since requests can only
        // fall on frames.
        Assert.Equal(4, rewarded.Length);
        // each answer comes 1 s after its request; then 1, 2 and 4 s of waiting
        Assert.Equal(2.0, rewarded[1] - rewarded[0], 1);
        Assert.Equal(3.0, rewarded[2] - rewarded[1], 1);
        Assert.Equal(5.0, rewarded[3] - rewarded[2], 1);
        foreach (var unit in new[] { ServiceSettings.InterstitialUnitId, ServiceSettings.RewardedInterstitialUnitId, ServiceSettings.AppOpenUnitId })
        {
            Assert.Equal(4, loads.Count(l => l.Unit == unit));
        }

        Assert.Contains("Loading the rewarded ad again in 4 s.", w.Log.Lines);
        // the fourth answer came at 11.3 s: the next try waits 8 s
        Assert.Equal(4, ads.rewardedAdController!.FailedLoadsInARow);
        Assert.Contains("Loading the rewarded ad again in 8 s.", w.Log.Lines);

        // the network fills again: the pending retry brings an ad, and the count starts over
        w.AdSettings.NoFill = false;
        // Nine more seconds reach about 21 s, past the retry at 19.3 s and its answer 1 s later.
        w.Host.StepSeconds(9f);
        Assert.True(ads.GiveRewardedAdStatus());
        Assert.Equal(0, ads.rewardedAdController.FailedLoadsInARow);
        Assert.NotNull(ads.appOpenAdController!._appOpenAd);
        var requests = w.Platform.Ads.RequestedUnits.Count;
        // Seventy seconds is longer than the 60 s cap, so a retry left running after the success
        // would add a request here.
        w.Host.StepSeconds(70f);
        Assert.Equal(requests, w.Platform.Ads.RequestedUnits.Count);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_gives_nothing_reloads_and_clears_its_flag_after_2_s()
    {
        using var w = new ServicesWorld();
        var ads = w.BuildAdsAndLoad();
        var rewarded = ads.rewardedAdController!;
        var calls = 0;

        rewarded.ShowAd(() => calls++);
        Assert.Contains("Showing rewarded ad.", w.Log.Lines);
        Assert.True(ads.rewardedShowing);
        w.Host.StepSeconds(3f);
        w.Platform.Ads.CloseShowing();
        // The close is followed by one frame before its effects are checked, here and in the other
        // tests.
        w.Host.Step();

        Assert.Equal(0, calls);
        Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("Rewarded ad granted a reward", StringComparison.Ordinal));
        Assert.Contains("Rewarded ad full screen content closed.", w.Log.Lines);
        // The first load is the one at initialisation, the second is started by the close, so the
        // next ad is under way before the flag clears.
        Assert.Equal(2, w.Count("Loading rewarded ad."));
        Assert.Contains("Destroying rewarded ad.", w.Log.Lines);

        // The flag must outlive the close by 2 s: it is still set after 1.9 s and gone after 2.1
        // s. Other tests rely on this delay to keep app open ads away from an ad that has just
        // closed.
        w.Host.StepSeconds(1.9f);
        Assert.True(ads.rewardedShowing);
        w.Host.StepSeconds(0.2f);
        Assert.False(ads.rewardedShowing);

        w.Host.StepSeconds(w.AdSettings.LoadLatencySeconds);
        Assert.True(rewarded.adStatus());
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_calls_back_once_and_resets_its_flag_twice()
    {
        using var w = new ServicesWorld();
        var ads = w.BuildAdsAndLoad();
        var calls = 0;

        ads.ShowRewarded(() => calls++);
        // The step goes past the full watching time, so the reward is earned while the ad is still
        // open.
        w.Host.StepSeconds(w.AdSettings.RewardedSeconds + 0.1f);
        Assert.True(w.Platform.Ads.RewardEarned);
        Assert.Equal(0, calls); // paid out when the player leaves the ad

        // The count is taken while the ad is open, so the difference after the close shows just
        // the routines that the close and the reward started.
        var routines = w.World.Routines.Count;
        w.Platform.Ads.CloseShowing();
        w.Host.Step();

        Assert.Equal(1, calls);
        Assert.Equal(1, w.Count("Rewarded ad granted a reward: 1 Reward"));
        // Closing a fully watched ad leaves two flag resets running side by side. Both have ended
        // after 2.05 s and the callback count is still 1, so the double reset does not pay twice.
        Assert.Equal(routines + 2, w.World.Routines.Count);
        w.Host.StepSeconds(2.05f);
        Assert.False(ads.rewardedShowing);
        Assert.Equal(routines, w.World.Routines.Count);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_rewarded_interstitial_logs_its_own_reward_line_and_no_showing_line()
    {
        using var w = new ServicesWorld();
        var ads = w.BuildAdsAndLoad();
        var calls = 0;

        // This format shares the callback rule of the rewarded ad, paying on close after a full
        // watch, but it has its own flag and its own wording in the log.
        ads.ShowInterRewarded(() => calls++);
        Assert.True(ads.rewardedInterShowing);
        w.Host.StepSeconds(w.AdSettings.RewardedSeconds + 0.1f);
        w.Platform.Ads.CloseShowing();
        w.Host.Step();

        Assert.Equal(1, calls);
        Assert.Contains("Rewarded interstitial ad rewarded : 1", w.Log.Lines);
        Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("Showing rewarded interstitial", StringComparison.Ordinal));
        Assert.Contains("Rewarded interstitial ad full screen content closed.", w.Log.Lines);
    }

    [Fact]
    public void Ad_events_are_logged_word_for_word()
    {
        using var w = new ServicesWorld();
        var ads = w.BuildAdsAndLoad();

        ads.ShowInterstital();
        w.Host.Step();
        w.Platform.Ads.ClickShowing();
        w.Host.Step();
        w.Platform.Ads.CloseShowing();
        w.Host.Step();

        // The order matters as much as the words: the old ad is destroyed before the next is
        // loaded. The lines must also follow each other directly, so a new log line in between
        // breaks this test.
        var expected = new[]
        {
            "Showing interstitial ad.",
            "Interstitial ad full screen content opened.",
            "Interstitial ad recorded an impression.",
            "Interstitial ad was clicked.",
            "Interstitial ad full screen content closed.",
            "Destroying interstitial ad.",
            "Loading interstitial ad.",
        };
        // The lines from loading come first and are skipped. If the showing line were missing, the
        // index would be -1 and the comparison would start at the first line and fail.
        var from = w.Log.Lines.IndexOf("Showing interstitial ad.");
        Assert.Equal(expected, w.Log.Lines.Skip(from).Take(expected.Length));
        // a house ad is paid by nobody: no made-up revenue in the log
        Assert.DoesNotContain(w.Log.Lines, l => l.Contains(" paid ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The value comes in millionths of a dollar: 1500 / 1,000,000 is 0.0015, and 2,000,000 is
    /// written as 2 without decimals.
    /// </summary>
    [Theory]
    [InlineData(1500, "Interstitial ad paid 0.0015 USD.")]
    [InlineData(2_000_000, "Interstitial ad paid 2 USD.")]
    public void A_paid_impression_logs_its_value_in_dollars(long micros, string line)
    {
        using var w = new ServicesWorld(s => s.Ads.ImpressionValueMicros = micros);
        var ads = w.BuildAdsAndLoad();
        ads.ShowInterstital();
        w.Host.Step();

        Assert.Contains(line, w.Log.Lines);
    }

    [Fact]
    public void The_ads_load_the_desktop_units()
    {
        using var w = new ServicesWorld();
        w.BuildAdsAndLoad();

        Assert.All(w.Platform.Ads.RequestedUnits, u => Assert.StartsWith("chromaclimb/desktop/", u));
        Assert.DoesNotContain(w.Log.Lines, l => l.Contains("android", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The same run makes every format fail, and each row looks for one message. The two spaces
    /// before "null ad" in the app open text are part of the match.
    /// </summary>
    [Theory]
    [InlineData("Unexpected error: Interstitial load event fired with null ad and null error.")]
    [InlineData("Unexpected error: Rewarded load event fired with null ad and null error.")]
    [InlineData("Unexpected error: Rewarded interstitial load event fired with null ad and null error.")]
    [InlineData("Unexpected error: App open ad load event fired with  null ad and null error.")]
    public void A_load_answered_with_neither_ad_nor_error_logs_the_formats_own_error(string message)
    {
        using var w = new ServicesWorld(s => s.Ads.EmptyLoadAnswer = true);
        w.BuildAdsAndLoad();

        Assert.Contains(message, w.Log.Errors);
        // One error per format: an answer that is logged twice, or another error beside it, breaks
        // the count.
        Assert.Equal(4, w.Log.Errors.Count);
    }

    [Fact]
    public void A_failure_to_open_logs_reloads_clears_the_flag_and_never_rewards()
    {
        using var w = new ServicesWorld();
        var ads = w.BuildAdsAndLoad();
        // The switch is set after loading, so the ad is there and only the opening fails.
        w.AdSettings.FailToOpen = true;
        var calls = 0;

        ads.ShowRewarded(() => calls++);
        w.Host.Step();

        Assert.Contains("Rewarded ad failed to open full screen content with error : Code: 2, Message: The full-screen content could not be opened., Domain: local", w.Log.Errors);
        Assert.Equal(2, w.Count("Loading rewarded ad."));
        Assert.False(w.Platform.Ads.IsShowingFullScreen);
        // A failed opening clears the flag by the same 2 s delay as a close, so it is still set
        // right after the failure.
        Assert.True(ads.rewardedShowing);
        w.Host.StepSeconds(2.05f);
        Assert.False(ads.rewardedShowing);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void No_app_open_ad_within_2_s_after_an_interstitial_closed()
    {
        using var w = new ServicesWorld();
        var ads = w.BuildAdsAndLoad();
        // Two minutes put the return past the first minute after launch, so the interstitial is
        // the only thing left that can hold the ad back.
        w.Clock.Advance(TimeSpan.FromMinutes(2));
        ads.ShowInterstital();
        w.Host.Step();
        w.Platform.Ads.CloseShowing();
        w.Host.Step();

        w.Host.StepSeconds(1.5f);
        // The 30 s away pass on Clock alone. For the flag only 1.5 s and a few frames have gone
        // by, so it still blocks the ad.
        AwayAndBack(w, 30);
        Assert.Contains("App State changed to : Foreground", w.Log.Lines);
        Assert.DoesNotContain("Showing app open ad.", w.Log.Lines);
        Assert.False(w.Platform.Ads.IsShowingFullScreen);

        // Together with the 1.5 s before, this passes the 2 s delay, and the same absence now
        // shows the ad.
        w.Host.StepSeconds(0.6f);
        AwayAndBack(w, 30);
        Assert.Contains("Showing app open ad.", w.Log.Lines);
        Assert.Equal(LocalAdFormat.AppOpen, w.Platform.Ads.ShowingAd!.Format);
    }

    /// <summary>
    /// The limit is exclusive: at exactly 240 minutes the ad is already too old.
    /// </summary>
    [Theory]
    [InlineData(239, true)]
    [InlineData(240, false)]
    [InlineData(241, false)]
    public void An_app_open_ad_is_shown_only_while_it_is_under_4_hours_old(int minutesOld, bool shown)
    {
        using var w = new ServicesWorld();
        w.BuildAdsAndLoad();
        // The last minute is added by the 60 s away below, so 239 means 238 + 1 minutes at the
        // moment of the return. Those 60 s also satisfy the rule of 30 s away.
        w.Clock.Advance(TimeSpan.FromMinutes(minutesOld - 1));

        AwayAndBack(w, 60);

        Assert.Equal(shown, w.Log.Lines.Contains("Showing app open ad."));
        Assert.Equal(shown, w.Platform.Ads.IsShowingFullScreen);
    }

    /// <summary>
    /// Both limits are inclusive, and the first minute is measured at the return, not at the
    /// leaving: 20 + 39.9 = 59.9 s is refused, 20 + 40 = 60 s is allowed.
    /// </summary>
    [Theory]
    // seconds since the launch when the window went away, seconds away, whether its return shows an ad
    [InlineData(120, 30, true)]
    [InlineData(120, 29.9, false)]
    [InlineData(120, 600, true)]
    [InlineData(20, 39.9, false)]
    [InlineData(20, 40, true)]
    [InlineData(0, 59, false)]
    public void A_return_shows_an_app_open_ad_after_30_s_away_and_never_in_the_first_minute(double awayAt, double awayFor, bool shown)
    {
        var launch = new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        var away = launch.AddSeconds(awayAt);
        Assert.Equal(shown, AppOpenAdController.ReturnShowsAd(away, launch, away.AddSeconds(awayFor)));
        // Without a recorded leaving time there was no absence, so the answer is false whatever
        // the other two times are.
        Assert.False(AppOpenAdController.ReturnShowsAd(null, launch, away.AddSeconds(awayFor)));
    }

    [Fact]
    public void Minimised_for_30_s_shows_one_app_open_ad()
    {
        using var w = new ServicesWorld();
        w.BuildAdsAndLoad();
        w.Clock.Advance(TimeSpan.FromMinutes(2));

        AwayAndBack(w, 30);
        // The extra half second would reveal a second showing for the same return.
        w.Host.StepSeconds(0.5f);

        Assert.Equal(1, w.Count("Showing app open ad."));
        Assert.Equal(LocalAdFormat.AppOpen, w.Platform.Ads.ShowingAd!.Format);
    }

    [Fact]
    public void The_press_that_brings_the_window_back_reaches_the_game_before_the_ad()
    {
        using var w = new ServicesWorld();
        var ads = w.BuildAdsAndLoad();
        var clicks = 0;
        var canvas = UiBuilder.CreateCanvas(w.World, "Game", new System.Numerics.Vector2(1080, 1920), 0f);
        var button = UiBuilder.Button(canvas, "Play", ChromaClimb.Engine.Rendering.Rgba.White, "Play", () => clicks++);
        // The button fills its canvas, so the press at its centre is sure to land on it.
        button.Image!.Rect.Fill();
        w.Host.Step();
        w.Clock.Advance(TimeSpan.FromMinutes(2));

        // The helper AwayAndBack is not used here because it steps a frame, which would show the
        // ad before the press arrives.
        w.Platform.Ads.NotifyAppBackground();
        w.Clock.Advance(TimeSpan.FromSeconds(45));
        w.Platform.Ads.NotifyAppForeground();
        var centre = button.Image.Rect.PixelRect.Center;
        w.Host.PointerDown(centre);
        w.Host.StepSeconds(0.3f);
        // While the pointer is held the ad only waits; opening it now would take the release away
        // from the button and lose the click.
        Assert.True(ads.appOpenAdController!.ShowPending);
        Assert.False(w.Platform.Ads.IsShowingFullScreen);

        w.Host.PointerUp(centre);
        w.Host.Step();

        Assert.Equal(1, clicks);
        Assert.True(w.Platform.Ads.IsShowingFullScreen);
        Assert.Equal(LocalAdFormat.AppOpen, w.Platform.Ads.ShowingAd!.Format);
    }

    [Fact]
    public void No_app_open_ad_over_another_screen()
    {
        using var w = new ServicesWorld();
        w.BuildAdsAndLoad();
        var canvas = UiBuilder.CreateCanvas(w.World, "Menu", new System.Numerics.Vector2(1080, 1920), 0f);
        // An object with a UiModal is enough to count as another screen; its name plays no part in
        // the check of the log.
        UiBuilder.Group(canvas, "PrivacyPanel").AddComponent<UiModal>();
        w.Clock.Advance(TimeSpan.FromMinutes(2));

        AwayAndBack(w, 60);

        Assert.False(w.Platform.Ads.IsShowingFullScreen);
        Assert.Contains("No app open ad: another screen is up.", w.Log.Lines);
    }

    [Fact]
    public void Going_to_the_background_shows_nothing()
    {
        using var w = new ServicesWorld();
        w.BuildAdsAndLoad();
        // Leaving only records the time; the decision about an ad belongs to the return.
        w.Platform.Ads.NotifyAppBackground();
        w.Host.Step();

        Assert.Contains("App State changed to : Background", w.Log.Lines);
        Assert.False(w.Platform.Ads.IsShowingFullScreen);
    }

    [Fact]
    public void The_house_ad_pauses_the_game_and_its_close_button_ends_it()
    {
        using var w = new ServicesWorld();
        var ads = w.BuildAdsAndLoad();
        var calls = 0;
        ads.ShowRewarded(() => calls++);
        w.Host.Step();

        Assert.Equal(0f, w.World.Time.TimeScale);
        var screen = w.Platform.Ads.Screen!;
        // The first button found under the root is taken, so the name is checked before the test
        // relies on it being the close button.
        var close = screen.Root.GetComponentInChildren<UiButton>()!;
        Assert.Equal("CloseButton", close.SceneObject.Name);
        Assert.Contains("Closing now gives nothing", screen.Status.Text);

        // its buttons take taps once they have arrived
        w.Host.StepSeconds(ChromaClimb.Game.Screens.ArrivalGuard.Seconds);
        w.Host.Click(close);
        w.Host.Step();

        Assert.False(w.Platform.Ads.IsShowingFullScreen);
        Assert.True(screen.Root.IsDestroyed);
        // The close must restore the time scale, or the game would stay frozen after the ad.
        Assert.Equal(1f, w.World.Time.TimeScale);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void An_interstitial_closes_by_itself_when_its_countdown_ends()
    {
        using var w = new ServicesWorld();
        var ads = w.BuildAdsAndLoad();
        ads.ShowInterstital();
        // The ad is still up 0.2 s before the end and gone 0.1 s after it, with no click or close
        // call in between.
        w.Host.StepSeconds(w.AdSettings.InterstitialSeconds - 0.2f);
        Assert.True(w.Platform.Ads.IsShowingFullScreen);
        w.Host.StepSeconds(0.3f);

        Assert.False(w.Platform.Ads.IsShowingFullScreen);
        Assert.Contains("Interstitial ad full screen content closed.", w.Log.Lines);
    }

    /// <summary>The window minimised for this many seconds, then shown again, and a frame.</summary>
    private static void AwayAndBack(ServicesWorld w, double seconds)
    {
        w.Platform.Ads.NotifyAppBackground();
        // Only Clock moves, so routines and load answers that depend on frames make no progress
        // during the absence.
        w.Clock.Advance(TimeSpan.FromSeconds(seconds));
        w.Platform.Ads.NotifyAppForeground();
        w.Host.Step();
    }
}
