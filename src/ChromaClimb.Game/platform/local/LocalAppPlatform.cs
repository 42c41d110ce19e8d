using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using ChromaClimb.Game.Platform.App;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>
/// The desktop app platform. Its dependency check answers from a worker thread, as the real
/// platform may, so the game's marshalling to the main thread is exercised on every start.
/// </summary>
public sealed class LocalAppPlatform : IAppPlatform
{
    private readonly RealTimeSchedule schedule;
    private readonly List<Thread> checks = new();
    private readonly object gate = new();
    private readonly List<int> completionThreads = new();
    private readonly ConcurrentQueue<ExceptionDispatchInfo> failures = new();

    public LocalAppPlatform(LocalAppPlatformSettings settings, RealTimeSchedule schedule)
    {
        Settings = settings;
        this.schedule = schedule;
    }

    public LocalAppPlatformSettings Settings { get; }

    public IPlatformApp DefaultApp { get; } = new LocalPlatformApp("[DEFAULT]");

    /// <summary>Managed thread ids the completions ran on (tests check they left the main thread).</summary>
    public IReadOnlyList<int> CompletionThreads
    {
        get
        {
            lock (gate)
            {
                return completionThreads.ToArray();
            }
        }
    }

    public void CheckAndFixDependencies(Action<DependencyStatus> completion)
    {
        var status = Settings.Status;
        if (!Settings.CompleteOnWorkerThread)
        {
            schedule.After(0f, () => Complete(completion, status));
            return;
        }

        // A thread of its own: a waiting caller can never end up running the completion itself.
        var worker = new Thread(() => Complete(completion, status)) { IsBackground = true, Name = "App platform check" };
        lock (gate)
        {
            checks.Add(worker);
        }

        worker.Start();
    }

    /// <summary>Blocks until every check started so far has run its completion (tests and shutdown).</summary>
    public void WaitForPendingChecks()
    {
        Thread[] pending;
        lock (gate)
        {
            pending = checks.ToArray();
            checks.Clear();
        }

        for (var i = 0; i < pending.Length; i++)
        {
            pending[i].Join();
        }
    }

    private void Complete(Action<DependencyStatus> completion, DependencyStatus status)
    {
        lock (gate)
        {
            completionThreads.Add(Environment.CurrentManagedThreadId);
        }

        try
        {
            completion(status);
        }
        catch (Exception ex)
        {
            // A worker has nobody to tell; the pump throws it again on the main thread.
            failures.Enqueue(ExceptionDispatchInfo.Capture(ex));
        }
    }

    /// <summary>Main thread: re-raises a failure of a completion that ran on a worker.</summary>
    internal void Update()
    {
        if (failures.TryDequeue(out var failure))
        {
            failure.Throw();
        }
    }

    private sealed record LocalPlatformApp(string Name) : IPlatformApp;
}
