using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Timing;

/// <summary>Calls scheduled once after a delay or repeatedly, on game time.</summary>
public sealed class Scheduler
{
    private readonly List<Call> calls = new(64);
    private readonly World world;

    internal Scheduler(World world)
    {
        this.world = world;
    }

    public int Count => calls.Count;

    /// <summary>interval &lt; 0 schedules a single call.</summary>
    internal void Schedule(Component owner, Action action, float delay, float interval)
    {
        calls.Add(new Call
        {
            Owner = owner,
            Action = action,
            Due = world.Time.Time + Math.Max(0f, delay),
            Interval = interval,
            StartFrame = world.Time.FrameCount,
        });
    }

    internal void CancelAll(Component owner)
    {
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(calls[i].Owner, owner))
            {
                calls.RemoveAt(i);
            }
        }
    }

    internal void CancelAllOf(SceneObject obj)
    {
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(calls[i].Owner.SceneObject, obj))
            {
                calls.RemoveAt(i);
            }
        }
    }

    internal void Run()
    {
        var now = world.Time.Time;
        var frame = world.Time.FrameCount;
        for (var i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.Due > now || c.StartFrame >= frame)
            {
                continue;
            }

            if (c.Interval < 0f)
            {
                calls.RemoveAt(i);
                i--;
            }
            else
            {
                // keep the cadence: a repeat is due an interval after the last due time, not after now
                c.Due += Math.Max(c.Interval, 1e-4f);
                calls[i] = c;
            }

            var before = calls.Count;
            try
            {
                c.Action();
            }
            catch (Exception ex)
            {
                world.Log.LogError($"Scheduled call of {c.Owner} failed: {ex}");
            }

            if (calls.Count != before)
            {
                // the call scheduled or cancelled others: scan again (past calls are no longer due)
                i = -1;
            }
        }
    }

    private struct Call
    {
        public Component Owner;
        public Action Action;
        public double Due;
        public float Interval;
        public int StartFrame;
    }
}
