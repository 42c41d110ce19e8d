/*
 * Starts the whole app without a window through GameApp.Start and checks that the ads, leaderboard
 * and push services come up once and outlive scene changes. The single test first lets start-up
 * finish, then goes to gameplay and back to the menu, and finally counts live components, log
 * lines, events and ad requests. A service built or started again by a scene load would raise one
 * of those counts.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Tests.Game.Services;

public sealed class ServicesInAppTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chromaclimb-app-services-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test does not create the directory itself, so it may be missing if start-up fails
        // early, and deleting a missing directory would throw.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_app_objects_start_every_service_once_and_keep_them_across_scene_loads()
    {
        var host = new HeadlessHost(new WorldOptions { RethrowComponentErrors = true, DataDirectory = dir });
        GameApp.Start(host.World, SceneName.MainMenu, LocalPlatformSettings.ForUnattendedRuns());
        var platform = LocalPlatform.Of(host.World)!;
        host.StepSeconds(3f);
        // Stepping advances only simulated time, while the checks end on worker threads. The wait
        // lets them end, and the second stepped afterwards lets the main thread act on the
        // results.
        platform.App.WaitForPendingChecks();
        host.StepSeconds(1f);

        var ads = AdsManager.instance!;
        Assert.True(ads.rewardedAdController!.adStatus());
        Assert.True(LeaderboardHandler.instance!.IsConnected);
        Assert.NotNull(PushNotifications.messagingToken);

        host.World.Scenes.LoadNow((int)SceneName.Gameplay);
        host.StepSeconds(2f);
        host.World.Scenes.LoadNow((int)SceneName.MainMenu);
        host.StepSeconds(2f);

        Assert.Same(ads, AdsManager.instance);
        Assert.Equal(1, Live<AdsManager>(host.World));
        Assert.Equal(1, Live<LeaderboardHandler>(host.World));
        Assert.Equal(1, Live<PushNotifications>(host.World));
        Assert.Equal(1, host.MemoryLog!.Lines.Count(l => l == "Logging in"));
        Assert.Single(platform.Analytics.Events, e => e.Strings[0] == "Splash");
        // One request for each of the four ad formats; the total still being 4 after two scene
        // loads shows that no format was loaded again.
        Assert.Equal(4, platform.Ads.RequestedUnits.Count);
        Assert.Empty(host.MemoryLog.Errors);
    }

    /// <summary>
    /// Counts objects rather than components, and skips those no longer alive, so a duplicate that
    /// has removed itself does not count.
    /// </summary>
    private static int Live<T>(World world)
        where T : Component
    {
        var n = 0;
        foreach (var o in world.Objects)
        {
            if (o.IsAlive && o.GetComponent<T>() is not null)
            {
                n++;
            }
        }

        return n;
    }
}
