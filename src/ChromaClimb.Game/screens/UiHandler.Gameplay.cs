using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Feedback;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Game.Screens;

/// <summary>The gameplay scene's screens: tap to play, HUD, revive countdown, danger zone, game-over card, rank card.</summary>
public sealed partial class UiHandler
{
    /// <summary>Scale of the paint bar during a danger-zone flash.</summary>
    public const float DangerZoneScale = 1.1f;

    /// <summary>Seconds (game time) one danger-zone flash lasts.</summary>
    public const float DangerZoneSeconds = 0.25f;

    /// <summary>The revive offer; its button asks the run controller for the rewarded advert.</summary>
    public SceneObject? revivePanel;

    public UiText? reviveScoreText;

    /// <summary>Whole seconds left of the revive offer.</summary>
    public UiText? reviveTimerText;

    public UiImage? timerImage;
    public UiImage? reviveButtonImage;

    /// <summary>Length of the revive countdown, seconds.</summary>
    public int timeForRevive = 5;

    /// <summary>Set: the running countdown ends without a game over (a revive was granted).</summary>
    public bool stopCountdown;

    /// <summary>A revive offer has been shown in this scene; never cleared.</summary>
    public bool showingRevive;

    /// <summary>The warning image shown during a danger-zone flash.</summary>
    public UiImage? dangerZoneEffect;

    public SceneObject? gameOverPanel;
    public Gameover? gameOverScript;
    public UiText? gameOverText;

    private RoutinePool<DangerZoneFlash>? flashRoutines;

    partial void GameplayFirstFrame()
    {
        var max = GameHandler.instance?.maxPaintDrops ?? 0;
        if (paintBar is not null)
        {
            paintBar.Value = max;
        }

        stamina?.UpdateStamina(max);

        // two flashes made before play (a hit may flash while a drain tick's flash runs): the first ones allocate nothing
        flashRoutines ??= new();
        var first = flashRoutines.Rent();
        var second = flashRoutines.Rent();
        first.Dispose();
        second.Dispose();
    }

    // ---- tap to play ----

    /// <summary>
    /// The tap to play, with the hint on a first run. The character stays on the field under the
    /// hint: the hint points at it and at the floor above.
    /// </summary>
    public void ShowTapToPlay()
    {
        tapToPlayPanel?.SetActive(true);
        GameHandler.instance?.player?.SetActive(true);
        var tutorial = GameManager.instance is not { } gm || !gm.gData.tutorialFinished;
        tutorialImg?.SetActive(tutorial);
    }

    /// <summary>The tap on the tap-to-play panel starts the run.</summary>
    public void TapToPlay()
    {
        GameHandler.instance?.StartGame();
        HideTapToPlay();
    }

    public void HideTapToPlay()
    {
        if (GameManager.instance is { } gm)
        {
            gm.gData.tutorialFinished = true;
        }

        PersistentDataManager.instance?.SaveData();
        tapToPlayPanel?.SetActive(false);
        tutorialImg?.SetActive(false);
    }

    // ---- HUD ----

    public void CollectedDrop()
    {
        if (dropsCounter is not null && GameHandler.instance is { } handler)
        {
            dropsCounter.Text = NumberTexts.Of(handler.dropsCollected);
        }
    }

    public void UpdateStaminaBar()
    {
        if (GameHandler.instance is not { } handler)
        {
            return;
        }

        if (paintBar is not null)
        {
            paintBar.Value = handler.currentPaintDrops;
        }

        stamina?.UpdateStamina(handler.currentPaintDrops);
    }

    // ---- revive ----

    /// <summary>A death: the one revive offer of the run, or the game-over card when it is used up.</summary>
    public void ShowRevive(string message)
    {
        var handler = GameHandler.instance;
        if (handler is { gameOver: true })
        {
            // the world is already stopped by a death: one death, one reason, one countdown
            return;
        }

        World.Log.Log(message);
        if (handler is null)
        {
            return;
        }

        if (handler.revived)
        {
            handler.PlayerDied();
            ShowGameOver(message);
            return;
        }

        showingRevive = true;
        if (reviveScoreText is not null)
        {
            reviveScoreText.Text = NumberTexts.Of(handler.score);
        }

        handler.StopGame();
        stopCountdown = false;
        StartRoutine(CheckForRevive());
    }

