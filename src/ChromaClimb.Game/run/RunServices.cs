/*
 * Forwards the run's requests to the app-wide managers through their static instances, looked up
 * again on each call. Where a manager is missing, as when a run starts without the menu, its calls
 * do nothing and the advert check answers false, so the run's own code needs no null checks.
 * Analytics and the settings batch go through the caller's World instead of a manager.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Analytics;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Game.Run;

/// <summary>What the run asks of the app-wide objects: progress, sound, ads and analytics.</summary>
internal static class RunServices
{
    public static void SetGameplayScene()
    {
        if (GameManager.instance is { } manager)
        {
            manager.currentScene = SceneName.Gameplay;
        }
    }

    public static void PlayGameplayMusic()
    {
        // The pattern needs both a manager and a gameplay clip; with either one missing, no call
        // is made.
        if (SoundManager.instance is { bgGameplay: { } clip } sound)
        {
            sound.PlayBGM(clip);
        }
    }

    public static void CheckAudioStatus() => SoundManager.instance?.CheckAudioStatus();

    public static void PlayGameOver() => SoundManager.instance?.PlayGameOver();

    public static void PlayClick() => SoundManager.instance?.PlayClick();

    public static void MusicStatus() => SoundManager.instance?.MusicStatus();

    public static void SfxStatus() => SoundManager.instance?.SfxStatus();

    public static void LoadMainMenu() => GameManager.instance?.LoadMainMenu();

    public static void LoadGameplay() => GameManager.instance?.LoadGameplay();

    public static void AddCoin(int coins) => GameManager.instance?.AddCoin(coins);

    public static void FirstRunResetIfDue() => PersistentDataManager.instance?.FirstRunResetIfDue();

    /// <summary>Opens a batch of the stored settings: the run's payout is one write.</summary>
    public static SettingsBatch SaveBatch(World world) => world.Settings.Batch();

    /// <summary>
    /// A missing manager or controller makes the chain null, which becomes false, so
    /// WatchAdForRevive returns before it marks the run as revived.
    /// </summary>
    public static bool RewardedAdReady() => AdsManager.instance?.rewardedAdController?.adStatus() ?? false;

    /// <summary>
    /// The reward is handed to the controller, not run here. Without a controller it is dropped, so
    /// callers ask RewardedAdReady first.
    /// </summary>
    public static void ShowRewarded(Action onReward) => AdsManager.instance?.rewardedAdController?.ShowAd(onReward);

    public static void ShowInterstitial() => AdsManager.instance?.interstitialAdController?.ShowAd();

    public static void DesignEvent(World world, string id) => AnalyticsEvents.DesignEvent(world, id);

    public static void ProgressionStart(World world, string a, string b, string c, int score) =>
        AnalyticsEvents.ProgressionEvent(world, ProgressionStatus.Start, a, b, c, score);

    public static void ProgressionComplete(World world, string a, string b, string c, int score) =>
        AnalyticsEvents.ProgressionEvent(world, ProgressionStatus.Complete, a, b, c, score);

    public static void ProgressionComplete(World world, string a, int score) =>
        AnalyticsEvents.ProgressionEvent(world, ProgressionStatus.Complete, a, score);
}
