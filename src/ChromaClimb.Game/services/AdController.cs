using System.Globalization;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Game.Platform.Ads;

namespace ChromaClimb.Game.Services;

/// <summary>
/// What every ad format shares: its units, the held ad, loading (a failed load is tried again
/// after 1, 2, 4 ... up to 60 real seconds), releasing and the ad's events. Formats say how to
/// ask the network for their kind of ad and what a close does.
/// </summary>
public abstract class AdController<TAd> : Component
    where TAd : class, IFullScreenAd
{
    /// <summary>Wait before the first retry of a failed load, real seconds; it doubles with each failure in a row.</summary>
    public const float FirstRetryDelay = 1f;

    /// <summary>The longest wait between retries, real seconds.</summary>
    public const float LongestRetryDelay = 60f;

    private Action<AdValue>? paidHandler;
    private Action? impressionHandler;
    private Action? clickedHandler;
    private Action? openedHandler;
    private Action? closedHandler;
    private Action<AdError>? failedHandler;
    private bool retryPending;

    protected AdController(string testUnitAndroid, string testUnitIos)
    {
        _adUnitId_android = testUnitAndroid;
        _adUnitId_Ios = testUnitIos;
    }

    /// <summary>The unit this format loads on every platform; a build setting.</summary>
    public string _adUnitId_android;

    /// <summary>Kept for an iOS build; nothing reads it.</summary>
    public string _adUnitId_Ios;

    protected abstract AdFormatText Text { get; }

    /// <summary>The network's published test unit of this format.</summary>
    protected abstract string TestUnitId { get; }

    /// <summary>The loaded ad, or null.</summary>
    protected TAd? HeldAd { get; private set; }

    /// <summary>Loads that failed one after the other since the last ad came in.</summary>
    public int FailedLoadsInARow { get; private set; }

    /// <summary>A load was asked for and has not been answered yet.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>How long to wait before trying again after this many failed loads in a row, real seconds.</summary>
    public static float RetryDelay(int failedLoadsInARow) =>
        failedLoadsInARow <= 1
            ? FirstRetryDelay
            : MathF.Min(LongestRetryDelay, FirstRetryDelay * MathF.Pow(2f, MathF.Min(failedLoadsInARow - 1, 30)));

    /// <summary>The unit the next load asks for.</summary>
    public string CurrentUnitId => AdsManager.instance is { isTesting: true } ? TestUnitId : _adUnitId_android;

    protected IAdNetwork? Network => World.Services.Find<IAdNetwork>();

    /// <summary>Drops any loaded ad and requests a new one.</summary>
    public void LoadAd()
    {
        if (HeldAd is not null)
        {
            DestroyAd();
        }

        World.Log.Log(Text.Loading);
        var network = Network;
        if (network is null)
        {
            World.Log.LogError(Text.LoadFailed + "no ad network is available.");
            return;
        }

        IsLoading = true;
        RequestLoad(network, CurrentUnitId, new AdRequest());
    }

    /// <summary>Asks the network for an ad of this format; the answer goes to <see cref="LoadCompleted"/>.</summary>
    protected abstract void RequestLoad(IAdNetwork network, string adUnitId, AdRequest request);

    protected void LoadCompleted(TAd? ad, AdError? error)
    {
        IsLoading = false;
        if (error is not null)
        {
            World.Log.LogError(Text.LoadFailed + error);
            RetryLater();
            return;
        }

        if (ad is null)
        {
            World.Log.LogError(Text.UnexpectedError);
            RetryLater();
            return;
        }

        World.Log.Log(Text.Loaded + ad.ResponseInfo);
        FailedLoadsInARow = 0;
        HeldAd = ad;
        AdKept(ad);
        RegisterEventHandlers(ad);
    }

    // Without a retry one failed load at start would leave the format empty until a restart:
    // rewarded offers only ask whether an ad is ready and never call the show that reloads.
    private void RetryLater()
    {
        FailedLoadsInARow++;
        if (retryPending)
        {
            return;
        }

        var delay = RetryDelay(FailedLoadsInARow);
        World.Log.Log(Text.Retrying + delay.ToString(CultureInfo.InvariantCulture) + " s.");
        retryPending = true;
        StartRoutine(RetryAfter(delay));
    }

    private IEnumerator<Wait> RetryAfter(float seconds)
    {
        // real seconds: a paused game or the tap-to-play panel must not hold the retry back
        yield return Wait.ForRealSeconds(seconds);
        retryPending = false;
        if (HeldAd is null && !IsLoading)
        {
            LoadAd();
        }
    }

    /// <summary>A freshly loaded ad is now held.</summary>
    protected virtual void AdKept(TAd ad)
    {
    }

    /// <summary>An ad is held and the network says it can be shown.</summary>
    protected bool HeldAdCanShow => HeldAd is not null && HeldAd.CanShow();

    /// <summary>Releases the loaded ad.</summary>
    public void DestroyAd()
    {
        if (HeldAd is null)
        {
            return;
        }

        World.Log.Log(Text.Destroying);
        UnregisterEventHandlers(HeldAd);
        HeldAd.Destroy();
        HeldAd = null;
    }

    /// <summary>Writes where the loaded ad came from to the log.</summary>
    public void LogResponseInfo()
    {
        if (HeldAd is not null)
        {
            World.Log.Log(Text.ResponseInfo + HeldAd.ResponseInfo);
        }
    }

    /// <summary>Subscribes to the loaded ad's events.</summary>
    public void RegisterEventHandlers(TAd ad)
    {
        ad.Paid += paidHandler ??= AdPaid;
        ad.ImpressionRecorded += impressionHandler ??= AdImpressionRecorded;
        ad.Clicked += clickedHandler ??= AdClicked;
        ad.FullScreenOpened += openedHandler ??= AdFullScreenOpened;
        ad.FullScreenClosed += closedHandler ??= AdFullScreenClosed;
        ad.FullScreenFailedToOpen += failedHandler ??= AdFullScreenFailed;
    }

    private void UnregisterEventHandlers(TAd ad)
    {
        ad.Paid -= paidHandler;
        ad.ImpressionRecorded -= impressionHandler;
        ad.Clicked -= clickedHandler;
        ad.FullScreenOpened -= openedHandler;
        ad.FullScreenClosed -= closedHandler;
        ad.FullScreenFailedToOpen -= failedHandler;
    }

    private void AdPaid(AdValue value) => World.Log.Log(Text.Paid(value));

    private void AdImpressionRecorded() => World.Log.Log(Text.Impression);

    private void AdClicked() => World.Log.Log(Text.Clicked);

    private void AdFullScreenOpened() => World.Log.Log(Text.Opened);

    private void AdFullScreenClosed()
    {
        World.Log.Log(Text.Closed);
        LoadAd();
        AfterFullScreen();
    }

    private void AdFullScreenFailed(AdError error)
    {
        World.Log.LogError(Text.FailedToOpen + error);
        LoadAd();
        AfterFullScreen();
    }

    /// <summary>After the ad closed or failed to open (and a new one was requested).</summary>
    protected virtual void AfterFullScreen()
    {
    }
}
