namespace ChromaClimb.Game.Platform.Ads;

/// <summary>A loaded full-screen ad of any format. Each ad is shown at most once.</summary>
public interface IFullScreenAd
{
    event Action<AdValue>? Paid;

    event Action? ImpressionRecorded;

    event Action? Clicked;

    event Action? FullScreenOpened;

    event Action? FullScreenClosed;

    event Action<AdError>? FullScreenFailedToOpen;

    /// <summary>Loaded, not yet shown, not destroyed.</summary>
    bool CanShow();

    AdResponseInfo ResponseInfo { get; }

    /// <summary>Frees the ad; it can no longer be shown and raises no more events.</summary>
    void Destroy();
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

public interface IAppOpenAd : IFullScreenAd
{
    void Show();
}

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="onEarned"/> runs only when the user has earned the reward.</summary>
    void Show(Action<AdReward> onEarned);
}

public interface IRewardedInterstitialAd : IFullScreenAd
{
    void Show(Action<AdReward> onEarned);
}
