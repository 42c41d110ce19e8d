using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Run;

/// <summary>The character's colour, paint (in drops, may go negative) and base speed.</summary>
public sealed class PlayerStats
{
    public Colour Colour;

    /// <summary>Paint in drops; an enemy hit may take it below zero.</summary>
    public int PaintDrops;

    /// <summary>Base running speed in units per second.</summary>
    public float Speed;

    /// <summary>Takes paint away (a drain tick or an enemy hit) and raises the low-paint reactions.</summary>
    public void SubtractPaintDrops(int count)
    {
        var handler = GameHandler.instance;
        if (handler is not null)
        {
            handler.currentPaintDrops -= count;
        }

        RunScreens.UpdateStaminaBar();
        PaintDrops -= count;
        if (PaintDrops >= 1 && PaintDrops <= 5)
        {
            DangerZone();
        }

        if (PaintDrops <= 0)
        {
            PaintBelowZero();
        }
    }

    /// <summary>One collected drop; ignored (not counted) while the controller's paint is full.</summary>
    public void AddPaintDrop()
    {
        var handler = GameHandler.instance;
        if (handler is null || handler.currentPaintDrops == handler.maxPaintDrops)
        {
            return;
        }

        PaintDrops += 1;
        handler.currentPaintDrops += 1;
        handler.dropsCollected += 1;
        RunScreens.CollectedDrop();
        RunScreens.UpdateStaminaBar();
    }

    /// <summary>A grant from a revive: no upper bound, not counted as collected.</summary>
    public void AddPaintDrop(int count)
    {
        PaintDrops += count;
        var handler = GameHandler.instance;
        if (handler is not null)
        {
            handler.currentPaintDrops += count;
        }

        RunScreens.UpdateStaminaBar();
    }

    public void DangerZone() => GameHandler.instance?.TriggerDangerZone();

    public void PaintBelowZero() => GameHandler.instance?.PaintDriedUp();
}
