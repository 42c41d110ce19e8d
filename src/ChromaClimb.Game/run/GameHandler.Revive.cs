using System.Numerics;

namespace ChromaClimb.Game.Run;

/// <summary>The one revive per run, and the double-coins claim of the game-over card.</summary>
public sealed partial class GameHandler
{
    private Action? addPaintDropsCall;
    private Action? changePlayerPositionCall;
    private Action? changeCameraPositionCall;
    private Action? claim2xCall;

    /// <summary>
    /// The revive button: a rewarded advert whose reward restores the run by death reason. The
    /// world stays frozen until the reward comes: an advert closed early leaves the offer as it was.
    /// </summary>
    public void WatchAdForRevive()
    {
        if (!RunServices.RewardedAdReady())
        {
            World.Log.Log("Ad not available");
            return;
        }

        revived = true;
        addPaintDropsCall ??= AddPaintDrops;
        changePlayerPositionCall ??= ChangePlayerPosition;
        changeCameraPositionCall ??= ChangeCameraPosition;
        var (eventId, reward) = deathReason switch
        {
            1 => ("Revive:StaminaDepleted", addPaintDropsCall),
            2 => ("Revive:WrongTile", changePlayerPositionCall),
            3 => ("Revive:KilledByEnemy", changePlayerPositionCall),
            4 => ("Revive:CouldntKeepup", changeCameraPositionCall),
            _ => (null, null),
        };
        if (eventId is null || reward is null)
        {
            return;
        }

        // one event per revive: a second press after an ad closed early is the same revive
        if (!reviveEventSent)
        {
            reviveEventSent = true;
            RunServices.DesignEvent(World, eventId);
        }

        RunServices.ShowRewarded(reward);
    }

    private bool reviveEventSent;

    /// <summary>Seconds after a revive in which no enemy hurts the character.</summary>
    public const float ReviveGrace = 1f;

    /// <summary>Revive after the paint dried up: 10 drops, the character goes on from where it was.</summary>
    internal void AddPaintDrops()
    {
        PlayerStatsOf(player)?.AddPaintDrop(10);
        RestartAfterRevive();
    }

    /// <summary>
    /// Revive after a wrong tile: the character stands again on the floor it last stood on (it
    /// rose from there into the tile), still, running its way, free to jump; then as out of camera.
    /// </summary>
    internal void ChangePlayerPosition()
    {
        if (RunPlayer.Of(player) is { } character)
        {
            character.StandOnFloor(FloorToStandOn(character));
        }

        ChangeCameraPosition();
    }

    /// <summary>The top of the floor the character last stood on; the lowest floor when that one is gone.</summary>
    private float FloorToStandOn(Player.PlayerScript character)
    {
        var ground = character.lastGround;
        if (ground is not null && ground.IsAttached && !ground.SceneObject.IsDestroyed && ground.ColliderEnabled)
        {
            return ground.WorldBounds.Max.Y;
        }

        if (platforms.Count > 0 && platforms[0].groundCollider is { } lowest)
        {
            return lowest.WorldBounds.Max.Y;
        }

        return character.Transform.Position.Y;
    }

    /// <summary>Revive after falling behind: the rig comes to the character, paint is filled up.</summary>
    internal void ChangeCameraPosition()
    {
        if (player is not null && cameraRef is not null)
        {
            var rig = cameraRef.Transform;
            var p = rig.Position;
            rig.Position = new Vector3(p.X, player.Transform.Position.Y, p.Z);
            // the picture goes with the rig at once: the character is judged by what it shows
            mainCamera?.GetComponent<CameraFraming>()?.Snap();
        }

        var stats = PlayerStatsOf(player);
        stats?.AddPaintDrop(maxPaintDrops - stats.PaintDrops);
        RestartAfterRevive();
    }

    private void RestartAfterRevive()
    {
        RunScreens.HideRevivePanel();
        RunScreens.StopCountdown();
        wantToDeplete = true;
        gameOver = false;
        World.Time.TimeScale = 1f;
        StartDepleting();
        for (var i = 0; i < enemiesSpawned.Count; i++)
        {
            enemiesSpawned[i].StartMovement();
            enemiesSpawned[i].SceneObject.SetActive(true);
        }

        // an enemy shown again where the character stands does not strike it the moment it moves
        RunPlayer.Thaw(player, ReviveGrace);
    }

    /// <summary>The claim button of the game-over card.</summary>
    public void WatchAdToClaim2x()
    {
        if (!RunServices.RewardedAdReady())
        {
            World.Log.Log("Ad Not Available");
            return;
        }

        RunServices.DesignEvent(World, "Reward:WatchedToClaim2x");
        claim2xCall ??= Claim2x;
        RunServices.ShowRewarded(claim2xCall);
    }

    /// <summary>The run's coins a second time (the card paid them once), then back to the menu.</summary>
    public void Claim2x()
    {
        RunServices.ProgressionComplete(World, "GameplayStarted", score);
        RunServices.AddCoin(coinsEarned);
        MainMenuScene();
    }
}
