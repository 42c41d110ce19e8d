using System.Collections;
using ChromaClimb.Engine.Timing;

namespace ChromaClimb.Game.Run;

/// <summary>The paint drain: one drop every 2 to 4 s of game time while the run goes on.</summary>
public sealed partial class GameHandler
{
    /// <summary>Full paint in drops; the paint bar reads on a scale of 10.</summary>
    public int maxPaintDrops = 10;

    /// <summary>The controller's copy of the paint, shown on the paint bar.</summary>
    public int currentPaintDrops;

    public int dropsCollected;

    /// <summary>Seconds chosen by the latest drain tick.</summary>
    public float depletingDelay;

    /// <summary>The chain last started; kept, never used to stop it.</summary>
    public RoutineHandle depletingRoutine;

    // ticks are reused: a drain that allocates every few seconds would show in the frame budget;
    // a tick starts the next before it ends itself, so two are made with the controller
    private readonly Stack<DepleteTick> tickPool = new(2);

    private void PrepareDrain()
    {
        while (tickPool.Count < 2)
        {
            tickPool.Push(new DepleteTick(this));
        }
    }

    public void StartDepleting()
    {
        if (wantToDeplete)
        {
            depletingRoutine = StartRoutine(Deplete());
        }
    }

    /// <summary>One tick of the drain; its last step starts the next tick.</summary>
    public IEnumerator<Wait> Deplete()
    {
        var tick = tickPool.Count > 0 ? tickPool.Pop() : new DepleteTick(this);
        tick.Begin();
        return tick;
    }

    public void TriggerDangerZone() => RunScreens.StartDangerZone(this);

    public void PaintDriedUp()
    {
        deathReason = 1;
        RunScreens.ShowRevive("Paint dried up");
        wantToDeplete = false;
    }

    private void Tick()
    {
        var stats = PlayerStatsOf(player);
        if (stats is not null)
        {
            stats.SubtractPaintDrops(1);
            currentPaintDrops = stats.PaintDrops;
        }

        RunScreens.UpdateStaminaBar();
        StartDepleting();
    }

    /// <summary>The drain routine as a reusable state machine: log, wait 2..4 s, take one drop, go on.</summary>
    private sealed class DepleteTick : IEnumerator<Wait>
    {
        private readonly GameHandler owner;
        private int state;

        public DepleteTick(GameHandler owner)
        {
            this.owner = owner;
        }

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public void Begin() => state = 0;

        public bool MoveNext()
        {
            if (state == 0)
            {
                state = 1;
                owner.World.Log.Log("Depleting");
                owner.depletingDelay = owner.World.Random.Range(2, 5);
                Current = Wait.ForSeconds(owner.depletingDelay);
                return true;
            }

            if (state == 1)
            {
                state = 2;
                owner.Tick();
            }

            return false;
        }

        public void Reset() => state = 0;

        public void Dispose()
        {
            if (state != 3)
            {
                state = 3;
                owner.tickPool.Push(this);
            }
        }
    }
}
