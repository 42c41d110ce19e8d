using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Platform.Ads;
using ChromaClimb.Game.Platform.Analytics;
using ChromaClimb.Game.Platform.App;
using ChromaClimb.Game.Platform.Games;
using ChromaClimb.Game.Platform.Messaging;
using ChromaClimb.Game.Platform.Permissions;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>
/// The desktop stand-ins of every platform service, registered into a world's services by
/// interface and run by one pump object that survives scene loads.
/// </summary>
public sealed class LocalPlatform
{
    private readonly RealTimeSchedule schedule = new();

    private LocalPlatform(World world, LocalPlatformSettings settings)
    {
        World = world;
        Settings = settings;
        Ads = new LocalAdNetwork(world, settings.Ads, schedule);
        Games = new LocalGamesService(world, settings.Games, schedule);
        Analytics = new LocalAnalytics(world);
        App = new LocalAppPlatform(settings.App, schedule);
        var guard = MainThreadGuard.ForCurrentThread();
        Messaging = new LocalPushMessaging(world, settings.Messaging, schedule, guard);
        Permissions = new LocalPermissions(world, settings.Permissions, schedule, guard);
    }

    public World World { get; }

    public LocalPlatformSettings Settings { get; }

    public LocalAdNetwork Ads { get; }

    public LocalGamesService Games { get; }

    public LocalAnalytics Analytics { get; }

    public LocalAppPlatform App { get; }

    public LocalPushMessaging Messaging { get; }

    public LocalPermissions Permissions { get; }

    /// <summary>Answers and events waiting for their moment.</summary>
    public int PendingCalls => schedule.Count;

    /// <summary>
    /// Registers the stand-ins into <paramref name="world"/>'s services (the ones a host already
    /// provided stay) and creates their pump. Call it on the main thread: the stand-ins refuse
    /// calls from any other. A second call returns the first installation.
    /// </summary>
    public static LocalPlatform Install(World world, LocalPlatformSettings settings)
    {
        if (world.Services.Find<LocalPlatform>() is { } installed)
        {
            return installed;
        }

        var platform = new LocalPlatform(world, settings);
        world.Services.Set(platform);
        SetUnlessProvided<IAdNetwork>(world, platform.Ads);
        SetUnlessProvided<IGamesService>(world, platform.Games);
        SetUnlessProvided<IAnalytics>(world, platform.Analytics);
        SetUnlessProvided<IAppPlatform>(world, platform.App);
        SetUnlessProvided<IPushMessaging>(world, platform.Messaging);
        SetUnlessProvided<IPermissions>(world, platform.Permissions);

        var pump = world.Create("LocalPlatform");
        world.KeepAcrossScenes(pump);
        pump.AddComponent<LocalPlatformPump>().Platform = platform;
        return platform;
    }

    /// <summary>The installation of this world, or null.</summary>
    public static LocalPlatform? Of(World world) => world.Services.Find<LocalPlatform>();

    /// <summary>One frame of real time: due answers and events, the showing ad's countdown.</summary>
    internal void Update(float realSeconds)
    {
        App.Update();
        schedule.Advance(realSeconds);
        Ads.Update(realSeconds);
    }

    private static void SetUnlessProvided<T>(World world, T service)
        where T : class
    {
        if (!world.Services.Has<T>())
        {
            world.Services.Set(service);
        }
    }
}
