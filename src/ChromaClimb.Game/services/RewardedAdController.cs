using System.Globalization;
using ChromaClimb.Game.Platform.Ads;

namespace ChromaClimb.Game.Services;

/// <summary>The rewarded ad behind revives, doubled coins and the store's ad cards.</summary>
public sealed class RewardedAdController : ReloadingAdController<IRewardedAd>
{
    private Action<IRewardedAd?, AdError?>? loaded;

    public RewardedAdController()
        : base(ServiceSettings.TestRewardedUnitId, ServiceSettings.TestRewardedUnitIdIos)
    {
    }

    public IRewardedAd? _rewardedAd => HeldAd;

    protected override AdFormatText Text => AdFormatText.Rewarded;

    protected override string TestUnitId => ServiceSettings.TestRewardedUnitId;

    /// <summary>True exactly when an ad is loaded and the network says it can be shown.</summary>
    public bool adStatus() => HeldAdCanShow;

    /// <summary>
    /// Shows the loaded ad; <paramref name="rewardedcallback"/> runs only when the player earns the
    /// reward. With no showable ad nothing is shown and a reload check follows.
    /// </summary>
    public void ShowAd(Action? rewardedcallback)
    {
        if (HeldAdCanShow)
        {
            World.Log.Log(Text.Showing);
            if (AdsManager.instance is { } ads)
            {
                ads.rewardedShowing = true;
            }

            HeldAd!.Show(reward => RewardEarned(reward, rewardedcallback));
            return;
        }

        StartRoutine(LoadAdCheckDelay());
    }

    private void RewardEarned(AdReward reward, Action? rewardedcallback)
    {
        World.Log.Log(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
        rewardedcallback?.Invoke();
        StartRoutine(resetBool());
    }

    protected override void RequestLoad(IAdNetwork network, string adUnitId, AdRequest request) =>
        network.LoadRewarded(adUnitId, request, loaded ??= LoadCompleted);

    protected override void ClearShowingFlag()
    {
        if (AdsManager.instance is { } ads)
        {
            ads.rewardedShowing = false;
        }
    }
}
