using System.Globalization;
using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Platform.Ads;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>
/// The desktop ad network: serves the game's own house ads, drawn full-screen by the game's UI
/// with a countdown and a close button. Every answer and event arrives on the main thread through
/// the stand-ins' pump, never inside the call that asked for it.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    /// <summary>Units starting with this are the network's published test units.</summary>
    public const string TestUnitPrefix = "test/";

    public const string HouseAdapter = "HouseAds";
    public const string TestAdapter = "TestAds";

    private readonly World world;
    private readonly RealTimeSchedule schedule;
    private readonly List<string> requestedUnits = new();
    private Presentation? showing;
    private HouseAdScreen? screen;
    private float timeScaleBeforeAd = 1f;
    private bool pausedGame;
    private int served;

    public LocalAdNetwork(World world, LocalAdNetworkSettings settings, RealTimeSchedule schedule)
    {
        this.world = world;
        Settings = settings;
        this.schedule = schedule;
    }

    public event Action<AppState>? AppStateChanged;

    public LocalAdNetworkSettings Settings { get; }

    public AdNetworkOptions Options { get; private set; } = new();

    public AdRequestConfiguration RequestConfiguration { get; private set; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>Every unit a load was asked for, in order.</summary>
    public IReadOnlyList<string> RequestedUnits => requestedUnits;

    /// <summary>The ad on screen, or null.</summary>
    public LocalFullScreenAd? ShowingAd => showing?.Ad;

    public bool IsShowingFullScreen => showing is not null;

    /// <summary>Real seconds left on the showing ad's countdown.</summary>
    public float CountdownRemaining => showing?.Remaining ?? 0f;

    /// <summary>The showing rewarded ad has run its countdown; closing it now grants the reward.</summary>
    public bool RewardEarned => showing is { Earned: true };

    internal HouseAdScreen? Screen => screen;

    public void SetOptions(AdNetworkOptions options) => Options = options;

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => RequestConfiguration = configuration;

    public void Initialize(Action<AdInitStatus?> completion)
    {
        schedule.After(Settings.InitLatencySeconds, () =>
        {
            if (Settings.InitFails)
            {
                completion(null);
                return;
            }

            IsInitialized = true;
            completion(new AdInitStatus(new Dictionary<string, AdapterStatus>
            {
                [HouseAdapter] = new(AdapterState.Ready, "The game's own house ads.", 12),
                [TestAdapter] = new(AdapterState.Ready, "Test ads for the published test units.", 3),
            }));
        });
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> completion) =>
        Load(adUnitId, (info, test, creative) => new LocalInterstitialAd(this, info, test, creative), completion);

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> completion) =>
        Load(adUnitId, (info, test, creative) => new LocalRewardedAd(this, info, test, creative), completion);

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> completion) =>
        Load(adUnitId, (info, test, creative) => new LocalRewardedInterstitialAd(this, info, test, creative), completion);

    public void LoadAppOpen(string adUnitId, AdRequest request, Action<IAppOpenAd?, AdError?> completion) =>
        Load(adUnitId, (info, test, creative) => new LocalAppOpenAd(this, info, test, creative), completion);

    private void Load<TAd>(string adUnitId, Func<AdResponseInfo, bool, int, TAd> make, Action<TAd?, AdError?> completion)
        where TAd : class
    {
        requestedUnits.Add(adUnitId);
        schedule.After(Settings.LoadLatencySeconds, () =>
        {
            if (Settings.LoadError)
            {
                completion(null, new AdError(0, "Internal error: the ad server could not be reached.", "local"));
                return;
            }

            if (Settings.NoFill)
            {
                completion(null, new AdError(3, "No fill.", "local"));
                return;
            }

            if (Settings.EmptyLoadAnswer)
            {
                completion(null, null);
                return;
            }

            var number = ++served;
            var isTest = adUnitId.StartsWith(TestUnitPrefix, StringComparison.Ordinal);
            var info = new AdResponseInfo(
                "local-" + number.ToString("D6", CultureInfo.InvariantCulture),
                isTest ? TestAdapter : HouseAdapter,
                adUnitId);
            completion(make(info, isTest, number % HouseAdCreative.All.Length), null);
        });
    }

    /// <summary>
    /// The desktop window is shown again after being minimised or hidden: the app came to the
    /// foreground. Raised at once (the host calls between frames, on the main thread), so the
    /// moment is the moment the window came back.
    /// </summary>
    public void NotifyAppForeground() => AppStateChanged?.Invoke(AppState.Foreground);

    /// <summary>The desktop window was minimised or hidden: the app went to the background.</summary>
    public void NotifyAppBackground() => AppStateChanged?.Invoke(AppState.Background);

    internal void Show(LocalFullScreenAd ad, Action<AdReward>? onEarned)
    {
        if (!ad.TryUse())
        {
            schedule.After(0f, () => ad.RaiseFailedToOpen(new AdError(1, "The ad was already shown or was destroyed.", "local")));
            return;
        }

        if (Settings.FailToOpen)
        {
            schedule.After(0f, () => ad.RaiseFailedToOpen(new AdError(2, "The full-screen content could not be opened.", "local")));
            return;
        }

        if (showing is not null)
        {
            schedule.After(0f, () => ad.RaiseFailedToOpen(new AdError(4, "Another full-screen ad is already showing.", "local")));
            return;
        }

        var seconds = ad.Format switch
        {
            LocalAdFormat.Rewarded or LocalAdFormat.RewardedInterstitial => Settings.RewardedSeconds,
            LocalAdFormat.AppOpen => Settings.AppOpenSeconds,
            _ => Settings.InterstitialSeconds,
        };
        showing = new Presentation(ad, onEarned, MathF.Max(0f, seconds));
        screen = new HouseAdScreen(world, ad, showing.Total, CloseShowing, ClickShowing);
        if (Settings.PauseGameWhileShowing)
        {
            timeScaleBeforeAd = world.Time.TimeScale;
            world.Time.TimeScale = 0f;
            pausedGame = true;
        }

        // a test ad or a house ad is paid by nobody: no paid event rather than a made-up revenue
        var micros = ad.IsTestAd ? 0 : Settings.ImpressionValueMicros;
        var value = new AdValue(micros, "USD");
        schedule.After(0f, () =>
        {
            ad.RaiseOpened();
            ad.RaiseImpression();
            if (value.ValueMicros > 0)
            {
                ad.RaisePaid(value);
            }
        });
    }

    /// <summary>Closes the ad on screen as its "X" does: a rewarded ad pays only when its countdown has ended.</summary>
    public void CloseShowing()
    {
        var s = showing;
        if (s is null)
        {
            return;
        }

        showing = null;
        screen?.Close();
        screen = null;
        if (pausedGame)
        {
            pausedGame = false;
            if (world.Time.TimeScale == 0f)
            {
                world.Time.TimeScale = timeScaleBeforeAd;
            }
        }

        var reward = new AdReward(Settings.RewardType, Settings.RewardAmount);
        schedule.After(0f, () =>
        {
            if (s.Earned && s.OnEarned is not null)
            {
                s.OnEarned(reward);
            }

            s.Ad.RaiseClosed();
        });
    }

    /// <summary>The ad's call to action, as the player's click on it.</summary>
    public void ClickShowing()
    {
        var s = showing;
        if (s is null)
        {
            return;
        }

        if (Settings.ClickUrl is { Length: > 0 } url)
        {
            world.Browser.Open(url);
        }

        schedule.After(0f, s.Ad.RaiseClicked);
    }

    /// <summary>Runs the countdown of the ad on screen, real seconds.</summary>
    internal void Update(float realSeconds)
    {
        var s = showing;
        if (s is null)
        {
            return;
        }

        if (s.Remaining > 0f)
        {
            s.Remaining = MathF.Max(0f, s.Remaining - realSeconds);
        }

        var finished = s.Remaining <= 0f;
        if (finished && s.Ad.IsRewarded)
        {
            s.Earned = true;
        }

        screen?.Show(s.Remaining, finished);
        if (finished && (!s.Ad.IsRewarded || Settings.CloseWhenCountdownEnds))
        {
            CloseShowing();
        }
    }

    private sealed class Presentation(LocalFullScreenAd ad, Action<AdReward>? onEarned, float total)
    {
        public readonly LocalFullScreenAd Ad = ad;
        public readonly Action<AdReward>? OnEarned = onEarned;
        public readonly float Total = total;
        public float Remaining = total;
        public bool Earned;
    }
}
