using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Bot;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Game.Gallery;

/// <summary>Thrown when a gallery shot cannot reach the moment it should show.</summary>
public sealed class GalleryException(string message) : Exception(message);

/// <summary>
/// The script a gallery shot is written in: it starts the app in a fresh headless world (fixed
/// frame time, clock and seed, the record in memory), presses buttons the way a player does, lets
/// the autoplayer climb, and waits for moments. Every step returns the stage, so a shot reads as
/// one line: <c>s => s.Menu().Click("StoreButton").Seconds(0.5f)</c>.
/// </summary>
public sealed class GalleryStage
{
    /// <summary>The gallery's wall clock: a Sunday morning (the calendar and the popup read it).</summary>
    public static readonly DateTime Now = new(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc);

    /// <summary>Longest any one wait may take, game seconds: a shot that cannot get there fails instead of hanging.</summary>
    public const float MaxWaitSeconds = 600f;

    private AutoPlayer? bot;

    public GalleryStage(HeadlessHost host)
    {
        Host = host;
    }

    /// <summary>
    /// A shot's world: the gallery's clock and seed, the record in memory, no sound, component
    /// errors thrown (a broken shot fails loudly). The host brings the capture and the text measurer.
    /// </summary>
    public static WorldOptions WorldOptionsFor(int seed, string dataDirectory, ILog log, IScreenCapture? capture = null, ITextMeasurer? measurer = null) => new()
    {
        Log = log,
        Clock = new ManualClock(Now, TimeZoneInfo.Utc),
        Seed = seed,
        Settings = new MemorySettingsStore(),
        AudioBackend = new RecordingAudioBackend { KeepHistory = false },
        Capture = capture ?? new BlankScreenCapture(540, 960),
        Browser = new RecordingBrowser(),
        TextMeasurer = measurer ?? new ApproximateTextMeasurer(),
        DataDirectory = dataDirectory,
        RethrowComponentErrors = true,
    };

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>
    /// The desktop stand-ins of the shot, changeable before the app starts: adverts close
    /// themselves, the notification question is declined unseen, no sign-in banner.
    /// </summary>
    public LocalPlatformSettings Platform { get; } = Quiet();

    public GameHandler Run => GameHandler.instance ?? throw new GalleryException("No run is loaded.");

    public UiHandler Screens => UiHandler.instance ?? throw new GalleryException("No screens are loaded.");

    public GameData Record => GameManager.instance?.gData ?? throw new GalleryException("No game manager.");

    public PlayerScript Character => Run.player?.GetComponent<PlayerScript>() ?? throw new GalleryException("The run has no character.");

    private static LocalPlatformSettings Quiet()
    {
        var settings = LocalPlatformSettings.ForUnattendedRuns();
        settings.Games.ShowSignInBanner = false;
        return settings;
    }

    // ---- starting points ----

    /// <summary>The app's very first start: the main menu with a brand-new record (splash, then the privacy panel).</summary>
    public GalleryStage FirstLaunch()
    {
        GameApp.Start(World, SceneName.MainMenu, Platform);
        return Frames(1);
    }

    /// <summary>A player who accepted the privacy policy and finished the tutorial, on the menu after the splash.</summary>
    public GalleryStage Menu()
    {
        FirstLaunch().SplashOver().AcceptPrivacy();
        Record.tutorialFinished = true;
        return Seconds(0.5f);
    }

    /// <summary>Waits until the splash has gone.</summary>
    public GalleryStage SplashOver() =>
        Until(() => StartHandler.instance?.splashScreen is not { ActiveSelf: true }, "the splash is over").Frames(1);

    /// <summary>The privacy panel's ACCEPT button, if the panel is up.</summary>
    public GalleryStage AcceptPrivacy()
    {
        if (Screens.privacyPanel is not { ActiveSelf: true })
        {
            return this;
        }

        Click("AcceptButton");
        return Until(() => Screens.privacyPanel is not { ActiveSelf: true }, "the privacy policy accepted");
    }

