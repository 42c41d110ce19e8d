namespace ChromaClimb.Engine.Timing;

/// <summary>Game and real time of the running world, in seconds.</summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>0 stops game time, physics, tweens and timed waits; one-frame waits go on.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game seconds of this frame (scaled); the physics step inside physics callbacks.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDelta * timeScale;

    /// <summary>Real seconds of this frame, after clamping.</summary>
    public float UnscaledDeltaTime => FrameDelta;

    /// <summary>Fixed physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frame times above this (a window dragged, a stall) are clamped so physics never jumps.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Game seconds since the world started.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Number of frames begun so far (the first frame is 1).</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Frames per second the host aims for; -1 lets it run free.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InPhysicsStep { get; internal set; }

    internal float FrameDelta { get; set; }
}
