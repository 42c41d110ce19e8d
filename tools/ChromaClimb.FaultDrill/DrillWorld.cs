/*
 * Builds a headless game on a given directory and gives the drill access to its data, settings and
 * clock. Launch creates the store and clock, starts the main menu, steps once so the saved data is
 * loaded, and only then moves the clock, because CatchUpClock reads the loaded claims. Data is
 * reached through the static GameManager, not held by the world itself.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Scenes;

namespace ChromaClimb.FaultDrill;

/// <summary>The game's main menu on a data directory, as a launch builds it: the real scene, the settings file, a clock the drill sets.</summary>
internal sealed class DrillWorld
{
    public const string SettingsFile = "settings.json";

    private DrillWorld(HeadlessHost host, FileSettingsStore store, ManualClock clock)
    {
        Host = host;
        Store = store;
        Clock = clock;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public FileSettingsStore Store { get; }

    public ManualClock Clock { get; }

    public GameData Data => GameManager.instance!.gData;

    public static DrillWorld Launch(string dir, int seed)
    {
        var store = new FileSettingsStore(Path.Join(dir, SettingsFile), new SilentLog());
        var clock = new ManualClock(new DateTime(2030, 1, 1, 8, 0, 0, DateTimeKind.Utc));
        var host = new HeadlessHost(new WorldOptions
        {
            Settings = store,
            Clock = clock,
            Seed = seed,
            DataDirectory = dir,
            Log = new SilentLog(),
            RethrowComponentErrors = true,
        });
        GameApp.Start(host.World, SceneName.MainMenu, LocalPlatformSettings.ForUnattendedRuns());
        host.Step(); // the load, the first-run check
        var world = new DrillWorld(host, store, clock);
        world.CatchUpClock();
        return world;
    }

    /// <summary>Each launch starts the drill's clock at the same moment: move it past every stored claim.</summary>
    public void CatchUpClock()
    {
        var next = CalendarDates.NextUtc(Data, World.Settings, Clock);
        // A date within 30 days of the end of DateTime's range is passed over: setting the clock
        // there would let later advances overflow it.
        if (next > Clock.UtcNow && next < DateTime.MaxValue.AddDays(-30))
        {
            Clock.UtcNow = next;
        }

        // The popup keeps its own last claim day, which may lie after the calendar's date, so the
        // later of the two wins. Ticks are compared and taken over as UTC.
        if (DailyDayText.TryDecode(GameManager.DailyDay, TimeZoneInfo.Utc, out var last) && last.Ticks > Clock.UtcNow.Ticks)
        {
            Clock.UtcNow = new DateTime(last.Ticks, DateTimeKind.Utc);
        }

        // Moves strictly beyond the stored moment, so the clock does not stand exactly on it.
        Clock.Advance(TimeSpan.FromMinutes(1));
    }

    /// <summary>
    /// Drops the game's messages.
    /// </summary>
    private sealed class SilentLog : ILog
    {
        public void Log(string message)
        {
        }

        public void LogError(string message)
        {
        }
    }
}