    /// <summary>The menu's PLAY button: the gameplay scene loaded and waiting on its tap-to-play panel.</summary>
    public GalleryStage StartRun()
    {
        if (GameManager.instance is null)
        {
            Menu();
        }

        Click("PlayButton");
        return Until(() => UiHandler.instance?.tapToPlayPanel is { ActiveSelf: true } && GameHandler.instance is not null, "the run waits for the tap")
            .Seconds(0.3f);
    }

    /// <summary>A run started straight away (as --bot does), without the menu: its first seconds, sign-in included.</summary>
    public GalleryStage QuickRun()
    {
        GameApp.Start(World, SceneName.Gameplay, Platform);
        Frames(1);
        Record.tutorialFinished = true;
        bot = new AutoPlayer(World);
        return Until(() => Run.currentState == GameState.Game && World.Time.TimeScale > 0f && !Screens.tapToPlayPanel!.ActiveSelf, "the run started");
    }

    /// <summary>A run in play: the autoplayer taps to play and goes on tapping until <see cref="StopTapping"/>.</summary>
    public GalleryStage Play()
    {
        StartRun();
        bot = new AutoPlayer(World);
        return Until(() => Run.currentState == GameState.Game && World.Time.TimeScale > 0f && !Screens.tapToPlayPanel!.ActiveSelf, "the run started");
    }

    // ---- steps ----

