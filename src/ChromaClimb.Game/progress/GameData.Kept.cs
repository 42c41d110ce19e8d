namespace ChromaClimb.Game.Progress;

// What a newer build wrote into a save that this build does not know: kept with the record and
// written back unchanged, so playing an older build never cuts a newer save down.
public sealed partial class GameData
{
    /// <summary>Unknown keys and the entries past the end of the live arrays; null for a save this build wrote.</summary>
    internal KeptSaveParts? kept;

    public sealed partial class CoinData
    {
        internal List<KeyValuePair<string, string>>? unknownKeys;
    }

    public sealed partial class PowerupData
    {
        internal List<KeyValuePair<string, string>>? unknownKeys;
    }

    public sealed partial class PropsData
    {
        internal List<KeyValuePair<string, string>>? unknownKeys;
    }
}

public sealed partial class GameReward
{
    internal List<KeyValuePair<string, string>>? unknownKeys;
}

/// <summary>Parts of a save kept as raw JSON: unknown top-level keys, and array entries by array name.</summary>
internal sealed class KeptSaveParts
{
    public List<KeyValuePair<string, string>> UnknownKeys { get; } = new();

    /// <summary>The entries past the ends of the record's arrays, by array name.</summary>
    public Dictionary<string, string[]> Entries { get; } = new(StringComparer.Ordinal);

    public bool IsEmpty => UnknownKeys.Count == 0 && Entries.Count == 0;
}
