namespace ChromaClimb.Engine.Timing;

/// <summary>Refers to one run of a timed routine; stays valid (and false) after the routine ends.</summary>
public readonly struct RoutineHandle
{
    private readonly RoutineRunner.Entry? entry;
    private readonly int generation;

    internal RoutineHandle(RoutineRunner.Entry entry, int generation)
    {
        this.entry = entry;
        this.generation = generation;
    }

    internal RoutineRunner.Entry? Entry => entry is not null && entry.Generation == generation ? entry : null;

    public bool IsRunning => Entry is { Alive: true };
}
