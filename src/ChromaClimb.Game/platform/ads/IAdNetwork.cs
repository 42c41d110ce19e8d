namespace ChromaClimb.Game.Platform.Ads;

/// <summary>
/// The advertising network the game shows its ads through. Every completion and event is raised
/// on the main thread when the options ask for it (the game always does).
/// </summary>
public interface IAdNetwork
{
    /// <summary>Raised when the app comes to the foreground or goes to the background.</summary>
    event Action<AppState>? AppStateChanged;

    /// <summary>Set once, before <see cref="Initialize"/>.</summary>
    void SetOptions(AdNetworkOptions options);

    /// <summary>Targeting and content settings for every later request.</summary>
    void SetRequestConfiguration(AdRequestConfiguration configuration);

    /// <summary>Starts the network and its adapters; the completion gets null when it failed.</summary>
    void Initialize(Action<AdInitStatus?> completion);

    /// <summary>The completion gets the ad, or an error, or (never in a sound network) neither.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> completion);

    void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> completion);

    void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> completion);

    void LoadAppOpen(string adUnitId, AdRequest request, Action<IAppOpenAd?, AdError?> completion);
}
