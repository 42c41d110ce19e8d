namespace ChromaClimb.Game.Services;

/// <summary>
/// Build settings of the platform services: ad units per format (the ones this desktop build
/// serves and the network's published test units) and the leaderboard. The field that holds the
/// unit a controller loads keeps its phone name (<c>_adUnitId_android</c>); its value is the
/// desktop unit.
/// </summary>
public static class ServiceSettings
{
    public const string InterstitialUnitId = "chromaclimb/desktop/interstitial-gameover";
    public const string RewardedUnitId = "chromaclimb/desktop/rewarded";
    public const string RewardedInterstitialUnitId = "chromaclimb/desktop/rewarded-interstitial";
    public const string AppOpenUnitId = "chromaclimb/desktop/app-open";

    public const string InterstitialUnitIdIos = "chromaclimb/ios/interstitial-gameover";
    public const string RewardedUnitIdIos = "chromaclimb/ios/rewarded";
    public const string RewardedInterstitialUnitIdIos = "chromaclimb/ios/rewarded-interstitial";
    public const string AppOpenUnitIdIos = "chromaclimb/ios/app-open";

    // The ad network's published test units: they always serve test ads and never pay.
    public const string TestInterstitialUnitId = "test/desktop/interstitial";
    public const string TestRewardedUnitId = "test/desktop/rewarded";
    public const string TestRewardedInterstitialUnitId = "test/desktop/rewarded-interstitial";
    public const string TestAppOpenUnitId = "test/desktop/app-open";

    public const string TestInterstitialUnitIdIos = "test/ios/interstitial";
    public const string TestRewardedUnitIdIos = "test/ios/rewarded";
    public const string TestRewardedInterstitialUnitIdIos = "test/ios/rewarded-interstitial";
    public const string TestAppOpenUnitIdIos = "test/ios/app-open";

    /// <summary>The game's one leaderboard on the games service.</summary>
    public const string LeaderboardId = "chromaclimb.leaderboard.highscore";

    /// <summary>Whether this build loads test units instead of its own.</summary>
    public const bool IsTesting = false;
}
