using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Tests.Game.Services;

public sealed class AdsManagerTests
{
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
        Assert.Equal(isTesting, ads.interstitialAdController!._interstitialAd!.ResponseInfo.AdapterName == LocalAdNetwork.TestAdapter);
        Assert.Single(w.Log.Lines, l => l.StartsWith("Rewarded ad loaded with response : ", StringComparison.Ordinal));
    }

    [Fact]
    public void Initialisation_failure_leaves_no_ads_and_every_offer_unavailable()
    {
        using var w = new ServicesWorld(s => s.Ads.InitFails = true);
        var ads = w.BuildAdsAndLoad();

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
        w.Host.Step();
        var second = w.BuildAds();
        w.Host.StepSeconds(2f);

        Assert.Same(first, AdsManager.instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Equal(1, w.Count("Initializing ads SDK."));
        Assert.Equal(4, w.Platform.Ads.RequestedUnits.Count);
    }

    [Fact]
    public void Show_without_an_ad_schedules_one_reload_check_however_often_it_is_asked_within_3_s()
    {
        using var w = new ServicesWorld(s => s.Ads.NoFill = true);
        var ads = w.BuildAdsAndLoad();
        var inter = ads.interstitialAdController!;
        Assert.Equal(1, w.Count("Loading interstitial ad."));
        Assert.Contains("Interstitial ad failed to load an ad with error : Code: 3, Message: No fill., Domain: local", w.Log.Errors);

        for (var i = 0; i < 5; i++)
        {
            inter.ShowAd();
            w.Host.StepSeconds(0.5f);
        }

        Assert.True(inter.loadingEnumCheck);
        w.Host.StepSeconds(1f);
        Assert.Equal(2, w.Count("Loading interstitial ad."));
        Assert.False(inter.loadingEnumCheck);
        Assert.DoesNotContain("Showing interstitial ad.", w.Log.Lines);

        // Once the network fills again, the next check brings an ad that shows.
        w.AdSettings.NoFill = false;
        inter.ShowAd();
        w.Host.StepSeconds(3f + w.AdSettings.LoadLatencySeconds + 0.1f);
        inter.ShowAd();
        Assert.Contains("Showing interstitial ad.", w.Log.Lines);
        Assert.True(ads.interShowing);
    }

    [Fact]
    public void A_rewarded_offer_with_no_ad_ready_requests_nothing_when_the_caller_only_asks_adStatus()
    {
        using var w = new ServicesWorld(s => s.Ads.NoFill = true);
        var ads = w.BuildAdsAndLoad();
        var before = w.Platform.Ads.RequestedUnits.Count;

        Assert.False(ads.rewardedAdController!.adStatus());
        w.Host.StepSeconds(4f);
        Assert.Equal(before, w.Platform.Ads.RequestedUnits.Count);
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
        w.Host.Step();

        Assert.Equal(0, calls);
        Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("Rewarded ad granted a reward", StringComparison.Ordinal));
        Assert.Contains("Rewarded ad full screen content closed.", w.Log.Lines);
        Assert.Equal(2, w.Count("Loading rewarded ad."));
        Assert.Contains("Destroying rewarded ad.", w.Log.Lines);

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
        w.Host.StepSeconds(w.AdSettings.RewardedSeconds + 0.1f);
        Assert.True(w.Platform.Ads.RewardEarned);
        Assert.Equal(0, calls); // paid out when the player leaves the ad

        var routines = w.World.Routines.Count;
        w.Platform.Ads.CloseShowing();
        w.Host.Step();

        Assert.Equal(1, calls);
        Assert.Equal(1, w.Count("Rewarded ad granted a reward: 1 Reward"));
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

        var expected = new[]
        {
            "Showing interstitial ad.",
            "Interstitial ad full screen content opened.",
            "Interstitial ad recorded an impression.",
            "Interstitial ad paid 1500 USD.",
            "Interstitial ad was clicked.",
            "Interstitial ad full screen content closed.",
            "Destroying interstitial ad.",
            "Loading interstitial ad.",
        };
        var from = w.Log.Lines.IndexOf("Showing interstitial ad.");
        Assert.Equal(expected, w.Log.Lines.Skip(from).Take(expected.Length));
    }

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
        Assert.Equal(4, w.Log.Errors.Count);
    }

    [Fact]
    public void A_failure_to_open_logs_reloads_clears_the_flag_and_never_rewards()
    {
        using var w = new ServicesWorld();
        var ads = w.BuildAdsAndLoad();
        w.AdSettings.FailToOpen = true;
        var calls = 0;

        ads.ShowRewarded(() => calls++);
        w.Host.Step();

        Assert.Contains("Rewarded ad failed to open full screen content with error : Code: 2, Message: The full-screen content could not be opened., Domain: local", w.Log.Errors);
        Assert.Equal(2, w.Count("Loading rewarded ad."));
        Assert.False(w.Platform.Ads.IsShowingFullScreen);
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
        ads.ShowInterstital();
        w.Host.Step();
        w.Platform.Ads.CloseShowing();
        w.Host.Step();

        w.Host.StepSeconds(1.5f);
        w.Platform.Ads.NotifyAppForeground();
        w.Host.Step();
        Assert.Contains("App State changed to : Foreground", w.Log.Lines);
        Assert.DoesNotContain("Showing app open ad.", w.Log.Lines);
        Assert.False(w.Platform.Ads.IsShowingFullScreen);

        w.Host.StepSeconds(0.6f);
        w.Platform.Ads.NotifyAppForeground();
        w.Host.Step();
        Assert.Contains("Showing app open ad.", w.Log.Lines);
        Assert.Equal(LocalAdFormat.AppOpen, w.Platform.Ads.ShowingAd!.Format);
    }

    [Theory]
    [InlineData(239, true)]
    [InlineData(240, false)]
    [InlineData(241, false)]
    public void An_app_open_ad_is_shown_only_while_it_is_under_4_hours_old(int minutesOld, bool shown)
    {
        using var w = new ServicesWorld();
        w.BuildAdsAndLoad();
        w.Clock.Advance(TimeSpan.FromMinutes(minutesOld));

        w.Platform.Ads.NotifyAppForeground();
        w.Host.Step();

        Assert.Equal(shown, w.Log.Lines.Contains("Showing app open ad."));
        Assert.Equal(shown, w.Platform.Ads.IsShowingFullScreen);
    }

    [Fact]
    public void Going_to_the_background_shows_nothing()
    {
        using var w = new ServicesWorld();
        w.BuildAdsAndLoad();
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
        var close = screen.Root.GetComponentInChildren<UiButton>()!;
        Assert.Equal("CloseButton", close.SceneObject.Name);
        Assert.Contains("Closing now gives nothing", screen.Status.Text);

        w.Host.Click(close);
        w.Host.Step();

        Assert.False(w.Platform.Ads.IsShowingFullScreen);
        Assert.True(screen.Root.IsDestroyed);
        Assert.Equal(1f, w.World.Time.TimeScale);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void An_interstitial_closes_by_itself_when_its_countdown_ends()
    {
        using var w = new ServicesWorld();
        var ads = w.BuildAdsAndLoad();
        ads.ShowInterstital();
        w.Host.StepSeconds(w.AdSettings.InterstitialSeconds - 0.2f);
        Assert.True(w.Platform.Ads.IsShowingFullScreen);
        w.Host.StepSeconds(0.3f);

        Assert.False(w.Platform.Ads.IsShowingFullScreen);
        Assert.Contains("Interstitial ad full screen content closed.", w.Log.Lines);
    }
}
