namespace ChromaClimb.Game.Platform.Ads;

/// <summary>How the network runs inside the app.</summary>
public sealed class AdNetworkOptions
{
    /// <summary>Pause the app while a full-screen ad is open (the iOS option).</summary>
    public bool PauseAppWhileFullScreen { get; init; }

    /// <summary>Deliver completions and ad events on the engine's main thread.</summary>
    public bool RaiseEventsOnMainThread { get; init; } = true;
}
