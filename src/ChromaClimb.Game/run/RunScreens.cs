using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Run;

/// <summary>What the run asks of the gameplay screens; quiet when the scene has no screens.</summary>
internal static class RunScreens
{
    public static void ShowTapToPlay() => UiHandler.instance?.ShowTapToPlay();

    public static void ShowRevive(string message) => UiHandler.instance?.ShowRevive(message);

    public static void CancelReviveCountdown() => UiHandler.instance?.CancelReviveCountdown();

    /// <summary>A granted revive: the running countdown ends without a game over.</summary>
    public static void StopCountdown()
    {
        if (UiHandler.instance is { } ui)
        {
            ui.stopCountdown = true;
        }
    }

    public static void HideRevivePanel() => UiHandler.instance?.HideRevivePanel();

    public static void UpdateGameOverCoins(int coins) => UiHandler.instance?.UpdateGameOverCoins(coins);

    public static void UpdateScore(int score) => UiHandler.instance?.UpdateScore(score);

    public static void ShowGameOver(string message) => UiHandler.instance?.ShowGameOver(message);

    public static void UpdateEnemiesCount(int killed) => UiHandler.instance?.UpdateEnemiesCount(killed);

    public static void UpdateStaminaBar() => UiHandler.instance?.UpdateStaminaBar();

    public static void CollectedDrop() => UiHandler.instance?.CollectedDrop();

    /// <summary>A revive offer has been shown in this scene.</summary>
    public static bool ShowingRevive => UiHandler.instance is { showingRevive: true };

    /// <summary>The flash runs on the controller, so it lives as long as the run.</summary>
    public static void StartDangerZone(GameHandler handler)
    {
        if (UiHandler.instance is { } ui)
        {
            handler.StartRoutine(ui.DangerZone());
        }
    }
}
