/*
 * Starts the ad network once and then loads the formats that are switched on. BeforeFirstFrame
 * configures the network and calls InitializeAds, whose callback moves the static _isInitialized
 * on and triggers LoadAllAds. The Show methods only forward to the format controllers, which in
 * turn write the showing flags here through the static instance. AppOpenAdController reads those
 * flags through checkAddShowing before it shows its own ad.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Ads;

namespace ChromaClimb.Game.Services;

/// <summary>
/// The one ads facade of the app: starts the ad network once and keeps the chosen formats loaded.
/// Other components reach the formats through <see cref="instance"/>.
/// </summary>
public sealed class AdsManager : Component
{
    static AdsManager() => StaticSlots.Register(() =>
    {
        instance = null;
        _isInitialized = null;
    });

    public static AdsManager? instance;

    /// <summary>Load the network's test units instead of the configured ones.</summary>
    public bool isTesting;

    public bool useAppOpen;
    public bool useInterstitial;
    public bool useRewarded;
    public bool useRewardedInterstitial;

    public InterstitialAdController? interstitialAdController;
    public RewardedAdController? rewardedAdController;
    public RewardedInterstitialAdController? rewardedInterstitialAdController;
    public AppOpenAdController? appOpenAdController;

    /// <summary>No value: not started or failed; false: starting; true: ready.</summary>
    public static bool? _isInitialized;

    /// <summary>
    /// Each flag is raised by its controller just before Show and lowered by that controller's
    /// resetBool routine after a 2 s wait. App-open ads have no flag here.
    /// </summary>
    public bool interShowing;
    public bool rewardedShowing;
    public bool rewardedInterShowing;

    protected override void Created()
    {
        AppLifetime.Claim(ref instance, this);
    }

    protected override void BeforeFirstFrame()
    {
        // Only the component held in instance goes on, so a second copy neither configures nor
        // starts the network.
        if (instance != this)
        {
            return;
        }

        var network = World.Services.Find<IAdNetwork>();
        network?.SetOptions(new AdNetworkOptions { PauseAppWhileFullScreen = true, RaiseEventsOnMainThread = true });
        network?.SetRequestConfiguration(new AdRequestConfiguration());
        InitializeAds(network);
    }

    private void InitializeAds(IAdNetwork? network)
    {
        // Both false and true count as a value, so a call during start-up or after success returns
        // here; only null lets a start through.
        if (_isInitialized.HasValue)
        {
            return;
        }

        // Set before Initialize is called, so a callback that arrives at once is not overwritten
        // by this assignment.
        _isInitialized = false;
        World.Log.Log("Initializing ads SDK.");
        if (network is null)
        {
            // A missing network takes the failure path: the error is logged and the state goes
            // from false back to null, which leaves a later start possible.
            InitializationCompleted(null);
            return;
        }

        network.Initialize(InitializationCompleted);
    }

    private void InitializationCompleted(AdInitStatus? status)
    {
        if (status is null)
        {
            World.Log.LogError("Ads SDK initialization failed.");
            _isInitialized = null;
            return;
        }

        foreach (var (name, adapter) in status.Adapters)
        {
            World.Log.Log($"Adapter {name} is {adapter.State}");
        }

        World.Log.Log("Ads SDK initialization complete.");
        _isInitialized = true;
        // Loading waits for this point because it needs a started network; a failed start returns
        // earlier and loads nothing.
        LoadAllAds();
    }

    private void LoadAllAds()
    {
        // A format loads only if its switch is on and its controller is assigned.
        if (useInterstitial && interstitialAdController is not null)
        {
            interstitialAdController.LoadAd();
        }

        if (useRewarded && rewardedAdController is not null)
        {
            rewardedAdController.LoadAd();
        }

        if (useRewardedInterstitial && rewardedInterstitialAdController is not null)
        {
            rewardedInterstitialAdController.LoadAd();
        }

        if (useAppOpen && appOpenAdController is not null)
        {
            appOpenAdController.LoadAd();
        }
    }

    public void ShowInterstital() => interstitialAdController?.ShowAd();

    public void ShowRewarded(Action? rewardedcallback) => rewardedAdController?.ShowAd(rewardedcallback);

    /// <summary>
    /// Reads as false when no rewarded controller is assigned, the same answer as for an ad that
    /// cannot be shown.
    /// </summary>
    public bool GiveRewardedAdStatus() => rewardedAdController?.adStatus() ?? false;

    public void ShowInterRewarded(Action? rewardedcallback) => rewardedInterstitialAdController?.ShowAd(rewardedcallback);

    /// <summary>A full-screen ad is on screen or closed less than 2 s ago.</summary>
    public bool checkAddShowing() => interShowing || rewardedShowing || rewardedInterShowing;
}
