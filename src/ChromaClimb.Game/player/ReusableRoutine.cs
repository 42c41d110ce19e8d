using System.Collections;
using ChromaClimb.Engine.Timing;

namespace ChromaClimb.Game.Player;

/// <summary>
/// A timed routine written as a small state machine that goes back to its pool when it ends, so
/// routines started every jump, landing or hit allocate nothing once the pool is warm.
/// <see cref="Step"/> counts from 0 for each run.
/// </summary>
public abstract class ReusableRoutine : IEnumerator<Wait>
{
    private IRoutinePool? pool;

    public Wait Current { get; protected set; }

    object IEnumerator.Current => Current;

    /// <summary>Where the routine is in its run; 0 before the first step.</summary>
    protected int Step { get; set; }

    public abstract bool MoveNext();

    public void Reset() => Step = 0;

    /// <summary>Called by the routine runner when the routine ends or its owner goes away.</summary>
    public void Dispose()
    {
        var p = pool;
        pool = null;
        p?.Return(this);
    }

    internal void Begin(IRoutinePool owner)
    {
        pool = owner;
        Step = 0;
        Current = default;
    }
}

internal interface IRoutinePool
{
    void Return(ReusableRoutine routine);
}

/// <summary>Instances of one routine kind, handed out ready to run and taken back when they end.</summary>
public sealed class RoutinePool<T> : IRoutinePool where T : ReusableRoutine, new()
{
    private readonly Stack<T> free = new(4);

    /// <summary>Makes <paramref name="count"/> routines up front, so play never has to.</summary>
    public RoutinePool<T> Prepare(int count)
    {
        for (var i = 0; i < count; i++)
        {
            free.Push(new T());
        }

        return this;
    }

    /// <summary>A routine at its first step; the caller sets its arguments and starts it.</summary>
    public T Rent()
    {
        var r = free.Count > 0 ? free.Pop() : new T();
        r.Begin(this);
        return r;
    }

    void IRoutinePool.Return(ReusableRoutine routine) => free.Push((T)routine);
}
