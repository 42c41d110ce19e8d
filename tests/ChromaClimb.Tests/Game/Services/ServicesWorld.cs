/*
 * Shared fixture for the service tests: a headless host on a manual clock with the local platform
 * installed and its files in a data directory. The constructor prepares the directory, host and
 * settings in that order, then installs the platform; tests add components and step Host to make
 * things happen. BuildAds wires up the ads facade, and BuildAdsAndLoad also steps past the first
 * load. Results are read from Platform, Log and the files in DataDirectory.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Services;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Tests.Game.Services;

/// <summary>A headless world with the local stand-ins in a temporary data directory.</summary>
internal sealed class ServicesWorld : IDisposable
{
    private readonly bool ownsDirectory;

    public ServicesWorld(Action<LocalPlatformSettings>? configure = null, string? dataDirectory = null)
    {
        // A directory given by the caller remains the caller's to delete, so a second world can
        // open it and act as a relaunch.
        ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "chromaclimb-services-" + Guid.NewGuid().ToString("N"));
        // Does nothing if the directory already exists, so a relaunch keeps its files.
        Directory.CreateDirectory(DataDirectory);
        // Rethrowing makes an exception inside a component fail the test instead of ending up only
        // in the log.
        Host = new HeadlessHost(new WorldOptions { RethrowComponentErrors = true, DataDirectory = DataDirectory });
        var settings = new LocalPlatformSettings();
        // Changes have to be made before Install, so that the platform starts with them already in
        // place.
        configure?.Invoke(settings);
        Platform = LocalPlatform.Install(Host.World, settings);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MemoryLog Log => Host.MemoryLog!;

    public ManualClock Clock => Host.Clock!;

    public LocalPlatform Platform { get; }

    public LocalAdNetworkSettings AdSettings => Platform.Ads.Settings;

    public string DataDirectory { get; }

    /// <summary>The ads facade with all four formats, as the app builds it.</summary>
    public AdsManager BuildAds(bool isTesting = false, bool all = true)
    {
        // The controllers are added and given their unit ids first, because the manager added last
        // takes references to them. With all set to false the rewarded interstitial and app open
        // controllers are still attached, but their use flags are off.
        var obj = World.Create("AdsManager");
        var inter = obj.AddComponent<InterstitialAdController>();
        inter._adUnitId_android = ServiceSettings.InterstitialUnitId;
        var rewarded = obj.AddComponent<RewardedAdController>();
        rewarded._adUnitId_android = ServiceSettings.RewardedUnitId;
        var rewardedInter = obj.AddComponent<RewardedInterstitialAdController>();
        rewardedInter._adUnitId_android = ServiceSettings.RewardedInterstitialUnitId;
        var appOpen = obj.AddComponent<AppOpenAdController>();
        appOpen._adUnitId_android = ServiceSettings.AppOpenUnitId;
        return obj.AddComponent(new AdsManager
        {
            isTesting = isTesting,
            useInterstitial = true,
            useRewarded = true,
            useRewardedInterstitial = all,
            useAppOpen = all,
            interstitialAdController = inter,
            rewardedAdController = rewarded,
            rewardedInterstitialAdController = rewardedInter,
            appOpenAdController = appOpen,
        });
    }

    /// <summary>Builds the facade and steps until every format has answered its first load.</summary>
    public AdsManager BuildAdsAndLoad(bool isTesting = false)
    {
        var ads = BuildAds(isTesting);
        // Loading follows initialisation, so the two latencies add up; the extra 0.1 s steps past
        // the moment the answers are due.
        Host.StepSeconds(AdSettings.InitLatencySeconds + AdSettings.LoadLatencySeconds + 0.1f);
        return ads;
    }

    public int Count(string line) => Log.Lines.Count(l => l == line);

    public int CountStartingWith(string prefix) => Log.Lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose()
    {
        if (ownsDirectory)
        {
            try
            {
                // Clean-up is best effort: an IOException, such as a file still in use, must not
                // hide the test's own result. Other exceptions still surface.
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
