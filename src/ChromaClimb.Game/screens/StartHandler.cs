using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Game.Screens;

/// <summary>
/// The start screen of the main menu. Each time the menu loads it resets the record on the very
/// first launch, plays the splash once per app start, then shows the privacy panel until the
/// policy is accepted, and starts the menu music. Also the play, privacy and leaderboard buttons.
/// </summary>
public sealed class StartHandler : Component
{
    public static StartHandler? instance;

    static StartHandler() => StaticSlots.Register(static () => instance = null);

    public GameData? gData;

    /// <summary>The menu character shown by the inventory.</summary>
    public SceneObject? playerRef;

    public SceneObject? splashScreen;

    /// <summary>The splash's loading bar, filled 0 to 1.</summary>
    public UiImage? splashLoading;

    /// <summary>How long the splash stays up, seconds.</summary>
    public float splashDuration = 2.5f;

    protected override void Created() => instance = this;

    protected override void BeforeFirstFrame()
    {
        var manager = GameManager.instance;
        if (manager is null)
        {
            World.Log.LogError("The start screen has no game manager.");
            return;
        }

        gData ??= manager.gData;
        manager.currentScene = SceneName.MainMenu;
        manager.ResetColour();
        World.Time.TimeScale = 1f;

        if (PersistentDataManager.instance?.FirstRunResetIfDue() == true)
        {
            // the coin display may have drawn the record before the reset
            UiHandler.instance?.UpdateCoins(0);
        }

        // one window at a time: the privacy panel waits until the splash has been seen
        UiHandler.instance?.privacyPanel?.SetActive(false);

        if (manager.firstTime)
        {
            StartRoutine(StartSplashScreen());
        }
        else
        {
            ShowPrivacyUntilAccepted();
            StartMenu();
        }
    }

    /// <summary>The privacy panel, shown exactly while the policy is not accepted.</summary>
    public void ShowPrivacyUntilAccepted()
    {
        if (gData is not null)
        {
            UiHandler.instance?.privacyPanel?.SetActive(!gData.AcceptedPrivacyPolicy);
        }
    }

    protected override void EachFrame()
    {
        // a developer's shortcut (--dev): on a desktop every player has a keyboard, and it pays without limit;
        // it works under every window (the privacy panel of a fresh install too)
        if (World.DeveloperKeys && World.Input.GetKeyDown(Key.S))
        {
            // a claim one day ago: the daily popup opens its next day at its next check
            var clock = World.Clock;
            GameManager.DailyDay = DailyDayText.Encode(clock.LocalNow().AddDays(-1), clock.LocalZone);
        }
    }

    /// <summary>The play button.</summary>
    public void LoadGameplay() => GameManager.instance?.LoadGameplay();

    /// <summary>The privacy button.</summary>
    public void OpenPrivacy() => GameManager.instance?.OpenPrivacyPolicy();

    /// <summary>The leaderboard button.</summary>
    public void ShowLeaderboard() => LeaderboardHandler.instance?.ShowLeaderboard();

    /// <summary>The stored sound switches, then the menu music.</summary>
    public void StartMenu()
    {
        var sound = SoundManager.instance;
        if (sound is null)
        {
            return;
        }

        sound.CheckAudioStatus();
        if (sound.bgMainMenu is not null)
        {
            sound.PlayBGM(sound.bgMainMenu);
        }
    }

    /// <summary>The splash with its loading bar; the bar never shows full.</summary>
    public IEnumerator<Wait> StartSplashScreen()
    {
        World.Log.Log("Splash Started");
        if (GameManager.instance is { } manager)
        {
            manager.firstTime = false;
        }

        splashScreen?.SetActive(true);
        var elapsed = 0f;
        while (true)
        {
            if (elapsed >= splashDuration)
            {
                StartMenu();
                splashScreen?.SetActive(false);
                ShowPrivacyUntilAccepted();
                World.Log.Log("Splash Finished");
                yield break;
            }

            if (splashLoading is not null)
            {
                splashLoading.FillAmount = elapsed / splashDuration;
            }

            elapsed += World.Time.DeltaTime;
            yield return Wait.Frame;
        }
    }
}
