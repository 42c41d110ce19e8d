using System.Collections.Concurrent;

namespace ChromaClimb.Game.Services;

/// <summary>
/// Work posted from any thread, run on the main thread when its owner drains the queue each frame.
/// Draining an empty queue allocates nothing.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public bool IsEmpty => pending.IsEmpty;

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action) => pending.Enqueue(action);

    /// <summary>Main thread only: runs everything posted so far, in order.</summary>
    public void RunPending()
    {
        while (pending.TryDequeue(out var action))
        {
            action();
        }
    }
}
