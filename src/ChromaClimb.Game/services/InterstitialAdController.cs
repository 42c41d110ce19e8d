/*
 * Shows an interstitial and raises interShowing on AdsManager while it is up. The inherited
 * resetBool routine later calls ClearShowingFlag to lower it. When no ad can be shown, ShowAd
 * starts the inherited delayed reload check instead.
 */
using ChromaClimb.Game.Platform.Ads;

namespace ChromaClimb.Game.Services;

/// <summary>The interstitial shown after every game over.</summary>
public sealed class InterstitialAdController : ReloadingAdController<IInterstitialAd>
{
    private Action<IInterstitialAd?, AdError?>? loaded;

    public InterstitialAdController()
        : base(ServiceSettings.TestInterstitialUnitId, ServiceSettings.TestInterstitialUnitIdIos)
    {
    }

    public IInterstitialAd? _interstitialAd => HeldAd;

    protected override AdFormatText Text => AdFormatText.Interstitial;

    protected override string TestUnitId => ServiceSettings.TestInterstitialUnitId;

    /// <summary>Shows the loaded ad if it can be shown; otherwise schedules a reload check.</summary>
    public void ShowAd()
    {
        if (HeldAdCanShow)
        {
            World.Log.Log(Text.Showing);
            if (AdsManager.instance is { } ads)
            {
                // Raised before Show, so checkAddShowing already reports true when the ad opens.
                ads.interShowing = true;
            }

            HeldAd!.Show();
            return;
        }

        // The routine ends at once if a check is already pending, so repeated calls within its 3 s
        // wait cause one reload check.
        StartRoutine(LoadAdCheckDelay());
    }

    protected override void RequestLoad(IAdNetwork network, string adUnitId, AdRequest request) =>
        network.LoadInterstitial(adUnitId, request, loaded ??= LoadCompleted);

    protected override void ClearShowingFlag()
    {
        if (AdsManager.instance is { } ads)
        {
            ads.interShowing = false;
        }
    }
}
