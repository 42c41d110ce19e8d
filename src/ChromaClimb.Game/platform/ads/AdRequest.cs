namespace ChromaClimb.Game.Platform.Ads;

/// <summary>One ad request; the defaults ask for any ad.</summary>
public sealed class AdRequest
{
    /// <summary>Free keywords the network may use for targeting.</summary>
    public IReadOnlyList<string> Keywords { get; init; } = Array.Empty<string>();
}

/// <summary>Settings applied to all requests; the defaults leave every choice to the network.</summary>
public sealed class AdRequestConfiguration
{
    /// <summary>Device ids that always get test ads.</summary>
    public IReadOnlyList<string> TestDeviceIds { get; init; } = Array.Empty<string>();

    /// <summary>Null leaves the audience to the network.</summary>
    public bool? TagForChildDirectedTreatment { get; init; }
}
