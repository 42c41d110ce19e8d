namespace ChromaClimb.Engine.Storage;

/// <summary>What a settings file holds: strings and integers by key, and the parts a newer build wrote that this one does not know.</summary>
internal sealed class SettingsContents
{
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    /// <summary>Top-level entries other than "strings" and "ints", as raw JSON, written back unchanged.</summary>
    public List<KeyValuePair<string, string>> Unknown { get; } = new();

    public void Clear()
    {
        Strings.Clear();
        Ints.Clear();
        Unknown.Clear();
    }

    public void TakeFrom(SettingsContents other)
    {
        Clear();
        foreach (var kv in other.Strings)
        {
            Strings[kv.Key] = kv.Value;
        }

        foreach (var kv in other.Ints)
        {
            Ints[kv.Key] = kv.Value;
        }

        Unknown.AddRange(other.Unknown);
    }
}
