using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Run;

/// <summary>
/// The controller of one run of the gameplay scene: state, counters, death reasons, revive and
/// game over. Palette, stage stream and paint drain live in the other parts of this class.
/// </summary>
[RunOrder(-50)]
public sealed partial class GameHandler : Component
{
    public static GameHandler? instance;

    static GameHandler() => StaticSlots.Register(() => instance = null);

    public GameState currentState;

    /// <summary>The character; its PlayerScript carries the stats.</summary>
    public SceneObject? player;

    /// <summary>Every live enemy; enemies add and remove themselves.</summary>
    public List<EnemyScript> enemiesSpawned = new(16);

    public Colour playerColour;

    /// <summary>Number of the stage the character last landed on.</summary>
    public int currentStageIndex;

    public int score;
    public int coinsEarned;
    public int enemiesKilled;

    /// <summary>1 paint dried up, 2 wrong tile, 3 killed by enemy, 4 out of camera.</summary>
    public int deathReason;

    public bool wantToDeplete = true;

    /// <summary>The world is frozen: no input, no camera climb, no tile contact, no attacks.</summary>
    public bool gameOver;

    /// <summary>The run's one revive is used.</summary>
    public bool revived;

    /// <summary>Base running speed of the character, units per second.</summary>
    public float playerSpeed = 4f;

    /// <summary>Time constant of the slow-down after a hit, seconds.</summary>
    public float slowDuration = 1f;

    private Action? startDepletingCall;
    private Action? checkBackgroundCall;

    protected override void Created()
    {
        instance = this;
        PrepareDrain();
    }

    protected override void BeforeFirstFrame()
    {
        currentState = GameState.Game;
        // a run started without the menu (the autoplayer, a test) is still never played on a first-launch record
        RunServices.FirstRunResetIfDue();
        RunServices.SetGameplayScene();
        RunServices.PlayGameplayMusic();
        World.Time.TargetFrameRate = 300;
        var stats = PlayerStatsOf(player);
        if (stats is not null)
        {
            playerColour = stats.Colour;
        }

        currentPaintDrops = maxPaintDrops;
        topPlatform = platforms.Count - 1;
        World.Time.TimeScale = 0f;
        RunServices.CheckAudioStatus();
        RunScreens.ShowTapToPlay();
    }

    /// <summary>The tap on the tap-to-play panel.</summary>
    public void StartGame()
    {
        player?.SetActive(true);
        World.Time.TimeScale = 1f;
        checkBackgroundCall ??= CheckBackground;
        startDepletingCall ??= StartDepleting;
        InvokeRepeating(checkBackgroundCall, 5f, 5f);
        Invoke(startDepletingCall, 1f);
        RunServices.ProgressionStart(World, "Game Start", "Level " + currentStageIndex, "Enemies Killed " + enemiesKilled, 0);
    }

    public void AddScore(int amount) => score += amount;

    public void AddLevelCoin(int amount) => coinsEarned += amount;

    /// <summary>
    /// Freezes the world; time keeps running. The character stands still where it is, the enemies
    /// are hidden and the shots in flight are gone, so nothing touches it until the run goes on.
    /// </summary>
    public void StopGame()
    {
        wantToDeplete = false;
        gameOver = true;
        RunPlayer.Freeze(player);
        for (var i = 0; i < enemiesSpawned.Count; i++)
        {
            enemiesSpawned[i].SceneObject.SetActive(false);
        }

        for (var i = 0; i < platforms.Count; i++)
        {
            if (platforms[i].enemiesPlaceHolder is { } holder)
            {
                Projectile.LandShotsUnder(holder);
            }
        }
    }

    /// <summary>The character dies for good, then the run ends.</summary>
    public void PlayerDied()
    {
        RunPlayer.Dead(player);
        GameOver();
    }

    /// <summary>
    /// The run is over. The score stands as the HUD shows it: a character stopped in a wrong tile
    /// never reaches that stage's arrival, so no landing has to be taken back.
    /// </summary>
    public void GameOver()
    {
        RunServices.ProgressionComplete(World, "Game End", "Level " + currentStageIndex, "Enemies Killed " + enemiesKilled, score);
        RunServices.PlayGameOver();
        StopGame();
        RunServices.ShowInterstitial();
        RunScreens.CancelReviveCountdown();
        using (RunServices.SaveBatch(World))
        {
            // the payout and the high score are one write: a kill leaves both or neither
            RunScreens.UpdateGameOverCoins(coinsEarned);
            RunScreens.UpdateScore(score);
        }

        RunScreens.HideRevivePanel();
        RunScreens.ShowGameOver("GameOver");
        RunScreens.UpdateEnemiesCount(enemiesKilled);
    }

    public void MainMenuScene() => RunServices.LoadMainMenu();

    /// <summary>A new run is a fresh load of the gameplay scene.</summary>
    public void RestartScene() => RunServices.LoadGameplay();

    public void MusicStatus() => RunServices.MusicStatus();

    public void SfxStatus() => RunServices.SfxStatus();

    public void TakeScreenshot()
    {
        StartRoutine(Screenshot());
        RunServices.PlayClick();
    }

    private IEnumerator<Wait> Screenshot()
    {
        yield return Wait.EndOfFrame;
        var image = World.Capture.Capture();
        if (image is null)
        {
            World.Log.Log("Screenshot: nothing on screen to read");
            yield break;
        }

        try
        {
            Directory.CreateDirectory(World.DataDirectory);
            File.WriteAllBytes(World.DataDirectory + "/Screenshot.png", PngEncoder.Encode(image));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Log.LogError("Screenshot could not be written: " + ex.Message);
        }
    }

    internal static PlayerStats? PlayerStatsOf(SceneObject? character) => RunPlayer.StatsOf(character);
}