    /// <summary>The revive countdown on game time; the run is over when it runs out unless a revive stopped it.</summary>
    public IEnumerator<Wait> CheckForRevive()
    {
        revivePanel?.SetActive(true);
        var t = 0f;
        while (true)
        {
            if (t >= timeForRevive)
            {
                if (!stopCountdown)
                {
                    GameHandler.instance?.PlayerDied();
                    ShowGameOver("GameOver");
                }

                yield break;
            }

            t += World.Time.DeltaTime;
            var left = 1f - t / timeForRevive;
            if (timerImage is not null)
            {
                timerImage.FillAmount = left;
            }

            if (reviveButtonImage is not null)
            {
                reviveButtonImage.FillAmount = left;
            }

            if (reviveTimerText is not null)
            {
                reviveTimerText.Text = NumberTexts.Of(timeForRevive - (int)t);
            }

            yield return Wait.Frame;
        }
    }

    public void HideRevivePanel() => revivePanel?.SetActive(false);

    public void CancelReviveCountdown() => stopCountdown = true;

    // ---- danger zone ----

    /// <summary>One flash of the paint bar; overlapping flashes end with the earliest.</summary>
    public IEnumerator<Wait> DangerZone()
    {
        var r = (flashRoutines ??= new()).Rent();
        r.owner = this;
        return r;
    }

    private void SetDangerZone(bool on, float scale)
    {
        var gentle = on && GentleFlashes.On(World);
        if (dangerZoneEffect is not null)
        {
            dangerColour ??= dangerZoneEffect.Color;
            var c = dangerColour.Value;
            dangerZoneEffect.Color = gentle ? c.WithAlpha(c.A * GentleFlashes.DangerOpacity) : c;
            dangerZoneEffect.Enabled = on;
        }

        if (stamina?.SceneObject.GetComponent<UiRect>() is { } rect)
        {
            rect.Scale = gentle ? 1f + (scale - 1f) * GentleFlashes.DangerSwell : scale;
        }
    }

    // the flash's own colour, before the gentler flashes fade it
    private Rgba? dangerColour;

    // ---- game over ----

    public void ShowGameOver(string message)
    {
        gameOverPanel?.SetActive(true);
        if (gameOverScript is not null && gameOverScript.IsActiveAndEnabled)
        {
            gameOverScript.StartRoutine(gameOverScript.AnimateClaim());
        }

        if (gameOverText is not null)
        {
            gameOverText.Text = message;
        }
    }

    /// <summary>The card's score and high score, and the score posted to the leaderboard.</summary>
    public void UpdateScore(int score)
    {
        gameOverScript?.UpdateScoreText(score);
        LeaderboardHandler.instance?.UpdateScore(score);
    }

    /// <summary>The card's coins; this pays the run's coins into the balance.</summary>
    public void UpdateGameOverCoins(int coins) => gameOverScript?.UpdateCoinText(coins);

    public void UpdateEnemiesCount(int killed) => gameOverScript?.UpdateEnemiesCount(killed);

    // ---- rank card ----

    public void ShowRankPanel(int rank)
    {
        if (rankPanel is null)
        {
            return;
        }

        rankPanel.SceneObject.SetActive(true);
        rankPanel.ShowRank(rank);
    }

    public void HideRankPanel() => rankPanel?.SceneObject.SetActive(false);

    /// <summary>The danger-zone flash as a reusable routine: on, 0.25 s of game time, off.</summary>
    private sealed class DangerZoneFlash : ReusableRoutine
    {
        public UiHandler owner = null!;

        public override bool MoveNext()
        {
            if (Step == 0)
            {
                Step = 1;
                owner.SetDangerZone(true, DangerZoneScale);
                Current = Wait.ForSeconds(DangerZoneSeconds);
                return true;
            }

            if (Step == 1)
            {
                Step = 2;
                owner.SetDangerZone(false, 1f);
            }

            return false;
        }
    }
}
