using System.Numerics;
using ChromaClimb.Engine.Physics;

namespace ChromaClimb.Game.Run;

/// <summary>The one revive per run, and the double-coins claim of the game-over card.</summary>
public sealed partial class GameHandler
{
    private Action? addPaintDropsCall;
    private Action? changePlayerPositionCall;
    private Action? changeCameraPositionCall;
    private Action? claim2xCall;

    /// <summary>The revive button: a rewarded advert whose reward restores the run by death reason.</summary>
    public void WatchAdForRevive()
    {
        if (!RunServices.RewardedAdReady())
        {
            World.Log.Log("Ad not available");
            return;
        }

        wantToDeplete = true;
        gameOver = false;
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

    /// <summary>Revive after the paint dried up: 10 drops, the character stays put.</summary>
    internal void AddPaintDrops()
    {
        PlayerStatsOf(player)?.AddPaintDrop(10);
        RestartAfterRevive();
    }

    /// <summary>How far a wrong-tile revive moves the character down, units.</summary>
    public const float WrongTileDrop = 5f;

    /// <summary>Revive after a wrong tile: 5 units down (never below the lowest floor), then as out of camera.</summary>
    internal void ChangePlayerPosition()
    {
        if (player is not null)
        {
            var p = player.Transform.Position;
            // a teleport: the floors on the way down are not touched
            World.Physics.Teleport(player, new Vector3(p.X, LowestStandingY(p.Y - WrongTileDrop), p.Z));
        }

        ChangeCameraPosition();
    }

    /// <summary>
    /// The stages below the lowest one in the column are gone: 5 units down would drop the
    /// character into the void, falling until the paint ran out. It stops on the lowest floor
    /// instead, which is also above every tile volume of that floor (a move through one counts
    /// as touching it).
    /// </summary>
    private float LowestStandingY(float y)
    {
        if (platforms.Count == 0 || platforms[0].groundCollider is not { } ground || player?.GetComponent<Collider>() is not { } box)
        {
            return y;
        }

        var feetBelowOrigin = player.Transform.Position.Y - box.WorldBounds.Min.Y;
        var lowest = ground.WorldBounds.Max.Y + feetBelowOrigin;
        return MathF.Max(y, lowest);
    }

    /// <summary>Revive after falling behind: the rig comes to the character, paint is filled up.</summary>
    internal void ChangeCameraPosition()
    {
        if (player is not null && cameraRef is not null)
        {
            var rig = cameraRef.Transform;
            var p = rig.Position;
            rig.Position = new Vector3(p.X, player.Transform.Position.Y, p.Z);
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
