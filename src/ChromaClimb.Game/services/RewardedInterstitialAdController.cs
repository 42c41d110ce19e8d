/*
 * Shows a rewarded interstitial and passes the earned reward on to the caller's callback. ShowAd
 * raises rewardedInterShowing on AdsManager, and the inherited resetBool routine lowers it through
 * ClearShowingFlag. Without a showable ad, ShowAd only starts the delayed reload check.
 */
using System.Globalization;
using ChromaClimb.Game.Platform.Ads;

namespace ChromaClimb.Game.Services;

/// <summary>The rewarded interstitial; the facade offers it, nothing in the game asks for it yet.</summary>
public sealed class RewardedInterstitialAdController : ReloadingAdController<IRewardedInterstitialAd>
{
    private Action<IRewardedInterstitialAd?, AdError?>? loaded;

    public RewardedInterstitialAdController()
        : base(ServiceSettings.TestRewardedInterstitialUnitId, ServiceSettings.TestRewardedInterstitialUnitIdIos)
    {
    }

    public IRewardedInterstitialAd? _rewardedInterstitialAd => HeldAd;

    protected override AdFormatText Text => AdFormatText.RewardedInterstitial;

    protected override string TestUnitId => ServiceSettings.TestRewardedInterstitialUnitId;

    /// <summary>Shows the loaded ad (no log line of its own); the callback runs only on the reward.</summary>
    public void ShowAd(Action? rewardedcallback)
    {
        if (HeldAdCanShow)
        {
            if (AdsManager.instance is { } ads)
            {
                ads.rewardedInterShowing = true;
            }

            // The lambda carries this call's callback along to RewardEarned, so no field has to
            // remember it between shows.
            HeldAd!.Show(reward => RewardEarned(reward, rewardedcallback));
            return;
        }

        // The callback is not kept for the reloaded ad; the caller must call ShowAd again.
        StartRoutine(LoadAdCheckDelay());
    }

    private void RewardEarned(AdReward reward, Action? rewardedcallback)
    {
        World.Log.Log("Rewarded interstitial ad rewarded : " + reward.Amount.ToString(CultureInfo.InvariantCulture));
        rewardedcallback?.Invoke();
        // The inherited AfterFullScreen starts the same routine, so the flag may be cleared twice;
        // the second pass just writes false again.
        StartRoutine(resetBool());
    }

    protected override void RequestLoad(IAdNetwork network, string adUnitId, AdRequest request) =>
        network.LoadRewardedInterstitial(adUnitId, request, loaded ??= LoadCompleted);

    protected override void ClearShowingFlag()
    {
        if (AdsManager.instance is { } ads)
        {
            ads.rewardedInterShowing = false;
        }
    }
}
