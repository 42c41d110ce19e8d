/*
 * Steps iterators that yield waits, keeping each in a pooled Entry with its owner and the wait it
 * is in. Start runs a routine up to its first wait at once; ResumeTimed and ResumeEndOfFrame later
 * step those that are due. Stopping or finishing only marks an entry dead, so the list keeps its
 * indices while a pass walks it. Compact, at the end of each pass, removes the dead entries and
 * recycles them.
 */
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Timing;

/// <summary>Runs timed routines (C# iterators yielding <see cref="Wait"/>) between frames. Entries are pooled.</summary>
public sealed class RoutineRunner
{
    // room for a scene's routines up front, so taking entries back never grows the lists in play
    private const int EntriesAhead = 64;
    private readonly List<Entry> running = new(EntriesAhead);
    private readonly Stack<Entry> pool = new(EntriesAhead);
    private readonly World world;
    /// <summary>
    /// Set whenever an entry in the running list dies, so that Compact can skip its sweep when
    /// nothing has ended.
    /// </summary>
    private bool anyDead;

    internal RoutineRunner(World world)
    {
        this.world = world;
        // the first busy moment of play takes entries made here, not new ones
        for (var i = 0; i < EntriesAhead; i++)
        {
            pool.Push(new Entry());
        }
    }

    /// <summary>Routines that are waiting right now.</summary>
    public int Count
    {
        // Dead entries stay in the list until the next Compact, so the list's length would count
        // too many.
        get
        {
            var n = 0;
            for (var i = 0; i < running.Count; i++)
            {
                if (running[i].Alive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal RoutineHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.Owner = owner;
        e.Iterator = routine;
        e.Alive = true;
        // Taken before anything can recycle the entry: Recycle raises the generation, so on the
        // early return below the handle already reads as not running.
        var handle = new RoutineHandle(e, e.Generation);
        if (!owner.IsAttached || !owner.SceneObject.IsLive)
        {
            // a hidden object runs no routines
            Recycle(e);
            return handle;
        }

        running.Add(e);
        Step(e);
        return handle;
    }

    /// <summary>
    /// A handle from an earlier use of a pooled entry resolves to null here, so it cannot stop the
    /// routine that holds the entry now.
    /// </summary>
    internal void Stop(RoutineHandle handle)
    {
        var e = handle.Entry;
        if (e is not null && e.Alive)
        {
            e.Alive = false;
            anyDead = true;
        }
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var e = running[i];
            if (e.Alive && ReferenceEquals(e.Owner, owner))
            {
                e.Alive = false;
                anyDead = true;
            }
        }
    }

    internal void StopAllOf(SceneObject obj)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var e = running[i];
            if (e.Alive && ReferenceEquals(e.Owner!.SceneObject, obj))
            {
                e.Alive = false;
                anyDead = true;
            }
        }
    }

    /// <summary>Resumes every routine whose frame, game-time or real-time wait is over.</summary>
    internal void ResumeTimed()
    {
        var frame = world.Time.FrameCount;
        var now = world.Time.Time;
        var real = world.Time.UnscaledTime;
        // Routines started by a step are appended past this count and wait for a later pass.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var e = running[i];
            // A wait never ends in the frame it began, even one of zero seconds: begun in frame
            // 10, it can resume in frame 11 at the earliest.
            if (!e.Alive || e.StartFrame >= frame)
            {
                continue;
            }

            var due = e.Kind switch
            {
                WaitKind.Frame => true,
                WaitKind.GameSeconds => now >= e.ResumeAt,
                WaitKind.RealSeconds => real >= e.ResumeAt,
                _ => false,
            };
            if (due)
            {
                Step(e);
            }
        }

        Compact();
    }

    /// <summary>Resumes routines waiting for the end of the frame (after drawing).</summary>
    internal void ResumeEndOfFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var e = running[i];
            // There is no frame check here, so a wait begun earlier in this frame ends in it. A
            // routine that waits for the end of the frame again is stepped once per pass, as each
            // index is visited once.
            if (e.Alive && e.Kind == WaitKind.EndOfFrame)
            {
                Step(e);
            }
        }

        Compact();
    }

    private void Step(Entry e)
    {
        bool more;
        try
        {
            more = e.Iterator!.MoveNext();
        }
        catch (Exception ex)
        {
            // A routine that throws is logged and ends like a finished one; the others go on.
            world.Log.LogError($"Routine of {e.Owner} failed: {ex}");
            more = false;
        }

        // The routine may have been stopped by its own code during MoveNext; the stop already set
        // anyDead, so there is no new wait to record.
        if (!e.Alive)
        {
            return;
        }

        if (!more)
        {
            e.Alive = false;
            anyDead = true;
            return;
        }

        var w = e.Iterator!.Current;
        e.Kind = w.Kind;
        // Waits in seconds are stored as absolute times: 2 game seconds begun at time 5.0 give a
        // ResumeAt of 7.0, compared with the same clock in ResumeTimed.
        e.StartFrame = world.Time.FrameCount;
        e.ResumeAt = w.Kind switch
        {
            WaitKind.GameSeconds => world.Time.Time + w.Seconds,
            WaitKind.RealSeconds => world.Time.UnscaledTime + w.Seconds,
            _ => 0,
        };
    }

    private void Compact()
    {
        if (!anyDead)
        {
            return;
        }

        // Cleared before the sweep because disposing an iterator runs its finally blocks, and a
        // stop made there must be able to set it again.
        anyDead = false;
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var e = running[read];
            if (e.Alive)
            {
                // Live entries slide down in order: [A, dead B, C] becomes [A, C], and the one
                // slot left over is cut off below.
                running[write++] = e;
            }
            else
            {
                Recycle(e);
            }
        }

        running.RemoveRange(write, running.Count - write);
    }

    /// <summary>
    /// The entry must be out of the running list, or about to leave it, since the next Start may
    /// take it from the pool.
    /// </summary>
    private void Recycle(Entry e)
    {
        e.Alive = false;
        e.Iterator?.Dispose();
        e.Iterator = null;
        e.Owner = null;
        // Makes the handles given out for this run stale: one holding generation 3 no longer
        // matches an entry now at 4.
        e.Generation++;
        pool.Push(e);
    }

    internal sealed class Entry
    {
        public Component? Owner;
        public IEnumerator<Wait>? Iterator;
        public bool Alive;
        public WaitKind Kind;
        public double ResumeAt;
        public int StartFrame;
        public int Generation;
    }
}
