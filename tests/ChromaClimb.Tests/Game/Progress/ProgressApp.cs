using System.Numerics;
using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Tests.Game.Progress;

/// <summary>
/// The app-lifetime objects in two bare scenes: each scene builds them as the real ones do, plus
/// a screens component with the panels and texts the progress and sound code touch, and the
/// scene's music start (what the start screen and the run controller do).
/// </summary>
internal sealed class ProgressApp
{
    private ProgressApp(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MemoryLog Log => Host.MemoryLog!;

    public ManualClock Clock => Host.Clock!;

    public RecordingAudioBackend Audio => (RecordingAudioBackend)World.Audio.Backend;

    public RecordingBrowser Browser => (RecordingBrowser)World.Browser;

    public GameManager Manager => GameManager.instance!;

    public GameData Data => Manager.gData;

    public PersistentDataManager Persistence => PersistentDataManager.instance!;

    public SoundManager Sound => SoundManager.instance!;

    public UiHandler Ui => UiHandler.instance!;

    /// <summary>Builds the app and runs its first frame (the record is loaded by then).</summary>
    public static ProgressApp Start(
        ISettingsStore? settings = null,
        SceneName first = SceneName.MainMenu,
        ManualClock? clock = null,
        Vector2? surface = null,
        bool withMenuMusic = true)
    {
        var host = new HeadlessHost(new WorldOptions
        {
            RethrowComponentErrors = true,
            Log = new MemoryLog(),
            Settings = settings ?? new MemorySettingsStore(),
            Clock = clock ?? new ManualClock(new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc)),
            Browser = new RecordingBrowser(),
            DataDirectory = Path.Combine(Path.GetTempPath(), "chromaclimb-progress-tests"),
        });

        // the platform stand-ins the app-lifetime service objects talk to, answering quickly
        var platform = LocalPlatformSettings.ForUnattendedRuns();
        platform.Ads.InitLatencySeconds = 0.05f;
        platform.Ads.LoadLatencySeconds = 0.1f;
        platform.Games.ShowSignInBanner = false;
        LocalPlatform.Install(host.World, platform);
        if (surface is { } s)
        {
            host.World.Ui.SurfaceSize = s;
        }

        var w = host.World;
        w.Scenes.Register("MainMenu", world => BuildScene(world, SceneName.MainMenu, withMenuMusic));
        w.Scenes.Register("Gameplay", world => BuildScene(world, SceneName.Gameplay, withMenuMusic));
        w.Scenes.LoadNow((int)first);
        host.Step();
        return new ProgressApp(host);
    }

    public string? Stored => World.Settings.HasKey(PersistentDataManager.Key) ? World.Settings.GetString(PersistentDataManager.Key) : null;

    private static void BuildScene(World world, SceneName scene, bool withMusic)
    {
        AppObjects.Build(world);

        // the start screen and the run controller say which scene is shown
        GameManager.instance!.currentScene = scene;

        var canvas = UiBuilder.CreateCanvas(world, "Canvas", new Vector2(1080, 1920), 0f);
        var musicButton = UiBuilder.Button(canvas, "Music", Rgba.White, null, null);
        var sfxButton = UiBuilder.Button(canvas, "Sfx", Rgba.White, null, null);
        var loading = UiBuilder.Group(canvas, "Loading");
        var loadingFg = UiBuilder.Image(loading, "Bar", Rgba.White);
        loading.SetActive(false);

        var ui = new UiHandler
        {
            pausePanel = Hidden(canvas, "Pause"),
            settingPanel = Hidden(canvas, "Settings"),
            notEnoughCoinsPanel = Hidden(canvas, "NotEnoughCoins"),
            adLoadingPanel = Hidden(canvas, "AdLoading"),
            privacyPanel = Hidden(canvas, "Privacy"),
            loadingPanel = loading,
            loadingFG = loadingFg,
            musicButton = musicButton,
            sfxButton = sfxButton,
            OnOffSprite = ["toggle_on", "toggle_off"],

            // only the main menu shows the balance
            coinText = scene == SceneName.MainMenu ? UiBuilder.Text(canvas, "Coins", "", 40, Rgba.White) : null,
        };
        canvas.AddComponent(ui);

        if (withMusic)
        {
            world.Create("SceneMusic").AddComponent(new SceneMusic { scene = scene });
        }
    }

    private static SceneObject Hidden(SceneObject parent, string name)
    {
        var o = UiBuilder.Group(parent, name);
        o.SetActive(false);
        return o;
    }

    /// <summary>Starts the scene's track the way the start screen and the run controller do.</summary>
    private sealed class SceneMusic : Component
    {
        public SceneName scene;

        protected override void BeforeFirstFrame()
        {
            var sound = SoundManager.instance!;
            if (scene == SceneName.MainMenu)
            {
                sound.CheckAudioStatus();
                sound.PlayBGM(sound.bgMainMenu!);
            }
            else
            {
                sound.PlayBGM(sound.bgGameplay!);
                sound.CheckAudioStatus();
            }
        }
    }
}
