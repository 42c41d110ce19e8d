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

    // the chain that may drain: a new start (the tap, a revive) makes every older tick a stale one
    private int drainChain;

    /// <summary>Starts the one drain chain; a tick of an earlier chain still waiting ends without a drop.</summary>
    public void StartDepleting()
    {
        if (wantToDeplete)
        {
            drainChain++;
            depletingRoutine = StartRoutine(Deplete());
        }
    }

    /// <summary>One tick of the current chain; its last step starts the next tick.</summary>
    public IEnumerator<Wait> Deplete()
    {
        var tick = tickPool.Count > 0 ? tickPool.Pop() : new DepleteTick(this);
        tick.Begin(drainChain);
        return tick;
    }

    public void TriggerDangerZone() => RunScreens.StartDangerZone(this);

    public void PaintDriedUp()
    {
        if (gameOver)
        {
            // the world is frozen: this death was already had, with its own reason
            return;
        }

        deathReason = 1;
        RunScreens.ShowRevive("Paint dried up");
        wantToDeplete = false;
    }

    private void Tick(int chain)
    {
        if (chain != drainChain || gameOver)
        {
            // a tick that waited through a death or a revive: a frozen run loses no paint, and the
            // revive's own chain drains from now on
            return;
        }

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
        private int chain;

        public DepleteTick(GameHandler owner)
        {
            this.owner = owner;
        }

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public void Begin(int ofChain)
        {
            state = 0;
            chain = ofChain;
        }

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
                owner.Tick(chain);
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
