namespace ChromaClimb.Engine.Timing;

/// <summary>What a timed routine waits for before it resumes.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    public WaitKind Kind { get; }

    public float Seconds { get; }

    /// <summary>Resume at the next frame, even while game time is stopped.</summary>
    public static Wait Frame => new(WaitKind.Frame, 0f);

    /// <summary>Resume once this many seconds of game time have passed (never while time scale is 0).</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Resume after this many real seconds, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume after this frame has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);
}

public enum WaitKind
{
    Frame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
}