    /// <summary>Runs this many frames (the autoplayer taps while it plays).</summary>
    public GalleryStage Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
        }

        return this;
    }

    /// <summary>Runs frames covering this many seconds.</summary>
    public GalleryStage Seconds(float seconds) => Frames(Math.Max(1, (int)MathF.Ceiling(seconds / Host.FrameTime - 1e-4f)));

    /// <summary>Runs frames until the condition holds; fails with <paramref name="what"/> after <see cref="MaxWaitSeconds"/>.</summary>
    public GalleryStage Until(Func<bool> condition, string what, float maxSeconds = MaxWaitSeconds)
    {
        var frames = (int)(maxSeconds / Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return this;
            }

            Step();
        }

        if (!condition())
        {
            throw new GalleryException($"Not reached within {maxSeconds:0} s: {what}.");
        }

        return this;
    }

    /// <summary>Clicks the shown button of this name, pressing and releasing over its middle.</summary>
    public GalleryStage Click(string buttonName, string? under = null)
    {
        var button = FindButton(buttonName, under);
        if (button is null)
        {
            // a button that only just appeared is laid out in the next frame
            Step();
            button = FindButton(buttonName, under) ?? throw new GalleryException($"No button '{buttonName}' is shown.");
        }

        Host.Click(button);
        return this;
    }

    /// <summary>Presses and releases a key.</summary>
    public GalleryStage Press(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        return Frames(1);
    }

    /// <summary>The colour-blind mode switched on, as the player would in the settings (before the app starts, or during it).</summary>
    public GalleryStage ColourBlindMode()
    {
        Preferences.Of(World).SetColourBlindMode(true);
        return this;
    }

    /// <summary>Any change to the world the shot needs (a balance, owned props...), then a frame.</summary>
    public GalleryStage Do(Action<GalleryStage> change)
    {
        change(this);
        return Frames(1);
    }

    /// <summary>Scrolls the list that holds the shown object of this name until the object is in its window.</summary>
    public GalleryStage Reveal(string name)
    {
        var objects = World.Objects;
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            var o = objects[i];
            if (o.Name == name && o.IsAlive && o.ActiveInHierarchy && o.GetComponent<UiRect>() is { LaidOut: true } rect
                && Scenes.Menu.ScrollArea.Around(o) is { } list)
            {
                list.Reveal(rect);
                return Frames(2);
            }
        }

        throw new GalleryException($"No shown '{name}' in a scrolling list.");
    }

    /// <summary>The wall clock moves on (reward clocks read it), then a frame.</summary>
    public GalleryStage Later(TimeSpan by)
    {
        if (World.Clock is ManualClock clock)
        {
            clock.Advance(by);
        }

        return Frames(1);
    }

    /// <summary>From now on no system opener takes a web address (the game shows its pages itself).</summary>
    public GalleryStage NoBrowser()
    {
        if (World.Browser is RecordingBrowser browser)
        {
            browser.FailWith = "no opener on this system";
        }

        return this;
    }

    /// <summary>The autoplayer stops tapping: the character runs on its floor and falls behind the camera.</summary>
    public GalleryStage StopTapping()
    {
        bot = null;
        return this;
    }

    /// <summary>
    /// The autoplayer climbs until the character has landed on stage <paramref name="stage"/> or
    /// higher. A run lost on the way is played again from the card's AGAIN button.
    /// </summary>
    public GalleryStage ClimbTo(int stage) =>
        PlayUntil(() => Run.currentStageIndex >= stage, $"the character reaches stage {stage}");

    /// <summary>The autoplayer plays (run after run when one is lost) until the condition holds.</summary>
    public GalleryStage PlayUntil(Func<bool> condition, string what)
    {
        if (GameHandler.instance is null)
        {
            Play();
        }

        bot ??= new AutoPlayer(World);
        var frames = (int)(MaxWaitSeconds / Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (UiHandler.instance is { showingRevive: true })
            {
                PlayAgain();
                continue;
            }

            if (condition())
            {
                return this;
            }

            Step();
        }

        throw new GalleryException($"Not reached within {MaxWaitSeconds:0} s of play: {what}.");
    }

    /// <summary>Waits until no full-screen advert is showing (they close by themselves in the gallery).</summary>
    public GalleryStage AdsClosed() =>
        Until(() => LocalPlatform.Of(World)?.Ads.IsShowingFullScreen != true, "the advert closed").Frames(2);

    /// <summary>Waits until the character stands on its floor and has run a little (no landing squash in the picture).</summary>
    public GalleryStage Standing()
    {
        Until(() => Character.isGrounded, "the character stands");
        return Seconds(0.2f);
    }

    /// <summary>The stage at <paramref name="above"/> floors over the one the character last landed on, if it is in the column.</summary>
    public StageScript? StageAbove(int above)
    {
        var platforms = Run.platforms;
        var number = Run.currentStageIndex + above;
        for (var i = 0; i < platforms.Count; i++)
        {
            if (platforms[i].stageNumber == number)
            {
                return platforms[i];
            }
        }

        return null;
    }

    /// <summary>True when one of the next <paramref name="floors"/> stages above the character matches.</summary>
    public bool AnyStageAbove(int floors, Func<StageScript, bool> match)
    {
        for (var i = 1; i <= floors; i++)
        {
            if (StageAbove(i) is { } s && match(s))
            {
                return true;
            }
        }

        return false;
    }

    private void PlayAgain()
    {
        // lost: let the offer run out, then AGAIN on the card; a fresh autoplayer for the fresh run
        Until(() => Screens.gameOverPanel is { ActiveSelf: true }, "the game-over card after a lost run", 30f);
        // the advert shown as a run ends goes first, then the card's buttons arrive
        bot = null;
        Seconds(0.5f).AdsClosed().Seconds(1f);
        var old = GameHandler.instance;
        Click("RestartButton");
        Until(() => GameHandler.instance is { } h && h != old && Screens.tapToPlayPanel is { ActiveSelf: true }, "the run starts again", 30f);
        bot = new AutoPlayer(World);
    }

    private void Step()
    {
        bot?.BeforeFrame();
        Host.Step();
    }

    private UiButton? FindButton(string name, string? under)
    {
        var objects = World.Objects;
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            var o = objects[i];
            if (o.Name == name && o.IsAlive && o.ActiveInHierarchy && o.GetComponent<UiButton>() is { } b
                && o.GetComponent<UiRect>() is { LaidOut: true } && (under is null || HasParent(o, under)))
            {
                return b;
            }
        }

        return null;
    }

    private static bool HasParent(SceneObject o, string name)
    {
        for (var t = o.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
