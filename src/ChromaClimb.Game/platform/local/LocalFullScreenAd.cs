/*
 * Holds the ads the local network deals in: a base type with the one-shot state, the events and
 * their guards, and four thin types that each fix a format. Show only forwards the ad to the
 * network, so nothing here plays it or marks it used. TryUse consumes an ad once, the internal
 * Raise methods turn what happens to it into events, and Destroy silences those events for good.
 */
using ChromaClimb.Game.Platform.Ads;

namespace ChromaClimb.Game.Platform.Local;

public enum LocalAdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}

/// <summary>One ad served by the local network; shown at most once.</summary>
public abstract class LocalFullScreenAd : IFullScreenAd
{
    /// <summary>
    /// Set only by TryUse and never cleared, so a used ad cannot become showable again; another
    /// showing needs another instance.
    /// </summary>
    private bool shown;

    protected LocalFullScreenAd(LocalAdNetwork network, LocalAdFormat format, AdResponseInfo responseInfo, bool isTestAd, int creative)
    {
        Network = network;
        Format = format;
        ResponseInfo = responseInfo;
        IsTestAd = isTestAd;
        Creative = creative;
    }

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenOpened;

    public event Action? FullScreenClosed;

    public event Action<AdError>? FullScreenFailedToOpen;

    public LocalAdFormat Format { get; }

    public AdResponseInfo ResponseInfo { get; }

    /// <summary>Served for one of the network's test units: labelled as a test and never paid.</summary>
    public bool IsTestAd { get; }

    /// <summary>Which house creative it shows.</summary>
    public int Creative { get; }

    public bool IsDestroyed { get; private set; }

    public bool WasShown => shown;

    public bool IsRewarded => Format is LocalAdFormat.Rewarded or LocalAdFormat.RewardedInterstitial;

    protected LocalAdNetwork Network { get; }

    /// <summary>
    /// Only a query: it reserves nothing, so a true answer holds just until TryUse or Destroy is
    /// called.
    /// </summary>
    public bool CanShow() => !shown && !IsDestroyed;

    /// <summary>
    /// Just sets the flag. Subscribers stay attached, but each Raise method tests it and drops the
    /// event.
    /// </summary>
    public void Destroy() => IsDestroyed = true;

    /// <summary>Marks the ad used; false when it was already shown or destroyed.</summary>
    internal bool TryUse()
    {
        if (!CanShow())
        {
            return false;
        }

        // The flag is set before success is reported, so on a fresh ad the first call returns true
        // and a second returns false.
        shown = true;
        return true;
    }

    internal void RaisePaid(AdValue value)
    {
        // Tested at the moment of raising, so a payment reported after Destroy is dropped even if
        // the impression was announced earlier.
        if (!IsDestroyed)
        {
            Paid?.Invoke(value);
        }
    }

    internal void RaiseImpression()
    {
        if (!IsDestroyed)
        {
            ImpressionRecorded?.Invoke();
        }
    }

    internal void RaiseClicked()
    {
        if (!IsDestroyed)
        {
            Clicked?.Invoke();
        }
    }

    internal void RaiseOpened()
    {
        if (!IsDestroyed)
        {
            FullScreenOpened?.Invoke();
        }
    }

    internal void RaiseClosed()
    {
        // A destroyed ad announces no close either: cleanup that waits for FullScreenClosed does
        // not run if Destroy came first.
        if (!IsDestroyed)
        {
            FullScreenClosed?.Invoke();
        }
    }

    internal void RaiseFailedToOpen(AdError error)
    {
        if (!IsDestroyed)
        {
            FullScreenFailedToOpen?.Invoke(error);
        }
    }
}

internal sealed class LocalInterstitialAd(LocalAdNetwork network, AdResponseInfo info, bool isTest, int creative)
    : LocalFullScreenAd(network, LocalAdFormat.Interstitial, info, isTest, creative), IInterstitialAd
{
    /// <summary>
    /// Passes null because this format has no reward callback; IsRewarded is false for it too.
    /// </summary>
    public void Show() => Network.Show(this, null);
}

internal sealed class LocalAppOpenAd(LocalAdNetwork network, AdResponseInfo info, bool isTest, int creative)
    : LocalFullScreenAd(network, LocalAdFormat.AppOpen, info, isTest, creative), IAppOpenAd
{
    public void Show() => Network.Show(this, null);
}

internal sealed class LocalRewardedAd(LocalAdNetwork network, AdResponseInfo info, bool isTest, int creative)
    : LocalFullScreenAd(network, LocalAdFormat.Rewarded, info, isTest, creative), IRewardedAd
{
    public void Show(Action<AdReward> onEarned) => Network.Show(this, onEarned);
}

/// <summary>
/// Takes the same reward path as the rewarded ad; only the format given to the base differs.
/// </summary>
internal sealed class LocalRewardedInterstitialAd(LocalAdNetwork network, AdResponseInfo info, bool isTest, int creative)
    : LocalFullScreenAd(network, LocalAdFormat.RewardedInterstitial, info, isTest, creative), IRewardedInterstitialAd
{
    public void Show(Action<AdReward> onEarned) => Network.Show(this, onEarned);
}
