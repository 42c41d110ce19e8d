namespace ChromaClimb.Game.Platform.Ads;

public enum AdapterState
{
    NotReady,
    Ready,
}

/// <summary>The state of one mediation adapter after start-up.</summary>
public sealed record AdapterStatus(AdapterState State, string Description, int LatencyMilliseconds);

/// <summary>What the network reports once it has started: one status per adapter, by adapter name.</summary>
public sealed class AdInitStatus
{
    public AdInitStatus(IReadOnlyDictionary<string, AdapterStatus> adapters)
    {
        Adapters = adapters;
    }

    public IReadOnlyDictionary<string, AdapterStatus> Adapters { get; }
}
