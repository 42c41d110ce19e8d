namespace ChromaClimb.Engine.Storage;

/// <summary>Settings in memory, for tests and headless runs.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, string> strings = new();
    private readonly Dictionary<string, int> ints = new();

    public int WriteCount { get; private set; }

    public bool HasKey(string key) => strings.ContainsKey(key) || ints.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        strings[key] = value;
        WriteCount++;
    }

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        ints[key] = value;
        WriteCount++;
    }

    public void DeleteKey(string key)
    {
        strings.Remove(key);
        ints.Remove(key);
        WriteCount++;
    }

    public void Save()
    {
    }
}
