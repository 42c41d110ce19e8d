using ChromaClimb.Game.Platform.Ads;

namespace ChromaClimb.Game.Services;

/// <summary>
/// The ad shown when the app comes back to the foreground, while it is under 4 hours old. On a
/// desktop the app is in the background while its window is minimised or hidden (not when
/// another window merely has the focus), and a return shows an ad only after at least 30 s
/// away, never in the first minute after the launch, never over another screen, and only once
/// the click that brought the window back has reached the game.
/// </summary>
public sealed class AppOpenAdController : AdController<IAppOpenAd>
{
    /// <summary>How long the app must have been in the background for its return to show an ad, real seconds.</summary>
    public const double MinimumAwaySeconds = 30;

    /// <summary>No app-open ad this soon after the launch, real seconds.</summary>
    public const double LaunchGraceSeconds = 60;

    private Action<IAppOpenAd?, AdError?>? loaded;
    private Action<AppState>? stateHandler;
    private IAdNetwork? subscribedNetwork;
    private DateTime launchedAt;
    private DateTime? awaySince;
    private bool showWhenClear;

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
        launchedAt = World.Clock.UtcNow;
        SubscribeToAppState();
    }

    /// <summary>A return from the background has earned an ad that waits for the pointer to be let go.</summary>
    public bool ShowPending => showWhenClear;

    /// <summary>Whether coming back at <paramref name="now"/> shows an ad.</summary>
    public static bool ReturnShowsAd(DateTime? awaySince, DateTime launchedAt, DateTime now) =>
        awaySince is { } away
        && (now - away).TotalSeconds >= MinimumAwaySeconds
        && (now - launchedAt).TotalSeconds >= LaunchGraceSeconds;

    protected override void EachFrame()
    {
        // the press that brought the window back goes to the game; the ad comes after it
        if (!showWhenClear || World.Input.PointerHeld)
        {
            return;
        }

        showWhenClear = false;
        if (World.Ui.AnyModalUp())
        {
            World.Log.Log("No app open ad: another screen is up.");
            return;
        }

        ShowAd();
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
        var now = World.Clock.UtcNow;
        if (state == AppState.Background)
        {
            awaySince ??= now;
            return;
        }

        var away = awaySince;
        awaySince = null;
        if (ReturnShowsAd(away, launchedAt, now))
        {
            showWhenClear = true;
        }
    }

    protected override void AdKept(IAppOpenAd ad) => _expireTime = World.Clock.UtcNow + TIMEOUT;

    protected override void RequestLoad(IAdNetwork network, string adUnitId, AdRequest request) =>
        network.LoadAppOpen(adUnitId, request, loaded ??= LoadCompleted);
}
