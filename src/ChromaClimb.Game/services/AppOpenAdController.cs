using ChromaClimb.Game.Platform.Ads;

namespace ChromaClimb.Game.Services;

/// <summary>The ad shown when the app comes back to the foreground, while it is under 4 hours old.</summary>
public sealed class AppOpenAdController : AdController<IAppOpenAd>
{
    private Action<IAppOpenAd?, AdError?>? loaded;
    private Action<AppState>? stateHandler;
    private IAdNetwork? subscribedNetwork;

    public AppOpenAdController()
        : base(ServiceSettings.TestAppOpenUnitId, ServiceSettings.TestAppOpenUnitIdIos)
    {
    }

    /// <summary>How long a loaded ad may be shown; fixed when the component is created.</summary>
    public TimeSpan TIMEOUT;

    /// <summary>UTC moment after which the loaded ad is no longer shown.</summary>
    public DateTime _expireTime;

    public IAppOpenAd? _appOpenAd => HeldAd;

    protected override AdFormatText Text => AdFormatText.AppOpen;

    protected override string TestUnitId => ServiceSettings.TestAppOpenUnitId;

    protected override void Created()
    {
        TIMEOUT = TimeSpan.FromHours(4);
        SubscribeToAppState();
    }

    // A host that registers its ad network after the app objects were built is caught here.
    protected override void BeforeFirstFrame() => SubscribeToAppState();

    private void SubscribeToAppState()
    {
        if (subscribedNetwork is not null)
        {
            return;
        }

        subscribedNetwork = Network;
        if (subscribedNetwork is not null)
        {
            subscribedNetwork.AppStateChanged += stateHandler ??= OnAppStateChanged;
        }
    }

    protected override void Destroyed()
    {
        if (subscribedNetwork is not null)
        {
            subscribedNetwork.AppStateChanged -= stateHandler;
            subscribedNetwork = null;
        }
    }

    /// <summary>Shows a fresh loaded ad unless another full-screen ad is (or just was) on screen.</summary>
    public void ShowAd()
    {
        var otherShowing = AdsManager.instance?.checkAddShowing() ?? false;
        if (otherShowing || !HeldAdCanShow || World.Clock.UtcNow >= _expireTime)
        {
            return;
        }

        World.Log.Log(Text.Showing);
        HeldAd!.Show();
    }

    public void OnAppStateChanged(AppState state)
    {
        World.Log.Log("App State changed to : " + state);
        if (state == AppState.Foreground)
        {
            ShowAd();
        }
    }

    protected override void AdKept(IAppOpenAd ad) => _expireTime = World.Clock.UtcNow + TIMEOUT;

    protected override void RequestLoad(IAdNetwork network, string adUnitId, AdRequest request) =>
        network.LoadAppOpen(adUnitId, request, loaded ??= LoadCompleted);
}
