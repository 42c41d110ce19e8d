/*
 * Builds a scene's service objects: adverts, leaderboard and push notifications. BuildServices has
 * BuildAds put the four advert controllers and the AdsManager that refers to them on one object,
 * then adds the leaderboard, and last the push object if the world has none. RunServices reaches
 * the rewarded and interstitial controllers through that AdsManager's fields.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Game.Scenes;

public static partial class AppObjects
{
    static partial void BuildServices(World world)
    {
        BuildAds(world);
        world.Create("LeaderboardHandler").AddComponent<LeaderboardHandler>();

        // The push component has no guard of its own against a second copy, so it is placed
        // once per app run: only the first scene builds it.
        if (world.FindComponent<PushNotifications>() is null)
        {
            var push = world.Create("PushNotifications");
            push.AddComponent<PushNotifications>();
            // Shares the push object, so the one lookup above keeps both components from being
            // added twice.
            push.AddComponent<PlatformDependencyCheck>();
        }
    }

    private static void BuildAds(World world)
    {
        var obj = world.Create("AdsManager");
        var interstitial = obj.AddComponent<InterstitialAdController>();
        // The ids are set once AddComponent has returned, so code that runs while a controller is
        // being attached cannot read them yet.
        interstitial._adUnitId_android = ServiceSettings.InterstitialUnitId;
        interstitial._adUnitId_Ios = ServiceSettings.InterstitialUnitIdIos;
        var rewarded = obj.AddComponent<RewardedAdController>();
        rewarded._adUnitId_android = ServiceSettings.RewardedUnitId;
        rewarded._adUnitId_Ios = ServiceSettings.RewardedUnitIdIos;
        var rewardedInterstitial = obj.AddComponent<RewardedInterstitialAdController>();
        rewardedInterstitial._adUnitId_android = ServiceSettings.RewardedInterstitialUnitId;
        rewardedInterstitial._adUnitId_Ios = ServiceSettings.RewardedInterstitialUnitIdIos;
        var appOpen = obj.AddComponent<AppOpenAdController>();
        appOpen._adUnitId_android = ServiceSettings.AppOpenUnitId;
        appOpen._adUnitId_Ios = ServiceSettings.AppOpenUnitIdIos;

        // Added last and as a finished instance: its flags and controller references are already
        // set when it is attached.
        obj.AddComponent(new AdsManager
        {
            isTesting = ServiceSettings.IsTesting,
            useInterstitial = true,
            useRewarded = true,
            useRewardedInterstitial = true,
            useAppOpen = true,
            interstitialAdController = interstitial,
            rewardedAdController = rewarded,
            rewardedInterstitialAdController = rewardedInterstitial,
            appOpenAdController = appOpen,
        });
    }
}
