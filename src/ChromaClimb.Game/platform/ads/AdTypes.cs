namespace ChromaClimb.Game.Platform.Ads;

public enum AppState
{
    Foreground,
    Background,
}

/// <summary>Revenue of one impression, in millionths of the currency unit.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode);

/// <summary>What a rewarded ad grants.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>A load or show error of the network.</summary>
public sealed record AdError(int Code, string Message, string Domain)
{
    public override string ToString() => $"Code: {Code}, Message: {Message}, Domain: {Domain}";
}

/// <summary>Where a loaded ad came from; its text form is what the game logs.</summary>
public sealed record AdResponseInfo(string ResponseId, string AdapterName, string AdUnitId)
{
    public override string ToString() => $"{{ ResponseId: {ResponseId}, Adapter: {AdapterName}, AdUnit: {AdUnitId} }}";
}
