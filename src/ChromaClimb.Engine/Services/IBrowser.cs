namespace ChromaClimb.Engine.Services;

/// <summary>Opens a web address in the system's browser.</summary>
public interface IBrowser
{
    /// <summary>Hands the address over; the request says later whether the system could open it.</summary>
    BrowserRequest Open(string url);
}

public enum BrowserRequestState
{
    Pending,
    Opened,
    Failed,
}

/// <summary>
/// One address handed to the browser. Its outcome may be set on another thread (an opener
/// process ending); the game reads it on the main thread.
/// </summary>
public sealed class BrowserRequest
{
    private int state;
    private string? error;

    public BrowserRequest(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public BrowserRequestState State => (BrowserRequestState)Volatile.Read(ref state);

    public bool IsDone => State != BrowserRequestState.Pending;

    /// <summary>Why the address could not be opened, once failed.</summary>
    public string? Error => Volatile.Read(ref error);

    public static BrowserRequest OpenedAt(string url)
    {
        var r = new BrowserRequest(url);
        r.MarkOpened();
        return r;
    }

    public static BrowserRequest FailedAt(string url, string reason)
    {
        var r = new BrowserRequest(url);
        r.MarkFailed(reason);
        return r;
    }

    /// <summary>The first outcome counts; later ones are ignored.</summary>
    public void MarkOpened() => Interlocked.CompareExchange(ref state, (int)BrowserRequestState.Opened, (int)BrowserRequestState.Pending);

    public void MarkFailed(string reason)
    {
        if (State != BrowserRequestState.Pending)
        {
            return;
        }

        Volatile.Write(ref error, reason);
        Interlocked.CompareExchange(ref state, (int)BrowserRequestState.Failed, (int)BrowserRequestState.Pending);
    }
}

/// <summary>Remembers the addresses it was asked to open (headless runs and tests); fails them all when told to.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = new();

    /// <summary>When set, every request fails with this reason (a system with no opener).</summary>
    public string? FailWith { get; set; }

    public BrowserRequest Open(string url)
    {
        Opened.Add(url);
        return FailWith is { } reason ? BrowserRequest.FailedAt(url, reason) : BrowserRequest.OpenedAt(url);
    }
}
