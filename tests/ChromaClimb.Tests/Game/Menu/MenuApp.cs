using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Daily;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Services;
using ChromaClimb.Game.Store;

namespace ChromaClimb.Tests.Game.Menu;

/// <summary>
/// The app headless with the real main menu (and gameplay) scenes and the local platform
/// stand-ins, its rewarded ads short and closing by themselves. The clock is the test's.
/// </summary>
internal sealed class MenuApp
{
    /// <summary>Countdown of a rewarded ad in these tests, real seconds.</summary>
    public const float AdSeconds = 0.2f;

    public static readonly DateTime Start = new(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc);

    private MenuApp(HeadlessHost host, LocalPlatform platform)
    {
        Host = host;
        Platform = platform;
    }

    public HeadlessHost Host { get; }

    public LocalPlatform Platform { get; }

    public World World => Host.World;

    public MemoryLog Log => Host.MemoryLog!;

    public ManualClock Clock => Host.Clock!;

    public RecordingAudioBackend Audio => (RecordingAudioBackend)World.Audio.Backend;

    public RecordingBrowser Browser => (RecordingBrowser)World.Browser;

    public GameManager Manager => GameManager.instance!;

    public GameData Data => Manager.gData;

    public UiHandler Ui => UiHandler.instance!;

    public StartHandler StartScreen => StartHandler.instance!;

    public StoreHandler Store => StoreHandler.instance!;

    public InventoryHandler Inventory => InventoryHandler.instance!;

    public DailyRewardHandler Calendar => DailyRewardHandler.instance!;

    public DailyRewards Popup => DailyRewards.instance!;

    /// <summary>
    /// Builds the app on the main menu and runs its first frame. <paramref name="settings"/> is
    /// the stored settings of an earlier launch, if any.
    /// </summary>
    public static MenuApp Launch(ISettingsStore? settings = null, DateTime? utcNow = null, TimeZoneInfo? zone = null,
        Action<LocalPlatformSettings>? platform = null, float? startDuration = null, bool developerKeys = false, ISettingsStore? preferences = null)
    {
        var host = new HeadlessHost(new WorldOptions
        {
            RethrowComponentErrors = true,
            DeveloperKeys = developerKeys,
            Log = new MemoryLog(),
            Settings = settings ?? new MemorySettingsStore(),
            Preferences = preferences ?? new MemorySettingsStore(),
            Clock = new ManualClock(utcNow ?? Start, zone),
            Browser = new RecordingBrowser(),
            DataDirectory = FreshDataDirectory(),
        });
        var platformSettings = LocalPlatformSettings.ForUnattendedRuns();
        platformSettings.Ads.RewardedSeconds = AdSeconds;
        platformSettings.Ads.LoadLatencySeconds = 0.1f;
        platformSettings.Ads.InitLatencySeconds = 0.05f;
        platformSettings.Games.ShowSignInBanner = false;
        platform?.Invoke(platformSettings);
        var installed = LocalPlatform.Install(host.World, platformSettings);
        host.World.Scenes.Register("MainMenu", world =>
        {
            MainMenuScene.Build(world);
            if (startDuration is { } d)
            {
                StartHandler.instance!.splashDuration = d;
            }
        });
        host.World.Scenes.Register("Gameplay", GameplayScene.Build);
        host.World.Scenes.LoadNow((int)SceneName.MainMenu);
        host.Step();
        return new MenuApp(host, installed);
    }

    /// <summary>
    /// Launches without a splash, the privacy policy accepted and <paramref name="coins"/> in the
    /// balance: the menu as a returning player sees it.
    /// </summary>
    public static MenuApp LaunchReady(int coins = 0, DateTime? utcNow = null, Action<LocalPlatformSettings>? platform = null, ISettingsStore? preferences = null)
    {
        var app = Launch(utcNow: utcNow, platform: platform, startDuration: 0f, preferences: preferences);
        app.Ui.AcceptPrivacy();
        if (coins != 0)
        {
            app.Manager.AddCoin(coins);
        }

        app.Host.Step();
        return app;
    }

    // one folder for every test's local platform files (the tests run one at a time)
    private static string FreshDataDirectory()
    {
        // one directory per launch: other test runs on this machine use the same temp folder at the
        // same time; only directories left from long ago are cleared
        var root = Path.Combine(Path.GetTempPath(), "chromaclimb-menu-tests");
        if (Directory.Exists(root))
        {
            foreach (var old in Directory.EnumerateDirectories(root))
            {
                try
                {
                    if (Directory.GetLastWriteTimeUtc(old) > DateTime.UtcNow.AddHours(-1))
                    {
                        continue;
                    }

                    Directory.Delete(old, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }

        return Directory.CreateDirectory(Path.Combine(root, Guid.NewGuid().ToString("N"))).FullName;
    }

    /// <summary>The design events sent so far.</summary>
    public IEnumerable<string> DesignEvents => Platform.Analytics.Events.Where(e => e.Form == "design").Select(e => e.Strings[0]);

    /// <summary>Steps until the splash is over (or at most its duration and a little more).</summary>
    public void FinishSplash() => Host.RunUntil(() => StartScreen.splashScreen is { ActiveSelf: false }, 600, "splash over");

    /// <summary>Steps until a rewarded ad is loaded and can be shown.</summary>
    public void WaitForRewardedAd() =>
        Host.RunUntil(() => AdsManager.instance?.GiveRewardedAdStatus() == true, 600, "rewarded ad ready");

    /// <summary>Steps until the showing ad has closed.</summary>
    public void WatchAd()
    {
        Host.RunUntil(() => Platform.Ads.IsShowingFullScreen, 60, "ad showing");
        Host.RunUntil(() => !Platform.Ads.IsShowingFullScreen, 600, "ad closed");

        // the network's events reach the game on the next frames
        Host.Step(3);
    }

    public int Count(string line) => Log.Lines.Count(l => l == line);

    /// <summary>Clicks a button the way a player does: scrolled into its list's window first, then pressed and released over it.</summary>
    public void Click(UiButton button)
    {
        if (ChromaClimb.Game.Scenes.Menu.ScrollArea.Around(button.SceneObject) is { } list)
        {
            Host.Step();
            list.Reveal(button.SceneObject.GetComponent<UiRect>()!);
            Host.Step();
        }

        Host.Click(button);
    }

    /// <summary>The button named <paramref name="name"/> under <paramref name="root"/>.</summary>
    public static UiButton Button(SceneObject root, string name)
    {
        var found = Find(root, name) ?? throw new InvalidOperationException($"No '{name}' under '{root.Name}'.");
        return found.GetComponent<UiButton>() ?? throw new InvalidOperationException($"'{name}' is no button.");
    }

    public static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            if (Find(root.Transform.GetChild(i).SceneObject, name) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    public SceneObject Canvas => Ui.SceneObject;

    public UiButton HomeButton(string name) => Button(Canvas, name);
}
