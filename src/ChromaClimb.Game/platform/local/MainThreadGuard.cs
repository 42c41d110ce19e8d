namespace ChromaClimb.Game.Platform.Local;

/// <summary>
/// The stand-ins refuse calls from other threads, as the engine and the real services do, so a
/// completion that forgets to come back to the main thread fails loudly instead of racing.
/// </summary>
public sealed class MainThreadGuard
{
    private readonly int mainThreadId;

    public MainThreadGuard(int mainThreadId)
    {
        this.mainThreadId = mainThreadId;
    }

    public static MainThreadGuard ForCurrentThread() => new(Environment.CurrentManagedThreadId);

    public void Check(string what)
    {
        if (Environment.CurrentManagedThreadId != mainThreadId)
        {
            throw new InvalidOperationException(what + " must be called on the main thread.");
        }
    }
}
